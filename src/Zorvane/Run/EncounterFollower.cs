using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>Carries an emitter along at a fixed horizontal offset from the hero, on the ground.</summary>
[ExecutionOrder(-50)]
public sealed partial class EncounterFollower : Component
{
    /// <summary>The ground probe starts this far above the follower and reaches this far down.</summary>
    private const float ProbeHeight = 3;

    private const float ProbeLength = 1000;

    private float offset;

    /// <summary>The hero.</summary>
    public SceneObject? Player { get; set; }

    /// <summary>Ground layers; layer 6 by default.</summary>
    public int GroundMask { get; set; } = 64;

    protected override void Start()
    {
        if (Player.Exists())
            offset = Transform.Position.X - Player.Transform.Position.X;
    }

    protected override void Tick()
    {
        var director = RunDirector.Current;
        if (!Player.Exists() || !director.Exists() || !director.Running)
            return;

        var own = Transform.Position;
        var x = Player.Transform.Position.X + offset;
        var y = Physics.RaycastFirst(new Vector2(x, own.Y + ProbeHeight), -Vector2.UnitY, ProbeLength, GroundMask, out var hit)
            ? hit.Point.Y
            : own.Y;
        Transform.Position = new Vector3(x, y, own.Z);
    }
}
