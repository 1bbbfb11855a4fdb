using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>A crate of explosives that projectiles can detonate, hurting and pushing every living actor in its blast and setting off nearby crates.</summary>
public sealed partial class TntExplosive : Component
{
    /// <summary>Starting health; at least 1 is used.</summary>
    public float Health { get; set; } = 10;

    public float BlastRadius { get; set; } = 3.5f;

    /// <summary>Damage at the centre.</summary>
    public float BlastDamage { get; set; } = 35;

    /// <summary>Push at the centre.</summary>
    public float BlastForce { get; set; } = 65;

    public AudioClip? ExplosionClip { get; set; }

    /// <summary>Switched off on detonation; the crate's own collider by default.</summary>
    public Collider? Hitbox { get; set; }

    /// <summary>Hidden on detonation.</summary>
    public SpriteRenderer? Visual { get; set; }

    public bool Detonated { get; private set; }

    public float CurrentHealth { get; private set; }

    /// <summary>The share of the blast left at a distance: 1 at the centre, 0.35 at the edge and beyond.</summary>
    public static float DamageFalloff(float distance, float radius) => throw new NotImplementedException();

    /// <summary>A projectile hit; the force is not used.</summary>
    public void TakeHit(float damage, Vector2 point, Vector2 force) => throw new NotImplementedException();
}
