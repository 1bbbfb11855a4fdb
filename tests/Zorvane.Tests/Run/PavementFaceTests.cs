using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests;

public sealed class PavementFaceTests
{
    // Stairs up and down, a slope and a cave cut in from the right under an overhang.
    private static readonly Vector2[] Outline =
    [
        new(10, 0), new(10, -1), new(4, -1), new(4, -2.5f), new(10, -2.5f), new(10, -6),
        new(-10, -6), new(-10, 0), new(-6, 0), new(-6, 0.4f), new(-5, 0.4f), new(-5, 0.8f), new(-2, 0.8f), new(0, 1.6f), new(2, 0),
    ];

    /// <summary>A 2 x 1 tile and a 1 x 0.25 kerb on one 400 x 300 page at 100 texels a unit.</summary>
    private static readonly TexturePage Page = new(new Texture("test page", 400, 300, new byte[400 * 300 * 4]));

    private static readonly Sprite[] Tiles =
    [
        new("tile a", Page, new RectangleF(0, 0, 200, 100), 100, Vector2.Zero),
        new("tile b", Page, new RectangleF(200, 0, 200, 100), 100, Vector2.Zero),
    ];

    private static readonly Sprite Kerb = new("kerb", Page, new RectangleF(0, 200, 100, 25), 100, Vector2.Zero);

    private static Mesh Strips()
    {
        var strips = new Mesh();
        TerrainMesh.Build(strips, Outline, Color.White, Color.Black);
        return strips;
    }

    [Fact]
    public void TilesCoverExactlyWhatIsSolidCaveAndSlopeIncluded()
    {
        var strips = Strips();
        var tiles = new Mesh();
        PavementFace.BuildTiles(tiles, strips, Tiles, Color.Black, 4);

        var mismatches = new List<Vector2>();
        for (var x = -10.9f; x < 10.9f; x += 0.113f)
        {
            for (var y = -6.9f; y < 2f; y += 0.127f)
            {
                var p = new Vector2(x, y);
                if (Geometry.InMesh(strips, p) != Geometry.InMesh(tiles, p))
                    mismatches.Add(p);
            }
        }

        Assert.True(mismatches.Count == 0, mismatches.Count + " mismatches: " + string.Join(" ", mismatches.Take(10)));
        Assert.False(Geometry.InMesh(tiles, new Vector2(7, -1.8f)), "the cave stays hollow");
    }

    [Fact]
    public void TilesSampleInsideTheirSpriteAndDarkenWithDepth()
    {
        var tiles = new Mesh();
        PavementFace.BuildTiles(tiles, Strips(), Tiles, Color.Black, 4);
        var positions = tiles.Positions;
        var uvs = tiles.Uvs;
        var colours = tiles.Colors;

        // The seam lets a cell reach a hair past its tile; past that it would sample the neighbouring sprite.
        float slackX = PavementFace.Seam * 100 / Page.Width + 1e-5f, slackY = PavementFace.Seam * 100 / Page.Height + 1e-5f;
        for (var i = 0; i < uvs.Length; i++)
        {
            Assert.InRange(uvs[i].X, -slackX, 1 + slackX);
            Assert.InRange(uvs[i].Y, -slackY, 100f / Page.Height + slackY);
        }

        int top = Nearest(positions, new Vector2(-8, 0)), deep = Nearest(positions, new Vector2(-8, -4));
        Assert.Equal(1, colours[top].R, 3);
        Assert.Equal(0, colours[deep].R, 3);
        Assert.Equal(0.5f, colours[Nearest(positions, new Vector2(-8, -2))].R, 2);
    }

    [Fact]
    public void KerbFollowsEveryTopEdgeAndHangsItsHeightBelow()
    {
        var strips = Strips();
        var kerb = new Mesh();
        PavementFace.BuildKerb(kerb, strips, Kerb);

        // On the flat, the step, the slope and above the cave: just under the top is kerb, a kerb height lower is not.
        foreach (var (x, top) in new[] { (-8f, 0f), (-5.5f, 0.4f), (-3f, 0.8f), (-1f, 1.2f), (1f, 0.8f), (7f, 0f) })
        {
            Assert.True(Geometry.InMesh(kerb, new Vector2(x, top - 0.05f)), $"kerb under the top at x {x}");
            Assert.False(Geometry.InMesh(kerb, new Vector2(x, top + 0.05f)), $"nothing above the top at x {x}");
            Assert.False(Geometry.InMesh(kerb, new Vector2(x, top - 0.3f)), $"no kerb deeper than its height at x {x}");
        }

        // The cave's floor is ground to stand on and gets its kerb; under its roof there is nothing.
        Assert.True(Geometry.InMesh(kerb, new Vector2(7, -2.55f)));
        Assert.False(Geometry.InMesh(kerb, new Vector2(7, -1.05f)));
    }

    private static int Nearest(ReadOnlySpan<Vector2> points, Vector2 target)
    {
        var best = 0;
        for (var i = 1; i < points.Length; i++)
        {
            if (Vector2.DistanceSquared(points[i], target) < Vector2.DistanceSquared(points[best], target))
                best = i;
        }

        return best;
    }
}
