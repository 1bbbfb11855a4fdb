using Zorvane.Engine;

namespace Zorvane.Probes;

// Stand-in until its owner's work is merged.
/// <summary>The first-zone verification probe: installs on its flag, waits out the splash and runs the scenario its flags pick.</summary>
public sealed partial class CityYardProbe : ProbeHarness
{
    public const string InstallFlag = "--city-yard-probe";
    public const string DisplayFlag = "--city-display-probe";
    public const string AnalyticsFlag = "--city-analytics-probe";
    public const string MenuFlag = "--city-menu-probe";
    public const string RewardFlag = "--city-reward-probe";
    public const string UpgradeFlag = "--city-upgrade-probe";
    public const string FirstCheckLabel = "City Yard first scene, trooper and live HUD";
    public const float SettleSeconds = 1.5f;

    private static readonly ProbeRecipe recipe = new()
    {
        ObjectName = "City Yard verification",
        InstallFlag = InstallFlag,
        TimesWarnings = true,
    };

    public override ProbeRecipe Recipe => recipe;

    [FirstSceneHook]
    public static void Install() => InstallProbe<CityYardProbe>(recipe);

    protected override ProbeScenario ChooseScenario()
    {
        if (App.HasArgument(DisplayFlag))
            return new("Logs/DisplayRecoveryEvidence", () => Opening((_, hud) => CheckDisplayRecovery(hud)));
        if (App.HasArgument(AnalyticsFlag))
            return new("Logs/AnalyticsEvidence", () => Opening(AnalyticsSequence));
        if (App.HasArgument(MenuFlag))
            return new("Logs/MenuEvidence", () => Opening(CheckMenus));
        if (App.HasArgument(RewardFlag))
            return new("Logs/RewardAudioEvidence", () => Opening(CheckRewardAndAudio));
        if (App.HasArgument(UpgradeFlag))
            return new("Logs/UpgradeEvidence", () => Opening(CheckUpgradePurchases));
        return new("Logs/CityYardEvidence", () => Opening(static (_, _) => NotInStandIn()));
    }

    private static IEnumerator<Wait> NotInStandIn()
    {
        yield break;
    }

    private IEnumerator<Wait> AnalyticsSequence(RunDirector run, CityHud hud)
    {
        if (CityServices.IsSmoke && CityAnalytics.Current is { } analytics)
            analytics.ProbeCapture = true;
        yield return Wait.For(CheckMenus(run, hud));
        yield return Wait.For(CheckAnalytics());
        yield return Wait.For(CheckCampaignReset());
    }

    private IEnumerator<Wait> Opening(Func<RunDirector, CityHud, IEnumerator<Wait>> scenario)
    {
        yield return Wait.ForSeconds(SettleSeconds);
        var run = RunDirector.Current;
        var hud = SceneManager.ActiveScene.Find<CityHud>();
        Check(run.Exists() && hud.Exists() && run.Player.Exists() && run.Player.GetComponent<CityCharacterRig>() is not null, FirstCheckLabel);
        if (run.Exists() && hud.Exists())
            yield return Wait.For(scenario(run, hud));
    }
}
