namespace Zorvane.Probes.Tests;

/// <summary>Each probe scenario, run as its own process of the real program; a failure shows its FAIL lines and evidence.</summary>
public sealed class ProbeScenarioTests
{
    /// <summary>The zone the seeded save opens and the one its victory continues into.</summary>
    private static readonly string SeededZone = CampaignZone.Scenes[SplashStartupProbe.SeededStage];
    private static readonly string NextZone = CampaignZone.Scenes[SplashStartupProbe.SeededStage + 1];

    private const string LastStartupCheck = "Retry preserves upgrades";

    [Theory]
    [MemberData(nameof(ProbeSuite.PassingNames), MemberType = typeof(ProbeSuite))]
    public async Task ScenarioPasses(string name)
    {
        var outcome = await ProbeSuite.OutcomeOf(ProbeSuite.Named(name));
        if (outcome.Failure is { } failure)
            Assert.Fail(failure);
    }

    /// <summary>
    /// The seeded start-up must pass once both its zones are authored. Until then it must still run to the ending its
    /// failure handling gives: a missing fifth zone is logged, and start-up never reaching play is the last, failed check;
    /// a missing sixth zone leaves every start-up and retry check passing and the run failed.
    /// </summary>
    [Theory]
    [MemberData(nameof(ProbeSuite.SeededNames), MemberType = typeof(ProbeSuite))]
    public async Task SeededStartUpPassesOnceItsZonesAreAuthored(string name)
    {
        var outcome = await ProbeSuite.OutcomeOf(ProbeSuite.Named(name));
        var lines = outcome.Lines ?? [];
        var shown = outcome.Failure ?? string.Join('\n', lines);
        if (!ProbeSuite.ZoneAuthored(SeededZone))
        {
            Assert.True(outcome.ExitCode == 1, shown);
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
        else if (!ProbeSuite.ZoneAuthored(NextZone))
        {
            Assert.True(outcome.ExitCode == 1, shown);
            var startup = lines.TakeWhile(static l => !l.EndsWith(LastStartupCheck, StringComparison.Ordinal)).Append(lines.FirstOrDefault(static l => l.EndsWith(LastStartupCheck, StringComparison.Ordinal)) ?? "FAIL missing: " + LastStartupCheck);
            Assert.All(startup, line => Assert.StartsWith("PASS ", line, StringComparison.Ordinal));
        }
        else if (outcome.Failure is { } failure)
        {
            Assert.Fail(failure);
        }
    }
}
