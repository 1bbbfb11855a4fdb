using Zorvane.Engine;

namespace Zorvane;

/// <summary>A gate holding the hero back until the player's first shot of the run, then dropping out of sight.</summary>
public sealed partial class StartGate : Component
{
    /// <summary>The collider that stops the hero.</summary>
    public Collider? Blocker { get; set; }

    /// <summary>Seconds of the drop.</summary>
    public float DropDuration { get; set; } = 0.5f;

    /// <summary>World units the gate sinks.</summary>
    public float DropDistance { get; set; } = 10;

    public bool Released { get; private set; }

    /// <summary>Releases performed.</summary>
    public int ReleaseCount { get; private set; }

    /// <summary>Opens the gate; only the first call acts.</summary>
    public void Release() => throw new NotImplementedException();
}
