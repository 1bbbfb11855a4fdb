/*
 * Runs a destructible crate from its first hit to its blast. Wake sets the working health, TakeHit
 * wears it down, and at zero Explode hides the crate, plays the effects and has Gather collect the
 * actors and crates in the circle. Actors are hurt at once through Blast, while crates weak enough
 * to go are armed through ArmChain and explode after a short wait, so neighbours go off as a
 * ripple. The work lists are static and shared by all crates, so their contents are valid only
 * within one Explode call.
 */
using System.Globalization;
using System.Numerics;
using Zorvane.Engine;
using Zorvane.Haptics;

namespace Zorvane;

/// <summary>A crate of explosives that projectiles can detonate, hurting and pushing every living actor in its blast and setting off nearby crates.</summary>
public sealed partial class TntExplosive : Component
{
    private const float ExplosionVolume = 0.8f;
    /// <summary>
    /// The shares are what is lost at the edge: 0.65 leaves 35% of the damage, 0.8 leaves 20% of
    /// the push.
    /// </summary>
    private const float FalloffShare = 0.65f;
    private const float PushFalloffShare = 0.8f;
    /// <summary>
    /// Keeps a zero radius from dividing by zero, and is the least distance from which Blast
    /// derives a direction.
    /// </summary>
    private const float MinimumRadius = 0.01f;
    private const float ShakeStrength = 0.22f;
    private const float ShakeDuration = 0.26f;
    // The blast is felt a little beyond the screen's edge.
    private const float ShakeViewMin = -0.15f;
    private const float ShakeViewMax = 1.15f;
    private const float ChainDelay = 0.04f;
    private const float ChainDelayPerRadius = 0.09f;
    private const float RemovalDelay = 0.08f;

    private static readonly Color NumberColour = new(1, 0.83f, 0.3f, 1);
    private static readonly List<Collider> overlaps = [];
    private static readonly List<ActorRig> victims = [];
    private static readonly List<TntExplosive> chain = [];

    /// <summary>
    /// Set by the first ArmChain and not cleared, so overlapping blasts start only one countdown.
    /// </summary>
    private bool chainArmed;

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
    public static float DamageFalloff(float distance, float radius) =>
        1 - FalloffShare * Math.Clamp(distance / MathF.Max(radius, MinimumRadius), 0, 1);

    /// <summary>A projectile hit; the force is not used.</summary>
    public void TakeHit(float damage, Vector2 point, Vector2 force)
    {
        if (damage <= 0 || Detonated)
            return;
        CurrentHealth = MathF.Max(0, CurrentHealth - damage);
        if (CurrentHealth <= 0)
        {
            Explode();
            return;
        }

        // Rounded up, so a hit of 0.2 reads 1 instead of 0; only a hit the crate survives gets
        // here.
        var shown = ((int)MathF.Ceiling(damage)).ToString(CultureInfo.InvariantCulture);
        CombatFeedback.Number(new Vector3(point.X, point.Y, 0), shown, NumberColour);
    }

    protected override void Wake()
    {
        CurrentHealth = MathF.Max(Health, 1);
        Hitbox ??= GetComponent<Collider>();
    }

    private void Explode()
    {
        // A crate shot during its countdown explodes at once, and the countdown's later call ends
        // here.
        if (Detonated)
            return;
        Detonated = true;
        if (Hitbox.Exists())
            Hitbox.Enabled = false;
        if (Visual.Exists())
            Visual.Enabled = false;

        var p = Transform.Position2;
        TntExplosionFx.Spawn(new Vector3(p, 0), BlastRadius);
        CombatFeedback.Sound(ExplosionClip, ExplosionVolume);
        ShakeWhenSeen(p);
        Gather(p);
        foreach (var victim in victims)
            Blast(victim, p);
        // A crate that would outlast the blast keeps its health. With the defaults, one at the
        // edge faces 35 * 0.35 = 12.25 against 10 health and waits 0.04 + 0.09 = 0.13 s. The wait
        // also keeps that crate's own Gather from refilling the shared lists during this loop.
        foreach (var crate in chain)
        {
            var d = Vector2.Distance(p, crate.Transform.Position2);
            if (crate.CurrentHealth <= BlastDamage * DamageFalloff(d, BlastRadius))
                crate.ArmChain(ChainDelay + ChainDelayPerRadius * Math.Clamp(d / BlastRadius, 0, 1));
        }

        victims.Clear();
        chain.Clear();
        SceneObject.Destroy(Object, RemovalDelay);
    }

    private static void ShakeWhenSeen(Vector2 p)
    {
        var camera = Camera.Main;
        if (camera is null)
            return;
        var view = CameraView.ViewportPoint(camera, new Vector3(p, 0));
        // Z at or below zero lies behind the camera; the screen itself spans 0 to 1 on both axes.
        if (view.Z <= 0 || view.X <= ShakeViewMin || view.X >= ShakeViewMax || view.Y <= ShakeViewMin || view.Y >= ShakeViewMax)
            return;
        camera.GetComponent<StageCamera>()?.Shake(ShakeStrength, ShakeDuration);
        HapticFeedbackManager.TriggerHaptic(HapticFeedbackType.Heavy);
    }

    /// <summary>Every living actor once, however many of its regions the circle touches, and every other intact crate once.</summary>
    private void Gather(Vector2 p)
    {
        victims.Clear();
        chain.Clear();
        Physics.OverlapCircle(p, BlastRadius, Layers.All, overlaps);
        foreach (var collider in overlaps)
        {
            var region = collider.GetComponent<HitRegion>();
            // A hit region names its actor directly; without a usable one the actor is looked up
            // among the collider's parents.
            var actor = region?.Owner.Exists() == true ? region.Owner : collider.Object.GetComponentInParent<ActorRig>();
            if (actor.Exists() && !actor.Dead && !victims.Contains(actor))
                victims.Add(actor);
            var crate = collider.Object.GetComponentInParent<TntExplosive>();
            if (crate.Exists() && crate != this && !crate.Detonated && !chain.Contains(crate))
                chain.Add(crate);
        }

        overlaps.Clear();
    }

    private void Blast(ActorRig victim, Vector2 p)
    {
        var aim = victim.AimOrigin;
        var target = new Vector2(aim.X, aim.Y);
        var d = Vector2.Distance(p, target);
        var t = Math.Clamp(d / MathF.Max(BlastRadius, MinimumRadius), 0, 1);
        // At the very centre there is no direction to normalise, so the victim is pushed straight
        // up.
        var direction = d > MinimumRadius ? (target - p) / d : Vector2.UnitY;
        victim.TakeHit(BlastDamage * (1 - FalloffShare * t), target, direction * (BlastForce * (1 - PushFalloffShare * t)), null, false, 0);
    }

    private void ArmChain(float delay)
    {
        if (chainArmed || Detonated)
            return;
        chainArmed = true;
        // The countdown runs on the armed crate, not on the one that set it off, which is removed
        // after 0.08 s.
        StartRoutine(ExplodeAfter(delay));
    }

    private IEnumerator<Wait> ExplodeAfter(float delay)
    {
        yield return Wait.ForSeconds(delay);
        Explode();
    }
}
