// Stand-in until its owner's work is merged.
using Zorvane.Engine;

namespace Zorvane;

/// <summary>Decides when a bird enemy shoots or swings its club.</summary>
[ExecutionOrder(-80)]
public sealed class MossvaleEnemyCombat : Component
{
    public ActorRig? Actor { get; set; }
    public bool Club { get; set; }
    public float Reach { get; set; } = 3.8f;
    public float Damage { get; set; } = 50;
}
