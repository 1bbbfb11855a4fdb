using System.Diagnostics;

namespace Zorvane.Engine;

/// <summary>Supplies the seconds that pass between frames.</summary>
public interface IClock
{
    /// <summary>Real seconds since the clock started.</summary>
    double Now { get; }

    /// <summary>Whether frames are stepped rather than timed.</summary>
    bool Stepped { get; }

    /// <summary>Waits, if the clock waits at all, until the next frame is due, and returns the seconds since the last frame.</summary>
    double NextFrame(int targetFrameRate);
}

/// <summary>The wall clock: frames take the time they take, paced to the target frame rate.</summary>
public sealed class WallClock : IClock
{
    private readonly Stopwatch watch = Stopwatch.StartNew();
    private double last;

    public double Now => watch.Elapsed.TotalSeconds;
    public bool Stepped => false;

    public double NextFrame(int targetFrameRate)
    {
        if (targetFrameRate > 0)
        {
            var due = last + 1.0 / targetFrameRate;
            var wait = due - Now;
            if (wait > 0.002)
                Thread.Sleep(TimeSpan.FromSeconds(wait - 0.001));
            while (Now < due)
                Thread.SpinWait(50);
        }

        var now = Now;
        var delta = now - last;
        last = now;
        return delta;
    }
}

/// <summary>The stepped clock: every frame is exactly one sixtieth of a second, with no sleeping.</summary>
public sealed class SteppedClock : IClock
{
    public const double Step = 1.0 / 60.0;
    private long frames;

    public double Now => frames * Step;
    public bool Stepped => true;

    public double NextFrame(int targetFrameRate)
    {
        frames++;
        return Step;
    }
}
