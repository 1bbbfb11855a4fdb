using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>A one-time touch attack that kills the hero outright, checked at each physics step.</summary>
public sealed partial class ContactStrike : Component
{
    /// <summary>At most this many colliders are examined a step.</summary>
    private const int MaximumContacts = 24;

    /// <summary>Aim origins closer than this give no push direction.</summary>
    private const float ShortestDirection = 0.00001f;

    private readonly List<Collider> contacts = new(MaximumContacts);
    private bool spent;

    /// <summary>The enemy that strikes.</summary>
    public ActorRig? Owner { get; set; }

    /// <summary>The touch area.</summary>
    public Collider? Reach { get; set; }

    public float Damage { get; set; } = 5000;

    /// <summary>The strike has happened; it never comes again.</summary>
    public bool Spent => spent;

    public float ImpactForce { get; set; } = 25;

    protected override void PhysicsStep()
    {
        if (spent || Owner is not { Dead: false } owner || Reach is not { } reach)
            return;
        if (RunDirector.Current is not { Running: true })
            return;

        Touching(reach);
        var examined = Math.Min(contacts.Count, MaximumContacts);
        for (var i = 0; i < examined; i++)
        {
            var contact = contacts[i];
            if (contact == reach || contact.GetComponent<HitRegion>() is not { Owner: { PlayerControlled: true, Dead: false } hero } region)
                continue;
            spent = true;
            var line = hero.AimOrigin - owner.AimOrigin;
            var along = new Vector2(line.X, line.Y);
            var direction = along.Length() < ShortestDirection ? Vector2.Zero : Vector2.Normalize(along);
            var point = contact.ClosestPoint(Transform.Position2);
            region.Apply(Damage, point, direction * ImpactForce, projectile: false, volleyId: 0);
            return;
        }
    }

    /// <summary>Every collider the reach's own shapes overlap, on any layer and triggers included.</summary>
    private void Touching(Collider reach) => Physics.OverlapCollider(reach, Layers.All, contacts);
}
