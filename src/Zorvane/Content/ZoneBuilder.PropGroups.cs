using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

public static partial class ZoneBuilder
{
    /// <summary>Puts the prop under its own group object, standing where the prop stands, so each post or crate is one named unit.</summary>
    private static void Group(SceneObject prop, ZoneProp data)
    {
        if (data.Group is not { Length: > 0 } name)
            return;
        var group = new SceneObject(name) { Layer = prop.Layer };
        group.Transform.Position = prop.Transform.Position;
        prop.Transform.SetParent(group.Transform, keepWorldPose: true);
    }

    /// <summary>The art as one textured quad over exactly the box centred on its parent, so its bounds are the collider's.</summary>
    private static void MeshArt(SceneObject obj, Sprite sprite, Vector2 size)
    {
        var h = size * 0.5f;
        var pixels = new Vector2(sprite.Rect.Width, sprite.Rect.Height);
        var mesh = new Mesh();
        mesh.Set([new(-h.X, h.Y), new(h.X, h.Y), new(h.X, -h.Y), new(-h.X, -h.Y)],
            [sprite.UvOf(new Vector2(0, pixels.Y)), sprite.UvOf(pixels), sprite.UvOf(new Vector2(pixels.X, 0)), sprite.UvOf(Vector2.Zero)],
            [Color.White, Color.White, Color.White, Color.White], [0, 1, 2, 0, 2, 3]);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Texture = sprite.Page.Texture;
        renderer.SortingLayer = GroundSortingLayer;
        renderer.SortingOrder = PropOrder;
    }
}
