using Zorvane.Engine;

namespace Zorvane;

/// <summary>A one-time touch attack that kills the hero outright, checked at each physics step.</summary>
public sealed partial class ContactStrike : Component
{
    /// <summary>The enemy that strikes.</summary>
    public ActorRig? Owner { get; set; }

    /// <summary>The touch area.</summary>
    public Collider? Reach { get; set; }

    public float Damage { get; set; } = 5000;

    public float ImpactForce { get; set; } = 25;
}
