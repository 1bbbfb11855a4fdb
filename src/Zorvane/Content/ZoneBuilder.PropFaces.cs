using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

public static partial class ZoneBuilder
{
    /// <summary>
    /// Lays a prop's painted face on its art child: face tiles covering exactly the box, on the same world grid as the
    /// ground's, and the kerb along its top as a child of its own. False when the face's tiles are missing.
    /// </summary>
    private static bool FacedProp(SceneObject child, ZoneFace face, Vector3 centre, Vector2 size, ContentArt art)
    {
        var tiles = face.Tiles.Select(id => SceneryArt.Find(art, face.Art + SceneryArt.Separator + id)).OfType<Sprite>().ToList();
        if (tiles.Count == 0 || tiles.Any(t => t.Page != tiles[0].Page))
            return false;

        // The child sits at the world origin, so the mesh is laid in world units and its stones line up with the ground's.
        child.Transform.Position = Vector3.Zero;
        var h = size * 0.5f;
        var c = new Vector2(centre.X, centre.Y);
        var strip = new Mesh();
        strip.Set([c + new Vector2(-h.X, h.Y), c + new Vector2(h.X, h.Y), c + new Vector2(h.X, -h.Y), c + new Vector2(-h.X, -h.Y)],
            [], [Color.White, Color.White, Color.White, Color.White], [0, 1, 2, 0, 2, 3]);

        var mesh = new Mesh();
        PavementFace.BuildTiles(mesh, strip, tiles, Color.FromHex(face.Shade), face.ShadeDepth);
        MeshPiece(child, mesh, tiles[0].Page.Texture, GroundSortingLayer, PropOrder);
        if (SceneryArt.Find(art, face.Art + SceneryArt.Separator + face.Kerb) is { } kerb)
        {
            var edge = new Mesh();
            PavementFace.BuildKerb(edge, strip, kerb);
            MeshPiece(new SceneObject(child.Name + " kerb", child.Transform), edge, kerb.Page.Texture, GroundSortingLayer, PropOrder + 1);
        }

        return true;
    }
}
