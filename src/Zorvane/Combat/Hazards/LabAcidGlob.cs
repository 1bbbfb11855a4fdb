using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>A spat acid glob that lands as a puddle fitted to the ground and burns the hero at intervals; a shot in flight stops it.</summary>
[ExecutionOrder(0)]
public sealed partial class LabAcidGlob : Component
{
    public bool Landed { get; private set; }

    public bool Resolved { get; private set; }

    public Vector3 LandingPoint { get; private set; }

    /// <summary>Ticks that hurt the hero.</summary>
    public int DamageTicks { get; private set; }

    /// <summary>Neither landed nor resolved.</summary>
    public bool CanDisarm => throw new NotImplementedException();

    /// <summary>A new glob on the first arc that clears the terrain, or none when no arc does.</summary>
    public static LabAcidGlob? Launch(
        ActorRig owner, Vector3 start, Vector3 end, float flight, float puddleDuration, float radius, float tickDamage, float tickInterval) =>
        throw new NotImplementedException();

    /// <summary>The first of the glob's arc heights whose path clears the terrain, or -1 when none does.</summary>
    public static float ClearArc(Vector3 start, Vector3 end, int layerMask) => throw new NotImplementedException();

    /// <summary>Neutralises the glob in flight; called by the hero's projectiles.</summary>
    public void Disarm() => throw new NotImplementedException();
}
