using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>A gate holding the hero back until the player's first shot of the run, then dropping out of sight.</summary>
public sealed partial class StartGate : Component
{
    /// <summary>Shortest drop, so that a zero duration still ends.</summary>
    private const float MinimumDropDuration = 0.01f;

    private Vector3 raisedPosition;
    private float elapsed;

    /// <summary>The collider that stops the hero.</summary>
    public Collider? Blocker { get; set; }

    /// <summary>Seconds of the drop.</summary>
    public float DropDuration { get; set; } = 0.5f;

    /// <summary>World units the gate sinks.</summary>
    public float DropDistance { get; set; } = 10;

    /// <summary>The gate has been released.</summary>
    public bool Released { get; private set; }

    /// <summary>Releases performed.</summary>
    public int ReleaseCount { get; private set; }

    /// <summary>Opens the gate; only the first call acts.</summary>
    public void Release()
    {
        if (Released)
            return;

        Released = true;
        ReleaseCount++;
        if (Blocker.Exists())
            Blocker.Enabled = false;

        // The hero may be pressed against the gate: the collider must be gone before the next contact test, not after.
        Physics.SyncTransforms();
    }

    protected override void Wake() => raisedPosition = Transform.Position;

    protected override void Tick()
    {
        if (!Released)
            return;

        elapsed += Time.DeltaTime;
        var p = Math.Clamp(elapsed / MathF.Max(DropDuration, MinimumDropDuration), 0, 1);
        var eased = 1 - (1 - p) * (1 - p);
        Transform.Position = raisedPosition - new Vector3(0, DropDistance * eased, 0);
        if (p >= 1)
            Object.SetActive(false);
    }
}
