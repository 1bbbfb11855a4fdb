using Zorvane.Engine;

namespace Zorvane;

/// <summary>A projectile look stuck in its target; when the target dies it rides the nearest corpse body and fades with it.</summary>
public sealed partial class EmbeddedProjectile : Component
{
    /// <summary>The actor the look stuck in; none for terrain and props.</summary>
    public ActorRig? Target { get; set; }
}
