using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>The painted look of a blast: a glow, two rings and ten rays, gone after a fraction of a second.</summary>
public sealed partial class TntExplosionFx : Component
{
    /// <summary>Seconds the blast is shown.</summary>
    public const float Duration = 0.48f;

    /// <summary>Creates the painted blast at a position with a radius.</summary>
    public static void Spawn(Vector3 position, float radius) => throw new NotImplementedException();
}
