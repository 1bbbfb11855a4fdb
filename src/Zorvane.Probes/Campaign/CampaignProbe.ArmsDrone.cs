/*
 * Runs two campaign checks in sequence. The first loads each zone in turn, steps the hero's aim
 * round a full circle and keeps the worst scale, joint, grip and aim errors, so each zone gets one
 * verdict per kind of error. The second reloads the drone zone and takes one drone per facing
 * through a fixed order: spawn, pose, inspect, photograph, approach, shoot, clean up. Later stages
 * use the state earlier ones leave, such as the drone's position and its single point of health.
 * The gap helpers return infinity when a part is missing, which turns absence into a failed
 * tolerance.
 */
using System.Globalization;
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>
/// The hero's two-handed hold in every zone, swept through a full turn of aim, and the seventh zone's police drone:
/// its drawing, its hit boxes, its approach, a real bullet kill, its one-body corpse and the corpse's removal.
/// </summary>
public sealed partial class CampaignProbe
{
    /// <summary>The zone whose first flying wave is the police drone.</summary>
    public const int DroneZone = 6;

    /// <summary>The zone whose hold is also photographed.</summary>
    public const int CarnivalZone = 7;

    /// <summary>The texture the drone's generated body sprite is drawn from.</summary>
    public const string PoliceDroneTexture = "GangsterPoliceDrone";

    /// <summary>
    /// Degrees per step. From -180 to 180 inclusive this gives 360 / 10 + 1 = 37 poses, the number
    /// quoted in the arm size check, so the two must change together.
    /// </summary>
    private const int ArmSweepStep = 10;
    private const float AimRadius = 8;
    private const float ArmScaleTolerance = 0.005f;
    private const float ArmJointTolerance = 0.005f;
    private const float ArmGripTolerance = 0.015f;
    private const float ArmAimToleranceDegrees = 0.1f;

    private const int DroneChestBone = 1;
    private const float DroneReviewSize = 3.3f;
    private const float DroneApproachSeconds = 0.25f;
    /// <summary>
    /// Least progress towards the hero within the approach time: 0.2 units in 0.25 s, an average of
    /// 0.8 units per second.
    /// </summary>
    private const float DroneApproachDistance = 0.2f;
    /// <summary>
    /// Game seconds the bullet gets to kill. It starts 3 units from the body's centre, so it has to
    /// average roughly 5 units per second.
    /// </summary>
    private const float DroneShotSeconds = 0.6f;
    /// <summary>
    /// Slightly longer than the one second named in the check, leaving 0.1 s of slack for the
    /// removal to take effect.
    /// </summary>
    private const float DroneCleanupSeconds = 1.1f;

    /// <summary>The arm segments with their start and end joints among the rig's editable joints.</summary>
    private static readonly (Func<CityCharacterRig, CitySkinSegment?> Segment, int Start, int End)[] armSegments =
    [
        (static r => r.FrontUpperArm, 6, 7),
        (static r => r.FrontForearm, 7, 8),
        (static r => r.BackUpperArm, 9, 10),
        (static r => r.BackForearm, 10, 11),
    ];

    private IEnumerator<Wait> VerifyArmsAndDrone()
    {
        for (var zone = 0; zone < CampaignZone.Scenes.Length; zone++)
            yield return Wait.For(SweepArms(zone));
        yield return Wait.For(VerifyPoliceDrone());
    }

    /// <summary>
    /// Measures one zone's hold as maxima over the whole sweep, so a single bad angle is enough to
    /// fail the zone.
    /// </summary>
    private IEnumerator<Wait> SweepArms(int zone)
    {
        yield return Wait.For(LoadZone(zone, 0.3f));
        var player = RunDirector.Current?.Player;
        var rig = player?.GetComponent<CityCharacterRig>();
        var weapon = player?.Weapon;
        foreach (var timeline in FindActive<EncounterTimeline>())
            timeline.Enabled = false;
        // The sweep writes AimOffset itself, so the DragAim components are switched off before the
        // first angle is set.
        foreach (var aim in FindActive<DragAim>())
            aim.Enabled = false;
        if (player.Exists())
            Freeze(player);

        float scaleError = 0, attachmentError = 0, gripError = 0, aimError = 0;
        var initial = new Vector2[armSegments.Length];
        // Guards the whole sweep: the null-forgiving accesses below rely on the hero, rig, weapon
        // and all four arm segments having been found here.
        var armed = player.Exists() && rig.Exists() && weapon.Exists() && Array.TrueForAll(armSegments, s => HasRenderer(s.Segment(rig)));
        if (armed)
        {
            for (var angle = -180; angle <= 180; angle += ArmSweepStep)
            {
                var radians = angle * MathF.PI / 180;
                // At 80 degrees the offset is about (1.39, 7.88). Its length stays 8, so only the
                // direction varies between steps.
                player!.AimOffset = AimRadius * new Vector2(MathF.Cos(radians), MathF.Sin(radians));
                // The new aim needs a frame to reach the pose, and waiting for that frame's end
                // means the arms are measured after its updates.
                yield return Wait.Frame;
                yield return Wait.EndOfFrame;

                for (var i = 0; i < armSegments.Length; i++)
                {
                    var (segmentOf, start, end) = armSegments[i];
                    var segment = segmentOf(rig!)!;
                    // The first angle supplies the baseline. Later scales are compared with it
                    // rather than with the previous step, so slow drift adds up instead of hiding.
                    if (angle == -180)
                        initial[i] = segment.Transform.LocalScale;
                    scaleError = MathF.Max(scaleError, Vector2.Distance(segment.Transform.LocalScale, initial[i]));
                    attachmentError = MathF.Max(attachmentError, JointGap(segment, false, rig!, start));
                    attachmentError = MathF.Max(attachmentError, JointGap(segment, true, rig!, end));
                }

                // A hand's position is taken as the end anchor of its forearm, measured against
                // the weapon's grip on the same side.
                gripError = MathF.Max(gripError, GripGap(rig!.FrontForearm!, weapon!.FrontGrip));
                gripError = MathF.Max(gripError, GripGap(rig.BackForearm!, weapon.BackGrip));
                aimError = MathF.Max(aimError, AngleBetween(player.AimOffset, Flat(weapon.Forward)));

                if (zone == CarnivalZone && angle is 0 or 80 or -80)
                    Capture("carnival-aim-" + angle.ToString(CultureInfo.CurrentCulture));
            }
        }
        else
        {
            // Without a complete armed hero nothing was measured, and the initial zeros would pass
            // every tolerance. Infinity makes all four checks fail.
            scaleError = attachmentError = gripError = aimError = float.PositiveInfinity;
        }

        var prefix = "Zone " + (zone + 1).ToString(CultureInfo.CurrentCulture) + ": ";
        Check(scaleError < ArmScaleTolerance, prefix + "arm sizes remain constant across 37 aim angles, error " + Number(scaleError));
        Check(attachmentError < ArmJointTolerance, prefix + "shoulders/elbows remain connected, error " + Number(attachmentError));
        Check(gripError < ArmGripTolerance, prefix + "both hands stay on weapon grips, error " + Number(gripError));
        Check(aimError < ArmAimToleranceDegrees, prefix + "constrained hold preserves muzzle aim, error " + Number(aimError));
        // Compares the scales left by the last pose, 180 degrees. The armed test comes first
        // because it short-circuits the accesses after it.
        var forearms = armed
            && Vector2.Distance(rig!.FrontForearm!.Transform.LocalScale, rig.BackForearm!.Transform.LocalScale) < ArmScaleTolerance;
        Check(forearms, prefix + "matching left/right forearm sizes");
    }

    private IEnumerator<Wait> VerifyPoliceDrone()
    {
        yield return Wait.For(LoadZone(DroneZone, 0.3f));
        var battle = RunDirector.Current ?? throw new InvalidOperationException(CampaignZone.Scenes[DroneZone] + " has no run director.");
        var hero = battle.Player ?? throw new InvalidOperationException(CampaignZone.Scenes[DroneZone] + " has no hero.");
        Freeze(hero);
        hero.SetHealth(1000000);
        QuietZone();

        // Picks the emitter by what its prefab is, a flying actor, so the test does not depend on
        // object names or wave order.
        var emitter = FindActive<EncounterEmitter>().Find(static e => e.Prefab?.Read<ActorRig>() is { Flying: true });
        var style = emitter?.Prefab?.Read<CampaignFlightRig>()?.Style;
        Check(style == FlightPresentation.Drone, "Actual zone 7 flying emitter references new police drone");
        // A missing emitter or style has already failed the check above. The rest needs a spawned
        // drone, so the routine ends here.
        if (emitter is null || style is null)
            yield break;

        // Two passes: -1 faces left and +1 faces right. The same sign drives the spawn times,
        // placement, aim and expected movement.
        for (var f = -1; f <= 1; f += 2)
        {
            var facing = f.ToString(CultureInfo.CurrentCulture);
            // Uses made-up times instead of the run's clock: facing -1 ticks at 1000 and closes at
            // 1001, facing +1 at 1200 and 1201. Closing straight after the single tick ends the
            // window before the drone is examined.
            emitter.SetWindow(true, 0);
            emitter.Tick(1100 + 100 * f);
            emitter.SetWindow(false, 1101 + 100 * f);
            var drone = emitter.Previous;
            Check(drone.Exists(), "Real emitter spawned drone, facing " + facing);
            if (!drone.Exists())
                continue;

            drone.MovementLocked = true;
            // One point of health lets a single bullet kill; the movement lock keeps the drone
            // still while it is posed and inspected.
            drone.SetHealth(1);
            drone.AimOffset = new Vector2(AimRadius * f, 0);
            yield return Wait.Frame;
            // Places the drone opposite to its aim so that it faces the hero: for +1 it sits 8
            // units to his left and aims right.
            drone.Transform.Position = hero.Transform.Position + new Vector3(-8 * f, 2, 0);
            // The position was written directly to the transform, so it is pushed to physics
            // before the step that follows; otherwise colliders could still be at the spawn point.
            Physics.SyncTransforms();
            yield return Wait.PhysicsStep;
            yield return Wait.Frame;
            yield return Wait.EndOfFrame;

            var rig = drone.GetComponent<CityCharacterRig>();
            var flight = drone.GetComponent<CampaignFlightRig>();
            var body = rig?.Body?.Renderer;
            Check(flight is { Humanoid: false } && body?.Sprite?.Page.Texture.Name == PoliceDroneTexture,
                "Generated drone sprite replaces humanoid model, facing " + facing);
            Check(rig is { Head.Renderer.Enabled: false, FrontForearm.Renderer.Enabled: false } && flight is { Accessories.Length: 0 },
                "No human limbs, jetpack or flame remain, facing " + facing);
            Check(OnlyChestHittable(drone), "Only visible drone body is hittable, facing " + facing);
            // Facing is read from the sign of the horizontal scale, while FlipX must be true both
            // ways. Toggling the sprite's flip as well would cancel the mirroring.
            var sign = drone.Transform.Scale.X < 0 ? -1 : 1;
            Check(body is { FlipX: true } && sign == f, "Drone camera nose follows facing, direction " + facing);

            if (rig?.Body is { } hull)
            {
                ReviewCameraPosition = hull.Transform.Position + new Vector3(0, 0, -10);
                ReviewCameraSize = DroneReviewSize;
                Capture("police-drone-" + facing);
                // Clears the override once the picture is requested, so the close-up position does
                // not carry over to later captures.
                ReviewCameraPosition = null;
            }

            if (!battle.Running)
                battle.BeginRun();
            drone.MovementLocked = false;
            var start = drone.Transform.Position;
            yield return Wait.ForSeconds(DroneApproachSeconds);
            drone.MovementLocked = true;
            // Multiplying by the facing turns movement into progress: for -1, going from x = 8 to
            // 7.7 gives -0.3 x -1 = 0.3, which passes.
            Check((drone.Transform.Position.X - start.X) * f > DroneApproachDistance, "Drone approaches player horizontally, facing " + facing);

            yield return Wait.EndOfFrame;
            var weapon = hero.Weapon;
            // The count before the shot, so that only a hit landed by this bullet can satisfy the
            // check below.
            var hits = weapon.Exists() ? weapon.HitsLanded : 0;
            if (weapon.Exists() && rig?.Body is { } target)
            {
                // The bullet comes from the left and travels right for both facings, striking the
                // back of a right-facing drone and the front of a left-facing one. This is why the
                // death impulse is expected to have positive X each time.
                ProjectileFlight.Launch(weapon, target.Transform.Position - new Vector3(3, 0, 0), Vector2.UnitX, 0);
                var launched = Time.Now;
                while (drone.Exists() && !drone.Dead && Time.Now - launched < DroneShotSeconds)
                    yield return Wait.EndOfFrame;
            }

            var dead = drone.Exists() && drone.Dead;
            Check(dead && weapon.Exists() && weapon.HitsLanded > hits, "Real bullet hits drone body and kills it, facing " + facing);
            if (dead)
            {
                var torso = rig!.CorpseTorso;
                // Inactive children are included, so a leftover humanoid collider is counted even
                // when its object is switched off.
                var colliders = torso.Exists() ? torso.Object.GetComponentsInChildren<Collider>(includeInactive: true).Length : 0;
                Check(rig.RagdollBodies.Count == 1 && colliders == 1,
                    "Drone has one physical body, no invisible humanoid corpse, facing " + facing);
                Check(rig.AppliedDeathImpulse.X > 0 && body is { FlipX: true },
                    "Shot transfers backward momentum without reversing sprite, facing " + facing);
                // Keeps the object itself, whose existence can still be tested after the wait,
                // when the corpse should be gone.
                var corpse = drone.Object;
                yield return Wait.ForSeconds(DroneCleanupSeconds);
                Check(!corpse.Exists(), "Drone corpse removed within one second, facing " + facing);
            }
            else if (drone.Exists())
            {
                // A drone that survived is removed here, so it cannot interfere with the next
                // facing. Switching it off first stops it at once.
                drone.Object.SetActive(false);
                SceneObject.Destroy(drone.Object);
            }
        }
    }

    /// <summary>Whether every enabled hit collider of the drone sits on its chest bone, the only part drawn.</summary>
    private static bool OnlyChestHittable(ActorRig drone)
    {
        var chest = drone.Bones.Length > DroneChestBone ? drone.Bones[DroneChestBone] : null;
        foreach (var collider in drone.Object.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            // Disabled colliders and those without a HitRegion do not count. With none left the
            // answer is true, so it is the bullet kill that shows the body can be hit.
            if (!collider.Enabled || collider.GetComponent<HitRegion>() is null)
                continue;
            // The collider must be on the chest's own object; one on a child of the chest fails,
            // as does any counted collider when the chest bone is missing.
            if (!chest.Exists() || collider.Object != chest.Object)
                return false;
        }

        return true;
    }

    private static bool HasRenderer(CitySkinSegment? segment) => segment.Exists() && segment.Renderer.Exists();

    /// <summary>The gap, in the plane, between a segment's painted anchor and the rig joint it should sit on.</summary>
    private static float JointGap(CitySkinSegment segment, bool end, CityCharacterRig rig, int joint) =>
        joint < rig.EditableJoints.Length && rig.EditableJoints[joint] is { } target
            ? Vector3.Distance(segment.JointPosition(end), target.Position)
            : float.PositiveInfinity;

    /// <summary>
    /// A missing grip counts as infinitely far, so the grip check fails instead of skipping that
    /// hand.
    /// </summary>
    private static float GripGap(CitySkinSegment forearm, Transform? grip) =>
        grip is not null && grip.Object.Exists() ? Vector3.Distance(forearm.JointPosition(true), grip.Position) : float.PositiveInfinity;

    /// <summary>The unsigned angle in degrees between two directions; 0 when either has no length.</summary>
    public static float AngleBetween(Vector2 a, Vector2 b)
    {
        if (a.LengthSquared() == 0 || b.LengthSquared() == 0)
            return 0;
        // From the cross and dot products rather than an arc cosine, which loses the small angles to rounding.
        var cross = a.X * b.Y - a.Y * b.X;
        // Both products scale with the two lengths, which therefore cancel: an aim of length 8
        // compares directly with a unit vector. For (1, 0) and (0, 1), cross is 1 and dot is 0,
        // giving 90 degrees.
        return MathF.Abs(MathF.Atan2(cross, Vector2.Dot(a, b))) * 180 / MathF.PI;
    }
}
