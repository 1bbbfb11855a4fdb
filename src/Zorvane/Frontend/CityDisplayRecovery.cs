using Zorvane.Engine;

namespace Zorvane;

/// <summary>Re-lays out every root screen-space canvas a few times after the app returns from the background, regains focus or ends a full-screen advert.</summary>
/// <remarks>A returning window can hand the canvases a stale size or scale for a moment, so one refresh is not enough.</remarks>
public sealed class CityDisplayRecovery : Component
{
    /// <summary>Real seconds between the successive refreshes after the first.</summary>
    public static readonly float[] RetryDelays = [0.1f, 0.25f, 0.5f, 1f];

    /// <summary>Frames between arming and the first refresh, so the screen has settled.</summary>
    private const int FirstRefreshFrames = 2;

    private const float ReferencePixelsPerUnit = 100;

    private static readonly List<Canvas> Canvases = [];

    private bool pending;
    private bool paused;
    private int pass;
    private int waitFrames;
    private float nextRefresh;

    /// <summary>Arms the hub's recovery, when there is a hub with one.</summary>
    public static void Request()
    {
        var hub = CityServices.Current;
        if (hub.Exists() && hub.GetComponent<CityDisplayRecovery>() is { } recovery)
            recovery.QueueRefresh();
    }

    /// <summary>Arms this recovery; arming again while pending starts the sequence over.</summary>
    public void QueueRefresh()
    {
        nextRefresh = 0;
        pending = true;
        pass = 0;
        waitFrames = FirstRefreshFrames;
    }

    /// <summary>The app's focus notice: gaining focus arms a recovery.</summary>
    public void OnFocusChanged(bool focused)
    {
        if (focused)
            QueueRefresh();
    }

    /// <summary>The app's pause notice: nothing is refreshed while paused, and resuming arms a recovery.</summary>
    public void OnPauseChanged(bool isPaused)
    {
        paused = isPaused;
        if (!isPaused)
            QueueRefresh();
    }

    /// <summary>One refresh: every root screen-space canvas is switched off and on, its scaler computing the scale afresh, then laid out.</summary>
    public static void RefreshCanvases()
    {
        Canvases.Clear();
        SceneManager.Persistent.FindAll(Canvases);
        SceneManager.ActiveScene.FindAll(Canvases);
        foreach (var canvas in Canvases)
        {
            if (!IsScreenRoot(canvas))
                continue;
            canvas.Enabled = false;
            var scaler = canvas.GetComponent<CanvasScaler>();
            if (scaler is not null && scaler.IsActiveAndEnabled)
            {
                scaler.Enabled = false;
                canvas.ScaleFactor = 1;
                canvas.ReferencePixelsPerUnit = ReferencePixelsPerUnit;
                canvas.Enabled = true;
                scaler.Enabled = true;
            }
            else
            {
                canvas.Enabled = true;
            }
        }

        if (CityHud.Current.Exists())
            CityHud.Current.RefreshSafeArea();

        // Laying out every canvas again places each root and its rectangles, as a rebuild of each one would.
        UiSystem.ForceUpdateCanvases();
        UiSystem.ForceUpdateCanvases();
        Canvases.Clear();
    }

    protected override void Enable()
    {
        App.FocusChanged += OnFocusChanged;
        App.PauseChanged += OnPauseChanged;
        QueueRefresh();
    }

    protected override void Disable()
    {
        App.FocusChanged -= OnFocusChanged;
        App.PauseChanged -= OnPauseChanged;
        pending = false;
    }

    protected override void AfterTick()
    {
        if (!pending || paused)
            return;
        if (AdvertShowing() || Screen.Width <= 0 || Screen.Height <= 0)
            return;
        if (waitFrames > 0)
        {
            waitFrames--;
            return;
        }

        var now = (float)Time.RealNow;
        if (now < nextRefresh)
            return;

        RefreshCanvases();
        if (pass < RetryDelays.Length)
        {
            nextRefresh = now + RetryDelays[pass];
            pass++;
        }
        else
        {
            pending = false;
        }
    }

    private static bool AdvertShowing()
    {
        var hub = CityServices.Current;
        return hub.Exists() && hub.Ads.Exists() && hub.Ads.Busy;
    }

    private static bool IsScreenRoot(Canvas canvas) =>
        canvas.Exists() && canvas.IsActiveAndEnabled && canvas.IsRoot && canvas.RenderMode != CanvasRenderMode.World;
}
