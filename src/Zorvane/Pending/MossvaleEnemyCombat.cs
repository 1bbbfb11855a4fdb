// Stand-in until its owner's work is merged.
using Zorvane.Engine;

namespace Zorvane;

/// <summary>A bird enemy's club swing and ranged trigger.</summary>
public sealed class MossvaleEnemyCombat : Component
{
    /// <summary>Seconds of the club's wind-up.</summary>
    public float Windup { get; set; } = 0.42f;

    /// <summary>Seconds of the strike.</summary>
    public float SwingDuration { get; set; } = 0.19f;

    /// <summary>Seconds of the return.</summary>
    public float Recovery { get; set; } = 0.65f;

    /// <summary>-1 with no swing under way, else the share of the swing cycle elapsed.</summary>
    public float SwingPhase { get; private set; } = -1;
}
