/*
 * Kills one flyer on each side of the hero in every listed zone and checks it from spawn to
 * falling corpse. FlightDeathZone loads and quiets a zone, picks a flying template and runs
 * FlyerDeath once per side; the Egypt zone adds its gold spear checks before and after. FlyerDeath
 * depends on its order: lanes are measured first, then the approach, then the wings are recorded,
 * and only then does the killing hit land. Later checks compare the corpse with that record, and
 * the flyer is removed before the other side is tried.
 */
using System.Globalization;
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>
/// Flyers of eight zones, placed on both sides of an immortal, unarmed hero: their pursuit and hover lanes, their
/// horizontal approach, and their deaths: the stronger bullet impulse, compact corpses, joined ragdolls and wings that
/// keep their look while they follow the falling torso.
/// </summary>
public sealed partial class CampaignProbe
{
    /// <summary>The zones visited: every zone with flyers but the first and the ninth.</summary>
    private static readonly int[] flightDeathZones = [1, 2, 3, 4, 5, 6, 7, 9];

    /// <summary>The zone whose flyer is photographed and whose gold spear enemy is checked.</summary>
    private const int EgyptZone = 1;

    /// <summary>The bullet multiplier a projectile kill applies to the shaped death impulse.</summary>
    private const float BulletImpulseFactor = 1.8f;

    /// <summary>
    /// The slack is one-sided: a flyer below its lane also passes, while the emitter's lane must
    /// match in both directions.
    /// </summary>
    private const float PursuitLaneSlack = 0.15f;
    private const float HoverLaneTolerance = 0.01f;
    private const float ApproachSeconds = 0.25f;
    private const float ApproachDistance = 0.4f;
    private const float ImpulseTolerance = 0.01f;
    private const float CreationAttachmentTolerance = 0.01f;
    private const float FallAttachmentTolerance = 0.12f;
    /// <summary>
    /// This is a cosine, so the wing's axis may stray by about 5.7 degrees from where the torso's
    /// turn should have carried it.
    /// </summary>
    private const float WingAxisAgreement = 0.995f;
    /// <summary>
    /// RotationGap reports gaps below about 0.16 degrees as zero, so in effect the bend passes when
    /// that function returns zero.
    /// </summary>
    private const float WingBendToleranceDegrees = 0.01f;
    private const float WingFollowTolerance = 0.03f;
    private const float FallSeconds = 0.3f;
    private const float EgyptReviewSize = 5;
    /// <summary>
    /// Only the magnitude along X matters here; the kill gives it a sign that points away from the
    /// hero.
    /// </summary>
    private static readonly Vector2 FlightDeathForce = new(25, 0);

    /// <summary>A wing as it was just before its flyer died.</summary>
    private readonly record struct WingSnapshot(CitySkinSegment Wing, Transform? Parent, Vector2 Up, bool FlipX, float Bend);

    private IEnumerator<Wait> VerifyFlightDeaths()
    {
        foreach (var zone in flightDeathZones)
            yield return Wait.For(FlightDeathZone(zone));
    }

    private IEnumerator<Wait> FlightDeathZone(int zone)
    {
        var number = (zone + 1).ToString(CultureInfo.CurrentCulture);
        yield return Wait.For(LoadZone(zone, 0.3f));
        var run = RunDirector.Current ?? throw new InvalidOperationException(CampaignZone.Scenes[zone] + " has no run director.");
        var player = run.Player ?? throw new InvalidOperationException(CampaignZone.Scenes[zone] + " has no hero.");
        foreach (var timeline in FindActive<EncounterTimeline>())
            timeline.Enabled = false;
        player.MovementLocked = true;
        player.SetHealth(1000000);
        if (player.Weapon is { } weapon)
            weapon.Enabled = false;
        var campaign = Zone() ?? throw new InvalidOperationException(CampaignZone.Scenes[zone] + " has no campaign zone.");

        var placed = ActorRig.Active.Where(static a => a.Exists() && !a.PlayerControlled).ToList();
        // The zone's own prefabs come first; a flyer already standing in the scene lends its
        // template only when none of them flies.
        var template = Array.Find(campaign.EnemyPrefabs, static t => t?.Read<ActorRig>() is { Flying: true })
            ?? placed.Find(static a => a.Flying)?.Object.Template;

        // Runs while the starting enemies are still active, and before the early exit for a zone
        // without a flyer template.
        if (zone == EgyptZone)
            CheckGoldSpearSpawn();

        if (template is null)
        {
            Check(false, "Zone " + number + " has flight prefab");
            yield break;
        }

        foreach (var enemy in placed)
            enemy.Object.SetActive(false);
        // Visits -1 and then 1 in the same loaded scene, so each FlyerDeath call has to clear away
        // its own flyer.
        for (var f = -1; f <= 1; f += 2)
            yield return Wait.For(FlyerDeath(zone, number, template, run, player, f));
        if (zone == EgyptZone)
            yield return Wait.For(GoldSpearHit(campaign, player));
    }

    /// <summary>
    /// The sign f is the direction from the flyer to the hero: at 1 the flyer starts 12 units to
    /// the left, aims and travels right, and is shot back to the left.
    /// </summary>
    private IEnumerator<Wait> FlyerDeath(int zone, string number, Template template, RunDirector run, ActorRig player, int f)
    {
        var facing = f.ToString(CultureInfo.CurrentCulture);
        // Spawning 20 units up makes the lane check meaningful: with a hover height of 3, the
        // pelvis must be no more than 3.15 above the hero's after a single frame.
        var made = template.Instantiate(player.Transform.Position + new Vector3(-12 * f, 20, 0));
        made.SetActive(true);
        var flyer = made.GetComponent<ActorRig>() ?? throw new InvalidOperationException(template.Name + " has no actor.");
        var flight = made.GetComponent<CampaignFlightRig>();
        flyer.AimOffset = new Vector2(AimRadius * f, 0);
        flyer.MovementLocked = true;
        yield return Wait.Frame;
        yield return Wait.EndOfFrame;

        var height = PelvisY(flyer) - PelvisY(player);
        Check(PelvisY(flyer) <= PelvisY(player) + flyer.HoverHeight + PursuitLaneSlack,
            "Zone " + number + " high flyer starts in pursuit lane, facing " + facing + ", height=" + Number(height));

        var test = new SceneObject("Aerial spawn test");
        test.Transform.Position = player.Transform.Position + new Vector3(-14 * f, 25, 0);
        var emitter = test.AddComponent<EncounterEmitter>();
        emitter.Prefab = template;
        var dormant = template.Read<ActorRig>();
        // The emitter gives a root position while lanes are measured between pelvises, so the
        // template's own pelvis offset is added. A root 2.2 above the hero's pelvis with a lift of
        // 0.8 gives a lane of 3.
        var pelvisLift = dormant is null ? 0 : PelvisY(dormant) - dormant.Transform.Position.Y;
        var lane = emitter.SpawnPosition().Y + pelvisLift - PelvisY(player);
        Check(MathF.Abs(lane - flyer.HoverHeight) < HoverLaneTolerance, "Zone " + number + " flying emitter uses player-relative hover lane");
        // Removed without a wait in between, because only its SpawnPosition answer was needed.
        SceneObject.Destroy(test);

        // Both sides share one run, so the second call may find it already begun.
        if (!run.Running)
            run.BeginRun();
        flyer.MovementLocked = false;
        var start = flyer.Transform.Position;
        yield return Wait.ForSeconds(ApproachSeconds);
        var delta = flyer.Transform.Position - start;
        // Multiplying by f makes movement toward the hero positive on either side. With f at -1, a
        // move of -0.5 across and -0.3 down passes; the same move with 0.6 down fails.
        Check(MathF.Abs(delta.Y) < MathF.Abs(delta.X) && delta.X * f > ApproachDistance,
            "Zone " + number + " flyer approaches horizontally instead of falling, delta=" + Triple(delta));
        flyer.MovementLocked = true;
        yield return Wait.EndOfFrame;

        // Must be taken before the hit, since it is the living pose that the dead wings are
        // compared with.
        var wings = WingsOf(flight);
        var rig = flight?.Rig ?? made.GetComponent<CityCharacterRig>()
            ?? throw new InvalidOperationException(template.Name + " has no character rig.");
        var expected = CityCharacterRig.ShapeDeathImpulse(FlightDeathForce, rig.DeathImpulseScale, rig.MinimumDeathImpulse, rig.MaximumDeathImpulse);
        if (zone == EgyptZone && rig.Body is { } hull)
            ReviewCapture("egypt-alive-" + facing, hull.Transform.Position);

        var bodyPoint = rig.Body is { } body ? Flat(body.Transform.Position) : Flat(flyer.Transform.Position);
        flyer.TakeHit(KillDamage, bodyPoint, new Vector2(-FlightDeathForce.X * f, 0), null, true, 0);
        // Only lengths are compared, so the hit's reversed sign does not matter here. An expected
        // length of 10 must give 18, within 0.01.
        Check(MathF.Abs(rig.AppliedDeathImpulse.Length() - BulletImpulseFactor * expected.Length()) < ImpulseTolerance,
            "Zone " + number + " bullet death impulse increased by 80 percent");

        var torso = rig.CorpseTorso;
        if (flight is { Humanoid: false })
        {
            var contacts = torso.Exists() ? torso.Object.GetComponentsInChildren<Collider>().Count(static c => c.IsActiveAndEnabled) : 0;
            // A compact flyer must leave exactly one body. A drone has one active collider on it,
            // other styles several; a missing torso counts as no contacts and fails.
            var compact = rig.RagdollBodies.Count == 1 && (flight.Style == FlightPresentation.Drone ? contacts == 1 : contacts > 1);
            Check(compact, "Zone " + number + " compact flyer uses compound torso/head contacts without invisible limbs");
        }

        // Read straight after the hit, before any frame passes, so this is the error at creation;
        // the looser 0.12 limit applies after the fall.
        Check(rig.MaximumAttachmentError < CreationAttachmentTolerance,
            "Zone " + number + " ragdoll anchors coincide at creation, error=" + Number(rig.MaximumAttachmentError));
        if (!torso.Exists())
            throw new InvalidOperationException(template.Name + " left no corpse torso.");

        // The angle at death is the baseline, so the wings are asked to follow only the turn made
        // since then.
        var noted = torso.Transform.Angle;
        yield return Wait.EndOfFrame;
        for (var i = 0; i < wings.Count; i++)
        {
            Check(WingHolds(wings[i], torso.Transform.Angle - noted),
                "Zone " + number + " wing keeps orientation, reflection and frozen bend, facing " + facing + ", wing " + i.ToString(CultureInfo.CurrentCulture));
        }

        // Kept in the torso's local space, so a wing has to follow the torso's rotation as well as
        // its movement during the fall.
        var offsets = wings.ConvertAll(w => torso.Transform.InverseTransformPoint(w.Wing.Transform.Position2));
        if (zone == EgyptZone)
            ReviewCapture("egypt-death-start-" + facing, torso.Transform.Position);
        yield return Wait.ForSeconds(FallSeconds);
        yield return Wait.EndOfFrame;

        for (var i = 0; i < wings.Count; i++)
        {
            // Existence is tested first, so a wing or torso that vanished during the fall fails
            // the check without its transform being read.
            var follows = wings[i].Wing.Exists() && torso.Exists()
                && Vector2.Distance(wings[i].Wing.Transform.Position2, torso.Transform.TransformPoint(offsets[i])) <= WingFollowTolerance;
            Check(follows, "Zone " + number + " dead wing follows physical torso, facing " + facing);
        }

        var fall = rig.MaximumAttachmentError;
        var at = torso.Exists() ? torso.Position : Vector2.Zero;
        Check(fall < FallAttachmentTolerance, "Zone " + number + " stronger impulse keeps ragdoll joints connected, facing=" + facing
            + ", error=" + Number(fall) + ", torso=(" + at.X.ToString("F2", CultureInfo.CurrentCulture) + ", "
            + at.Y.ToString("F2", CultureInfo.CurrentCulture) + ")");
        if (zone == EgyptZone && torso.Exists())
            ReviewCapture("egypt-death-fall-" + facing, torso.Transform.Position);

        // The flyer may already be gone after the fall, in which case there is nothing left to
        // clear.
        if (made.Exists())
        {
            foreach (var skin in made.GetComponentsInChildren<SpriteSkin>(includeInactive: true))
                skin.Enabled = false;
            made.SetActive(false);
            SceneObject.Destroy(made);
        }

        yield return Wait.Frame;
    }

    /// <summary>The flight rig's wings that exist, left first, as they are now.</summary>
    private static List<WingSnapshot> WingsOf(CampaignFlightRig? flight)
    {
        // Stays empty for a flyer without a flight rig, and the wing checks then have nothing to
        // loop over.
        var wings = new List<WingSnapshot>();
        foreach (var wing in (CitySkinSegment?[])[flight?.LeftWing, flight?.RightWing])
        {
            // A missing wing is skipped, so index 0 is the right wing when the left one does not
            // exist.
            if (!wing.Exists())
                continue;
            var bend = wing.FlexBone is { } bone ? bone.LocalAngle : 0;
            wings.Add(new WingSnapshot(wing, wing.Transform.Parent, UpAxis(wing.Transform), wing.Renderer is { FlipX: true }, bend));
        }

        return wings;
    }

    /// <summary>
    /// Whether a wing kept its parent, its up axis turned with the torso, its mirror, its skin and its bend since the
    /// snapshot.
    /// </summary>
    private static bool WingHolds(WingSnapshot before, float torsoTurn)
    {
        var wing = before.Wing;
        if (!wing.Exists() || wing.Transform.Parent != before.Parent)
            return false;
        var turned = Vector2.Transform(before.Up, Matrix3x2.CreateRotation(torsoTurn * MathF.PI / 180));
        // Unit turns a degenerate axis into zero, whose dot product is 0, so a wing with a
        // collapsed axis fails.
        var axis = Vector2.Dot(Unit(UpAxis(wing.Transform)), Unit(turned)) > WingAxisAgreement;
        var flip = wing.Renderer is { FlipX: true } == before.FlipX;
        var skinned = wing.Skin is { Enabled: true };
        // A wing without a flex bone reads as bend 0 here and in the snapshot, so the two agree.
        var bend = wing.FlexBone is { } bone ? bone.LocalAngle : 0;
        return axis && flip && skinned && RotationGap(bend, before.Bend) < WingBendToleranceDegrees;
    }

    /// <summary>The transform's local up direction in world space, mirror included.</summary>
    private static Vector2 UpAxis(Transform transform) => transform.TransformDirection(Vector2.UnitY);

    /// <summary>A direction of unit length; one too short to have a direction is zero.</summary>
    private static Vector2 Unit(Vector2 v) => v.Length() < 0.00001f ? Vector2.Zero : Vector2.Normalize(v);

    /// <summary>
    /// The angle in degrees between two plane rotations, measured as between the rotations themselves (2 acos |q1·q2|),
    /// so turns a full revolution apart count as equal.
    /// </summary>
    public static float RotationGap(float a, float b)
    {
        // Dividing by 360 rather than 180 gives the half angle in radians. For 350 and -10 the
        // half angle is 180 degrees, its cosine -1 becomes 1, and the gap is 0; for 90 and 0 the
        // result is 90.
        var dot = MathF.Abs(MathF.Cos((a - b) * MathF.PI / 360));
        return dot > 0.999999f ? 0 : 2 * MathF.Acos(Math.Min(dot, 1)) * 180 / MathF.PI;
    }

    private void ReviewCapture(string name, Vector3 at)
    {
        ReviewCameraPosition = new Vector3(at.X, at.Y, -10);
        ReviewCameraSize = EgyptReviewSize;
        try
        {
            Capture(name);
        }
        finally
        {
            // Cleared even if the capture throws, so the override position does not outlast this
            // picture; the size stays set.
            ReviewCameraPosition = null;
        }
    }

    /// <summary>
    /// Falls back to the root's height when the actor has fewer than four bones or that slot is
    /// empty.
    /// </summary>
    private static float PelvisY(ActorRig actor) =>
        actor.Bones.Length > PelvisBone && actor.Bones[PelvisBone] is { } pelvis ? pelvis.Transform.Position.Y : actor.Transform.Position.Y;

}
