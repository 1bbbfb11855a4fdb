using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>A thrown bomb that lands, burns its fuse and explodes, hurting only the hero; a shot defuses it until then.</summary>
[ExecutionOrder(0)]
public sealed partial class PirateBomb : Component
{
    public ActorRig? Thrower { get; private set; }

    /// <summary>Exploded, defused or cleared.</summary>
    public bool Resolved { get; private set; }

    /// <summary>Defused by a shot.</summary>
    public bool Disarmed { get; private set; }

    public Vector3 LandingPoint { get; private set; }

    public float BlastRadius { get; private set; }

    /// <summary>A new bomb on the first arc that clears the terrain, or none when no arc does.</summary>
    public static PirateBomb? Launch(
        ActorRig owner, Vector3 start, Vector3 end, float flightTime, float fuseTime, float blastRadius, float damage, AudioClip? clip) =>
        throw new NotImplementedException();

    /// <summary>The first of the bomb's arc heights whose path clears the terrain, or -1 when none does.</summary>
    public static float ClearArc(Vector3 start, Vector3 end, int layerMask) => throw new NotImplementedException();

    /// <summary>Defuses the bomb; called by the hero's projectiles.</summary>
    public void Disarm() => throw new NotImplementedException();
}
