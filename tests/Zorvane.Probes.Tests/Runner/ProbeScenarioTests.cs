namespace Zorvane.Probes.Tests;

/// <summary>Each probe scenario, run as its own process of the real program; a failure shows its FAIL lines and evidence.</summary>
public sealed class ProbeScenarioTests
{
    /// <summary>The zone the seeded save opens; the game plays a carried zone in place of a later one it lacks.</summary>
    private static readonly string SeededZone = CampaignZone.Scenes[SplashStartupProbe.SeededStage];

    [Theory]
    [MemberData(nameof(ProbeSuite.PassingNames), MemberType = typeof(ProbeSuite))]
    public async Task ScenarioPasses(string name)
    {
        var outcome = await ProbeSuite.OutcomeOf(ProbeSuite.Named(name));
        if (outcome.Failure is { } failure)
            Assert.Fail(failure);
    }

    /// <summary>
    /// The seeded start-up must pass once the zone it opens is authored. Until then it must still run to the ending its
    /// failure handling gives: the missing zone is logged, and start-up never reaching play is the last, failed check.
    /// </summary>
    [Theory]
    [MemberData(nameof(ProbeSuite.SeededNames), MemberType = typeof(ProbeSuite))]
    public async Task SeededStartUpPassesOnceItsZoneIsAuthored(string name)
    {
        var outcome = await ProbeSuite.OutcomeOf(ProbeSuite.Named(name));
        if (ProbeSuite.ZoneAuthored(SeededZone))
        {
            if (outcome.Failure is { } failure)
                Assert.Fail(failure);
            return;
        }

        var lines = outcome.Lines ?? [];
        Assert.True(outcome.ExitCode == 1, outcome.Failure);
        string[] expected =
        [
            "PASS Player starts in Splash Screen",
            "FAIL " + SplashScreen.ZoneMissingError + SeededZone,
            "PASS Loading bar advances smoothly toward real startup progress",
            "FAIL Startup reaches gameplay without blocking",
        ];
        // The splash logs the missing zone on its own schedule; only the last line's place is fixed.
        Assert.Equal(expected.Order(StringComparer.Ordinal), lines.Order(StringComparer.Ordinal));
        Assert.Equal(expected[^1], lines[^1]);
    }
}
