/*
 * Reads the outcomes of the runner's check variants, and of a campaign run without smoke mode,
 * from ProbeSuite and compares exit code, results lines and evidence files with the ending each
 * should have. The first request starts the suite's whole schedule, and tests that name the same
 * case, such as "error", share one run. A test may therefore wait for other cases queued ahead of
 * its own.
 */
using System.Buffers.Binary;

namespace Zorvane.Probes.Tests;

/// <summary>How the runner and the harness end each kind of run, proven with the runner's own check probe in the real program.</summary>
public sealed class RunnerTests
{
    /// <summary>Variant, exit code, and the lines its results must hold (in order; each a line's start).</summary>
    public static TheoryData<string, int, string[]> Endings => new()
    {
        { "error", 1, ["FAIL Pointer missed Button", "FAIL " + RunnerCheckProbe.ErrorText] },
        { "throw", 1, ["PASS Runner check: before the throw", "FAIL InvalidOperationException: " + RunnerCheckProbe.ThrowText, "FAIL " + ProbeHarness.UnfinishedLabel] },
        { "stall", 1, ["PASS Runner check: before the stall", "FAIL Watchdog: probe ran past 5 s of game time", "FAIL " + ProbeHarness.UnfinishedLabel] },
        { "hang", 1, ["PASS Runner check: before the hang", "FAIL Watchdog: probe ran past 8 s of real time"] },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public async Task FailingRunEndsItselfWithItsFailLines(string variant, int exitCode, string[] expected)
    {
        var outcome = await ProbeSuite.OutcomeOf(ProbeSuite.RunnerChecks[variant]);

        Assert.Equal(exitCode, outcome.ExitCode);
        // Results can also hold stack lines below a FAIL line; these are dropped so that the
        // expected checks line up by index.
        var checks = (outcome.Lines ?? []).Where(static l => l.StartsWith("PASS ", StringComparison.Ordinal) || l.StartsWith("FAIL ", StringComparison.Ordinal)).ToArray();
        // Comparing counts first catches surplus checks and keeps the loop's index within both
        // arrays.
        Assert.Equal(expected.Length, checks.Length);
        for (var i = 0; i < expected.Length; i++)
            Assert.StartsWith(expected[i], checks[i], StringComparison.Ordinal);
        var failure = outcome.Failure;
        Assert.NotNull(failure);
        Assert.Contains(outcome.EvidenceFolder, failure, StringComparison.Ordinal);
        foreach (var line in outcome.FailLines)
            Assert.Contains(line, failure, StringComparison.Ordinal);
    }

    [Fact]
    public async Task LoggedErrorCarriesItsStackOnTheFollowingLines()
    {
        var outcome = await ProbeSuite.OutcomeOf(ProbeSuite.RunnerChecks["error"]);

        var lines = outcome.Lines?.ToArray() ?? [];
        // An exact match, since the stack stands on lines of its own; -1 means the error was not
        // logged, and the assert then prints all the lines.
        var at = Array.FindIndex(lines, static l => l == "FAIL " + RunnerCheckProbe.ErrorText);
        Assert.True(at >= 0, string.Join('\n', lines));
        Assert.Contains("ErrorOnTick.Tick", lines[at + 1], StringComparison.Ordinal);
    }

    [Fact]
    public async Task ARunThatChecksNothingExitsZeroYetFailsForItsMissingResults()
    {
        var outcome = await ProbeSuite.OutcomeOf(ProbeSuite.RunnerChecks["silent"]);

        Assert.Equal(0, outcome.ExitCode);
        Assert.Null(outcome.Lines);
        // Failure gets to the missing file only after ruling out a kill and a non-zero exit, so
        // this text also confirms a normal end.
        Assert.Contains("no results.txt was written", outcome.Failure, StringComparison.Ordinal);
    }

    [Fact]
    public async Task PassingRunKeepsEveryLineItsTimedWarningAndAScreenSizedCapture()
    {
        var outcome = await ProbeSuite.OutcomeOf(ProbeSuite.RunnerChecks["pass"]);

        Assert.Null(outcome.Failure);
        // The whole list is compared in order, so the two equal labels prove that a repeated check
        // is kept and not merged.
        Assert.Equal(
            [
                "PASS Runner check: same label",
                "PASS Runner check: same label",
                "PASS Runner check: pointer click reached the scene's button, clicks 1",
                "PASS Runner check: queued capture written by the frame's end",
            ],
            outcome.Lines);
        var warnings = File.ReadAllText(Path.Combine(outcome.EvidenceFolder, "warnings.txt"));
        // Without multiline mode the anchors span the whole file: one warning, led by a number
        // with three decimals, such as "0.250: ".
        Assert.Matches(@"^\d+\.\d{3}: " + RunnerCheckProbe.WarningText + "\n$", warnings);

        // The header of a PNG: signature, then the IHDR chunk with width, height, bit depth 8 and colour type 2 (RGB).
        var png = File.ReadAllBytes(Path.Combine(outcome.EvidenceFolder, "view.png"));
        // Eight signature bytes, a four-byte chunk length and the four-byte chunk type put the
        // width at 16, the height at 20, the depth at 24 and the colour type at 25; PNG integers
        // are big-endian.
        Assert.Equal(1280, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        Assert.Equal(720, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
        Assert.Equal(8, png[24]);
        Assert.Equal(2, png[25]);
    }

    [Fact]
    public async Task CampaignFlagWithoutSmokeInstallsNothingAndTheGamePlaysOn()
    {
        var outcome = await ProbeSuite.OutcomeOf(ProbeSuite.CampaignWithoutSmoke);

        Assert.Equal(0, outcome.ExitCode);
        // Run deletes an earlier results file before starting, so null means that this run wrote
        // none. Failure would report that as a fault, which is why exit code and lines are checked
        // directly.
        Assert.Null(outcome.Lines);
    }
}
