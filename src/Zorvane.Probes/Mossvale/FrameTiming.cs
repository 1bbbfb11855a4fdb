using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Zorvane.Probes;

/// <summary>
/// The measured length of each frame of a walk and its summary. A frame's length is the wall-clock time between one
/// resumption of the walk and the next, so under the stepped clock, whose frames are all one sixtieth of a second on
/// paper, it is what the frame really cost.
/// </summary>
public sealed class FrameTiming
{
    public const string FileName = "frame-timing.txt";

    /// <summary>The first line of the file, the one readers of the evidence look for.</summary>
    public const string Heading = "Windows batch player; screenshot encoding frames excluded.";

    private readonly List<float> seconds = [];
    private long last;

    /// <summary>Each recorded frame's length in seconds, in recording order.</summary>
    public IReadOnlyList<float> Seconds => seconds;

    /// <summary>Starts the stopwatch; the next <see cref="Lap"/> measures from here.</summary>
    public void Restart() => last = Stopwatch.GetTimestamp();

    /// <summary>The wall-clock seconds since the last lap or restart; the stopwatch then runs on from now.</summary>
    public float Lap()
    {
        var now = Stopwatch.GetTimestamp();
        var lap = (float)Stopwatch.GetElapsedTime(last, now).TotalSeconds;
        last = now;
        return lap;
    }

    public void Record(float frameSeconds) => seconds.Add(frameSeconds);

    /// <summary>The median (element count / 2) and 95th percentile (element count x 0.95, truncated) of the sorted lengths.</summary>
    /// <exception cref="InvalidOperationException">No frame was recorded.</exception>
    public (float Median, float P95) Summary()
    {
        if (seconds.Count == 0)
            throw new InvalidOperationException("Mossvale probe: no walking frame was timed.");
        var sorted = seconds.ToArray();
        Array.Sort(sorted);
        return (sorted[sorted.Length / 2], sorted[(int)(sorted.Length * 0.95)]);
    }

    /// <summary>The summary lines, then every recorded frame's length in milliseconds in recording order; no final line break.</summary>
    public string Text()
    {
        var (median, p95) = Summary();
        var text = new StringBuilder()
            .Append(Heading).Append('\n')
            .Append("Median frame: ").Append(Milliseconds(median)).Append(" ms\n")
            .Append("95th percentile: ").Append(Milliseconds(p95)).Append(" ms\n")
            .Append("Samples: ").Append(seconds.Count.ToString(CultureInfo.InvariantCulture));
        text.Append("\nMeasured frames (ms):");
        foreach (var frame in seconds)
            text.Append('\n').Append(Milliseconds(frame));
        return text.ToString();
    }

    public static string Milliseconds(float seconds) => (seconds * 1000).ToString("F2", CultureInfo.InvariantCulture);
}
