using System.Globalization;
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>
/// The first scene's controller: a loading bar, a percentage and a status line while the hub starts its services,
/// the saved progress loads and the saved zone's scene is prepared; it switches to that scene once the bar is full.
/// </summary>
public sealed class SplashScreen : Component
{
    /// <summary>The splash scene's name, which the hub and the probes test too.</summary>
    public const string SceneName = "Splash Screen";

    public const float DefaultMinimumDisplayTime = 1.5f;
    public const float DefaultProgressSpeed = 0.8f;

    public const string SettingsMissingError = "Zorvane: Splash Screen requires the configured Game Managers object.";
    public const string ZoneMissingError = "Zorvane: saved zone is not in Build Settings: ";

    /// <summary>Bar targets of the start-up stages.</summary>
    private const float ReadyTarget = 0.03f;
    private const float ServicesFrom = 0.05f;
    private const float ServicesSpan = 0.65f;
    private const float ProgressTarget = 0.75f;
    private const float ZoneFrom = 0.8f;
    private const float ZoneSpan = 0.18f;

    /// <summary>A scene held back from activating reports this much and no more.</summary>
    private const float HeldLoadProgress = 0.9f;

    /// <summary>The bar counts as full here, so a last sliver of float error cannot hold the switch.</summary>
    private const float FullBar = 0.999f;

    private const int SplashFrameRate = 60;

    /// <summary>"0%" to "100%", made once so that the label costs nothing per frame.</summary>
    private static readonly string[] PercentTexts =
        [.. Enumerable.Range(0, 101).Select(p => p.ToString(CultureInfo.InvariantCulture) + "%")];

    private float shownProgress;
    private float targetProgress;
    private int shownPercent = -1;

    /// <summary>The bar's fill; its right edge follows the shown progress.</summary>
    public UiRect? LoadingFill { get; set; }

    public UiText? StatusLabel { get; set; }

    /// <summary>The whole percent of the shown progress.</summary>
    public UiText? PercentLabel { get; set; }

    /// <summary>The splash stays at least this long, in real seconds; authored at least 0.</summary>
    public float MinimumDisplayTime { get; set; } = DefaultMinimumDisplayTime;

    /// <summary>How fast the shown bar follows its target, in bar fractions per second; authored at least 0.1.</summary>
    public float ProgressSpeed { get; set; } = DefaultProgressSpeed;

    /// <summary>What the bar shows now.</summary>
    public float ShownProgress => shownProgress;

    /// <summary>Where the bar is heading; it never falls.</summary>
    public float TargetProgress => targetProgress;

    /// <summary>Raises the bar's target (never lowers it) and shows the message in the status line.</summary>
    public void SetProgress(float progress, string message)
    {
        targetProgress = Math.Max(targetProgress, Math.Clamp(progress, 0, 1));
        if (StatusLabel.Exists())
            StatusLabel.Text = message;
    }

    protected override void Start() => StartRoutine(StartUp());

    /// <summary>The bar moves on unscaled time, so a paused game still shows it moving.</summary>
    protected override void Tick()
    {
        var step = ProgressSpeed * Time.UnscaledDeltaTime;
        var distance = targetProgress - shownProgress;
        shownProgress = MathF.Abs(distance) <= step ? targetProgress : shownProgress + MathF.Sign(distance) * step;

        if (LoadingFill.Exists())
            LoadingFill.AnchorMax = new Vector2(shownProgress, 1);
        if (PercentLabel.Exists())
        {
            // Halves go to the even neighbour: 0.125 shows 12, and 100 appears only from 0.995.
            var percent = (int)MathF.Round(shownProgress * 100, MidpointRounding.ToEven);
            if (percent != shownPercent)
            {
                shownPercent = percent;
                PercentLabel.Text = PercentTexts[Math.Clamp(percent, 0, 100)];
            }
        }
    }

    private IEnumerator<Wait> StartUp()
    {
        Time.TimeScale = 1;
        Time.TargetFrameRate = SplashFrameRate;
        var started = Time.RealNow;
        SetProgress(ReadyTarget, "GETTING READY");
        yield return Wait.Frame;

        var hub = CityServices.Current;
        if (!hub.Exists() || hub.Settings is null || !hub.SaveManager.Exists())
        {
            SetProgress(ReadyTarget, "STARTUP SETTINGS MISSING");
            Log.Error(SettingsMissingError);
            yield break;
        }

        while (!hub.StartupComplete)
        {
            SetProgress(ServicesFrom + ServicesSpan * hub.StartupProgress, "PREPARING YOUR GAME");
            yield return Wait.Frame;
        }

        SetProgress(ProgressTarget, "LOADING YOUR PROGRESS");
        var save = hub.SaveManager;
        save.LoadSavedProgress();
        yield return Wait.Frame;

        var zone = CampaignZone.Scenes[save.SavedStage];
        if (!SceneManager.Exists(zone))
        {
            SetProgress(ProgressTarget, "ZONE IS MISSING FROM THE BUILD");
            Log.Error(ZoneMissingError + zone);
            yield break;
        }

        var load = SceneManager.LoadInBackground(zone);
        load.AllowActivation = false;
        var loading = "LOADING ZONE " + (save.SavedStage + 1).ToString(CultureInfo.InvariantCulture);
        while (load.Progress < HeldLoadProgress)
        {
            SetProgress(ZoneFrom + ZoneSpan * (load.Progress / HeldLoadProgress), loading);

            // A stepped clock runs frames without waiting, so the preparation would end after a different number of
            // frames each run; waiting for it here keeps a stepped run the same every time.
            if (Time.Stepped)
                SpinWait.SpinUntil(() => load.Progress >= HeldLoadProgress);
            yield return Wait.Frame;
        }

        while (Time.RealNow - started < MinimumDisplayTime)
            yield return Wait.Frame;
        SetProgress(1, "LET'S GO!");

        while (shownProgress < FullBar)
            yield return Wait.Frame;
        load.AllowActivation = true;
    }
}
