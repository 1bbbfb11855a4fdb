namespace Zorvane.Engine;

/// <summary>How a collider's surface grips and bounces.</summary>
public sealed record PhysicsMaterial(float Friction, float Bounciness)
{
    public const float DefaultFriction = 0.4f;

    public static PhysicsMaterial Default { get; } = new(DefaultFriction, 0);
}
