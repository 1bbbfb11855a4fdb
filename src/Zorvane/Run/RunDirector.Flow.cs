using System.Globalization;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>The director's run-time state and its frame: waking, the keyboard, the clock, progress and the reveal.</summary>
public sealed partial class RunDirector
{
    private const int FrameRateTarget = 60;

    /// <summary>A finish closer than this to the start gives no progress rather than a jumpy fraction.</summary>
    private const float MinimumSpan = 0.1f;

    /// <summary>Real seconds between the end of the run (and the weapon-assembly finish) and the result.</summary>
    private const float RevealDelay = 0.75f;

    private const float DefeatVolume = 0.6f;

    private const string UpgradeCanvasName = "Upgrade Canvas";

    private static readonly string[] HiddenCanvasNames = ["Transition Canvas", "RateGameWindowCanvas", "Menu Canvas"];

    private float startX;
    private bool ended;
    private bool changingScene;
    private Routine? resultRoutine;
    private double coinRemainder;
    private SceneObject? upgradeCanvas;
    private RunHud? hud;
    private bool advancing;

    // The labels change once a second or once a percent; writing them only then keeps the frame free of new strings.
    private int shownPercent = -1;
    private int shownSeconds = -1;

    /// <summary>The saved zone clamped to the zone table.</summary>
    private static int SavedStage => Math.Clamp(ProgressStore.Stage, 0, Stages.Length - 1);

    protected override void Wake()
    {
        Current = this;
        Time.TimeScale = 1;
        Time.TargetFrameRate = FrameRateTarget;
        if (!Player.Exists())
            Player = FindPlayer();
        hud = FindHud();
        FindCanvases();
        SetActive(GameplayCanvas, false);
        if (ProgressStore.HasAimed)
            HideAimPrompts();
        HidePanels();
        startX = Player.Exists() ? Player.Transform.Position.X : 0;
        ProgressStore.Changed += Refresh;
    }

    protected override void Start()
    {
        if (hud.Exists())
            hud.ShowPreparation();
        Refresh();
    }

    protected override void Tick()
    {
        if (changingScene)
            return;
        if (HandleKeys())
            return;
        if (!Running)
            return;

        Elapsed += Time.DeltaTime;
        var span = Finish.Exists() ? Finish.Transform.Position.X - startX : 0;
        Fraction = Player.Exists() && MathF.Abs(span) > MinimumSpan
            ? Math.Clamp((Player.Transform.Position.X - startX) / span, 0, 1)
            : 0;
        ShowProgress();
        if (!UsesEnemyCoins)
            FollowDistance();
        if (Fraction >= 1)
            EndRun(true);
    }

    protected override void Destroyed()
    {
        if (Running)
            CityAnalytics.EndAttempt(this, won: false, abandoned: true);
        ProgressStore.Changed -= Refresh;
        if (Current == this)
            Current = null;
    }

    /// <summary>Rebuilds the idle hero's loadout, so that bought upgrades show on it at once.</summary>
    private void Refresh()
    {
        if (hud.Exists())
            hud.Refresh();
        if (Player.Exists() && !Running && !ended)
            Player.RefreshLoadout();
    }

    /// <summary>The keyboard shortcuts; true when this frame's step ends here.</summary>
    private bool HandleKeys()
    {
        var shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        if (Input.GetKeyDown(Key.KeypadPlus) || (shift && Input.GetKeyDown(Key.EqualsSign)))
        {
            CompleteAndAdvance();
            return true;
        }

        if (Input.GetKeyDown(Key.Space) && CanAim && !Running && !ended)
            BeginRun();
        if (Input.GetKeyDown(Key.R) && !CityModalOpen)
            Retry();
        if (Input.GetKeyDown(Key.Escape))
        {
            if (CityHud.Current.Exists())
                CityHud.Current.Back();
            else if (MossvaleHud.Current.Exists())
                MossvaleHud.Current.ToggleSettings();
            else
                Time.TimeScale = Time.TimeScale == 0 ? 1 : 0;
        }
        return false;
    }

    private void ShowProgress()
    {
        if (ProgressBar.Exists())
            ProgressBar.Value = Fraction;

        var percent = (int)MathF.Floor(Fraction * 100);
        if (ProgressLabel.Exists() && percent != shownPercent)
        {
            shownPercent = percent;
            ProgressLabel.Text = string.Format(CultureInfo.InvariantCulture, "{0}%", percent);
        }

        var seconds = (int)MathF.Floor(Elapsed);
        if (TimerLabel.Exists() && seconds != shownSeconds)
        {
            shownSeconds = seconds;
            TimerLabel.Text = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", seconds / 60, seconds % 60);
        }
    }

    private IEnumerator<Wait> RevealResult()
    {
        if (WeaponAssembly.Exists())
            yield return Wait.For(WeaponAssembly.Finish(Won));
        yield return Wait.ForRealSeconds(RevealDelay);
        ResultReady = true;
        if (hud.Exists())
            hud.ShowResult();
    }

    private IEnumerator<Wait> ContinueWhenReady()
    {
        yield return Wait.Until(() => ResultReady);
        Continue();
    }

    private void HideAimPrompts()
    {
        foreach (var prompt in AimPrompts)
            SetActive(prompt, false);
    }

    private static void SetActive(SceneObject? target, bool active)
    {
        if (target.Exists())
            target.SetActive(active);
    }

    private static ActorRig? FindPlayer()
    {
        var actors = new List<ActorRig>();
        SceneManager.ActiveScene.FindAll(actors);
        foreach (var actor in actors)
        {
            if (actor.PlayerControlled && actor.Enabled)
                return actor;
        }

        return null;
    }

    /// <summary>The city HUD's own run HUD when the scene has a city HUD, else the scene's first run HUD.</summary>
    private static RunHud? FindHud()
    {
        var scene = SceneManager.ActiveScene;
        if (scene.Find<CityHud>() is { } cityHud)
            return cityHud.GetComponent<RunHud>();
        return scene.Find<RunHud>();
    }

    /// <summary>Every panel starts hidden.</summary>
    private static void HidePanels()
    {
        var panels = new List<ScreenPanel>();
        SceneManager.ActiveScene.FindAll(panels, includeInactive: true);
        foreach (var panel in panels)
            panel.SetVisible(false);
    }

    /// <summary>Remembers the upgrade canvas and switches off the canvases that must not cover a run's scene.</summary>
    private void FindCanvases()
    {
        var canvases = new List<Canvas>();
        SceneManager.Persistent.FindAll(canvases, includeInactive: true);
        SceneManager.ActiveScene.FindAll(canvases, includeInactive: true);
        foreach (var canvas in canvases)
        {
            var name = canvas.Object.Name;
            if (name == UpgradeCanvasName)
                upgradeCanvas = canvas.Object;
            else if (Array.IndexOf(HiddenCanvasNames, name) >= 0)
                canvas.Object.SetActive(false);
        }
    }
}
