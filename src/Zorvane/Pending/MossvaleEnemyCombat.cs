// Stand-in until its owner's work is merged.
using Zorvane.Engine;

namespace Zorvane;

/// <summary>A bird enemy's attacks: the club swing and the ranged trigger.</summary>
public sealed class MossvaleEnemyCombat : Component
{
    public float Windup { get; set; } = 0.42f;

    public float SwingDuration { get; set; } = 0.19f;

    public float Recovery { get; set; } = 0.65f;

    /// <summary>-1 with no swing under way, else the elapsed share of the whole swing.</summary>
    public float SwingPhase { get; private set; } = -1;

    public int Swings { get; private set; }

    public int Hits { get; private set; }

    public bool CanShoot { get; private set; }
}
