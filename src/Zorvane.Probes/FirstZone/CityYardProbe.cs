using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>
/// The first-zone verification probe: drives CITY YARD's real scene with pointer clicks and the game's own operations,
/// and runs the one scenario its flags choose.
/// </summary>
/// <remarks>
/// It departs from the shared recipe in these points only: it installs without smoke mode, puts the game time before
/// each warning, waits 1.5 s after the splash, and checks the scene, the trooper and the live HUD before any scenario.
/// </remarks>
public sealed partial class CityYardProbe : ProbeHarness
{
    public const string InstallFlag = "--city-yard-probe";
    public const string DisplayFlag = "--city-display-probe";
    public const string AnalyticsFlag = "--city-analytics-probe";
    public const string MenuFlag = "--city-menu-probe";
    public const string RewardFlag = "--city-reward-probe";
    public const string UpgradeFlag = "--city-upgrade-probe";
    public const string HeadshotFlag = "--city-headshot-probe";
    public const string PreviewFlag = "--city-yard-preview";

    public const string DisplaySubPath = "Logs/DisplayRecoveryEvidence";
    public const string AnalyticsSubPath = "Logs/AnalyticsEvidence";
    public const string MenuSubPath = "Logs/MenuEvidence";
    public const string RewardSubPath = "Logs/RewardAudioEvidence";
    public const string UpgradeSubPath = "Logs/UpgradeEvidence";
    public const string HeadshotSubPath = "Logs/HeadshotEvidence";
    public const string PreviewSubPath = "Logs/CityYardWideEvidence";
    public const string WalkthroughSubPath = "Logs/CityYardEvidence";

    public const string FirstCheckLabel = "City Yard first scene, trooper and live HUD";

    /// <summary>Game seconds the scene settles after the splash before the first check.</summary>
    public const float SettleSeconds = 1.5f;

    private static readonly ProbeRecipe recipe = new()
    {
        ObjectName = "City Yard verification",
        InstallFlag = InstallFlag,
        TimesWarnings = true,
    };

    /// <summary>Every scenario by its flag, in the order the flags are tested: one flag picks both the folder and the scenario.</summary>
    private static readonly (string Flag, string SubPath)[] table =
    [
        (DisplayFlag, DisplaySubPath),
        (AnalyticsFlag, AnalyticsSubPath),
        (MenuFlag, MenuSubPath),
        (RewardFlag, RewardSubPath),
        (UpgradeFlag, UpgradeSubPath),
        (HeadshotFlag, HeadshotSubPath),
        (PreviewFlag, PreviewSubPath),
    ];

    public override ProbeRecipe Recipe => recipe;

    [FirstSceneHook]
    public static void Install() => InstallProbe<CityYardProbe>(recipe);

    /// <summary>The first scenario flag on the command line, or none for the walkthrough.</summary>
    public static string? ChosenFlag()
    {
        foreach (var (flag, _) in table)
        {
            if (App.HasArgument(flag))
                return flag;
        }

        return null;
    }

    /// <summary>The evidence sub-folder of a scenario flag, or of the walkthrough for none.</summary>
    public static string SubPathOf(string? flag) =>
        Array.Find(table, row => row.Flag == flag).SubPath ?? WalkthroughSubPath;

    protected override ProbeScenario ChooseScenario()
    {
        var flag = ChosenFlag();
        return new ProbeScenario(SubPathOf(flag), () => Dispatch(flag));
    }

    private IEnumerator<Wait> Dispatch(string? flag)
    {
        yield return Wait.ForSeconds(SettleSeconds);

        var run = RunDirector.Current;
        var hud = SceneManager.ActiveScene.Find<CityHud>();
        Check(run.Exists() && hud.Exists() && run.Player.Exists() && run.Player.GetComponent<CityCharacterRig>() is not null, FirstCheckLabel);
        // Without the run and the HUD no scenario can take a step; the failed first check already ends the run as failed.
        if (!run.Exists() || !hud.Exists())
            yield break;

        switch (flag)
        {
            case DisplayFlag:
                yield return Wait.For(CheckDisplayRecovery(hud));
                break;
            case AnalyticsFlag:
                if (CityServices.IsSmoke && CityAnalytics.Current is { } analytics)
                    analytics.ProbeCapture = true;
                yield return Wait.For(CheckMenus(run, hud));
                yield return Wait.For(CheckAnalytics());
                yield return Wait.For(CheckCampaignReset());
                break;
            case MenuFlag:
                yield return Wait.For(CheckMenus(run, hud));
                break;
            case RewardFlag:
                yield return Wait.For(CheckRewardAndAudio(run, hud));
                break;
            case UpgradeFlag:
                yield return Wait.For(CheckUpgradePurchases(run, hud));
                break;
            case HeadshotFlag:
                yield return Wait.For(CheckVisibleHeadshots(run));
                break;
            default:
                yield return Wait.For(Walkthrough(run, hud, preview: flag == PreviewFlag));
                WriteResults();
                break;
        }
    }
}
