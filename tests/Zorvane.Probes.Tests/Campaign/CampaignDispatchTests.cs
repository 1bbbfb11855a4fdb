/*
 * Checks how command-line flags choose the campaign probe's evidence folder, passing each flag
 * array's Contains to SubPathOf as the test for whether a flag is present, and checks that the
 * scenario flags are distinct.
 */
namespace Zorvane.Probes.Tests;

public sealed class CampaignDispatchTests
{
    /// <summary>
    /// Each row pairs the flags given with the folder expected; no flags, or none that selects a
    /// scenario, falls back to Logs/CampaignEvidence.
    /// </summary>
    public static TheoryData<string[], string> Folders => new()
    {
        { [], "Logs/CampaignEvidence" },
        { ["--campaign-preview"], "Logs/CampaignEvidence" },
        { ["--campaign-wings-preview"], "Logs/BirdWingEvidence" },
        { ["--campaign-character-review", "--campaign-wings-preview"], "Logs/CharacterReview" },
        // The flag earlier in the table wins, wherever it stands on the line.
        { ["--balloon-clown-probe", "--death-force-probe"], "Logs/DeathPhysicsEvidence" },
        { ["--campaign-preview", "--secret-lab-probe"], "Logs/SecretLabEvidence" },
        { ["--ground-weapon-probe"], "Logs/GroundWeaponEvidence" },
        { ["--ground-weapon-preview", "--ground-weapon-probe", "--ground-weapon-pirate"], "Logs/GroundWeaponPirate" },
        { ["--ground-weapon-probe", "--ground-weapon-preview"], "Logs/GroundWeaponPreview" },
        // A variant alone picks nothing: it only chooses the folder of its own scenario.
        { ["--ground-weapon-pirate"], "Logs/CampaignEvidence" },
        { ["--arms-drone-probe"], "Logs/ArmDroneEvidence" },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void The_first_flag_of_the_table_picks_the_folder(string[] flags, string folder) =>
        Assert.Equal(folder, CampaignProbe.SubPathOf(flags.Contains));

    /// <summary>
    /// Distinct collapses repeats, so reusing one of the twenty flags for another scenario leaves
    /// 19. Adding a scenario with a new flag means raising the number here.
    /// </summary>
    [Fact]
    public void Every_scenario_has_its_own_flag() =>
        Assert.Equal(20, CampaignProbe.ScenarioFlags.Distinct().Count());
}
