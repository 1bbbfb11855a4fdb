using System.Numerics;

namespace Zorvane.Engine;

/// <summary>Following a target without overshooting it: a critically damped ease, or a steady step.</summary>
public static class Smoothing
{
    // A cheap stand-in for exp(-x), accurate where a game frame puts x (well below 1).
    private const float ExpCoefficient2 = 0.48f;
    private const float ExpCoefficient3 = 0.235f;

    /// <summary>Smallest smoothing time, so that a zero time snaps without dividing by zero.</summary>
    private const float MinimumSmoothTime = 0.0001f;

    /// <summary>Moves current towards target, taking about smoothTime seconds; velocity is the caller's state between calls.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime, float maximumSpeed = float.PositiveInfinity)
    {
        if (deltaTime <= 0)
            return current;
        smoothTime = MathF.Max(MinimumSmoothTime, smoothTime);
        var omega = 2f / smoothTime;
        var decay = Decay(omega * deltaTime);

        var maximumChange = maximumSpeed * smoothTime;
        var change = Math.Clamp(current - target, -maximumChange, maximumChange);
        var goal = current - change;

        var push = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * push) * decay;
        var result = goal + (change + push) * decay;

        // The approximation can carry past the goal on a long frame; land on it instead.
        if (target - current > 0 == result > target)
        {
            result = target;
            velocity = (result - target) / deltaTime;
        }

        return result;
    }

    /// <summary>The same for a point in the plane, the speed limit applying to its length.</summary>
    public static Vector2 SmoothDamp(Vector2 current, Vector2 target, ref Vector2 velocity, float smoothTime, float deltaTime, float maximumSpeed = float.PositiveInfinity)
    {
        if (deltaTime <= 0)
            return current;
        smoothTime = MathF.Max(MinimumSmoothTime, smoothTime);
        var omega = 2f / smoothTime;
        var decay = Decay(omega * deltaTime);

        var change = current - target;
        var maximumChange = maximumSpeed * smoothTime;
        var length = change.Length();
        if (length > maximumChange)
            change *= maximumChange / length;
        var goal = current - change;

        var push = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * push) * decay;
        var result = goal + (change + push) * decay;

        if (Vector2.Dot(target - current, result - target) > 0)
        {
            result = target;
            velocity = Vector2.Zero;
        }

        return result;
    }

    /// <summary>Moves current towards target by at most step, landing on it once it is within reach.</summary>
    public static float MoveTowards(float current, float target, float step) =>
        MathF.Abs(target - current) <= step ? target : current + MathF.Sign(target - current) * step;

    private static float Decay(float x) => 1f / (1f + x + ExpCoefficient2 * x * x + ExpCoefficient3 * x * x * x);
}
