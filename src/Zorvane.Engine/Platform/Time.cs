namespace Zorvane.Engine;

/// <summary>The frame's clocks: game time (scaled), unscaled time and real time since the process started.</summary>
public static class Time
{
    private static float timeScale = 1f;
    private static float frameDeltaTime;

    /// <summary>
    /// Seconds of game time this frame: unscaled time times the time scale, but no more than one frame's physics steps
    /// cover; the fixed step while physics steps run.
    /// </summary>
    public static float DeltaTime => InPhysicsStep ? FixedDeltaTime : frameDeltaTime;

    /// <summary>Whether the physics steps are running: their callbacks and the routines that wait for a step.</summary>
    public static bool InPhysicsStep { get; internal set; }

    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Game time since the engine started.</summary>
    public static float Now { get; private set; }

    public static float UnscaledNow { get; private set; }

    /// <summary>Real seconds since the engine started: the clock's time, or the frames' given lengths when they run ahead of it.</summary>
    public static double RealNow { get; private set; }

    public static int FrameCount { get; private set; }

    /// <summary>The fixed physics step in seconds.</summary>
    public static float FixedDeltaTime { get; set; } = 1f / 60f;

    /// <summary>Longest frame the game clocks accept; a longer stall is cut to this.</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 10f;

    /// <summary>
    /// Most game time one frame may advance: what the physics steps one frame may run cover, so that bodies keep pace
    /// with the game clock at any time scale and a slow frame slows the game rather than piling up steps.
    /// </summary>
    public static float MaximumGameDeltaTime => Runtime.MaximumPhysicsStepsPerFrame * FixedDeltaTime;

    /// <summary>Frames per second the wall-clock loop aims for; 0 or less means as fast as the display allows.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) ? Math.Max(0, value) : 1f;
    }

    /// <summary>Whether this run uses the stepped clock (no sleeping, 1/60 s a frame).</summary>
    public static bool Stepped { get; internal set; }

    internal static void Advance(double realSeconds, double realNow)
    {
        var unscaled = (float)Math.Clamp(realSeconds, 0, MaximumDeltaTime);
        UnscaledDeltaTime = unscaled;
        frameDeltaTime = Math.Min(unscaled * timeScale, MaximumGameDeltaTime);
        UnscaledNow += unscaled;
        Now += frameDeltaTime;
        // A frame run with a given length, without asking the clock, still lets that much real time pass.
        RealNow = Math.Max(realNow, RealNow + realSeconds);
        FrameCount++;
    }

    /// <summary>Takes game time this frame's physics steps could not cover back off the clock, at most the frame's own advance.</summary>
    internal static void TakeBack(double seconds)
    {
        var back = (float)Math.Clamp(seconds, 0, frameDeltaTime);
        frameDeltaTime -= back;
        Now -= back;
    }

    internal static void Reset()
    {
        frameDeltaTime = 0;
        InPhysicsStep = false;
        UnscaledDeltaTime = 0;
        Now = 0;
        UnscaledNow = 0;
        RealNow = 0;
        FrameCount = 0;
        timeScale = 1;
        FixedDeltaTime = 1f / 60f;
        TargetFrameRate = 60;
    }
}
