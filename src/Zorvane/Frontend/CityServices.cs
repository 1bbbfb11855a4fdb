using Zorvane.Engine;
using Zorvane.Haptics;

namespace Zorvane;

/// <summary>
/// The one persistent service hub of the process, on "Game Managers": it gathers the start-up services on its object,
/// waits a bounded time of focused play for the online ones, then marks start-up complete.
/// </summary>
[ExecutionOrder(-10000)]
public sealed partial class CityServices : Component
{
    /// <summary>The name of the object that carries the hub and its services.</summary>
    public const string ObjectName = "Game Managers";

    /// <summary>Seconds of focused time the online services get to report their start-up.</summary>
    public const float DefaultStartupTimeout = 25;

    /// <summary>The share of the start-up progress each of the three online services carries.</summary>
    private const float ServiceShare = 1f / 3f;

    public const string MissingSettingsError = "Zorvane: CityServices settings asset is missing.";

    public const string TimeoutWarning = "Zorvane: online startup timed out; continuing with local progress. Services may finish in the background.";

    /// <summary>The single hub, or none; set when a hub wakes, cleared when that hub is destroyed.</summary>
    public static CityServices? Current { get; private set; }

    /// <summary>The services settings; loaded by name on waking when not wired.</summary>
    public CityServiceSettings? Settings { get; set; }

    public CityAds? Ads { get; set; }

    public CityAnalytics? Analytics { get; set; }

    /// <summary>The consent-gated measurement service.</summary>
    public CityMetaAnalytics? Meta { get; set; }

    public CampaignSaveManager? SaveManager { get; set; }

    /// <summary>Seconds of focused time to wait for the online services; authored values are at least 1.</summary>
    public float StartupTimeout { get; set; } = DefaultStartupTimeout;

    /// <summary>The start-up wait has ended, the services ready or timed out; it never reverts.</summary>
    public bool StartupComplete { get; private set; }

    /// <summary>The wait ended by timeout.</summary>
    public bool StartupTimedOut { get; private set; }

    /// <summary>One third for each online service present that reports its start-up complete; 1 exactly when all three do.</summary>
    public float StartupProgress
    {
        get
        {
            var done = 0;
            if (Ads.Exists() && Ads.StartupComplete)
                done++;
            if (Analytics.Exists() && Analytics.StartupComplete)
                done++;
            if (Meta.Exists() && Meta.StartupComplete)
                done++;
            return done == 3 ? 1 : done * ServiceShare;
        }
    }

    /// <summary>Gives a zone scene started directly a bare hub, so that it plays with the saved progress.</summary>
    [FirstSceneHook]
    public static void BootScenePreview()
    {
        if (Current.Exists() || SceneManager.ActiveScene.Name == SplashScreen.SceneName)
            return;
        new SceneObject(ObjectName).AddComponent<CityServices>();
    }

    protected override void Wake()
    {
        if (Current.Exists() && Current != this)
        {
            // A scene authored with its own hub meets the one kept from the splash: the newcomer goes quietly.
            Object.SetActive(false);
            SceneObject.Destroy(Object);
            return;
        }

        Current = this;
        Object.KeepAcrossLoads();
        Settings ??= Resources.Load<CityServiceSettings>(CityServiceSettings.ResourceName);
        if (Settings is null)
        {
            Log.Error(MissingSettingsError);
            Enabled = false;
            return;
        }

        // Each added service wakes the moment it is added, so they wake in this order.
        Analytics = Gather(Analytics);
        Meta = Gather(Meta);
        Ads = Gather(Ads);
        SaveManager = Gather(SaveManager);
        if (GetComponent<CityDisplayRecovery>() is null)
            AddComponent<CityDisplayRecovery>();
        if (GetComponent<HapticFeedbackManager>() is null)
            AddComponent<HapticFeedbackManager>();
    }

    protected override void Start() => StartRoutine(WaitForStartup());

    protected override void Destroyed()
    {
        if (Current == this)
            Current = null;
    }

    private T Gather<T>(T? wired) where T : Component, new() =>
        wired.Exists() ? wired : GetComponent<T>() ?? AddComponent<T>();

    private IEnumerator<Wait> WaitForStartup()
    {
        yield return Wait.Frame;
        var remaining = StartupTimeout;
        while (StartupProgress < 1 && remaining > 0)
        {
            // Time in the background does not count: a player who switched away has not waited.
            if (App.Focused)
                remaining -= Time.UnscaledDeltaTime;
            yield return Wait.Frame;
        }

        StartupTimedOut = StartupProgress < 1;
        if (StartupTimedOut)
            Log.Warning(TimeoutWarning);
        StartupComplete = true;

        // In the splash scene the splash loads the progress itself, as one step of its bar.
        if (SceneManager.ActiveScene.Name != SplashScreen.SceneName && SaveManager.Exists())
            SaveManager.LoadSavedProgress();
    }
}
