using Zorvane.Engine;

namespace Zorvane;

/// <summary>
/// The advert service on the hub: starts the advert kit with its consent flow, shows rewarded videos by placement,
/// pauses and mutes the game meanwhile, reports each step, and calls the requester back once with whether the reward was earned.
/// Interstitials are never shown.
/// </summary>
public sealed partial class CityAds : Component
{
    /// <summary>The gem video of the gem panel.</summary>
    public const string GemPlacement = "store_plus_gem";

    /// <summary>The double-coins video of the result panel.</summary>
    public const string DoublePlacement = "game_over_double_coins";

    /// <summary>The placement of the restart interstitial, which is never shown.</summary>
    public const string RestartPlacement = "session_restart";

    private const string Unavailable = "Ads unavailable";
    private const string UnavailableHere = "Ads unavailable on this platform";
    private const string SetUpFailed = "Ads unavailable - please try again later";
    private const string ConnectionUnavailable = "Ads connection unavailable";
    private const string LoadingVideo = "Loading video...";
    private const string NoVideo = "No video available. Try again later.";
    private const string InProgress = "Video in progress...";
    private const string NotCompleted = "Video not completed. No reward was added.";

    private IAdManager? manager;
    private Action<bool>? completion;
    private bool earned;
    private bool quitting;
    private bool interstitial;
    private bool shown;
    private string activePlacement = string.Empty;
    private float previousTimeScale = 1;
    private float previousVolume = 1;
    private RestartAdPacing restartAds = new(1);
    private Action? quitListener;

    /// <summary>The advert kit the service starts.</summary>
    public static IAdMediation Mediation { get; set; } = new LocalAdMediation();

    /// <summary>A full-screen advert runs; the game is paused and muted.</summary>
    public bool Busy { get; private set; }

    /// <summary>The kit reported initialisation without error.</summary>
    public bool Initialized { get; private set; }

    /// <summary>Start-up has finished.</summary>
    public bool StartupComplete { get; private set; }

    /// <summary>The advert status text.</summary>
    public string Status { get; private set; } = Unavailable;

    /// <summary>Smoke-mode fixture: a rewarded video counts as ready.</summary>
    public bool ProbeReady { get; set; }

    /// <summary>The probe hooks stand in for the kit.</summary>
    public bool Probe => CityServices.IsSmoke && ProbeReady;

    /// <summary>A rewarded video can be shown now.</summary>
    public bool Ready
    {
        get
        {
            if (Busy)
                return false;
            if (Probe)
                return true;
            if (!Initialized || manager is null)
                return false;
            try
            {
                return manager.IsRewardedReady();
            }
            catch (Exception)
            {
                return false;
            }
        }
    }

    /// <summary>The built advert manager, or none.</summary>
    public IAdManager? Manager => manager;

    /// <summary>Raised when the state above changes.</summary>
    public event Action? Changed;

    /// <summary>Starts a rewarded video; true when it started and the callback will follow once; false when refused or its show failed.</summary>
    public bool ShowRewarded(string placement, Action<bool>? callback)
    {
        if (callback is null || Busy)
            return false;
        if (!Ready)
        {
            CityAnalytics.Ad(AnalyticsAdAction.FailedShow, rewarded: true, placement, AnalyticsAdError.NoFill);
            return false;
        }

        BeginFullscreen(callback, placement, isInterstitial: false);
        if (Probe)
        {
            RewardShown();
            return true;
        }

        try
        {
            manager!.ShowRewarded(placement);
            return true;
        }
        catch (Exception e)
        {
            RewardFailed(e.GetType().Name);
            return false;
        }
    }

    /// <summary>Always refuses at once: interstitials are never shown, and the callback is never called.</summary>
    public bool ShowInterstitial(string placement, Action<bool>? callback) => false;

    /// <summary>Runs a retry's restart through the restart pacing; as the interstitial always refuses, the restart runs at once.</summary>
    public void ContinueAfterRestart(Action restart) =>
        restartAds.Continue(restart, resume => ShowInterstitial(RestartPlacement, _ => resume()));

    /// <summary>Probe hook: marks the running rewarded video as earned.</summary>
    public void ProbeRewardEvent()
    {
        if (Probe && Busy && !interstitial)
            earned = true;
    }

    /// <summary>Probe hook: closes the running rewarded video with its earned flag.</summary>
    public void ProbeCloseEvent()
    {
        if (Probe && Busy && !interstitial)
            Complete(earned);
    }

    protected override void Wake()
    {
        quitListener = () => quitting = true;
        App.Quitting += quitListener;
    }

    protected override void Start() => StartRoutine(StartUp());

    protected override void Destroyed()
    {
        if (quitListener is not null)
            App.Quitting -= quitListener;
        if (manager is not null)
            Unsubscribe(manager);
        Complete(false);
    }

    private IEnumerator<Wait> StartUp()
    {
        restartAds = ProgressStore.BeginAdSession();
        var settings = CityServices.Current?.Settings;
        if (CityServices.IsSmoke || settings is null || !settings.AdsEnabled)
        {
            StartupComplete = true;
            yield break;
        }

        while (!App.Focused)
            yield return Wait.Frame;

        if (string.IsNullOrWhiteSpace(settings.AndroidManagerId))
        {
            Status = UnavailableHere;
            StartupComplete = true;
            yield break;
        }

        SetUp(settings);
        Changed?.Invoke();
    }

    private void SetUp(CityServiceSettings settings)
    {
        try
        {
            var kit = Mediation;
            kit.Settings.AudienceNotChildren = true;
            kit.Settings.InterstitialWhenVideoCostsMore = true;
            kit.Settings.InterstitialInterval = 0;
            var built = kit.Build(new AdManagerOptions
            {
                Identifier = settings.AndroidManagerId.Trim(),
                Rewarded = true,
                Interstitial = true,
                Consent = new ConsentFlowOptions
                {
                    Enabled = true,
                    PrivacyPolicyUrl = settings.PrivacyPolicyUrl,
                    Completed = CityMetaAnalytics.ConsentCompleted,
                },
                Initialized = OnInitialized,
            });
            manager = built;
            Subscribe(built);
            Status = LoadingVideo;
        }
        catch (Exception)
        {
            StartupComplete = true;
            Status = SetUpFailed;
        }
    }

    private void OnInitialized(AdConfiguration? configuration)
    {
        StartupComplete = true;
        Initialized = configuration is not null && string.IsNullOrEmpty(configuration.Error);
        if (Initialized)
            CityMetaAnalytics.ConsentCompleted(configuration!.ConsentStatus);
        Status = Initialized ? LoadingVideo : ConnectionUnavailable;
        Changed?.Invoke();
    }

    private void BeginFullscreen(Action<bool> callback, string placement, bool isInterstitial)
    {
        activePlacement = placement;
        interstitial = isInterstitial;
        shown = false;
        CityAnalytics.Design("ads:request:" + (isInterstitial ? "interstitial:" : "rewarded:") + placement, 0);
        earned = false;
        Busy = true;
        completion = callback;
        previousTimeScale = Time.TimeScale;
        previousVolume = Audio.ListenerVolume;
        Time.TimeScale = 0;
        Audio.ListenerVolume = 0;
        Status = InProgress;
        Changed?.Invoke();
    }

    private void Complete(bool success)
    {
        if (!Busy)
            return;
        var text = success ? string.Empty : NotCompleted;
        if (success && !interstitial && !quitting)
            CityAnalytics.Ad(AnalyticsAdAction.RewardReceived, rewarded: true, activePlacement, AnalyticsAdError.Unknown);
        var callback = completion;
        completion = null;
        Busy = false;
        earned = false;
        Time.TimeScale = previousTimeScale;
        Audio.ListenerVolume = previousVolume;
        Status = text;
        if (!quitting)
            CityDisplayRecovery.Request();
        Changed?.Invoke();
        if (!quitting)
            callback?.Invoke(success);
    }
}
