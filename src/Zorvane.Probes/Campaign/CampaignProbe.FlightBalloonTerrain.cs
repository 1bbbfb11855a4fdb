/*
 * Tests a balloon flyer against the terrain between the hero and the finish, in two phases.
 * VerifyBalloonTerrain first buries the locked flyer at one point after another along the route
 * and samples it a frame later, then frees it to fly the whole route toward the hero. Both phases
 * feed SampleBalloonClearance, which adds to counters that the caller owns and resets between
 * them. The flyer ends locked and the time scale ends at 1, but the moved hero and the disabled
 * run are left as they are.
 */
using System.Globalization;
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>The balloon flyer's terrain-aware flight: out of the ground anywhere on the route, and across it without touching it.</summary>
public sealed partial class CampaignProbe
{
    private const float RouteInset = 2;
    private const float SweepStep = 0.5f;
    private const float BuriedDepth = -15;
    private const float RouteFlightHeight = 2;
    private const float RouteTargetHeight = -5;
    private const float BalloonRouteTimeScale = 4;
    private const float BalloonRouteRealSeconds = 25;
    private const float RouteArrival = 0.35f;
    private const float RouteShortfall = 5;
    /// <summary>
    /// At 11 rays a stop, passing takes at least 46 stops with ground under every ray (46 × 11 =
    /// 506), so a short or empty route cannot pass for lack of evidence.
    /// </summary>
    private const int ClearanceMinimumSamples = 500;
    private const int ClearanceRays = 11;
    private const float ClearanceRayTop = 100;
    private const float ClearanceRayLength = 200;
    private const float ClearanceSlack = 0.015f;
    private const int PelvisBone = 3;

    private readonly List<RaycastHit> clearanceHits = [];

    private IEnumerator<Wait> VerifyBalloonTerrain(ActorRig actor, RunDirector run, int d)
    {
        var facing = d.ToString(CultureInfo.CurrentCulture);
        var motor = actor.GetComponent<BalloonFlightMotor>();
        Check(motor is { Enabled: true }, "Balloon clown uses terrain-aware flight, facing " + facing);
        if (motor is null)
            yield break;

        var player = run.Player!;
        actor.MovementLocked = true;
        var finish = run.Finish.Exists() ? run.Finish.Transform.Position.X : player.Transform.Position.X;
        // With the hero at 0 and the finish at 100, the route runs from 2 to 98. Without a finish
        // both ends come from the hero, left lands beyond right, and the empty sweep fails the
        // sample count.
        var routeLeft = MathF.Min(finish, player.Transform.Position.X) + RouteInset;
        var routeRight = MathF.Max(finish, player.Transform.Position.X) - RouteInset;
        int samples = 0, intersections = 0;
        var minimum = float.PositiveInfinity;

        for (var x = routeLeft; x <= routeRight; x += SweepStep)
        {
            actor.Transform.Position = new Vector3(x, BuriedDepth, 0);
            // Physics must know the new position before the frame runs; sampling waits for the end
            // of that frame so it measures the flyer after its update, not as it was placed.
            Physics.SyncTransforms();
            yield return Wait.Frame;
            yield return Wait.EndOfFrame;
            SampleBalloonClearance(motor, ref samples, ref intersections, ref minimum);
        }

        Check(samples > ClearanceMinimumSamples && intersections == 0, string.Format(CultureInfo.CurrentCulture,
            "Below-ground spawn recovery across route, facing {0}: {1} samples, {2} intersections, minimum clearance {3:F3}",
            d, samples, intersections, minimum));

        actor.Transform.Position = new Vector3(d > 0 ? routeLeft : routeRight, RouteFlightHeight, 0);
        player.Transform.Position = new Vector3(d > 0 ? routeRight : routeLeft, RouteTargetHeight, 0);
        run.Enabled = false;
        actor.MovementLocked = false;
        Physics.SyncTransforms();
        Time.TimeScale = BalloonRouteTimeScale;
        // The limit is in real time: 25 seconds at time scale 4 allow about 100 game seconds,
        // after which a stalled flyer fails the arrival check instead of looping forever.
        var deadline = Time.RealNow + BalloonRouteRealSeconds;
        var travelledFrom = actor.Transform.Position.X;
        var frames = 0;
        samples = 0;
        intersections = 0;
        minimum = float.PositiveInfinity;
        try
        {
            while (PelvisGap(actor, player) > RouteArrival && Time.RealNow < deadline)
            {
                yield return Wait.Frame;
                yield return Wait.EndOfFrame;
                frames++;
                SampleBalloonClearance(motor, ref samples, ref intersections, ref minimum);
            }
        }
        finally
        {
            // This also runs if the iterator is disposed in mid-flight, so the fast time scale
            // does not leak into later scenarios.
            Time.TimeScale = 1;
        }

        actor.MovementLocked = true;
        // Being close to the hero is not enough: on a 96-unit route the flyer must also have moved
        // more than 91 units from its start.
        var arrived = PelvisGap(actor, player) <= RouteArrival
            && MathF.Abs(actor.Transform.Position.X - travelledFrom) > routeRight - routeLeft - RouteShortfall;
        Check(arrived, string.Format(CultureInfo.CurrentCulture,
            "Balloon crosses full route without stalling, facing {0}, frames {1}, from {2:F2} to {3}, target {4}, running {5}, speed {6}, dt {7}",
            d, frames, travelledFrom, actor.Transform.Position, player.Transform.Position, run.Running, actor.MovementSpeed, Time.DeltaTime));
        Check(samples > ClearanceMinimumSamples && intersections == 0, string.Format(CultureInfo.CurrentCulture,
            "Active flight never intersects terrain, facing {0}: {1} samples, {2} intersections, minimum clearance {3:F3}",
            d, samples, intersections, minimum));
    }

    /// <summary>
    /// One clearance sample: eleven rays straight down across the flyer's drawn body; each that meets solid ground
    /// (triggers are not ground) counts, and one closer than the motor's clearance, less a small slack, intersects.
    /// </summary>
    public void SampleBalloonClearance(BalloonFlightMotor motor, ref int samples, ref int intersections, ref float minimum)
    {
        var box = motor.BodyBounds();
        var mask = motor.Actor?.GroundMask ?? motor.GetComponent<ActorRig>()?.GroundMask ?? 0;
        var limit = motor.AirClearance * MathF.Abs(motor.Transform.Scale.Y) - ClearanceSlack;
        for (var i = 0; i < ClearanceRays; i++)
        {
            // Dividing by ten puts the outer rays on the box edges: a box from 4 to 6 is probed at
            // 4, 4.2 and so on up to 6.
            var x = box.Min.X + box.Size.X * i / (ClearanceRays - 1);
            Physics.Raycast(new Vector2(x, ClearanceRayTop), -Vector2.UnitY, ClearanceRayLength, mask, clearanceHits);
            var ground = clearanceHits.FindIndex(static h => !h.Collider.IsTrigger);
            if (ground < 0)
                continue;
            samples++;
            var clearance = box.Min.Y - clearanceHits[ground].Point.Y;
            minimum = MathF.Min(minimum, clearance);
            if (clearance < limit)
                intersections++;
        }
    }

    /// <summary>
    /// Horizontal distance only, so the hero's height during the flight does not affect arrival.
    /// </summary>
    private static float PelvisGap(ActorRig a, ActorRig b) => MathF.Abs(PelvisX(a) - PelvisX(b));

    private static float PelvisX(ActorRig actor) =>
        actor.Bones.Length > PelvisBone && actor.Bones[PelvisBone] is { } pelvis ? pelvis.Transform.Position.X : actor.Transform.Position.X;
}
