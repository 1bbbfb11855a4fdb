/*
 * Builds a figure from a root object, two unskinned pieces and four limbs, then waves the limbs
 * each frame. Build calls Limb for each arm and leg, which makes a pair of nested bones, binds a
 * sprite to them and records them in the limbs list. Tick reads only that list and overwrites the
 * bones' local angles, so an angle set elsewhere lasts until the next frame.
 */
using System.Numerics;

namespace Zorvane.Desktop;

/// <summary>A cartoon figure whose arms and legs are sprites skinned over two bones each, waving so the bends show.</summary>
internal sealed class ShowcaseFigure : Component
{
    /// <summary>
    /// Radians of the sine per unit of Time.Now, so one full wave takes Tau / 2.4, about 2.6.
    /// </summary>
    private const float WaveRate = 2.4f;
    /// <summary>
    /// Angles are in degrees, and Phase is in whole turns: 0.5 puts a limb half a wave behind.
    /// </summary>
    private readonly List<(Transform Upper, Transform Lower, float RestAngle, float Swing, float Bend, float Phase)> limbs = [];

    public static ShowcaseFigure Build(SpriteAtlas art, Vector3 feet, bool mirrored)
    {
        var root = new SceneObject(mirrored ? "Mirrored figure" : "Figure");
        root.Transform.Position = feet;
        // The flip is on the root, which all pieces and bones descend from, so both figures share
        // the same offsets and angles.
        root.Transform.LocalScale = new Vector2(mirrored ? -1 : 1, 1);
        var figure = root.AddComponent<ShowcaseFigure>();

        // Sorting orders run from the far limbs at 0 through body and head to the near leg at 3
        // and arm at 4; the far limbs are also tinted darker.
        figure.Limb(art["leg"], new Vector2(-0.16f, 1.05f), -96, 6, 12, 0.5f, order: 0, tint: 0.8f);
        figure.Limb(art["limb"], new Vector2(-0.3f, 2.05f), -110, 25, 40, 0.5f, order: 0, tint: 0.8f);
        Piece(root, art["body"], new Vector2(0, 1.55f), 1);
        Piece(root, art["head"], new Vector2(0.05f, 2.5f), 2);
        figure.Limb(art["leg"], new Vector2(0.16f, 1.05f), -84, 6, 12, 0, order: 3, tint: 1);
        figure.Limb(art["limb"], new Vector2(0.3f, 2.05f), -40, 35, 70, 0, order: 4, tint: 1);
        return figure;
    }

    protected override void Tick()
    {
        var t = Time.Now * WaveRate;
        foreach (var (upper, lower, restAngle, swing, bend, phase) in limbs)
        {
            var wave = MathF.Sin(t + phase * MathF.Tau);
            upper.LocalAngle = restAngle + swing * wave;
            // The wave is mapped from -1..1 to 0..1, so the joint bends one way only: the near
            // arm's forearm goes from 0 to 70 degrees while its upper bone swings from -75 to -5.
            lower.LocalAngle = bend * (0.5f + 0.5f * wave);
        }
    }

    private static void Piece(SceneObject root, Sprite sprite, Vector2 at, int order)
    {
        var piece = new SceneObject(sprite.Name, root.Transform);
        piece.Transform.LocalPosition = new Vector3(at, 0);
        var renderer = piece.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingLayer = "Character";
        renderer.SortingOrder = order;
    }

    /// <summary>A limb sprite drawn from its first joint along +x, bent at its middle by the second bone.</summary>
    private void Limb(Sprite sprite, Vector2 joint, float rest, float swing, float bend, float phase, int order, float tint)
    {
        var upper = new SceneObject(sprite.Name + " upper bone", Transform).Transform;
        upper.LocalPosition = new Vector3(joint, 0);
        upper.LocalAngle = rest;
        var lower = new SceneObject(sprite.Name + " lower bone", upper).Transform;
        // Measured from the first joint, not the sprite's left edge: on the 140 pixel arm the bend
        // falls at 20 + 63 = 83 pixels.
        lower.LocalPosition = new Vector3(sprite.Size.X * 0.45f, 0, 0);

        var piece = new SceneObject(sprite.Name, upper);
        var renderer = piece.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingLayer = "Character";
        renderer.SortingOrder = order;
        renderer.Color = new Color(tint, tint, tint);
        // Bound before any bend is set on the lower bone, while the limb is still straight; Tick
        // bends it afterwards.
        piece.AddComponent<SpriteSkin>().Bind(upper, lower);
        limbs.Add((upper, lower, rest, swing, bend, phase));
    }
}
