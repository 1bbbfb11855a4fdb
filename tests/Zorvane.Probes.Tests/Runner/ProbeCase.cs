namespace Zorvane.Probes.Tests;

/// <summary>One probe scenario as the runner starts it: its flags, where its evidence lands and how long it may take.</summary>
public sealed record ProbeCase(string Name, string[] Flags, string EvidenceSubPath)
{
    /// <summary>Beyond the harness's own real-time watchdog, so that the probe's own FAIL line normally ends a stuck run.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(ProbeRecipe.DefaultRealSecondsLimit + 120);

    public string ResultsFile { get; init; } = "results.txt";

    public int Seed { get; init; } = 1;

    /// <summary>Whether the run carries the smoke flag; only checks of the install conditions go without it.</summary>
    public bool Smoke { get; init; } = true;

    /// <summary>
    /// For a run without smoke mode: the player's save it starts from, whole numbers under their key names, written into
    /// a data folder of the run's own, so that the real save is never touched; none starts from an empty one.
    /// </summary>
    public IReadOnlyDictionary<string, int>? PlayerSave { get; init; }

    /// <summary>Whether the program loads this test assembly, for the runner's own check probe.</summary>
    public bool LoadsTestProbe { get; init; }

    public TimeSpan Timeout { get; init; } = DefaultTimeout;

    /// <summary>
    /// For a run that writes no checks: looks at its evidence folder right after the process ends, given the time the
    /// run started (so that files left by an earlier run do not count), and says what is missing or wrong, or none.
    /// </summary>
    public Func<string, DateTime, string?>? EvidenceCheck { get; init; }

    public override string ToString() => Name;
}
