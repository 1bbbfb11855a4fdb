using System.Numerics;

namespace Zorvane;

public sealed partial class CityCharacterRig
{
    /// <summary>Seconds of game time since death, 0 while alive.</summary>
    public float DeathAge => throw new NotImplementedException();

    /// <summary>Pushes the corpse by what this projectile adds to its volley's total.</summary>
    public void ApplyProjectileImpact(Vector2 impulse, Vector2 hitPoint, int volleyId) => throw new NotImplementedException();

    /// <summary>The corpse step run instead of posing while the actor is dead: fade, then freeze.</summary>
    public void PoseDeath() => throw new NotImplementedException();
}
