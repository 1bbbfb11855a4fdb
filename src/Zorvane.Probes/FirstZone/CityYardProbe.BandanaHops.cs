/*
 * Spawns the first emitter template whose rig has the role "Blade" once for each entry of facings,
 * measures its hops for a fixed time, then kills it while it rises. The hero acts as a lure: each
 * frame it is put HeroLead units ahead of the enemy, so the enemy keeps a target in the tested
 * direction. The readings come from the enemy's HopMotor and from GroundUnder, and are judged
 * after the watch loop. The hero, its weapon and the run director are disabled at the start and
 * restored only in the last lines, so the coroutine has to be run to its end.
 */
using System.Globalization;
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>The hopping Blade enemy, watched each way: a real walk-jump-land cycle, high feet, an exact pause and a mid-jump death.</summary>
public sealed partial class CityYardProbe
{
    /// <summary>
    /// Counted by adding Time.DeltaTime, so the real-time pause inside the loop uses up none of it.
    /// </summary>
    public const float HopWatchSeconds = 6.8f;
    /// <summary>
    /// An upper limit only: when it runs out the loop just ends, and the velocity check that
    /// follows fails.
    /// </summary>
    public const float RisingJumpWait = 4;
    public const float HeroLead = 12;

    /// <summary>
    /// Needs a run whose player exists and carries a weapon. A missing template throws before
    /// anything has been changed, so nothing needs restoring then.
    /// </summary>
    private IEnumerator<Wait> CheckBandanaHops(RunDirector run)
    {
        Template? template = null;
        foreach (var candidate in EmitterTemplates())
        {
            if (candidate.Read<CityCharacterRig>() is { Role: "Blade" })
            {
                template = candidate;
                break;
            }
        }

        if (template is null)
            throw new InvalidOperationException("The zone has no Blade enemy template.");

        var hero = run.Player!;
        var heroHome = hero.Transform.Position;
        hero.MovementLocked = true;
        hero.Weapon!.Enabled = false;
        run.Enabled = false;
        // A round the rifle fired in the frame after FIGHT is still in flight, 40 units long; it must not cut down the first bandana.
        DestroyShots(hero);

        foreach (var direction in facings)
        {
            var suffix = ", direction=" + direction.ToString(CultureInfo.InvariantCulture);
            // The enemy starts at 26 when heading left and at -8 when heading right, which puts
            // the hero at 14 or 4, ahead of it in both cases.
            var a = direction == -1 ? 26f : -8f;
            hero.Transform.Position = new Vector3(a + HeroLead * direction, 10, 0);
            var made = SceneObject.Instantiate(template, new Vector3(a, 20, 0));
            var bandana = made.GetComponent<ActorRig>()!;
            // Held still until the start position and time are recorded below, so the average
            // speed covers free movement only.
            bandana.MovementLocked = true;
            yield return Wait.Frame;
            yield return Wait.Frame;

            var motor = bandana.HopMotor;
            var rig = made.GetComponent<CityCharacterRig>()!;
            // The null test comes first because the later terms read the motor. The floor is
            // measured only when the enemy is neither flying nor airborne.
            var grounded = motor is not null && !bandana.Flying && !motor.IsAirborne
                && GroundUnder(bandana, out var floor) && MathF.Abs(bandana.Transform.Position.Y - floor - motor.GroundOffset) < 0.2f;
            Check(grounded, "Bandana spawns on terrain and starts walking" + suffix);
            // The check above has already failed here, so this direction is dropped and the loop
            // goes on, still reaching the restoring lines at the end.
            if (motor is null)
            {
                SceneObject.Destroy(made);
                continue;
            }

            bandana.MovementLocked = false;
            var startX = bandana.Transform.Position.X;
            var start = Time.Now;
            // With no jump at all, minGroundTime stays at its maximum and would pass its own test;
            // the demand for two jumps is what fails then.
            float maxHeight = 0, maxClearance = 0, airSpeed = 0, walkSpeed = 0, groundTime = 0, minGroundTime = float.MaxValue;
            int landings = 0, jumps = 0;
            bool captured = false, paused = false;
            var t = 0f;
            while (t < HopWatchSeconds)
            {
                var ahead = bandana.Transform.Position.X + HeroLead * direction;
                // If the ray finds no ground, the hero keeps its last position for this frame.
                if (Physics.RaycastFirst(new Vector2(ahead, 35), -Vector2.UnitY, 80, bandana.GroundMask, out var heroGround))
                    hero.Transform.Position = new Vector3(ahead, heroGround.Point.Y - 0.09f, 0);
                hero.ResetFooting();
                if (motor.IsAirborne)
                {
                    airSpeed = MathF.Max(airSpeed, MathF.Abs(bandana.MovementSpeed));
                    // A changed JumpCount marks the first frame seen of a new jump, so the ground
                    // time gathered since the previous one is closed here and starts again from
                    // zero.
                    if (motor.JumpCount != jumps)
                    {
                        minGroundTime = MathF.Min(minGroundTime, groundTime);
                        groundTime = 0;
                        jumps = motor.JumpCount;
                    }

                    if (GroundUnder(bandana, out var below))
                    {
                        maxHeight = MathF.Max(maxHeight, bandana.Transform.Position.Y - below - motor.GroundOffset);
                        // The lower of the two boots counts, so one raised foot cannot satisfy the
                        // clearance check.
                        if (rig.FrontBoot.Exists() && rig.BackBoot.Exists())
                            maxClearance = MathF.Max(maxClearance, MathF.Min(rig.FrontBoot.Bounds.Min.Y, rig.BackBoot.Bounds.Min.Y) - below);
                    }

                    if (motor.PoseAmount > 0.9f && !captured)
                    {
                        captured = true;
                        Captures.Enqueue("14-bandana-hop-" + direction.ToString(CultureInfo.InvariantCulture));
                    }

                    if (motor.PoseAmount > 0.9f && !paused)
                    {
                        paused = true;
                        var held = bandana.Transform.Position;
                        var rising = motor.VerticalSpeed;
                        // Game time stands still from here, so the wait must be in real seconds;
                        // position and vertical speed must come out unchanged.
                        Time.TimeScale = 0;
                        yield return Wait.ForRealSeconds(0.15f);
                        Check(Vector3.Distance(held, bandana.Transform.Position) < 0.001f && motor.VerticalSpeed == rising,
                            "Bandana jump pauses without drifting" + suffix);
                        Time.TimeScale = 1;
                    }
                }
                else
                {
                    groundTime += Time.DeltaTime;
                    // Must run before the block below updates landings: on a landing frame the
                    // counts differ, so that frame's speed is not taken as walking speed.
                    if (motor.LandingCount == landings)
                        walkSpeed = MathF.Max(walkSpeed, MathF.Abs(bandana.MovementSpeed));
                    if (motor.LandingCount > landings)
                    {
                        landings = motor.LandingCount;
                        Captures.Enqueue("15-bandana-landing-" + direction.ToString(CultureInfo.InvariantCulture));
                    }
                }

                yield return Wait.Frame;
                t += Time.DeltaTime;
            }

            Check(jumps >= 2 && landings >= 2 && minGroundTime >= motor.WalkDuration - 0.12f,
                "Repeated walk-jump-land-walk cycle has a real ground interval" + suffix);
            Check(maxHeight > 0.8f && maxClearance > 0.55f, "Bandana lifts both feet above stairs during jump" + suffix);
            // Multiplying by direction makes progress positive both ways: going left from 26 to 10
            // in 8 seconds gives (10 - 26) * -1 / 8 = 2.
            var average = (bandana.Transform.Position.X - startX) * direction / (Time.Now - start);
            Check(average > 1.1f * walkSpeed && airSpeed > 1.5f * walkSpeed, string.Create(CultureInfo.InvariantCulture,
                $"Hopping advances faster than continuous walking: ground={walkSpeed:F2}, air={airSpeed:F2}, average={average:F2}, direction={direction}"));

            t = 0;
            while (t < RisingJumpWait)
            {
                hero.Transform.Position = bandana.Transform.Position + new Vector3(HeroLead * direction, 0, 0);
                if (motor.IsAirborne && motor.VerticalSpeed > 2)
                    break;
                yield return Wait.Frame;
                t += Time.DeltaTime;
            }

            // Read before the hit, because it is what the corpse is compared with. The hit carries
            // a zero push, so it adds no impulse of its own to the comparison.
            var velocity = bandana.MovementVelocity;
            bandana.TakeHit(ProbeKillDamage, Flat(rig.Head!.Transform.Position), Vector2.Zero, null, false, 0);
            Check(velocity.Y > 2 && bandana.Dead && rig.CorpseTorso is { } torso && Vector2.Distance(torso.Velocity, velocity) <= 0.01f,
                "Mid-jump death transfers movement into the physical ragdoll" + suffix);
            yield return Wait.ForSeconds(0.5f);
            made.SetActive(false);
            SceneObject.Destroy(made);
        }

        hero.Transform.Position = heroHome;
        hero.MovementLocked = false;
        hero.Weapon.Enabled = true;
        run.Enabled = true;
    }

    /// <summary>The ground's height under an actor: a ray from 25 units above it, straight down, against its ground layers.</summary>
    private static bool GroundUnder(ActorRig actor, out float height)
    {
        // The ray starts 25 above the actor and is 80 long, so it reaches 55 below. The height has
        // meaning only when the result is true.
        var p = actor.Transform.Position;
        var found = Physics.RaycastFirst(new Vector2(p.X, p.Y + 25), -Vector2.UnitY, 80, actor.GroundMask, out var hit);
        height = hit.Point.Y;
        return found;
    }
}
