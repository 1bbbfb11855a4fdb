/*
 * Measures hit damage on a spawned copy of each emitter template, standing 8 units along X from
 * the hero. For both facings it resets the copy's health, fires at head, body and upper chest, and
 * compares the health lost with the expected figure through Removed, clearing the hero's rounds
 * with DestroyShots between shots. The actors already in the scene are hidden meanwhile and shown
 * again at the end. The last shot of a facing uses a temporary weapon profile, which is put back
 * before the next facing starts.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>Real rounds from the hero's rifle into each enemy kind's visible head, body and upper chest, from both sides.</summary>
public sealed partial class CityYardProbe
{
    public const float StartingRifleDamage = 40;
    /// <summary>
    /// Three times the base damage of 40.
    /// </summary>
    public const float HeadDamage = 120;
    /// <summary>
    /// The base damage of 40 times 1.2.
    /// </summary>
    public const float UpperChestDamage = 48;
    /// <summary>
    /// Well above the largest expected hit, so the fixture survives and the loss can be read: a
    /// head hit leaves 1000 - 120 = 880.
    /// </summary>
    public const float FixtureHealth = 1000;
    public const float ShotStandOff = 2.5f;

    /// <summary>
    /// Fractions of the drawn head's size, from below its centre to above it. With a head size of 1
    /// and a scale of 1, 0.25 becomes an offset of 0.25 x 0.94 = 0.235.
    /// </summary>
    private static readonly float[] headOffsets = [-0.25f, 0, 0.25f];

    /// <summary>
    /// Sign of the side the fixture aims at. Shots start on that same side and fly the other way:
    /// for 1 the muzzle is at +2.5 and the direction is -1.
    /// </summary>
    private static readonly int[] facings = [-1, 1];

    private IEnumerator<Wait> CheckVisibleHeadshots(RunDirector run)
    {
        var hero = run.Player!;
        var placed = new List<ActorRig>();
        foreach (var actor in ActorRig.Active)
        {
            // Only actors that are active now are remembered, so the restore at the end does not
            // wake one that was already hidden.
            if (actor.Exists() && !actor.PlayerControlled && actor.Object.ActiveInHierarchy)
                placed.Add(actor);
        }

        foreach (var actor in placed)
            actor.Object.SetActive(false);
        var templates = EmitterTemplates();
        var weapon = hero.Weapon!;
        Check(CombatBalance.Current is { FastFire: false } && weapon.Profile?.HitDamage(0) == 40,
            "Headshot fixture uses the real starting rifle: base damage 40, standard mode");
        var hits = new List<RaycastHit>();

        foreach (var template in templates)
        {
            var x = hero.Transform.Position.X + 8;
            // The ray runs from Y 35 down to Y -45 and uses the hero's own ground mask, so the
            // fixture stands on what the hero can stand on.
            Physics.RaycastFirst(new Vector2(x, 35), -Vector2.UnitY, 80, hero.GroundMask, out var ground);
            var made = SceneObject.Instantiate(template, new Vector3(x, ground.Point.Y - 0.09f, 0));
            var fixture = made.GetComponent<ActorRig>()!;
            var rig = made.GetComponent<CityCharacterRig>()!;
            fixture.MovementLocked = true;
            fixture.BreathingAmount = 0;
            // With movement, breathing and motion stopped, the head stays where it was read while
            // the round is on its way.
            if (rig.Motion is { } motion)
                motion.Enabled = false;
            yield return Wait.Frame;
            yield return Wait.Frame;
            var role = rig.Role;

            foreach (var facing in facings)
            {
                var f = facing.ToString(CultureInfo.InvariantCulture);
                var prefix = role + ", facing=" + f;
                fixture.AimOffset = new Vector2(8 * facing, 0);
                yield return Wait.Frame;
                yield return Wait.Frame;

                var headRegion = fixture.Bones.Length > 0 ? fixture.Bones[0]?.GetComponent<HitRegion>() : null;
                fixture.SetHealth(FixtureHealth);
                // Applies the hit to the region itself, without a projectile, to separate the
                // multiplier from the aiming. If no region is found nothing is applied, the loss
                // stays 0 and the check below fails.
                headRegion?.Apply(StartingRifleDamage, Flat(fixture.HeadPosition), Vector2.Zero, false, 0);
                Check(Removed(fixture, HeadDamage), prefix + ": direct head region applies 40 x 3 = 120");

                // A mirrored fixture may have a negative scale, which would turn the offsets
                // upside down.
                var scaleY = MathF.Abs(made.Transform.Scale.Y);
                foreach (var y in headOffsets)
                {
                    fixture.SetHealth(FixtureHealth);
                    var p = rig.Head!.Transform.Position;
                    var offset = y * (rig.HeadSize * 0.94f * scaleY);
                    var origin = new Vector3(p.X + ShotStandOff * facing, p.Y + offset, p.Z);
                    var direction = new Vector2(-facing, 0);
                    Physics.SyncTransforms();
                    hits.Clear();
                    Physics.Raycast(Flat(origin), direction, 5, Layers.All, hits);
                    // Serves the failure message only: it names the first solid collider of the
                    // fixture along the same line, while the verdict rests on the health lost.
                    HitRegion? region = null;
                    foreach (var hit in hits)
                    {
                        if (!hit.Collider.IsTrigger && hit.Collider.Object.GetComponentInParent<ActorRig>() == fixture)
                        {
                            region = hit.Collider.Object.GetComponent<HitRegion>();
                            break;
                        }
                    }

                    ProjectileFlight.Launch(weapon, origin, direction, 0);
                    // Ample for the 2.5 units: at 80 units per second the flight takes about 0.03
                    // seconds.
                    yield return Wait.ForSeconds(0.12f);
                    Check(Removed(fixture, HeadDamage), prefix + ", visible head y=" + Number(y) + ": actual projectile removes "
                        + (FixtureHealth - fixture.CurrentHealth).ToString("F1", CultureInfo.InvariantCulture)
                        + " HP (expected 120), first region=" + (region is null ? "none" : region.Object.Name));
                    if (facing == -1 && y == 0)
                    {
                        Captures.Enqueue("16-visible-head-" + role);
                        yield return Wait.Frame;
                    }

                    // A round left alive could strike the fixture after its health is reset and
                    // spoil the next reading.
                    DestroyShots(hero);
                    yield return Wait.Frame;
                }

                fixture.SetHealth(FixtureHealth);
                var body = rig.Body!.Transform.Position;
                ProjectileFlight.Launch(weapon, new Vector3(body.X + ShotStandOff * facing, body.Y, body.Z), new Vector2(-facing, 0), 0);
                yield return Wait.ForSeconds(0.12f);
                Check(Removed(fixture, StartingRifleDamage), prefix + ": visible body hit removes "
                    + (FixtureHealth - fixture.CurrentHealth).ToString("F1", CultureInfo.InvariantCulture) + " HP (expected 40)");
                DestroyShots(hero);
                yield return Wait.Frame;

                fixture.SetHealth(FixtureHealth);
                var up = rig.Body.Transform.Up;
                // Measured along the body's own up axis, so a leaning body is still hit a fifth of
                // its scaled height above its centre.
                var chest = rig.Body.Transform.Position + new Vector3(up * (rig.BodyHeight * scaleY * 0.2f), 0);
                ProjectileFlight.Launch(weapon, chest + new Vector3(ShotStandOff * facing, 0, 0), new Vector2(-facing, 0), 0);
                yield return Wait.ForSeconds(0.12f);
                Check(Removed(fixture, UpperChestDamage), prefix + ": upper chest retains x1.2 damage (48 HP)");
                DestroyShots(hero);
                yield return Wait.Frame;

                fixture.SetHealth(FixtureHealth);
                var head = rig.Head!.Transform.Position;
                // Starting 2.5 units to the side and 1.8 above gives a descent of about 36
                // degrees.
                var from = new Vector3(head.X + ShotStandOff * facing, head.Y + 1.8f, head.Z);
                ProjectileFlight.Launch(weapon, from, Flat(head - from), 0);
                yield return Wait.ForSeconds(0.12f);
                Check(Removed(fixture, HeadDamage), prefix + ": angled shot into visible head removes 120 HP");
                DestroyShots(hero);
                yield return Wait.Frame;

                var kept = weapon.Profile!;
                // The copy is altered instead of the hero's profile, and a fixed 40 without a
                // damage track keeps the expected head damage at 120.
                var calibrated = CopyOf(kept);
                calibrated.DamageTrack = null;
                calibrated.Damage = DamageCurve.Fixed(StartingRifleDamage);
                weapon.Profile = calibrated;
                fixture.SetHealth(FixtureHealth);
                // The muzzle moves as the hero turns, so the aim is worked out again on each of
                // the six frames. The length test avoids normalizing a zero vector, which would
                // yield NaN.
                for (var frame = 0; frame < 6; frame++)
                {
                    var toHead = Flat(rig.Head.Transform.Position - weapon.MuzzlePosition);
                    hero.AimOffset = toHead.Length() < 1e-5f ? Vector2.Zero : 8 * Vector2.Normalize(toHead);
                    yield return Wait.Frame;
                }

                yield return Wait.ForSeconds(1);
                // Fired along the weapon's real forward direction, not straight at the head, so
                // the check also fails if the hero's aim has not settled on it.
                ProjectileFlight.Launch(weapon, weapon.MuzzlePosition, Flat(weapon.Forward), 0);
                yield return Wait.ForSeconds(0.2f);
                Check(Removed(fixture, HeadDamage), prefix + ": calibrated 40-damage projectile from actual rifle muzzle removes 120 HP");
                if (facing == -1)
                {
                    Captures.Enqueue("17-muzzle-headshot-" + role);
                    yield return Wait.Frame;
                }

                DestroyShots(hero);
                weapon.Profile = kept;
                yield return Wait.Frame;
            }

            made.SetActive(false);
            SceneObject.Destroy(made);
            yield return Wait.Frame;
        }

        foreach (var actor in placed)
        {
            if (actor.Exists())
                actor.Object.SetActive(true);
        }
    }

    /// <summary>
    /// A miss leaves 1000 health, so with 120 expected the difference is 120 and the result is
    /// false.
    /// </summary>
    private static bool Removed(ActorRig fixture, float expected) =>
        MathF.Abs(FixtureHealth - fixture.CurrentHealth - expected) < 0.01f;

    private static void DestroyShots(ActorRig hero)
    {
        var flights = new List<ProjectileFlight>();
        SceneManager.ActiveScene.FindAll(flights, includeInactive: true);
        foreach (var flight in flights)
        {
            // Filtered by owner, so rounds fired by other actors are left alone.
            if (flight.Owner == hero)
                SceneObject.Destroy(flight.Object);
        }
    }

    /// <summary>A field-for-field copy of a weapon profile, so the calibrated shot changes nothing the hero keeps.</summary>
    private static WeaponProfile CopyOf(WeaponProfile profile)
    {
        var copy = new WeaponProfile();
        foreach (var property in typeof(WeaponProfile).GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            // Indexers are skipped because they cannot be read without an index. Values are copied
            // as they are, so objects they refer to are shared with the source; a caller should
            // replace such a value on the copy, not change it in place.
            if (property is { CanRead: true, CanWrite: true } && property.GetIndexParameters().Length == 0)
                property.SetValue(copy, property.GetValue(profile));
        }

        return copy;
    }
}
