using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>A thrown bomb that lands, burns its fuse and explodes, hurting only the hero; a shot defuses it until then.</summary>
[ExecutionOrder(0)]
public sealed partial class PirateBomb : Component
{
    /// <summary>The layer hazards live on, seen only by ray casts that report triggers.</summary>
    public const int HazardLayer = 7;

    /// <summary>Ground layers used when a hazard is launched without an owner.</summary>
    public const int DefaultGroundMask = 1 << 6;

    private const string ObjectName = "Pirate bomb - shoot to disarm";
    private const int ArcSegments = 24;
    private const float MinimumFlight = 0.1f;
    private const float MinimumFuse = 0.2f;
    private const float TriggerRadius = 0.65f;
    private const float ExplosionVolume = 0.6f;
    private const float BlastPush = 12;
    private const float FlightPulseRate = 10;
    private const float FusePulseRate = 22;

    private static readonly float[] ArcHeights = [3, 1.5f, 0.5f];
    private static readonly Color DefusedColour = new(0.4f, 1, 0.7f, 1);

    private Vector3 origin;
    private float flight;
    private float fuse;
    private float age;
    private float damage;
    private float arcHeight;
    private AudioClip? clip;
    private LineRenderer? body;
    private LineRenderer? outline;
    private LineRenderer? wick;
    private LineRenderer? warning;

    public ActorRig? Thrower { get; private set; }

    /// <summary>Exploded, defused or cleared.</summary>
    public bool Resolved { get; private set; }

    /// <summary>Defused by a shot.</summary>
    public bool Disarmed { get; private set; }

    public Vector3 LandingPoint { get; private set; }

    public float BlastRadius { get; private set; }

    /// <summary>A new bomb on the first arc that clears the terrain, or none when no arc does.</summary>
    public static PirateBomb? Launch(
        ActorRig? owner, Vector3 start, Vector3 end, float flightTime, float fuseTime, float blastRadius, float damage, AudioClip? clip)
    {
        var height = ClearArc(start, end, HazardLaunch.GroundMask(owner));
        if (height < 0)
            return null;

        var bomb = HazardLaunch.Create<PirateBomb>(ObjectName, start, TriggerRadius, out _);
        bomb.origin = start;
        bomb.LandingPoint = end;
        bomb.damage = damage;
        bomb.BlastRadius = blastRadius;
        bomb.arcHeight = height;
        bomb.Thrower = owner;
        bomb.clip = clip;
        bomb.flight = MathF.Max(flightTime, MinimumFlight);
        bomb.fuse = MathF.Max(fuseTime, MinimumFuse);
        bomb.BuildLook();
        return bomb;
    }

    /// <summary>The first of the bomb's arc heights whose path clears the terrain, or -1 when none does.</summary>
    public static float ClearArc(Vector3 start, Vector3 end, int layerMask) =>
        HazardArc.FirstClear(start, end, layerMask, ArcHeights, ArcSegments, firstHitDecides: true);

    /// <summary>Defuses the bomb; called by the hero's projectiles.</summary>
    public void Disarm()
    {
        if (Resolved)
            return;
        Resolved = true;
        Disarmed = true;
        CombatFeedback.Number(Transform.Position, "✓", DefusedColour);
        SceneObject.Destroy(Object);
    }

    protected override void Tick()
    {
        if (Resolved)
            return;
        if (HazardRun.LivingPlayer() is null)
        {
            Resolved = true;
            SceneObject.Destroy(Object);
            return;
        }

        age += Time.DeltaTime;
        Transform.Position = HazardArc.Point(origin, LandingPoint, arcHeight, Math.Clamp(age / flight, 0, 1));
        var rate = age < flight ? FlightPulseRate : FusePulseRate;
        var s = Math.Clamp(0.5f + 0.5f * MathF.Sin(age * rate), 0, 1);
        HazardLines.SetColour(outline, new Color(1, 0.65f * (1 - s), 0.1f * (1 - s), 1));
        if (age >= flight + fuse)
            Explode();
    }

    private void Explode()
    {
        if (Resolved)
            return;
        Resolved = true;
        TntExplosionFx.Spawn(LandingPoint, BlastRadius);
        CombatFeedback.Sound(clip, ExplosionVolume);
        var player = RunDirector.Current?.Player;
        if (player.Exists() && !player.Dead)
        {
            var aim = player.AimOrigin;
            var offset = new Vector2(aim.X - LandingPoint.X, aim.Y - LandingPoint.Y);
            var distance = offset.Length();
            if (distance <= BlastRadius)
            {
                var push = distance > 1e-5f ? offset / distance * BlastPush : Vector2.Zero;
                player.TakeHit(damage * TntExplosive.DamageFalloff(distance, BlastRadius), new Vector2(aim.X, aim.Y), push, null, false, 0);
            }
        }

        SceneObject.Destroy(Object);
    }
}
