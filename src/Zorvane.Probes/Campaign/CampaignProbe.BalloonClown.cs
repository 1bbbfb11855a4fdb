/*
 * Runs one balloon flyer through the same scenario twice, once from either side of the hero.
 * VerifyBalloonClown starts BalloonFace per side, and each pass reloads the zone, checks the
 * prefab's set-up, samples the legs while waiting and then in flight, hands over to the terrain
 * check, and finally kills the flyer and follows its corpse until it is gone. The steps share one
 * spawned object and one run, so their order matters: the run starts only for the second sampling
 * round, and the kill comes last. Leg measurements go through the legSegments table, whose indices
 * point into the rig's editable joints.
 */
using System.Globalization;
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>
/// The eighth zone's balloon flyer, spawned from each side of the hero: its seated set-up, legs that stay joined and
/// seated while it waits and flies, terrain-aware flight over the whole route, and a ragdoll death with attached knees.
/// </summary>
public sealed partial class CampaignProbe
{
    /// <summary>The zone whose enemies include the clown hanging under balloons.</summary>
    public const int BalloonZone = 7;

    /// <summary>
    /// Each sampling round takes 80 samples 0.025 s apart, so it covers at least 2 seconds.
    /// </summary>
    private const int BalloonSamples = 80;
    private const float BalloonSampleSeconds = 0.025f;
    private const float BalloonJointTolerance = 0.005f;
    private const float BalloonScaleTolerance = 0.005f;
    private const float BalloonReviewLift = 0.8f;
    private const float BalloonReviewSize = 3.4f;
    private const int BalloonDeathSamples = 8;
    /// <summary>
    /// Twelve times wider than the tolerance used while the flyer is alive, because here two
    /// separate ragdoll parts are compared with each other instead of with a shared joint.
    /// </summary>
    private const float BalloonKneeTolerance = 0.06f;
    private const float BalloonCleanupSeconds = 1;

    /// <summary>How far forward of the hip a seated knee reaches, in units of the flyer's size.</summary>
    private const float SeatedKneeReach = 0.45f;

    /// <summary>The steepest a seated thigh may slope: its rise over its forward run.</summary>
    private const float SeatedThighSlope = 0.5f;

    private static readonly Vector2 ExpectedBalloonOffset = new(-0.4f, 0.45f);

    /// <summary>The leg segments and the editable joint each starts at; each ends at the next joint.</summary>
    private static readonly (Func<CityCharacterRig, CitySkinSegment?> Segment, int Start)[] legSegments =
    [
        (static r => r.FrontThigh, 0),
        (static r => r.FrontShin, 1),
        (static r => r.BackThigh, 3),
        (static r => r.BackShin, 4),
    ];

    private IEnumerator<Wait> VerifyBalloonClown()
    {
        // The step of 2 skips 0, leaving exactly -1 and 1; d is used below as a sign that mirrors
        // positions and aims.
        for (var d = -1; d <= 1; d += 2)
            yield return Wait.For(BalloonFace(d));
    }

    private IEnumerator<Wait> BalloonFace(int d)
    {
        var facing = d.ToString(CultureInfo.CurrentCulture);
        yield return Wait.For(LoadZone(BalloonZone, 0.3f));
        var run = RunDirector.Current ?? throw new InvalidOperationException(CampaignZone.Scenes[BalloonZone] + " has no run director.");
        var hero = run.Player ?? throw new InvalidOperationException(CampaignZone.Scenes[BalloonZone] + " has no hero.");
        // The hero is made a passive target: it stays put, has health to spare and cannot shoot
        // the flyer while the samples are taken.
        hero.MovementLocked = true;
        hero.SetHealth(1000000);
        if (hero.Weapon is { } heroWeapon)
            heroWeapon.Enabled = false;
        QuietZone();

        // Takes the first matching template. Empty slots in the list are passed over, and a
        // missing zone gives null, which ends in the same exception as finding no match.
        var template = Zone() is { } zone
            ? Array.Find(zone.EnemyPrefabs, static t => t?.Read<CampaignFlightRig>() is { Style: FlightPresentation.Balloons })
            : null;
        if (template is null)
            throw new InvalidOperationException(CampaignZone.Scenes[BalloonZone] + " has no enemy template flying under balloons.");

        // With d = 1 the flyer appears 8 units left of the hero and 20 above, and its aim offset
        // below points right, towards the hero; d = -1 mirrors both.
        var made = template.Instantiate(hero.Transform.Position + new Vector3(-8 * d, 20, 0));
        made.SetActive(true);
        var actor = made.GetComponent<ActorRig>() ?? throw new InvalidOperationException(template.Name + " has no actor.");
        var rig = made.GetComponent<CityCharacterRig>() ?? throw new InvalidOperationException(template.Name + " has no character rig.");
        var flight = made.GetComponent<CampaignFlightRig>()!;
        if (made.GetComponentInChildren<ContactStrike>(includeInactive: true) is { } strike)
            strike.Enabled = false;
        actor.MovementLocked = true;
        actor.AimOffset = new Vector2(AimRadius * d, 0);
        yield return Wait.Frame;
        yield return Wait.EndOfFrame;

        Check(rig.HangingFlightLegs && rig.SeatedFlightLegs, "Balloon clown prefab enables seated leg pose, facing " + facing);
        var tethers = made.GetComponentInChildren<CampaignBalloonTethers>(includeInactive: true);
        // A missing tethers component fails the check, while an empty rope slot counts as hidden.
        Check(tethers is not null && !tethers.ShowRopes && Array.TrueForAll(tethers.Ropes, static r => r is null || !r.Enabled),
            "All balloon ropes hidden, facing " + facing);
        // The limit is on the squared distance, so the offset may differ by less than 0.00001
        // units.
        Check(Vector2.DistanceSquared(flight.BalloonOffset, ExpectedBalloonOffset) < 1e-10f, "Balloons shifted left and up, facing " + facing);
        Check(Array.TrueForAll(legSegments, s => s.Segment(rig) is { UseJointAnchors: true }),
            "All four painted leg parts use joint anchors, facing " + facing);

        // When a leg part fails this test, sampling is skipped and the errors start at infinity,
        // so the checks fail instead of passing on no samples.
        var legs = Array.TrueForAll(legSegments, s => HasRenderer(s.Segment(rig)));
        // Mode 0 samples the flyer locked in place before the run begins; mode 1 begins the run
        // and unlocks it, so the order cannot be swapped.
        for (var mode = 0; mode <= 1; mode++)
        {
            if (mode == 1)
            {
                run.BeginRun();
                actor.MovementLocked = false;
            }

            var scales = new Vector2[legSegments.Length];
            float error = legs ? 0 : float.PositiveInfinity, scaleError = legs ? 0 : float.PositiveInfinity;
            var inverted = 0;
            for (var frame = 0; frame < BalloonSamples && legs; frame++)
            {
                yield return Wait.ForSeconds(BalloonSampleSeconds);
                yield return Wait.EndOfFrame;
                for (var i = 0; i < legSegments.Length; i++)
                {
                    var segment = legSegments[i].Segment(rig)!;
                    // The first sample of each mode is the reference, so scale is compared within
                    // a mode and not between the two.
                    if (frame == 0)
                        scales[i] = segment.Transform.LocalScale;
                    // A segment's near end is measured against its start joint and its far end
                    // against the next one: the back shin, starting at 4, is held to joints 4 and
                    // 5.
                    error = MathF.Max(error, JointGap(segment, false, rig, legSegments[i].Start));
                    error = MathF.Max(error, JointGap(segment, true, rig, legSegments[i].Start + 1));
                    scaleError = MathF.Max(scaleError, Vector2.Distance(segment.Transform.LocalScale, scales[i]));
                }

                // Joints 0 and 3 are the two hips. Each leg counts separately, and a single bad
                // sample in a mode fails the check.
                if (!Seated(rig, actor, 0))
                    inverted++;
                if (!Seated(rig, actor, 3))
                    inverted++;
            }

            var m = mode == 0 ? "preparation" : "flight";
            Check(error < BalloonJointTolerance,
                "Clown hips/knees/ankles stay connected during " + m + ", facing " + facing + ", error " + Number(error));
            Check(scaleError < BalloonScaleTolerance,
                "Clown leg proportions stay constant during " + m + ", facing " + facing + ", error " + Number(scaleError));
            Check(legs && inverted == 0,
                "Clown thighs point forward in a seated pose with shins below knees during " + m + ", facing " + facing);
            BalloonPicture(hero, rig, "balloon-clown-" + mode.ToString(CultureInfo.CurrentCulture) + "-" + facing);
        }

        yield return Wait.For(VerifyBalloonTerrain(actor, run, d));

        // Movement is locked again because the flight round released it.
        actor.MovementLocked = true;
        var hull = rig.Body is { } body ? Flat(body.Transform.Position) : Flat(actor.Transform.Position);
        actor.TakeHit(KillDamage, hull, new Vector2(20, 0), null, true, 0);
        Check(actor.Dead && rig.CorpseTorso.Exists(), "Balloon clown transitions to physical ragdoll, facing " + facing);

        // Follows the knees for at least 0.2 s after the kill; the wait after the loop brings the
        // total to at least 1.2 s before the corpse must be gone.
        var deathError = legs ? 0 : float.PositiveInfinity;
        for (var sample = 0; sample < BalloonDeathSamples && legs; sample++)
        {
            yield return Wait.ForSeconds(BalloonSampleSeconds);
            yield return Wait.EndOfFrame;
            deathError = MathF.Max(deathError, KneeGap(rig.FrontThigh!, rig.FrontShin!));
            deathError = MathF.Max(deathError, KneeGap(rig.BackThigh!, rig.BackShin!));
        }

        Check(deathError < BalloonKneeTolerance, "Clown knees stay attached in ragdoll, facing " + facing + ", error " + Number(deathError));
        yield return Wait.ForSeconds(BalloonCleanupSeconds);
        Check(!made.Exists(), "Clown corpse cleanup still completes, facing " + facing);
    }

    /// <summary>
    /// Whether one leg keeps the seated pose: the knee well forward of the hip, the thigh roughly level (a slope of
    /// exactly half still counts), and the shin hanging below the knee.
    /// </summary>
    public static bool Seated(Vector2 hip, Vector2 knee, Vector2 ankle, bool facingRight, float scaleY)
    {
        var dx = knee.X - hip.X;
        var forward = facingRight ? dx : -dx;
        // With a vertical scale of 2 the knee must be at least 0.9 forward. A knee 1 forward and
        // 0.5 up passes, since the slope limit is inclusive, but 0.6 up fails. An ankle level with
        // the knee is accepted. The absolute scale keeps a flipped rig from turning the reach
        // negative.
        return !(forward < SeatedKneeReach * MathF.Abs(scaleY) || knee.Y < ankle.Y || MathF.Abs(knee.Y - hip.Y) > SeatedThighSlope * MathF.Abs(dx));
    }

    private static bool Seated(CityCharacterRig rig, ActorRig actor, int hip)
    {
        var joints = rig.EditableJoints;
        // The hip, knee and ankle must be three consecutive joints; if one is missing the leg
        // counts as not seated.
        if (hip + 2 >= joints.Length || joints[hip] is not { } h || joints[hip + 1] is not { } k || joints[hip + 2] is not { } a)
            return false;
        return Seated(h.Position2, k.Position2, a.Position2, actor.FacingRight, actor.Transform.Scale.Y);
    }

    /// <summary>
    /// Compares the thigh's far end with the shin's near end directly, without the editable joints.
    /// </summary>
    private static float KneeGap(CitySkinSegment thigh, CitySkinSegment shin) => Vector3.Distance(thigh.JointPosition(true), shin.JointPosition(false));

    /// <summary>A close picture of the flyer alone: the interface and the hero's own drawing are hidden while it is taken.</summary>
    private void BalloonPicture(ActorRig hero, CityCharacterRig rig, string name)
    {
        var canvases = FindActive<Canvas>().FindAll(static c => c.Enabled);
        // The list must be built now: a lazy query would test Enabled again during the restore and
        // find nothing to switch back on. Sprites that were already disabled are left out, so they
        // stay disabled.
        var sprites = hero.Object.GetComponentsInChildren<SpriteRenderer>().Where(static r => r.Enabled).ToList();
        foreach (var canvas in canvases)
            canvas.Enabled = false;
        foreach (var sprite in sprites)
            sprite.Enabled = false;
        // The finally block clears the camera override and restores the drawing even when the
        // capture throws, so later steps do not inherit a hidden interface.
        try
        {
            var centre = rig.Body is { } body ? body.Transform.Position : rig.Transform.Position;
            ReviewCameraPosition = centre + new Vector3(0, BalloonReviewLift, -10);
            ReviewCameraSize = BalloonReviewSize;
            Capture(name);
        }
        finally
        {
            ReviewCameraPosition = null;
            foreach (var canvas in canvases)
                canvas.Enabled = true;
            foreach (var sprite in sprites)
                sprite.Enabled = true;
        }
    }
}
