using System.Numerics;

namespace Zorvane.Engine;

/// <summary>Where a ray or a swept box met a collider.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector2 Point, Vector2 Normal, float Distance, float Fraction)
{
    /// <summary>The body the collider belongs to, if any.</summary>
    public Body? Body => Collider.AttachedBody;
}
