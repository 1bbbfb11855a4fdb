using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

public static partial class ZoneBuilder
{
    /// <summary>Outlined props shade from their colour at the top to this share of it at the foot.</summary>
    private const float OutlineFootShade = 0.55f;

    /// <summary>
    /// An outlined prop: a polygon collider and, on its art child, a mesh cut from the same corners, so what is drawn
    /// is exactly what blocks; with a face, its tiles and kerb are laid over that mesh. False when the prop has no outline.
    /// </summary>
    private static bool OutlinedProp(SceneObject prop, ZoneProp data, ContentArt art)
    {
        if (data.Outline is not { Count: >= 3 } corners)
            return false;
        var outline = corners.Select(p => new Vector2(p[0], p[1])).ToArray();
        if (data.Solid)
            prop.AddComponent<PolygonCollider>().Points = outline;

        var child = new SceneObject(data.Art, prop.Transform) { Layer = prop.Layer };
        // A plain convex piece (a ramp) shows its sprite stretched over the outline; a faced one is tiled like the ground.
        if (data.Face is null && SceneryArt.Find(art, data.Sprite) is { } sprite)
        {
            SpriteFan(child, outline, sprite);
            return true;
        }

        var colour = Color.FromHex(data.Colour);
        var strips = new Mesh();
        TerrainMesh.Build(strips, outline, colour, Color.Lerp(Color.Black, colour, OutlineFootShade));
        MeshPiece(child, strips, null, GroundSortingLayer, PropOrder);
        if (data.Face is { } face)
            OutlineFace(child, strips, prop.Transform.Position, face, art);
        return true;
    }

    /// <summary>The painted tiles and kerb over the outline's strips, laid in world units so they line up with the ground's.</summary>
    private static void OutlineFace(SceneObject child, Mesh strips, Vector3 origin, ZoneFace face, ContentArt art)
    {
        var tiles = face.Tiles.Select(id => SceneryArt.Find(art, face.Art + SceneryArt.Separator + id)).OfType<Sprite>().ToList();
        var shift = new Vector2(origin.X, origin.Y);
        var world = new Mesh();
        var positions = strips.Positions;
        for (var i = 0; i + 3 < positions.Length; i += 4)
        {
            var first = world.AddVertex(positions[i] + shift);
            for (var k = 1; k < 4; k++)
                world.AddVertex(positions[i + k] + shift);
            world.AddTriangle(first, first + 1, first + 2);
            world.AddTriangle(first, first + 2, first + 3);
        }

        if (tiles.Count > 0 && tiles.All(t => t.Page == tiles[0].Page))
        {
            var mesh = new Mesh();
            PavementFace.BuildTiles(mesh, world, tiles, Color.FromHex(face.Shade), face.ShadeDepth);
            var painted = new SceneObject(child.Name + " tiles", child.Transform);
            painted.Transform.Position = Vector3.Zero;
            MeshPiece(painted, mesh, tiles[0].Page.Texture, GroundSortingLayer, PropOrder + 1);
        }

        if (SceneryArt.Find(art, face.Art + SceneryArt.Separator + face.Kerb) is { } kerb)
        {
            var edge = new Mesh();
            PavementFace.BuildKerb(edge, world, kerb);
            var strip = new SceneObject(child.Name + " kerb", child.Transform);
            strip.Transform.Position = Vector3.Zero;
            MeshPiece(strip, edge, kerb.Page.Texture, GroundSortingLayer, PropOrder + 2);
        }
    }

    /// <summary>The sprite stretched across the outline's bounds and drawn as a fan of triangles over its corners.</summary>
    private static void SpriteFan(SceneObject child, Vector2[] corners, Sprite sprite)
    {
        var min = corners.Aggregate(Vector2.Min);
        var max = corners.Aggregate(Vector2.Max);
        var span = Vector2.Max(max - min, new Vector2(1e-4f));
        var mesh = new Mesh();
        foreach (var corner in corners)
        {
            var t = (corner - min) / span;
            mesh.AddVertex(corner, sprite.UvOf(new Vector2(t.X * sprite.Rect.Width, t.Y * sprite.Rect.Height)), Color.White);
        }

        for (var i = 1; i + 1 < corners.Length; i++)
            mesh.AddTriangle(0, i, i + 1);
        MeshPiece(child, mesh, sprite.Page.Texture, GroundSortingLayer, PropOrder);
    }
}
