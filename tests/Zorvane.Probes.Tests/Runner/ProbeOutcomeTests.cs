/*
 * Builds outcomes by hand, with no process started, and checks the failure text that ProbeOutcome
 * derives from exit code and results lines.
 */
namespace Zorvane.Probes.Tests;

/// <summary>What makes a finished probe run count as failed, and what its failure message shows.</summary>
public sealed class ProbeOutcomeTests
{
    private static readonly ProbeCase Case = new("case", [], "Logs/Case");

    /// <summary>
    /// A null exit code stands for a killed run. The fourth row has two causes at once and pins
    /// their order: exit code 1 is named before the FAIL line.
    /// </summary>
    public static TheoryData<int?, string[]?, string?> Outcomes => new()
    {
        { 0, ["PASS a", "PASS b"], null },
        { 0, null, "no results.txt was written" },
        { 0, ["PASS a", "FAIL b"], "FAIL lines despite exit code 0" },
        { 1, ["PASS a", "FAIL b"], "exit code 1" },
        { null, ["PASS a"], "killed" },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void FailsOnExitCodeKillMissingResultsOrAnyFailLine(int? exitCode, string[]? lines, string? why)
    {
        var failure = new ProbeOutcome(Case, exitCode, lines, "/evidence/Logs/Case", string.Empty).Failure;

        if (why is null)
        {
            Assert.Null(failure);
            return;
        }

        Assert.NotNull(failure);
        Assert.Contains(why, failure, StringComparison.Ordinal);
        Assert.Contains("evidence: /evidence/Logs/Case", failure, StringComparison.Ordinal);
        // FAIL lines are listed whatever the main reason is, so "FAIL b" must also show beside
        // "exit code 1".
        foreach (var line in (lines ?? []).Where(static l => l.StartsWith("FAIL ", StringComparison.Ordinal)))
            Assert.Contains(line, failure, StringComparison.Ordinal);
    }
}
