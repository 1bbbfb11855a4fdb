using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

public static partial class ZoneBuilder
{
    /// <summary>
    /// Gives an outlined prop its polygon collider and its art as a fan of triangles over the same corners, the sprite
    /// stretched across the outline's bounds, so that what is drawn is exactly what blocks. False without an outline.
    /// </summary>
    private static bool OutlinedProp(SceneObject prop, SceneObject child, ZoneProp data, ContentArt art)
    {
        if (data.Outline is not { Count: >= 3 } outline)
            return false;

        var corners = outline.Select(p => new Vector2(p[0], p[1])).ToArray();
        if (data.Solid)
            prop.AddComponent<PolygonCollider>().Points = corners;

        var min = corners.Aggregate(Vector2.Min);
        var max = corners.Aggregate(Vector2.Max);
        var span = Vector2.Max(max - min, new Vector2(1e-4f));
        var sprite = SceneryArt.Find(art, data.Sprite);
        var colour = sprite is null ? Color.FromHex(data.Colour) : Color.White;
        var mesh = new Mesh();
        foreach (var corner in corners)
        {
            var t = (corner - min) / span;
            var uv = sprite is null ? Vector2.Zero : sprite.UvOf(new Vector2(t.X * sprite.Rect.Width, t.Y * sprite.Rect.Height));
            mesh.AddVertex(corner, uv, colour);
        }

        for (var i = 1; i + 1 < corners.Length; i++)
            mesh.AddTriangle(0, i, i + 1);
        var renderer = child.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Texture = sprite?.Page.Texture;
        renderer.SortingLayer = GroundSortingLayer;
        renderer.SortingOrder = PropOrder;
        return true;
    }
}
