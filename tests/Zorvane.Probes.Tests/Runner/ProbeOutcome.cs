using System.Text;

namespace Zorvane.Probes.Tests;

/// <summary>How one probe process ended: its exit code (none when it had to be killed), its results lines and its evidence.</summary>
public sealed record ProbeOutcome(ProbeCase Case, int? ExitCode, IReadOnlyList<string>? Lines, string EvidenceFolder, string Stderr)
{
    private const int StderrTailLines = 20;

    /// <summary>What the case's own evidence check found wrong right after the run, or none.</summary>
    public string? EvidenceProblem { get; init; }

    public bool KilledAtTimeout => ExitCode is null;

    public IEnumerable<string> FailLines => (Lines ?? []).Where(static l => l.StartsWith(ProbeHarness.FailWord, StringComparison.Ordinal));

    /// <summary>Why the run counts as failed, or none: a non-zero exit, a kill at the time limit, no results file, or a FAIL line.</summary>
    /// <remarks>
    /// A FAIL line fails the run even with exit code 0: a quit asked for by anything else first keeps its own code.
    /// A run without checks fails on what its evidence check found.
    /// </remarks>
    public string? Failure
    {
        get
        {
            string? why = KilledAtTimeout ? $"still running after {Case.Timeout.TotalSeconds} s and killed"
                : ExitCode != 0 ? $"exit code {ExitCode}"
                : Lines is null ? "no " + Case.ResultsFile + " was written"
                : FailLines.Any() ? "FAIL lines despite exit code 0"
                : EvidenceProblem;
            if (why is null)
                return null;

            var text = new StringBuilder();
            text.Append(Case.Name).Append(": ").Append(why).Append('\n');
            text.Append("evidence: ").Append(EvidenceFolder).Append('\n');
            foreach (var line in FailLines)
                text.Append(line).Append('\n');
            if (Lines is null)
                text.Append("(no results)\n");
            var tail = Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries).TakeLast(StderrTailLines).ToList();
            if (tail.Count > 0)
                text.Append("stderr, last lines:\n").AppendJoin('\n', tail).Append('\n');
            return text.ToString();
        }
    }
}
