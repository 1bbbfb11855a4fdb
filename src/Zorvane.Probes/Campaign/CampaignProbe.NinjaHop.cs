using System.Globalization;
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>The hopping ninja, chased each way along the route: it starts on the ground and repeats walk, jump, land with real lift.</summary>
public sealed partial class CampaignProbe
{
    public const float NinjaWatchSeconds = 7.5f;

    /// <summary>Where the ninja starts behind the hero, and how far ahead of it the hero is kept so it never catches up.</summary>
    public const float NinjaStartGap = 12;
    public const float NinjaHeroLead = 14;
    public const float NinjaSpawnHeight = 20;

    /// <summary>The ray that finds the ground below the ninja: from this far above it, over this length.</summary>
    public const float NinjaGroundRise = 32;
    public const float NinjaGroundLength = 128;

    /// <summary>How close to its ground line the ninja's root must stand after spawning.</summary>
    public const float NinjaStandTolerance = 0.2f;

    /// <summary>How much shorter than authored a walking phase may be, and the least lift a jump must show.</summary>
    public const float WalkShortfall = 0.12f;
    public const float MinimumLift = 0.8f;

    /// <summary>Pose amount past which the ninja counts as at the top of its jump, for the picture.</summary>
    public const float JumpTopPose = 0.9f;

    private static readonly int[] ninjaDirections = [-1, 1];

    private IEnumerator<Wait> ReviewNinjaHops(RunDirector run, CampaignZone definition)
    {
        var template = Array.Find(definition.EnemyPrefabs, static t => t?.Read<CampaignFlightRig>() is { Style: FlightPresentation.Ninja });
        if (template is null)
        {
            Check(false, "Neon ninja template is among the zone's enemy templates");
            yield break;
        }

        HideEnemies();

        foreach (var emitter in FindActive<EncounterEmitter>())
            emitter.Enabled = false;

        // The run counts as running while its director no longer acts, so nothing ends it under the ninja.
        run.BeginRun();
        run.Enabled = false;
        var hero = run.Player!;
        hero.MovementLocked = true;
        if (hero.Weapon is { } weapon)
            weapon.Enabled = false;
        Immortal(hero);

        foreach (var direction in ninjaDirections)
        {
            var d = direction.ToString(CultureInfo.CurrentCulture);
            var made = SceneObject.Instantiate(template, new Vector3(hero.Transform.Position.X - NinjaStartGap * direction, NinjaSpawnHeight, 0));
            var ninja = made.GetComponent<ActorRig>()!;
            ninja.MovementLocked = true;
            yield return Wait.Frame;
            yield return Wait.Frame;

            var hop = ninja.HopMotor;
            var standing = hop is not null && !ninja.Flying && !ninja.FollowTargetAltitude && !hop.IsAirborne
                && GroundBelowNinja(ninja, out var floor)
                && MathF.Abs(ninja.Transform.Position.Y - floor - hop.GroundOffset) <= NinjaStandTolerance;
            Check(standing, "Neon ninja starts on terrain, direction=" + d);

            ninja.MovementLocked = false;
            float t = 0, groundTime = 0, minWalk = float.MaxValue, height = 0;
            var jumps = 0;
            var captured = false;
            while (hop is not null && t < NinjaWatchSeconds)
            {
                var x = ninja.Transform.Position.X + NinjaHeroLead * direction;
                var heroGround = Physics.RaycastFirst(new Vector2(x, GroundProbeHeight), -Vector2.UnitY, NinjaGroundLength, ninja.GroundMask, out var under)
                    ? under.Point.Y : hero.Transform.Position.Y + FootSink;
                hero.Transform.Position = new Vector3(x, heroGround - FootSink, 0);
                hero.ResetFooting();
                if (hop.IsAirborne)
                {
                    if (hop.JumpCount != jumps)
                    {
                        minWalk = MathF.Min(minWalk, groundTime);
                        groundTime = 0;
                        jumps = hop.JumpCount;
                    }

                    if (GroundBelowNinja(ninja, out var below))
                        height = MathF.Max(height, ninja.Transform.Position.Y - below - hop.GroundOffset);
                    if (!captured && hop.PoseAmount > JumpTopPose)
                    {
                        var p = ninja.Transform.Position;
                        ReviewCameraPosition = new Vector3(p.X, p.Y + 1.5f, Camera.Main?.Transform.Position.Z ?? 0);
                        ReviewCameraSize = GalleryMinimumHalfHeight;
                        Captures.Enqueue("09-ninja-jump-" + d);
                        yield return Wait.Frame;
                        ReviewCameraPosition = null;
                        captured = true;
                    }
                }
                else
                {
                    groundTime += Time.DeltaTime;
                }

                yield return Wait.Frame;
                t += Time.DeltaTime;
            }

            var jumped = hop?.JumpCount ?? 0;
            var landed = hop?.LandingCount ?? 0;
            var walkDuration = hop?.WalkDuration ?? float.PositiveInfinity;
            Check(jumped >= 2 && landed >= 2 && minWalk >= walkDuration - WalkShortfall && height > MinimumLift,
                "Neon ninja repeats walk-jump-land-walk with visible lift, direction=" + d + ", jumps=" + jumped.ToString(CultureInfo.CurrentCulture)
                + ", landings=" + landed.ToString(CultureInfo.CurrentCulture) + ", walk=" + Number(minWalk) + ", height=" + Number(height));

            foreach (var skin in made.GetComponentsInChildren<SpriteSkin>(includeInactive: true))
                skin.Enabled = false;
            yield return Wait.Frame;
            SceneObject.Destroy(made);
            yield return Wait.Frame;
        }
    }

    /// <summary>The ground's height below the ninja: a ray from high above it, straight down, against its ground layers.</summary>
    private static bool GroundBelowNinja(ActorRig ninja, out float height)
    {
        var p = ninja.Transform.Position;
        var found = Physics.RaycastFirst(new Vector2(p.X, p.Y + NinjaGroundRise), -Vector2.UnitY, NinjaGroundLength, ninja.GroundMask, out var hit);
        height = hit.Point.Y;
        return found;
    }
}
