using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>An enemy that winds up and throws a fused bomb along a clear arc to where the hero is about to be.</summary>
[ExecutionOrder(-110)]
public sealed partial class PirateBombardier : HazardThrower
{
    private const float LeadTime = 1.25f;
    private const float ProbeRise = 3;
    private const float ProbeLength = 20;
    private const float LandingLift = 0.45f;
    private const float StartLift = 0.3f;

    private static readonly Color WarningMark = new(1, 0.65f, 0.1f, 1);

    public PirateBombardier()
    {
        Cooldown = 7;
        Windup = 0.7f;
        InitialDelay = 2;
        MinimumRange = 5;
        MaximumRange = 18;
        FlightTime = 1.2f;
    }

    /// <summary>Seconds the fuse burns after landing.</summary>
    public float FuseTime { get; set; } = 1.3f;

    public float BlastRadius { get; set; } = 3;

    /// <summary>Damage at the blast's centre.</summary>
    public float Damage { get; set; } = 35;

    public AudioClip? ExplosionClip { get; set; }

    /// <summary>Throws made.</summary>
    public int Throws { get; private set; }

    protected override float ScreenMargin => 0.05f;

    protected override float MarkLift => 0.65f;

    protected override Color MarkColour => WarningMark;

    protected override Vector3 ScreenTestPoint(ActorRig thrower) => thrower.AimOrigin;

    protected override void Throw(ActorRig thrower, ActorRig player)
    {
        var target = Predict(player, LeadTime);
        // Without ground under the prediction the bomb still comes, at the hero's own height.
        var height = Physics.RaycastFirst(new Vector2(target.X, target.Y + ProbeRise), -Vector2.UnitY, ProbeLength, thrower.GroundMask, out var hit)
            ? hit.Point.Y
            : player.Transform.Position.Y;
        var end = new Vector3(target.X, height + LandingLift, target.Z);
        var start = thrower.AimOrigin + Vector3.UnitY * StartLift;
        if (PirateBomb.Launch(thrower, start, end, FlightTime, FuseTime, BlastRadius, Damage, ExplosionClip) is not null)
            Throws++;
    }
}
