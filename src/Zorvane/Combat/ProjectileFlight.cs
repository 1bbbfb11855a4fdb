using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>One pellet of a shot: casts its path each frame and resolves hazards, props, actors, corpses and terrain in order.</summary>
[ExecutionOrder(0)]
public sealed partial class ProjectileFlight : Component
{
    /// <summary>The firing rig's owner at launch.</summary>
    public ActorRig? Owner { get; private set; }

    /// <summary>Units per second, at least 1.</summary>
    public float Speed { get; private set; }

    /// <summary>Length of the path drawn so far.</summary>
    public float DistanceTravelled { get; private set; }

    /// <summary>Launch point.</summary>
    public Vector3 SpawnOrigin { get; private set; }

    /// <summary>Creates one projectile of an equipped weapon.</summary>
    public static void Launch(WeaponRig weapon, Vector3 origin, Vector2 direction, int volley = 0) =>
        throw new NotImplementedException();

    /// <summary>A new process-wide volley number, from 1 upward, shared by the pellets of one shot.</summary>
    public static int NewVolleyId() => throw new NotImplementedException();
}
