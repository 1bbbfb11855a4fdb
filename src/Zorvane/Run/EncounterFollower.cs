using Zorvane.Engine;

namespace Zorvane;

/// <summary>Carries an emitter along at a fixed horizontal offset from the hero, on the ground.</summary>
[ExecutionOrder(-50)]
public sealed partial class EncounterFollower : Component
{
    /// <summary>The hero.</summary>
    public SceneObject? Player { get; set; }

    /// <summary>Ground layers; layer 6 by default.</summary>
    public int GroundMask { get; set; } = 64;
}
