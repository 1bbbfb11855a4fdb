namespace Zorvane.Probes.Tests;

/// <summary>Each probe scenario, run as its own process of the real program; a failure shows its FAIL lines and evidence.</summary>
public sealed class ProbeScenarioTests
{
    [Theory]
    [MemberData(nameof(ProbeSuite.PassingNames), MemberType = typeof(ProbeSuite))]
    public async Task ScenarioPasses(string name)
    {
        var outcome = await ProbeSuite.OutcomeOf(ProbeSuite.Named(name));
        if (outcome.Failure is { } failure)
            Assert.Fail(failure);
    }
}
