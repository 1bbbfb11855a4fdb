using System.Numerics;
using Zorvane.Engine;
using Zorvane.Tests.Combat;

namespace Zorvane.Tests.Mossvale;

/// <summary>Small bird-world scenes: an effects object with plain placeholder puffs, and birds that stand still.</summary>
internal static class MossvaleScene
{
    /// <summary>A 2 x 1 unit placeholder, so sizes in world units map to an easy scale.</summary>
    public static Sprite Placeholder(string name) =>
        new(name, new TexturePage(Texture.WhitePixel), new RectangleF(0, 0, 200, 100), 100, new Vector2(0.5f, 0.5f));

    public static MossvaleEffects Effects()
    {
        var effects = new SceneObject("Mossvale effects").AddComponent<MossvaleEffects>();
        effects.Air = Placeholder("air");
        effects.Muzzle = Placeholder("muzzle");
        effects.Impact = Placeholder("impact");
        effects.Swing = Placeholder("swing");
        effects.Dust = Placeholder("dust");
        return effects;
    }

    /// <summary>A still actor with no bones (its aim origin one unit above its root) that carries a bird rig.</summary>
    public static ActorRig Bird(string name, Vector2 at, bool player)
    {
        var actor = HazardScene.Actor(name, at, player);
        actor.AddComponent<MossvaleBirdRig>();
        return actor;
    }

    /// <summary>The puffs that are showing, in slot order.</summary>
    public static List<MossvaleEffects.Puff> Running(MossvaleEffects effects) =>
        effects.Puffs.Where(p => p.Renderer.Enabled).ToList();
}
