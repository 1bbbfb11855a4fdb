namespace Zorvane.Probes;

/// <summary>The points where one probe class departs from the shared harness; every other step is the harness's own.</summary>
/// <remarks>The defaults are the reference probe's values, so a probe states only what it changes.</remarks>
public sealed record ProbeRecipe
{
    /// <summary>Seconds of game time a scenario may take before the watchdog fails it.</summary>
    public const float DefaultGameSecondsLimit = 1800;

    /// <summary>Seconds of real time a scenario may take before the watchdog fails it, even when frames stop coming.</summary>
    public const float DefaultRealSecondsLimit = 600;

    /// <summary>The persistent object the probe lives on.</summary>
    public required string ObjectName { get; init; }

    /// <summary>The whole command-line argument that installs the probe.</summary>
    public required string InstallFlag { get; init; }

    /// <summary>Whether smoke mode is needed as well as the flag.</summary>
    public bool NeedsSmoke { get; init; }

    /// <summary>Whether a second install pass adds nothing when a probe of the class already exists.</summary>
    public bool SingleInstance { get; init; } = true;

    /// <summary>Whether the application keeps running in the background from install on, rather than from the start routine.</summary>
    public bool RunsInBackgroundFromInstall { get; init; } = true;

    /// <summary>Whether the start routine waits while the splash scene is active.</summary>
    public bool WaitsOutSplash { get; init; } = true;

    public string ResultsFile { get; init; } = "results.txt";

    /// <summary>Whether every check rewrites the results file; otherwise the probe writes it when it chooses and at its end.</summary>
    public bool RewritesResultsOnEveryCheck { get; init; } = true;

    /// <summary>The file logged warnings go to, or none when the probe keeps no warnings.</summary>
    public string? WarningsFile { get; init; } = "warnings.txt";

    /// <summary>Whether each warning is preceded by the game time, with three decimals, and ": ".</summary>
    public bool TimesWarnings { get; init; }

    /// <summary>Whether the scenario runs with the log hook; a probe that records no checks goes without.</summary>
    public bool HooksLog { get; init; } = true;

    /// <summary>Whether a logged error's failed check carries the stack after the message.</summary>
    public bool LogLabelsCarryStack { get; init; } = true;

    /// <summary>Whether failed assertions fail a check as errors and exceptions do.</summary>
    public bool FailsOnAssert { get; init; }

    /// <summary>The label that a pointer click hitting nothing fails with, before the button object's name.</summary>
    public string MissText { get; init; } = "Pointer missed ";

    /// <summary>The sorting layer overlay canvases draw on while a capture renders them through the camera.</summary>
    public string CaptureSortingLayer { get; init; } = "Foreground";

    /// <summary>Capture size in pixels, or none for the screen's.</summary>
    public (int Width, int Height)? CaptureSize { get; init; }

    public float GameSecondsLimit { get; init; } = DefaultGameSecondsLimit;

    public float RealSecondsLimit { get; init; } = DefaultRealSecondsLimit;
}
