/*
 * Reads the outcome of a run with the audit flag but without smoke: exit code 0, no lines.
 */
namespace Zorvane.Probes.Tests;

public sealed class CampaignCombatProbeTests
{
    [Fact]
    public async Task AuditFlagWithoutSmokeInstallsNothingAndTheGamePlaysOn()
    {
        var outcome = await ProbeSuite.OutcomeOf(ProbeSuite.CombatAuditWithoutSmoke);

        Assert.Equal(0, outcome.ExitCode);
        Assert.Null(outcome.Lines);
    }
}
