using System.Numerics;

namespace Zorvane.Engine;

/// <summary>The first touch of two colliders, seen from one of them.</summary>
/// <param name="Collider">The receiver's own collider.</param>
/// <param name="Other">The collider it touched.</param>
/// <param name="RelativeVelocity">The other's velocity minus the receiver's, at the contact point, just before the impact.</param>
/// <param name="Point">Where they met.</param>
/// <param name="Normal">From the receiver toward the other.</param>
public readonly record struct Collision(Collider Collider, Collider Other, Vector2 RelativeVelocity, Vector2 Point, Vector2 Normal)
{
    public Body? OtherBody => Other.AttachedBody;
}
