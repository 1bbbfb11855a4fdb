/*
 * Flies one projectile by ray casts instead of physics bodies. Launch builds the object, copies
 * what it needs from the weapon and its owner, and sets a removal timer. Each Tick then runs Step,
 * which casts a ray over the frame's path, sorts the hits and hands them to Resolve until one ends
 * the step. A hit can let the projectile pass, turn it through Ricochet, or end it through Finish,
 * which also ends a flight that has used up its range. Two distances are kept apart: the path
 * really flown, and a ballistic one that penetration pushes ahead and that governs damage and
 * range.
 */
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>One pellet of a shot: casts its path each frame and resolves hazards, props, actors, corpses and terrain in order.</summary>
[ExecutionOrder(0)]
public sealed partial class ProjectileFlight : Component
{
    /// <summary>The name of every projectile's object.</summary>
    public const string ObjectName = "Projectile";

    /// <summary>The physics layer of terrain, which stops or reflects projectiles.</summary>
    public const int TerrainLayer = 6;

    /// <summary>Hits seen per frame; a frame's ray never meets more.</summary>
    private const int HitBufferSize = 64;

    /// <summary>The least speed and range a projectile is launched with.</summary>
    private const float MinimumSpeed = 1;
    private const float MinimumRange = 1;

    /// <summary>Seconds a projectile outlives its flight time, and the longest it can live at all.</summary>
    private const float LifetimeGrace = 1;
    private const float MaximumLifetime = 10;

    /// <summary>How far off terrain a ricochet starts, so the next ray does not begin inside it.</summary>
    private const float RicochetLift = 0.02f;

    private const float ImpactLifetime = 2;

    private const float PlainTrailTime = 0.06f;
    private const float PlainTrailWidth = 0.035f;

    /// <summary>The painted dust puff a bird-world shot raises from terrain.</summary>
    private const float DustLifetime = 0.3f;
    private const float DustRise = 0.4f;
    private const float DustGrowth = 1.5f;
    private const float DustAlpha = 0.75f;

    private static readonly Color PlainTrailStart = new(1, 0.95f, 0.65f, 1);
    private static readonly Color PlainTrailEnd = new(1, 1, 1, 0);
    private static readonly Vector2 DustSize = new(0.8f, 0.55f);

    private static int nextVolleyId;

    /// <summary>
    /// Only the first entries, up to the count of the current cast, are valid; the rest are left
    /// from earlier frames.
    /// </summary>
    private readonly RaycastHit[] hits = new RaycastHit[HitBufferSize];
    /// <summary>
    /// Actors this projectile has already dealt with. An actor can own several colliders and be
    /// crossed over several frames, yet is struck once, even after a ricochet.
    /// </summary>
    private readonly HashSet<ActorRig> struck = [];

    private WeaponRig? weapon;
    private WeaponProfile profile = null!;
    private ImpactPresentation? impacts;
    private Vector2 direction;
    private float range;
    /// <summary>
    /// Distance used for range and damage falloff. It runs ahead of DistanceTravelled after each
    /// penetration, so a shot that went through someone is weaker and ends sooner.
    /// </summary>
    private float ballisticDistance;
    private float damageScale;
    private float forceScale;
    private int penetrations;
    private int volleyId;
    private bool bounce;

    // A bird-world shot paints its hits and passes through birds of its own side.
    private bool mossvale;
    private SceneObject? projectileVisual;
    private CityProjectileVisual? cityVisual;
    private bool finished;

    /// <summary>The firing rig's owner at launch.</summary>
    public ActorRig? Owner { get; private set; }

    /// <summary>Units per second, at least 1.</summary>
    public float Speed { get; private set; }

    /// <summary>Length of the path drawn so far.</summary>
    public float DistanceTravelled { get; private set; }

    /// <summary>Launch point.</summary>
    public Vector3 SpawnOrigin { get; private set; }

    /// <summary>The shot's volley number.</summary>
    public int VolleyId => volleyId;

    /// <summary>Creates one projectile of an equipped weapon.</summary>
    public static void Launch(WeaponRig weapon, Vector3 origin, Vector2 direction, int volley = 0)
    {
        ArgumentNullException.ThrowIfNull(weapon);
        var owner = weapon.Owner ?? throw new InvalidOperationException($"'{weapon.Name}' fires without an owner; equip it first.");
        var profile = weapon.Profile ?? throw new InvalidOperationException($"'{weapon.Name}' has no weapon profile.");

        var angle = MathF.Atan2(direction.Y, direction.X) * (180 / MathF.PI);
        var obj = new SceneObject(ObjectName);
        obj.Transform.SetPose(origin, angle);
        var flight = obj.AddComponent<ProjectileFlight>();
        flight.SpawnOrigin = origin;
        // Zero asks for a fresh number, which works because NewVolleyId starts at 1. Pellets of
        // one shot must be given the same non-zero number to count as one volley.
        flight.volleyId = volley == 0 ? NewVolleyId() : volley;
        flight.weapon = weapon;
        flight.Owner = owner;
        flight.profile = profile;
        flight.impacts = weapon.Impacts;
        flight.mossvale = owner.GetComponent<MossvaleBirdRig>() is not null;
        // A zero direction flies to the right, which agrees with the angle of 0 that Atan2 gives
        // for it.
        flight.direction = direction.LengthSquared() > 0 ? Vector2.Normalize(direction) : Vector2.UnitX;
        flight.Speed = MathF.Max(profile.ProjectileSpeed.Sample(), MinimumSpeed);
        flight.range = MathF.Max(profile.Range.Sample(), MinimumRange);
        // Both scales are read once here, so a change to the owner or the upgrade track during
        // flight does not alter this projectile's factors.
        flight.damageScale = owner.DamageScale;
        flight.forceScale = profile.DamageTrack?.Secondary ?? 1;
        flight.bounce = profile.Bounces != 0;
        flight.DressLook(weapon.Presentation?.Projectile);
        // A backstop that removes the object without going through Finish. Range 20 at speed 40
        // gives 0.5 + 1 = 1.5 s; the grace leaves room for ricochets, which drop the rest of their
        // frame's step. A slow shot is cut off at 10 s even with range left.
        SceneObject.Destroy(obj, MathF.Min(flight.range / flight.Speed + LifetimeGrace, MaximumLifetime));
    }

    /// <summary>A new process-wide volley number, from 1 upward, shared by the pellets of one shot.</summary>
    public static int NewVolleyId() => ++nextVolleyId;

    protected override void Tick()
    {
        if (!finished)
            Step();
    }

    private void DressLook(Template? look)
    {
        // Without an authored look the projectile draws a plain trail, and with projectileVisual
        // left null there is nothing for Finish to embed.
        if (look is null)
        {
            var trail = AddComponent<TrailRenderer>();
            trail.Time = PlainTrailTime;
            trail.StartWidth = PlainTrailWidth;
            trail.EndWidth = 0;
            trail.Texture = CombatFeedback.TrailMaterial;
            trail.StartColor = PlainTrailStart;
            trail.EndColor = PlainTrailEnd;
            trail.SortingLayer = "Foreground";
            return;
        }

        var visual = SceneObject.Instantiate(look, Transform.Position, 0, Transform);
        visual.Transform.LocalPosition = Vector3.Zero;
        visual.Transform.LocalAngle = 0;
        visual.SetActive(true);
        projectileVisual = visual;
        cityVisual = visual.GetComponent<CityProjectileVisual>();

        // The look only shows the flight; the ray decides what it meets.
        foreach (var collider in visual.GetComponentsInChildren<Collider>(includeInactive: true))
            collider.Enabled = false;
        foreach (var body in visual.GetComponentsInChildren<Body>(includeInactive: true))
            body.Simulated = false;
        foreach (var emitter in visual.GetComponentsInChildren<ParticleEmitter>(includeInactive: true))
            emitter.Play();
    }

    private void Step()
    {
        // Cut to the range left, so the flight ends exactly on it: with range 20 and 19.5 used, a
        // step of 0.67 becomes 0.5.
        var step = MathF.Min(Speed * Time.DeltaTime, range - ballisticDistance);
        if (step <= 0)
        {
            Finish(Transform.Position, DistanceTravelled, null);
            return;
        }

        // Brings moved colliders up to date, so the ray tests them where they stand now.
        Physics.SyncTransforms();
        var origin = Transform.Position2;
        var count = Physics.Raycast(origin, direction, step, profile.HitMask, hits.AsSpan(), includeTriggers: true);
        SortHits(count);
        for (var i = 0; i < count; i++)
        {
            // Finish or Ricochet has already set the position and distance, so the full step below
            // must not be added as well.
            if (Resolve(hits[i]))
                return;
        }

        DistanceTravelled += step;
        ballisticDistance += step;
        Transform.Position = new Vector3(origin + direction * step, 0);
        cityVisual?.SetDistance(DistanceTravelled);
        if (ballisticDistance >= range)
            Finish(Transform.Position, DistanceTravelled, null);
    }

    /// <summary>Orders the frame's hits nearest first; equal distances keep the query's order.</summary>
    private void SortHits(int count)
    {
        // An insertion sort. The strict comparison keeps ties in place, and nearest first matters
        // because a crate or wall must stop the shot before anything behind it is touched.
        for (var i = 1; i < count; i++)
        {
            var hit = hits[i];
            var j = i - 1;
            while (j >= 0 && hits[j].Distance > hit.Distance)
            {
                hits[j + 1] = hits[j];
                j--;
            }

            hits[j + 1] = hit;
        }
    }

    /// <summary>Resolves one hit; returns true when it ended this frame's step.</summary>
    private bool Resolve(in RaycastHit hit)
    {
        var collider = hit.Collider;
        if (!collider.Exists())
            return false;
        // The owner may be gone while the shot still flies; the shot then no longer counts as the
        // player's and passes bombs and globs.
        var owner = Owner.Exists() ? Owner : null;
        var byPlayer = owner is { PlayerControlled: true };

        if (collider.GetComponent<PirateBomb>() is { } bomb)
        {
            if (bomb.Resolved || !byPlayer)
                return false;
            bomb.Disarm();
            RecordHit();
            // With no target passed, the look is never left stuck in a bomb; the glob below is
            // treated likewise.
            Finish(new Vector3(hit.Point, 0), DistanceTravelled + hit.Distance, null);
            return true;
        }

        if (collider.GetComponent<LabAcidGlob>() is { Landed: false, Resolved: false } glob && byPlayer)
        {
            glob.Disarm();
            RecordHit();
            Finish(new Vector3(hit.Point, 0), DistanceTravelled + hit.Distance, null);
            return true;
        }

        // The cast includes triggers so that bombs and globs on trigger colliders can be met. This
        // test must stay after theirs; other triggers are passed through.
        if (collider.IsTrigger)
            return false;

        var force = direction * (profile.ImpactForce * forceScale);
        // A crate stops the shot whatever penetrations are left. One that has already detonated
        // falls through to the tests below.
        if (collider.Object.GetComponentInParent<TntExplosive>() is { Detonated: false } explosive)
        {
            explosive.TakeHit(NextDamage(), hit.Point, force);
            RecordHit();
            if (mossvale)
                MossvaleEffects.Current?.Hit(new Vector3(hit.Point, 0), direction, heavy: true);
            SpawnImpact(impacts?.GroundImpact, hit.Point);
            Stop(hit);
            return true;
        }

        var region = collider.GetComponent<HitRegion>();
        var actor = region is not null ? region.Owner : collider.Object.GetComponentInParent<ActorRig>();
        if (actor is not null)
            return ResolveActor(hit, actor, region, owner, force);

        // Whatever is neither an actor nor on the terrain layer does not hinder the shot.
        if (collider.Object.Layer != TerrainLayer)
            return false;
        if (mossvale && MossvaleEffects.Current is { } effects)
            effects.Emit(effects.Dust, new Vector3(hit.Point, 0), DustSize, 0, DustLifetime, new Vector3(0, DustRise, 0), DustGrowth, DustAlpha, 0);
        SpawnImpact(impacts?.GroundImpact, hit.Point);
        if (!bounce)
        {
            Stop(hit);
            return true;
        }

        Ricochet(hit);
        // Ends the step even though the projectile lives on, because the remaining hits lie along
        // the old direction.
        return true;
    }

    private bool ResolveActor(in RaycastHit hit, ActorRig actor, HitRegion? region, ActorRig? owner, Vector2 force)
    {
        // Compares with Owner itself, not the checked local, which is null once the owner is gone.
        if (ReferenceEquals(actor, Owner) || struck.Contains(actor))
            return false;
        if (mossvale && owner is not null && owner.PlayerControlled == actor.PlayerControlled)
            return false;

        if (actor.Dead)
        {
            // A corpse is pushed but neither stops the projectile nor uses up a penetration.
            struck.Add(actor);
            actor.TakeHit(0, hit.Point, force, hit.Body, true, volleyId);
            RecordHit();
            return false;
        }

        // Only owners that have tactics and are not the player can miss. At a hit chance of 0.3,
        // about 70% of rolls let the shot pass; a miss is not recorded in struck, so another
        // collider of the same actor rolls again.
        if (owner is { PlayerControlled: false, Tactics: { } tactics } && Rng.Value > tactics.HitChance)
            return false;

        struck.Add(actor);
        // Drawn once per hit, since each call samples the range and the blend anew, and before
        // penetrations is raised, so the first actor takes the full share.
        var damage = NextDamage();
        if (region is not null)
            region.Apply(damage, hit.Point, force, true, volleyId);
        else
            actor.TakeHit(damage, hit.Point, force, hit.Body, true, volleyId);
        RecordHit();
        if (mossvale)
            MossvaleEffects.Current?.Hit(new Vector3(hit.Point, 0), direction, heavy: false);
        SpawnImpact(impacts?.BloodDrops, hit.Point);
        // The actor was alive above, so being dead here means this hit killed it.
        if (actor.Dead)
            SpawnImpact(impacts?.BloodMush, hit.Point);

        penetrations++;
        // With Penetrations at 3 the third living actor stops the shot; 0 and 1 both stop it at
        // the first.
        if (penetrations >= Math.Max(profile.Penetrations, 1))
        {
            Stop(hit);
            return true;
        }

        // With range 20, 5 used and a share of 0.7, this gives 5 + 15 * 0.7 = 15.5, leaving 4.5 to
        // fly. DistanceTravelled is untouched, as the projectile has not moved.
        ballisticDistance += (range - ballisticDistance) * profile.PenetrationRange;
        return false;
    }

    /// <summary>The damage of the next hit: the weapon's at this distance, the owner's scale, less for each actor already hit.</summary>
    private float NextDamage() =>
        profile.HitDamage(ballisticDistance) * damageScale * MathF.Pow(profile.PenetrationDamage, penetrations);

    private void Ricochet(in RaycastHit hit)
    {
        DistanceTravelled += hit.Distance;
        ballisticDistance += hit.Distance;
        var normal = hit.Normal;
        // Mirrors the direction about the surface: (0.6, -0.8) on a floor with normal (0, 1)
        // becomes (0.6, 0.8). Bounces are not counted, but each adds its path to the ballistic
        // distance, so the range still ends the flight.
        var reflected = direction - 2 * Vector2.Dot(direction, normal) * normal;
        direction = reflected.LengthSquared() > 0 ? Vector2.Normalize(reflected) : -direction;
        Transform.SetPose(new Vector3(hit.Point + normal * RicochetLift, 0), MathF.Atan2(direction.Y, direction.X) * (180 / MathF.PI));
        cityVisual?.SetDistance(DistanceTravelled);
    }

    private void RecordHit()
    {
        // The weapon can be destroyed before its shot lands.
        if (weapon.Exists())
            weapon.RecordProjectileHit();
    }

    private void SpawnImpact(Template? template, Vector2 point)
    {
        if (template is not null)
            CombatFeedback.Spawn(template, new Vector3(point, 0), 0, ImpactLifetime);
    }

    private void Stop(in RaycastHit hit) =>
        Finish(new Vector3(hit.Point, 0), DistanceTravelled + hit.Distance, hit.Collider.Transform);

    private void Finish(Vector3 point, float distance, Transform? target)
    {
        // Keeps Tick from stepping again should the object still be ticked before its removal.
        finished = true;
        Transform.Position = point;
        if (cityVisual.Exists())
        {
            cityVisual.SetDistance(distance);
            cityVisual.LeaveWake();
        }

        // Either the profile or the presentation can ask for sticking, but only a hit that passes
        // a target through Stop can do it; a flight that runs out of range leaves nothing.
        var sticks = profile.StickProjectile || weapon?.Presentation?.StickProjectile == true;
        if (target is not null && projectileVisual.Exists() && sticks)
        {
            var look = projectileVisual;
            // The look must leave the projectile before the object is destroyed below, or it would
            // go with it as a child. It then follows what it struck and has its own lifetime.
            look.Transform.SetParent(target, keepWorldPose: true);
            if (cityVisual.Exists())
                cityVisual.MakeEmbedded();
            look.Name = EmbeddedProjectile.ObjectName;
            // The target is null when the look sticks in something that belongs to no actor, such
            // as terrain.
            look.AddComponent<EmbeddedProjectile>().Target = target.Object.GetComponentInParent<ActorRig>();
            SceneObject.Destroy(look, EmbeddedProjectile.Lifetime);
            projectileVisual = null;
            cityVisual = null;
        }

        SceneObject.Destroy(Object);
    }
}
