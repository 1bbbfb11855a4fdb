using Zorvane.Engine;

namespace Zorvane;

/// <summary>Turns the glow behind a reward slowly and makes it breathe, so that the moment reads as a prize.</summary>
public sealed class RewardRays : Component
{
    private const float DegreesPerSecond = 24;
    private const float BreathSpeed = 2.4f;
    private const float BreathAmplitude = 0.06f;

    protected override void Tick()
    {
        var t = Time.Now;
        Transform.LocalAngle = -DegreesPerSecond * t;
        var s = 1 + BreathAmplitude * MathF.Sin(BreathSpeed * t);
        Transform.LocalScale = new System.Numerics.Vector2(s, s);
    }
}
