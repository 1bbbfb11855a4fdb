using Zorvane.Engine;

namespace Zorvane.Tests.Content;

public sealed class GroundFaceArtTests
{
    /// <summary>
    /// Every painted face of every zone and of the bird world: its tiles are one size, the grid they are laid on, and
    /// each tile and kerb is opaque to the edges where it meets the next. A tile measured by ink drawn over its cell,
    /// or a clear texel along an edge, leaves a line at every joint through which the plain face beneath shows.
    /// </summary>
    [Fact]
    public void FaceTilesAreOneSizeAndOpaqueToTheEdgesTheyShare()
    {
        var library = ContentLibrary.Load(ContentFixture.Folder);
        var faces = library.Zones.Values.SelectMany(z => z.Props.Select(p => p.Face).Prepend(z.Terrain.Face))
            .Concat(library.Fittings.Values.Select(f => f.Face)).OfType<ZoneFace>().ToList();
        Assert.NotEmpty(faces);

        var problems = new List<string>();
        foreach (var face in faces)
        {
            var tiles = face.Tiles.Select(id => Piece(library.Art, face, id)).ToList();
            if (tiles.Select(t => t.Size).Distinct().Count() > 1)
                problems.Add(face.Art + ": tiles of sizes " + string.Join(", ", tiles.Select(t => t.Name + " " + t.Size)));
            foreach (var tile in tiles)
                problems.AddRange(ClearEdges(face.Art, tile, top: true));
            problems.AddRange(ClearEdges(face.Art, Piece(library.Art, face, face.Kerb), top: false));
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    private static Sprite Piece(ContentArt art, ZoneFace face, string id) =>
        SceneryArt.Find(art, face.Art + SceneryArt.Separator + id) ?? throw new InvalidOperationException(face.Art + " has no " + id);

    /// <summary>The edges of the sprite with a texel that is not fully opaque; a kerb meets others only at its sides.</summary>
    private static IEnumerable<string> ClearEdges(string file, Sprite sprite, bool top)
    {
        int width = (int)MathF.Ceiling(sprite.Rect.Width), height = (int)MathF.Ceiling(sprite.Rect.Height);
        var edges = new List<(string Name, IEnumerable<(int X, int Y)> Texels)>
        {
            ("left", Enumerable.Range(0, height).Select(y => (0, y))),
            ("right", Enumerable.Range(0, height).Select(y => (width - 1, y))),
        };
        if (top)
        {
            edges.Add(("top", Enumerable.Range(0, width).Select(x => (x, 0))));
            edges.Add(("bottom", Enumerable.Range(0, width).Select(x => (x, height - 1))));
        }

        foreach (var (name, texels) in edges)
        {
            if (texels.Any(t => Alpha(sprite, t.X, t.Y) < 255))
                yield return $"{file}#{sprite.Name}: clear texels along its {name} edge";
        }
    }

    private static byte Alpha(Sprite sprite, int x, int y)
    {
        var texture = sprite.Page.Texture;
        return texture.Pixels[((((int)sprite.Rect.Y + y) * texture.Width) + (int)sprite.Rect.X + x) * 4 + 3];
    }
}
