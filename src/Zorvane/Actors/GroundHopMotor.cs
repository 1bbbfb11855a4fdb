using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>Locomotion of hopping enemies: walk on the floor, then jump on a ballistic arc toward the hero and land.</summary>
/// <remarks>It has no callbacks of its own; the actor drives it.</remarks>
public sealed partial class GroundHopMotor : Component
{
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
    public float PoseAmount => throw new NotImplementedException();

    /// <summary>Binds the actor, takes its ground offset, clears its flying and snaps it onto the floor.</summary>
    public void Initialize(ActorRig owner, float offset) => throw new NotImplementedException();

    /// <summary>The root's next position; may rewrite the actor's speed.</summary>
    public Vector3 Advance(Vector3 at, ref float speed, float dt) => throw new NotImplementedException();

    /// <summary>A foot's world position during a jump.</summary>
    public Vector3 FootTarget(bool front) => throw new NotImplementedException();

    /// <summary>The floor probe: true with the floor's height when there is floor below.</summary>
    public bool TryFloor(Vector3 at, out float height) => throw new NotImplementedException();
}
