using Zorvane.Engine;

namespace Zorvane;

/// <summary>A short rush toward the hero right after an enemy is spawned.</summary>
public sealed partial class SpawnCharge : Component
{
    /// <summary>Seconds the rush lasts after the component is enabled.</summary>
    public float Duration { get; set; } = 1.5f;

    public float Speed { get; set; } = 12;

    /// <summary>How fast the rush pace changes, units per second per second.</summary>
    public float Acceleration { get; set; } = 80;

    /// <summary>Final seconds in which the pace eases back to the normal speed.</summary>
    public float SettleTime { get; set; } = 0.25f;

    /// <summary>The rush never brings the enemy horizontally closer than this to the hero.</summary>
    public float StopDistance { get; set; } = 0.65f;

    /// <summary>Seconds of rush done.</summary>
    public float Elapsed { get; private set; }

    private float pace;

    /// <summary>The speed to use this frame.</summary>
    /// <param name="normalSpeed">The speed the movement step chose.</param>
    /// <param name="distance">The hero's aim origin x minus the enemy's, signed.</param>
    /// <param name="deltaTime">Frame time.</param>
    public float Advance(float normalSpeed, float distance, float deltaTime)
    {
        if (deltaTime <= 0 || Elapsed >= Duration)
            return normalSpeed;
        Elapsed = MathF.Min(Duration, Elapsed + deltaTime);

        var settle = MathF.Min(SettleTime, Duration);
        var s = settle > 0 ? Math.Clamp((Elapsed - (Duration - settle)) / settle, 0, 1) : 0;
        var w = s * s * (3 - 2 * s);
        var target = Speed + (MathF.Abs(normalSpeed) - Speed) * w;
        pace = Smoothing.MoveTowards(pace, target, Acceleration * deltaTime);

        if (Elapsed >= Duration)
            return normalSpeed;
        var room = MathF.Max(0, MathF.Abs(distance) - StopDistance) / deltaTime;
        return MathF.Min(pace, room) * (distance >= 0 ? 1 : -1);
    }

    protected override void Enable()
    {
        Elapsed = 0;
        pace = 0;
    }
}
