using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>The ten-zone campaign verification probe: the harness's reference copy, with the review camera in its captures.</summary>
/// <remarks>Its scenario dispatch and the campaign walk are not built yet: for now every run fails one check saying so.</remarks>
public sealed class CampaignProbe : ProbeHarness
{
    public const string InstallFlag = "--campaign-probe";
    public const string WalkSubPath = "Logs/CampaignEvidence";
    public const string NoScenarioLabel = "Campaign probe: no campaign scenario is built yet";

    private static readonly ProbeRecipe recipe = new()
    {
        ObjectName = "Ten zone campaign verification",
        InstallFlag = InstallFlag,
        NeedsSmoke = true,
    };

    public override ProbeRecipe Recipe => recipe;

    [FirstSceneHook]
    public static void Install() => InstallProbe<CampaignProbe>(recipe);

    protected override ProbeScenario ChooseScenario() => new(WalkSubPath, NoScenarioYet);

    // Until the dispatcher exists, a run must not pass by checking nothing.
    private IEnumerator<Wait> NoScenarioYet()
    {
        Check(false, NoScenarioLabel);
        yield break;
    }
}
