using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>A collider on a body part that passes hits to its actor with the region's multiplier and the head rule.</summary>
public sealed partial class HitRegion : Component
{
    /// <summary>The actor that takes hits through this region.</summary>
    public ActorRig? Owner { get; set; }

    /// <summary>The region's damage factor.</summary>
    public float Multiplier { get; set; } = 1;

    /// <summary>Passes the hit to the owner; true when it was passed.</summary>
    public bool Apply(float damage, Vector2 point, Vector2 force, bool projectile, int volleyId)
    {
        if (Owner is null || (Owner.Dead && !projectile))
            return false;
        var onHead = Owner.Bones.Length > 0 && Owner.Bones[0] is { } head && head.Object == Object;
        var factor = onHead ? CombatBalance.HeadMultiplier(Multiplier) : Multiplier;
        Owner.TakeHit(factor * damage, point, force, GetComponent<Body>(), projectile, volleyId);
        return true;
    }
}
