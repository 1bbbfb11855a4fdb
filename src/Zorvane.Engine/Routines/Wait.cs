namespace Zorvane.Engine;

/// <summary>What a routine waits for before its next step.</summary>
public enum WaitKind
{
    /// <summary>The next frame, after the ticks.</summary>
    Frame,

    /// <summary>Seconds of game time; a time scale of 0 holds it.</summary>
    Seconds,

    /// <summary>Seconds of real time, as the clock tells it; neither the time scale nor the cap on a frame holds it.</summary>
    RealSeconds,

    /// <summary>A condition, tested once a frame after the ticks.</summary>
    Until,

    /// <summary>After the next physics step.</summary>
    PhysicsStep,

    /// <summary>The end of this frame, after drawing.</summary>
    EndOfFrame,

    /// <summary>Another routine, run nested until it ends.</summary>
    Routine,
}

/// <summary>One wait of a routine. Routines are iterators that yield these.</summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds = 0, Func<bool>? condition = null, IEnumerator<Wait>? nested = null)
    {
        Kind = kind;
        Seconds = seconds;
        Condition = condition;
        Nested = nested;
    }

    public WaitKind Kind { get; }
    public float Seconds { get; }
    public Func<bool>? Condition { get; }
    public IEnumerator<Wait>? Nested { get; }

    public static Wait Frame => new(WaitKind.Frame);
    public static Wait PhysicsStep => new(WaitKind.PhysicsStep);
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame);

    public static Wait ForSeconds(float seconds) => new(WaitKind.Seconds, seconds);

    public static Wait ForRealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);

    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, condition: condition);

    public static Wait While(Func<bool> condition) => new(WaitKind.Until, condition: () => !condition());

    public static Wait For(IEnumerator<Wait> routine) => new(WaitKind.Routine, nested: routine);
}
