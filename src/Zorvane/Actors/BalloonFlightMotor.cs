using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>Flies balloon-borne enemies toward the hero, keeping the drawn body clear of the terrain ahead.</summary>
[ExecutionOrder(190)]
public sealed partial class BalloonFlightMotor : Component
{
    /// <summary>The flown actor; the one on the same object when unset.</summary>
    public ActorRig? Actor { get; set; }

    /// <summary>The drawn body; the one on the same object when unset.</summary>
    public CityCharacterRig? Rig { get; set; }

    /// <summary>Gap kept between the body's bottom and the terrain top, scaled by the actor's size.</summary>
    public float AirClearance { get; set; } = 0.55f;

    /// <summary>How far ahead, in seconds of full flight speed, the terrain is examined.</summary>
    public float LookAheadSeconds { get; set; } = 0.7f;

    public float ClimbSpeed { get; set; } = 7;

    public float DescentSpeed { get; set; } = 3;

    /// <summary>Extra width on each side of the body for terrain probes, scaled by the actor's size.</summary>
    public float SideMargin { get; set; } = 0.15f;

    /// <summary>Push-outs done after the frame.</summary>
    public int SafetyCorrections { get; private set; }

    /// <summary>Fills the actor and rig from the same object when unset and gathers the body parts once.</summary>
    public void Initialize() => throw new NotImplementedException();

    /// <summary>The union of the drawn body parts' bounds; a zero-size box at the motor when none is shown.</summary>
    public Bounds BodyBounds() => throw new NotImplementedException();

    /// <summary>The terrain's top between two x positions, when there is terrain.</summary>
    public bool TerrainTop(float left, float right, out float height) => throw new NotImplementedException();

    /// <summary>The root's next position and the horizontal speed used.</summary>
    public Vector3 Advance(Vector3 current, ActorRig? player, float dt, bool locked, out float horizontalSpeed) =>
        throw new NotImplementedException();
}
