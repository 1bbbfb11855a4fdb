using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>Locomotion of hopping enemies: walk on the floor, then jump on a ballistic arc toward the hero and land.</summary>
/// <remarks>It has no callbacks of its own; the actor drives it.</remarks>
public sealed partial class GroundHopMotor : Component
{
    private const int FrontFootBone = 10;
    private const int BackFootBone = 13;

    /// <summary>Within this height of the floor the motor counts as standing on it.</summary>
    private const float GroundedTolerance = 0.18f;

    /// <summary>Slower than this is standing, which never builds up to a jump.</summary>
    private const float WalkingSpeed = 0.1f;

    /// <summary>Added to the jump's own length when deciding whether the hero is far enough to hop toward.</summary>
    private const float JumpLeadDistance = 1.5f;

    private const float FloorSnapRate = 8;
    private const float FloorProbeLift = 32;
    private const float FloorProbeLength = 128;
    private const int ClearanceSamples = 8;

    /// <summary>Floor this little above a point is no step.</summary>
    private const float StepTolerance = 0.05f;

    /// <summary>How far a lifted jump passes above the step it clears.</summary>
    private const float StepClearance = 0.12f;

    /// <summary>A floor this much higher than the one behind is a wall.</summary>
    private const float WallTolerance = 0.1f;

    /// <summary>A hop never carries the enemy closer than this to the hero.</summary>
    private const float HeroGap = 1.2f;

    private const float FrontTuck = 0.4f;
    private const float BackTuck = 0.35f;

    private ActorRig? actor;
    private float walkingTime;
    private float airTime;
    private float horizontalSpeed;
    private float gravity;
    private Vector3 frontOffset;
    private Vector3 backOffset;

    /// <summary>Seconds of grounded walking needed before a jump.</summary>
    public float WalkDuration { get; set; } = 1.4f;

    /// <summary>Apex height of a plain jump.</summary>
    public float JumpHeight { get; set; } = 1.25f;

    /// <summary>Duration of a plain jump, seconds.</summary>
    public float JumpDuration { get; set; } = 0.65f;

    /// <summary>Horizontal jump speed as a multiple of the walking speed at take-off.</summary>
    public float ForwardSpeedMultiplier { get; set; } = 1.8f;

    /// <summary>The hero must be horizontally farther than this for a jump.</summary>
    public float MinimumJumpDistance { get; set; } = 4;

    /// <summary>Highest step up that a jump is lifted to clear.</summary>
    public float MaximumStepRise { get; set; } = 2.5f;

    /// <summary>How far the feet tuck up at the top of a jump, scaled by the actor's size.</summary>
    public float FootTuck { get; set; } = 0.4f;

    public bool IsAirborne { get; private set; }

    /// <summary>Current vertical speed while airborne.</summary>
    public float VerticalSpeed { get; private set; }

    /// <summary>Height of the root above the floor hit.</summary>
    public float GroundOffset { get; private set; }

    /// <summary>Jumps taken.</summary>
    public int JumpCount { get; private set; }

    /// <summary>Landings made.</summary>
    public int LandingCount { get; private set; }

    /// <summary>How far into the jump's arc the body is, 0 on the ground; the drawn body leans by it.</summary>
    public float PoseAmount => IsAirborne ? MathF.Sin(MathF.PI * Math.Clamp(airTime / JumpDuration, 0, 1)) : 0;

    /// <summary>Binds the actor, takes its ground offset, clears its flying and snaps it onto the floor.</summary>
    public void Initialize(ActorRig owner, float offset)
    {
        actor = owner;
        GroundOffset = offset;
        owner.Flying = false;
        var root = owner.Transform.Position;
        if (TryFloor(root, out var floor))
            owner.Transform.Position = root with { Y = floor };
        owner.ResetFooting();
    }

    /// <summary>The root's next position; may rewrite the actor's speed.</summary>
    public Vector3 Advance(Vector3 at, ref float speed, float dt)
    {
        if (dt <= 0 || actor is null || actor.MovementLocked)
            return at;
        var dx = RunDirector.Current?.Player is { } hero ? hero.Transform.Position.X - at.X : 0;
        return Advance(at, ref speed, dt, dx);
    }

    /// <summary>The step itself, given the hero's horizontal distance (root x minus this root's x).</summary>
    internal Vector3 Advance(Vector3 at, ref float speed, float dt, float dx)
    {
        if (dt <= 0 || actor is null || actor.MovementLocked)
            return at;
        if (IsAirborne)
            return AirStep(at, ref speed, dt, dx);

        if (TryFloor(at, out var floor) && MathF.Abs(at.Y - floor) < GroundedTolerance)
        {
            if (MathF.Abs(speed) > WalkingSpeed)
                walkingTime += dt;
            var needed = MathF.Max(MinimumJumpDistance, MathF.Abs(speed) * ForwardSpeedMultiplier * JumpDuration + JumpLeadDistance);
            // Nor does it leap onto one of its kind walking ahead of it: it walks on behind until the way is clear.
            var leap = MathF.Abs(speed) * ForwardSpeedMultiplier * JumpDuration;
            if (walkingTime >= WalkDuration && needed < MathF.Abs(dx) && !actor.KindAhead(MathF.Sign(dx), leap + ActorRig.CrowdSpacing))
            {
                TakeOff(at, speed);
                return AirStep(at, ref speed, dt, dx);
            }
        }

        var x = at.X + speed * dt;
        var y = at.Y;
        if (TryFloor(new Vector3(x, at.Y, at.Z), out var ahead))
            y = Smoothing.MoveTowards(y, ahead, FloorSnapRate * dt);
        return new Vector3(x, y, at.Z);
    }

    /// <summary>A foot's world position during a jump.</summary>
    public Vector3 FootTarget(bool front)
    {
        var offset = front ? frontOffset : backOffset;
        var lift = Math.Clamp(PoseAmount, 0, 1);
        var size = MathF.Abs(Transform.Scale.Y);
        var forward = horizontalSpeed >= 0;
        var tuck = (front ? FrontTuck : -BackTuck) * (forward ? 1 : -1) * size;
        var clearance = actor?.FootClearance ?? 0;
        var root = Transform.Position;
        return root + new Vector3(
            Lerp(offset.X, tuck, lift),
            Lerp(offset.Y, clearance - GroundOffset + size * FootTuck, lift),
            offset.Z);
    }

    /// <summary>The floor probe: true with the floor's height when there is floor below.</summary>
    public bool TryFloor(Vector3 at, out float height)
    {
        var mask = actor?.GroundMask ?? GetComponent<ActorRig>()?.GroundMask ?? 0;
        if (Physics.RaycastFirst(new Vector2(at.X, at.Y + FloorProbeLift), -Vector2.UnitY, FloorProbeLength, mask, out var hit))
        {
            height = hit.Point.Y + GroundOffset;
            return true;
        }

        height = float.NegativeInfinity;
        return false;
    }

    private void TakeOff(Vector3 at, float speed)
    {
        walkingTime = 0;
        airTime = 0;
        IsAirborne = true;
        JumpCount++;
        gravity = 8 * JumpHeight / (JumpDuration * JumpDuration);
        VerticalSpeed = 4 * JumpHeight / JumpDuration;
        horizontalSpeed = ForwardSpeedMultiplier * speed;

        // Lift the arc over any step the jump will meet, up to the highest it may clear.
        for (var i = 1; i <= ClearanceSamples; i++)
        {
            var t = JumpDuration * i / ClearanceSamples;
            if (!TryFloor(at + new Vector3(horizontalSpeed * t, 0, 0), out var floor) || floor <= at.Y + StepTolerance)
                continue;
            var rise = MathF.Min(floor - at.Y, MaximumStepRise) + StepClearance;
            VerticalSpeed = MathF.Max(VerticalSpeed, (rise + gravity * t * t / 2) / t);
        }

        VerticalSpeed = MathF.Min(VerticalSpeed, MathF.Sqrt(2 * gravity * (JumpHeight + MaximumStepRise)));
        frontOffset = BoneOffset(FrontFootBone, at);
        backOffset = BoneOffset(BackFootBone, at);
    }

    private Vector3 AirStep(Vector3 at, ref float speed, float dt, float dx)
    {
        airTime += dt;
        var sign = horizontalSpeed >= 0 ? 1 : -1;
        var towardHero = dx >= 0 ? 1 : -1;
        var move = sign != towardHero ? 0 : sign * MathF.Min(MathF.Abs(horizontalSpeed), MathF.Max(0, MathF.Abs(dx) - HeroGap) / dt);
        speed = move;

        var v = VerticalSpeed;
        VerticalSpeed = v - gravity * dt;
        var x = at.X + move * dt;
        var y = at.Y + v * dt - gravity * dt * dt / 2;
        if (TryFloor(new Vector3(x, y, at.Z), out var floor))
        {
            if (floor > y + StepTolerance && TryFloor(at, out var behind) && floor > behind + WallTolerance)
            {
                // A wall: drop straight down in front of it.
                speed = 0;
                x = at.X;
                if (!TryFloor(new Vector3(at.X, y, at.Z), out floor))
                    return new Vector3(at.X, y, at.Z);
            }

            if (VerticalSpeed <= 0 && y <= floor)
            {
                IsAirborne = false;
                VerticalSpeed = 0;
                walkingTime = 0;
                LandingCount++;
                actor!.ResetFooting();
                return new Vector3(x, floor, at.Z);
            }
        }

        return new Vector3(x, y, at.Z);
    }

    private Vector3 BoneOffset(int bone, Vector3 at) =>
        actor!.Bones.Length > bone && actor.Bones[bone] is { } foot ? foot.Transform.Position - at : Vector3.Zero;

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
