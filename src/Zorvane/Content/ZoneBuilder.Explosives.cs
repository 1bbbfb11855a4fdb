using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

public static partial class ZoneBuilder
{
    /// <summary>
    /// Arms a built prop as a crate of explosives: a solid box on the hazard layer, which shots strike (they pass every
    /// trigger by) and the walkers' ground probes never see, and the crate's own health and blast; its drawn art is what
    /// disappears when it goes off.
    /// </summary>
    private static void Explosive(SceneObject prop, ZoneProp data)
    {
        prop.Layer = PirateBomb.HazardLayer;
        var hitbox = prop.AddComponent<BoxCollider>();
        hitbox.Size = new Vector2(data.Size[0], data.Size[1]);
        var crate = prop.AddComponent<TntExplosive>();
        crate.Hitbox = hitbox;
        crate.Visual = prop.GetComponentInChildren<SpriteRenderer>();
        crate.ExplosionClip = CastBuilder.Clip(data.ExplosionSound);
    }
}
