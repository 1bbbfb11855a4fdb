namespace Zorvane.Desktop.Tests;

/// <summary>What a user sees when starting the program with good, bad or impossible flags.</summary>
public sealed class CommandLineTests
{
    public static TheoryData<string, string[], bool, int, string> Cases => new()
    {
        // name, arguments, display removed, expected exit code, text the single error line must contain
        { "malformed seed", ["--headless", "--seed", "abc"], true, 2, "abc" },
        { "seed without value", ["--headless", "--seed"], true, 2, "--seed" },
        { "unknown scene", ["--headless", "--scene", "No Such Scene"], true, 2, "No Such Scene" },
        { "no display without --headless", [], true, 1, "--headless" },
    };

    [Fact]
    public void HelpPrintsTheFlagsAndSucceeds()
    {
        var outcome = DesktopProgram.Run(["--help"], DesktopProgram.WithoutDisplay());

        Assert.True(outcome.ExitCode == 0, outcome.ToString());
        string[] engine = ["--headless", "--seed", "--scene", "--screenshot", "--frames", "--size", "--help"];
        string[] game = ["--mossvale", "--zorvane-smoke", "--zorvane-aim-only"];
        // Each flag opens its own line, so a flag that is only a prefix of another listed one still has to be there.
        var lines = outcome.Stdout.Split('\n').Select(l => l.Trim().Split(' ')[0]).ToHashSet();
        foreach (var flag in engine.Concat(game).Concat(Probes.ProbeFlags.Installs).Concat(Probes.CampaignProbe.ScenarioFlags))
            Assert.True(lines.Contains(flag), flag + " is not listed in:\n" + outcome.Stdout);
        Assert.Equal(string.Empty, outcome.Stderr);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void ABadStartSaysOneLineWithoutAStackAndFails(string name, string[] args, bool withoutDisplay, int exitCode, string mentioned)
    {
        var outcome = DesktopProgram.Run(args, withoutDisplay ? DesktopProgram.WithoutDisplay() : null);

        Assert.True(outcome.ExitCode == exitCode, name + ": " + outcome);
        var line = Assert.Single(outcome.ErrorLines);
        Assert.Contains(mentioned, line);
        Assert.DoesNotContain("Exception", outcome.Stderr);
        Assert.DoesNotContain(" at ", outcome.Stderr);
        Assert.Equal(string.Empty, outcome.Stdout);
    }
}
