using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

public sealed partial class ActorRig
{
    /// <summary>The single damage path: health, feedback, and at zero health death and the corpse.</summary>
    /// <param name="damage">Health points.</param>
    /// <param name="point">World hit point.</param>
    /// <param name="force">The hit's impulse.</param>
    /// <param name="struck">The body that was hit, if any.</param>
    /// <param name="projectile">A projectile hit, as opposed to any other.</param>
    /// <param name="volleyId">The shot's volley number; 0 for a hit outside any volley.</param>
    public void TakeHit(float damage, Vector2 point, Vector2 force, Body? struck, bool projectile, int volleyId) =>
        throw new NotImplementedException();
}
