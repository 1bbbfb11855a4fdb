using System.Globalization;

namespace Zorvane.Probes;

/// <summary>Ends a probe's process when the probe outlives its real-time limit, even when the main thread no longer runs frames.</summary>
/// <remarks>
/// A scenario stuck in a loop never reaches another frame, so no frame-driven test could notice it; only a timer on
/// another thread can write the failed check and end the process.
/// </remarks>
internal sealed class ProbeWatchdog : IDisposable
{
    private readonly Timer timer;

    private ProbeWatchdog(ProbeHarness probe, float seconds)
    {
        var label = string.Create(CultureInfo.InvariantCulture, $"Watchdog: probe ran past {seconds} s of real time");
        timer = new Timer(_ => Expire(probe, label), null, TimeSpan.FromSeconds(seconds), Timeout.InfiniteTimeSpan);
    }

    public static ProbeWatchdog Start(ProbeHarness probe, float seconds) => new(probe, seconds);

    public void Dispose() => timer.Dispose();

    private static void Expire(ProbeHarness probe, string label)
    {
        if (!probe.FailFromWatchdog(label))
            return;
        Console.Error.WriteLine("error: " + label);
        Environment.Exit(1);
    }
}
