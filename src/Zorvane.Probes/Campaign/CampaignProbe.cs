using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>
/// The ten-zone campaign verification probe: the harness's reference copy, with the review camera in its captures.
/// One scenario flag picks a scripted scenario; with none it walks the ten zones in campaign order.
/// </summary>
public sealed partial class CampaignProbe : ProbeHarness
{
    public const string InstallFlag = "--campaign-probe";

    public const string WalkSubPath = "Logs/CampaignEvidence";
    public const string CharacterReviewSubPath = "Logs/CharacterReview";
    public const string WingsPreviewSubPath = "Logs/BirdWingEvidence";

    public const string PreviewFlag = "--campaign-preview";
    public const string CharacterReviewFlag = "--campaign-character-review";
    public const string WingsPreviewFlag = "--campaign-wings-preview";

    public const string GroundWeaponFlag = "--ground-weapon-probe";
    public const string GroundWeaponPirateFlag = "--ground-weapon-pirate";
    public const string GroundWeaponPreviewFlag = "--ground-weapon-preview";

    private static readonly ProbeRecipe recipe = new()
    {
        ObjectName = "Ten zone campaign verification",
        InstallFlag = InstallFlag,
        NeedsSmoke = true,
    };

    /// <summary>One scripted scenario: its flag, its evidence folder, whether it starts with no warnings, and its routine.</summary>
    private sealed record Scenario(string Flag, string SubPath, bool EmptiesWarnings, Func<CampaignProbe, IEnumerator<Wait>> Routine);

    /// <summary>Every scripted scenario in the order the flags are tested: the first flag present wins.</summary>
    private static readonly Scenario[] scenarios =
    [
        new("--unlimited-hp-probe", "Logs/UnlimitedHpEvidence", true, static p => p.VerifyUnlimitedHp()),
        new("--death-force-probe", "Logs/DeathPhysicsEvidence", true, static p => p.VerifyDeathPhysics()),
        new("--weapon-pickup-probe", "Logs/WeaponPickupEvidence", true, static p => p.VerifyUniquePickups()),
        new(GroundWeaponFlag, "Logs/GroundWeaponEvidence", true, static p => p.VerifyGroundWeapons()),
        new("--weapon-assembly-probe", "Logs/WeaponAssemblyEvidence", true, static p => p.VerifyWeaponAssembly()),
        new("--flight-death-probe", "Logs/FlightDeathEvidence", false, static p => p.VerifyFlightDeaths()),
        new("--next-weapon-probe", "Logs/NextWeaponEvidence", false, static p => p.VerifyNextWeaponMatching()),
        new("--encounter-design-probe", "Logs/EncounterDesignEvidence", false, static p => p.VerifyEncounterDesign()),
        new("--corpse-cleanup-probe", "Logs/CorpseCleanupEvidence", false, static p => p.VerifyCorpseCleanup()),
        new("--viking-encounter-probe", "Logs/VikingEncounterEvidence", false, static p => p.VerifyVikingEncounters()),
        new("--weapon-feature-probe", "Logs/WeaponFeatureEvidence", false, static p => p.VerifyWeaponFeatures()),
        new("--weapon-ragdoll-probe", "Logs/WeaponRagdollEvidence", false, static p => p.VerifyWeaponRagdolls()),
        new("--pirate-bay-probe", "Logs/PirateBayEvidence", false, static p => p.VerifyPirateBay()),
        new("--roman-route-probe", "Logs/RomanRouteEvidence", false, static p => p.VerifyRomanRoute()),
        new("--gangster-route-probe", "Logs/GangsterRouteEvidence", false, static p => p.VerifyGangsterRoute()),
        new("--secret-lab-probe", "Logs/SecretLabEvidence", false, static p => p.VerifySecretLab()),
        new("--neon-route-probe", "Logs/NeonRouteEvidence", false, static p => p.VerifyNeonRoute()),
        new("--carnival-route-probe", "Logs/CarnivalRouteEvidence", false, static p => p.VerifyCarnivalRoute()),
        new("--arms-drone-probe", "Logs/ArmDroneEvidence", false, static p => p.VerifyArmsAndDrone()),
        new("--balloon-clown-probe", "Logs/BalloonClownEvidence", false, static p => p.VerifyBalloonClown()),
    ];

    public override ProbeRecipe Recipe => recipe;

    /// <summary>Every scenario flag, in the order they are tested.</summary>
    public static IReadOnlyList<string> ScenarioFlags { get; } = Array.ConvertAll(scenarios, static s => s.Flag);

    [FirstSceneHook]
    public static void Install() => InstallProbe<CampaignProbe>(recipe);

    /// <summary>The evidence sub-folder of the scenario the given command line runs.</summary>
    public static string SubPathOf(Func<string, bool> hasArgument)
    {
        if (Array.Find(scenarios, s => hasArgument(s.Flag)) is { } scenario)
        {
            // The ground-weapon scenario's variants only choose its folder here; the routine reads them again itself.
            if (scenario.Flag == GroundWeaponFlag)
            {
                if (hasArgument(GroundWeaponPirateFlag))
                    return "Logs/GroundWeaponPirate";
                if (hasArgument(GroundWeaponPreviewFlag))
                    return "Logs/GroundWeaponPreview";
            }

            return scenario.SubPath;
        }

        if (hasArgument(CharacterReviewFlag))
            return CharacterReviewSubPath;
        return hasArgument(WingsPreviewFlag) ? WingsPreviewSubPath : WalkSubPath;
    }

    protected override ProbeScenario ChooseScenario()
    {
        var folder = SubPathOf(App.HasArgument);
        if (Array.Find(scenarios, static s => App.HasArgument(s.Flag)) is { } scenario)
            return new ProbeScenario(folder, () => scenario.Routine(this), scenario.EmptiesWarnings);
        return new ProbeScenario(folder, CampaignWalk);
    }
}
