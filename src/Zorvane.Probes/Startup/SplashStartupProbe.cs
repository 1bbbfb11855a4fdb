using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>
/// The start-up probe: the loading bar follows the real start-up progress, start-up reaches a playable zone without
/// blocking, the service hub stays the one owner, and saved progress survives start-up, a retry and, seeded, a zone change.
/// </summary>
/// <remarks>It starts in the splash instead of waiting it out, and its only captures are of the splash canvas.</remarks>
public sealed partial class SplashStartupProbe : ProbeHarness
{
    public const string InstallFlag = "--splash-probe";
    public const string SeededFlag = "--splash-seeded";
    public const string FolderPrefix = "Logs/SplashCheck/";
    public const string SeededFolder = "Seeded";
    public const string FreshFolder = "Fresh";

    /// <summary>Real seconds start-up may take to reach a run director.</summary>
    public const float StartupLimit = 40;

    /// <summary>Real seconds a seeded victory gets to present its result before it is continued anyway.</summary>
    public const float ResultLimit = 10;

    /// <summary>Real seconds the bar gets to move between the two reads of its fill.</summary>
    public const float BarWatch = 0.45f;

    /// <summary>Game seconds given to a scene reload before its checks.</summary>
    public const float ReloadSettle = 1.5f;

    /// <summary>How far the shown bar may run past the real progress.</summary>
    public const float BarTolerance = 0.001f;

    private static readonly ProbeRecipe recipe = new()
    {
        ObjectName = "Splash startup verification",
        InstallFlag = InstallFlag,
        NeedsSmoke = true,
        SingleInstance = false,
        RunsInBackgroundFromInstall = false,
        WaitsOutSplash = false,
        WarningsFile = null,
        LogLabelsCarryStack = false,
    };

    private bool seeded;

    public override ProbeRecipe Recipe => recipe;

    [FirstSceneHook]
    public static void Install() => InstallProbe<SplashStartupProbe>(recipe);

    protected override ProbeScenario ChooseScenario()
    {
        seeded = App.HasArgument(SeededFlag);
        return new ProbeScenario(FolderPrefix + (seeded ? SeededFolder : FreshFolder), StartUp);
    }

    private IEnumerator<Wait> StartUp()
    {
        Check(SceneManager.ActiveScene.Name == SplashScreen.SceneName, "Player starts in Splash Screen");
        if (seeded)
            WriteSeededSave();
        var owner = CityServices.Current;
        yield return Wait.EndOfFrame;

        var splash = FindSplash();
        var initialFill = FillOf(splash);
        TryCapture("splash.png");
        yield return Wait.ForRealSeconds(BarWatch);

        UiSystem.ForceUpdateCanvases();
        var fill = FillOf(splash);
        var target = splash.Exists() ? splash.TargetProgress : 0;
        Check(fill > initialFill && fill <= target + BarTolerance, "Loading bar advances smoothly toward real startup progress");
        TryCapture("splash-progress.png");

        var deadline = Time.RealNow + StartupLimit;
        while (!RunDirector.Current.Exists() && Time.RealNow < deadline)
            yield return Wait.Frame;

        var run = RunDirector.Current;
        Check(run.Exists(), "Startup reaches gameplay without blocking");
        if (!run.Exists())
            yield break;

        CheckStartup(owner);

        run.Retry();
        yield return Wait.ForSeconds(ReloadSettle);
        Check(OneOwner(owner), "Retry keeps same managers");
        Check(ProgressStore.Level(ProgressStore.GunKey) == Expected.Level, "Retry preserves upgrades");
        if (!seeded)
            yield break;

        run = RunDirector.Current;
        if (run.Exists())
        {
            run.EndRun(true);
            deadline = Time.RealNow + ResultLimit;
            while (run.Exists() && !run.ResultReady && Time.RealNow < deadline)
                yield return Wait.Frame;
            if (run.Exists())
                run.Continue();
        }

        yield return Wait.ForSeconds(ReloadSettle);
        Check(
            ProgressStore.Stage == SeededStage + 1 && ProgressStore.Level(ProgressStore.GunKey) == 0 && ProgressStore.UnlockedTier(ProgressStore.GunKey) == 0,
            "Next zone resets upgrades");
        Check(CityServices.Current == owner, "Managers survive zone transition");
    }

    private void CheckStartup(CityServices? owner)
    {
        var expected = Expected;
        Check(SceneManager.ActiveScene.Name == CampaignZone.Scenes[expected.Stage], "Saved zone selected");
        Check(OneOwner(owner), "One persistent manager owner");
        Check(
            owner.Exists() && owner.StartupComplete && owner.SaveManager.Exists() && owner.SaveManager.Loaded,
            "Systems settle before saved campaign is used");
        Check(Array.TrueForAll(SeededTracks, key => ProgressStore.Level(key) == expected.Level), "Upgrade levels retained on startup");
        Check(ProgressStore.Coins == expected.Coins && ProgressStore.Gems == expected.Gems, "Wallet retained");
        Check(ProgressStore.UnlockedTier(ProgressStore.GunKey) == expected.Tier, "Tier unlock retained");
    }

    /// <summary>The hub seen on the first frame is still the current one, and no second hub lives beside it.</summary>
    private static bool OneOwner(CityServices? owner)
    {
        if (!owner.Exists() || CityServices.Current != owner)
            return false;
        var hubs = new List<CityServices>();
        SceneManager.Persistent.FindAll(hubs, includeInactive: true);
        SceneManager.ActiveScene.FindAll(hubs, includeInactive: true);
        return hubs.Count(static hub => hub.Exists()) == 1;
    }

    /// <summary>A capture that cannot be taken becomes a failed check through the log hook; the scenario goes on.</summary>
    private void TryCapture(string fileName)
    {
        try
        {
            CaptureSplash(fileName);
        }
        catch (Exception e)
        {
            Engine.Log.Exception(e);
        }
    }

    private static SplashScreen? FindSplash() =>
        SceneManager.ActiveScene.Find<SplashScreen>(includeInactive: true) ?? SceneManager.Persistent.Find<SplashScreen>(includeInactive: true);

    /// <summary>The shown progress as the bar draws it: the x of its fill's upper anchor.</summary>
    private static float FillOf(SplashScreen? splash) =>
        splash.Exists() && splash.LoadingFill.Exists() ? splash.LoadingFill.AnchorMax.X : float.NaN;
}
