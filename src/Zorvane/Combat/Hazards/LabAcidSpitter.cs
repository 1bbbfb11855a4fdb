/*
 * Supplies the acid-specific half of a hazard thrower, while the base class keeps the timing,
 * range checks and movement lock. During a wind-up the base calls DrawCue each tick, then Throw
 * once. Throw predicts the hero, finds the ground there, picks a start beside the head and
 * launches a glob; failing any step drops the spit, yet the base still starts the cooldown.
 */
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>An enemy that winds up with a glowing head and spits an acid glob along a clear arc to where the hero is about to be.</summary>
[ExecutionOrder(-110)]
public sealed partial class LabAcidSpitter : HazardThrower
{
    /// <summary>
    /// With the default flight of 1.1 seconds the lead is 0.77 seconds, so a hero moving at 5 units
    /// a second is led by 3.85 units.
    /// </summary>
    private const float LeadShare = 0.7f;
    /// <summary>
    /// The ray starts 32 above the predicted point and reaches 96 below it; its first hit counts,
    /// so a platform overhead within that rise is taken as the ground.
    /// </summary>
    private const float ProbeRise = 32;
    private const float ProbeLength = 128;
    /// <summary>
    /// Must equal GroundLift in LabAcidGlob, which subtracts it from the landing point to recover
    /// the ground height for fitting the puddle and burning the hero.
    /// </summary>
    private const float LandingLift = 0.12f;
    private const float MouthGap = 0.55f;

    private const int CuePoints = 24;
    private const float CueWidth = 0.08f;
    private const int CueOrder = 2000;
    private const float CueRadius = 0.35f;
    private const float CuePulse = 0.14f;
    private const float CuePulseRate = 22;

    private static readonly Color WarningMark = new(0.65f, 1, 0.12f, 1);
    private static readonly Color CueColour = new(0.55f, 1, 0.08f, 0.85f);

    private LineRenderer? cue;
    private bool missingHeadReported;

    /// <summary>
    /// The base class gives these no defaults. The cooldown starts at the throw, so throws are at
    /// least 6 + 0.8 = 6.8 seconds apart.
    /// </summary>
    public LabAcidSpitter()
    {
        Cooldown = 6;
        Windup = 0.8f;
        InitialDelay = 0.75f;
        MinimumRange = 5;
        MaximumRange = 20;
        FlightTime = 1.1f;
    }

    /// <summary>Seconds a puddle lasts.</summary>
    public float PuddleDuration { get; set; } = 2.5f;

    /// <summary>Puddle radius.</summary>
    public float Radius { get; set; } = 2;

    /// <summary>Damage of each puddle tick.</summary>
    public float TickDamage { get; set; } = 18;

    /// <summary>Seconds between puddle ticks.</summary>
    public float TickInterval { get; set; } = 0.5f;

    /// <summary>Spits made.</summary>
    public int Spits { get; private set; }

    protected override float ScreenMargin => 0.04f;

    protected override float MarkLift => 0.6f;

    protected override Color MarkColour => WarningMark;

    protected override Vector3 ScreenTestPoint(ActorRig thrower) => thrower.HeadPosition;

    protected override void Throw(ActorRig thrower, ActorRig player)
    {
        var target = Predict(player, LeadShare * FlightTime);
        // A spit needs solid ground under the prediction: a puddle in mid-air would burn nobody.
        if (!Physics.RaycastFirst(new Vector2(target.X, target.Y + ProbeRise), -Vector2.UnitY, ProbeLength, thrower.GroundMask, out var hit)
            || hit.Collider.IsTrigger)
            return;
        var end = new Vector3(target.X, hit.Point.Y + LandingLift, target.Z);
        if (!TryMouth(thrower, end, out var start))
            return;
        if (LabAcidGlob.Launch(thrower, start, end, FlightTime, PuddleDuration, Radius, TickDamage, TickInterval) is not null)
            Spits++;
    }

    protected override void DrawCue(ActorRig thrower)
    {
        // Made on the first wind-up and then reused; HideCue only disables it, hence the enabling
        // below.
        if (!cue.Exists())
        {
            cue = HazardLines.Create(Transform, "Acid windup glow", CueColour, CueWidth, CuePoints, loop: true, worldSpace: true, CueOrder, 0, 0);
        }

        cue.Enabled = true;
        // The radius swings between 0.21 and 0.49, about 3.5 times a second.
        var radius = CueRadius + CuePulse * MathF.Sin(CuePulseRate * Time.Now);
        HazardLines.Ellipse(cue, thrower.HeadPosition, radius, radius, 0);
    }

    protected override void HideCue()
    {
        if (cue.Exists())
            cue.Enabled = false;
    }

    /// <summary>Beside the drawn head, on the target's side.</summary>
    private bool TryMouth(ActorRig thrower, Vector3 end, out Vector3 start)
    {
        start = default;
        var head = thrower.GetComponent<CityCharacterRig>()?.Head?.Renderer;
        if (!head.Exists())
        {
            // The flag limits this to one report per spitter, as every later attempt would fail
            // the same way.
            if (!missingHeadReported)
                Log.Error("Zorvane: " + Name + " spits from its drawn head, but its actor has no character rig with a head renderer.");
            missingHeadReported = true;
            return false;
        }

        var bounds = head.Bounds;
        // A target straight above or below counts as the right. A head centred at 10 and 1 wide
        // starts the glob at 11.05 or 8.95.
        var side = end.X >= bounds.Center.X ? 1 : -1;
        start = new Vector3(bounds.Center.X + side * (bounds.Size.X / 2 + MouthGap), bounds.Center.Y, thrower.Transform.Position.Z);
        return true;
    }
}
