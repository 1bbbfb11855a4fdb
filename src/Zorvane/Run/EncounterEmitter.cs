using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>Spawns enemies from a template while its window is open, at an interval or one at a time.</summary>
public sealed partial class EncounterEmitter : Component
{
    /// <summary>The enemy to spawn.</summary>
    public Template? Prefab { get; set; }

    /// <summary>Single-alive mode: seconds after the previous enemy's death.</summary>
    public float RespawnDelay { get; set; } = 5;

    /// <summary>Interval mode: seconds between spawns.</summary>
    public float Interval { get; set; } = 3;

    /// <summary>No spawn while the spawn point is closer than this to the player.</summary>
    public float MinDistance { get; set; } = 3;

    /// <summary>One enemy at a time instead of interval spawning.</summary>
    public bool SingleAlive { get; set; }

    /// <summary>Flyers appear beyond the right edge of the camera view instead of at the emitter's x.</summary>
    public bool FlyingFromRightEdge { get; set; }

    /// <summary>Distance beyond the right edge.</summary>
    public float RightEdgeMargin { get; set; } = 3;

    /// <summary>Enemies spawned.</summary>
    public int SpawnCount { get; private set; }

    /// <summary>Run time of the last spawn.</summary>
    public float LastSpawnTime { get; private set; } = -1;

    /// <summary>The last spawned enemy.</summary>
    public ActorRig? Previous { get; private set; }

    /// <summary>Opens or closes the emitter's window at a run time.</summary>
    public void SetWindow(bool open, float elapsed) => throw new NotImplementedException();

    /// <summary>Spawns when due at a run time.</summary>
    public void Tick(float elapsed) => throw new NotImplementedException();

    /// <summary>Where the next enemy would appear.</summary>
    public Vector3 SpawnPosition() => throw new NotImplementedException();
}
