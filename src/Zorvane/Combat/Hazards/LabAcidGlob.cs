using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>A spat acid glob that lands as a puddle fitted to the ground and burns the hero at intervals; a shot in flight stops it.</summary>
[ExecutionOrder(0)]
public sealed partial class LabAcidGlob : Component
{
    private const string ObjectName = "Lab acid - shoot glob to neutralize";
    private const int ArcSegments = 32;
    private const float MinimumFlight = 0.2f;
    private const float MinimumDuration = 0.1f;
    private const float MinimumInterval = 0.1f;
    private const float TriggerRadius = 0.55f;
    private const float FadeTime = 0.5f;

    // The landing point sits this far above the ground it was aimed at.
    private const float GroundLift = 0.12f;
    private const float GroundTolerance = 0.2f;
    private const float PlayerProbeRise = 8;
    private const float PlayerProbeLength = 32;
    private const float MaximumFootHeight = 1.4f;
    private const int FrontFoot = 10;
    private const int BackFoot = 13;

    // Ticks are due at sums of the interval; this keeps the one landing on the puddle's last instant.
    private const float TickTolerance = 1e-4f;

    private static readonly float[] ArcHeights = [2.5f, 4, 1];
    private static readonly Color BlockedColour = new(0.65f, 1, 0.25f, 1);

    private Vector3 origin;
    private float age;
    private float flight;
    private float duration;
    private float radius;
    private float damage;
    private float interval;
    private float nextTick;
    private float arc;
    private float puddleLeft;
    private float puddleRight;
    private int mask;
    private CircleCollider? hitbox;

    public bool Landed { get; private set; }

    public bool Resolved { get; private set; }

    public Vector3 LandingPoint { get; private set; }

    /// <summary>Ticks that hurt the hero.</summary>
    public int DamageTicks { get; private set; }

    /// <summary>Neither landed nor resolved.</summary>
    public bool CanDisarm => !Landed && !Resolved;

    /// <summary>A new glob on the first arc that clears the terrain, or none when no arc does.</summary>
    public static LabAcidGlob? Launch(
        ActorRig? owner, Vector3 start, Vector3 end, float flight, float puddleDuration, float radius, float tickDamage, float tickInterval)
    {
        var mask = HazardLaunch.GroundMask(owner);
        var height = ClearArc(start, end, mask);
        if (height < 0)
            return null;

        var glob = HazardLaunch.Create<LabAcidGlob>(ObjectName, start, TriggerRadius, out var hitbox);
        glob.hitbox = hitbox;
        glob.origin = start;
        glob.LandingPoint = end;
        glob.damage = tickDamage;
        glob.radius = radius;
        glob.arc = height;
        glob.flight = MathF.Max(flight, MinimumFlight);
        glob.duration = MathF.Max(puddleDuration, MinimumDuration);
        glob.interval = MathF.Max(tickInterval, MinimumInterval);
        glob.nextTick = glob.flight + glob.interval;
        glob.mask = mask;
        glob.BuildLook();
        return glob;
    }

    /// <summary>The first of the glob's arc heights whose path clears the terrain, or -1 when none does.</summary>
    public static float ClearArc(Vector3 start, Vector3 end, int layerMask) =>
        HazardArc.FirstClear(start, end, layerMask, ArcHeights, ArcSegments, firstHitDecides: false);

    /// <summary>Neutralises the glob in flight; called by the hero's projectiles.</summary>
    public void Disarm()
    {
        if (Landed || Resolved)
            return;
        Resolved = true;
        if (hitbox.Exists())
            hitbox.Enabled = false;
        CombatFeedback.Number(Transform.Position, "BLOCKED", BlockedColour);
        SceneObject.Destroy(Object);
    }

    protected override void Tick()
    {
        if (Resolved)
            return;
        // A stopped run clears the glob too, so a puddle cannot burn a hero who has already won.
        var player = HazardRun.LivingPlayer();
        if (player is null)
        {
            Clear();
            return;
        }

        age += Time.DeltaTime;
        if (!Landed)
        {
            Transform.Position = HazardArc.Point(origin, LandingPoint, arc, Math.Clamp(age / flight, 0, 1));
            if (age < flight)
                return;
            Land();
        }

        var end = flight + duration;
        var due = MathF.Min(age, end) + TickTolerance;
        while (nextTick <= due)
        {
            nextTick += interval;
            BurnIfStanding(player);
        }

        var alpha = 1 - Math.Clamp((age - (end - FadeTime)) / FadeTime, 0, 1);
        SetPuddleAlpha(alpha);
        if (age >= end)
            Clear();
    }

    private void Clear()
    {
        Resolved = true;
        SceneObject.Destroy(Object);
    }

    private void Land()
    {
        Landed = true;
        if (hitbox.Exists())
            hitbox.Enabled = false;
        if (warning.Exists())
            warning.Enabled = false;
        Transform.Position = LandingPoint;
        puddleLeft = Extent(-1);
        puddleRight = Extent(1);
        ShapePuddle();
    }

    /// <summary>How far the puddle runs to one side before the ground falls away or rises.</summary>
    private float Extent(int side)
    {
        const int Steps = 20;
        const float ProbeRise = 8;
        const float ProbeLength = 16;
        var extent = 0f;
        for (var j = 1; j <= Steps; j++)
        {
            var offset = side * radius * j / Steps;
            var from = new Vector2(LandingPoint.X + offset, LandingPoint.Y + ProbeRise);
            if (!Physics.RaycastFirst(from, -Vector2.UnitY, ProbeLength, mask, out var hit)
                || hit.Collider.IsTrigger
                || MathF.Abs(hit.Point.Y - (LandingPoint.Y - GroundLift)) > GroundTolerance)
                break;
            extent = offset;
        }

        return extent;
    }

    private void BurnIfStanding(ActorRig player)
    {
        var position = player.Transform.Position;
        var dx = position.X - LandingPoint.X;
        if (dx < puddleLeft || dx > puddleRight)
            return;
        var from = new Vector2(position.X, position.Y + PlayerProbeRise);
        if (!Physics.RaycastFirst(from, -Vector2.UnitY, PlayerProbeLength, mask, out var hit)
            || MathF.Abs(hit.Point.Y - (LandingPoint.Y - GroundLift)) > GroundTolerance
            || LowestFoot(player) - hit.Point.Y > MaximumFootHeight)
            return;
        var aim = player.AimOrigin;
        player.TakeHit(damage, new Vector2(aim.X, aim.Y), Vector2.Zero, null, true, 0);
        DamageTicks++;
    }

    /// <summary>The lower foot bone's height; the root's without foot bones.</summary>
    private static float LowestFoot(ActorRig player)
    {
        var lowest = float.MaxValue;
        foreach (var index in (ReadOnlySpan<int>)[FrontFoot, BackFoot])
        {
            if (index < player.Bones.Length && player.Bones[index].Exists())
                lowest = MathF.Min(lowest, player.Bones[index]!.Position.Y);
        }

        return lowest < float.MaxValue ? lowest : player.Transform.Position.Y;
    }
}
