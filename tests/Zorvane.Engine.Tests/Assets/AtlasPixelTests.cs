using System.Numerics;
using SkiaSharp;

namespace Zorvane.Engine.Tests;

public sealed class AtlasPixelTests
{
    [Fact]
    public void EdgesAreStraightAlphaAndClearTexelsCarryTheEdgeColour()
    {
        using var files = new SvgFixture();
        // Starting half way into a texel leaves a half-covered column: premultiplied it would read dark red.
        var path = files.Write("tile.svg", """<g id="tile"><rect x="10.5" y="10" width="19.5" height="20" fill="#ff0000"/></g>""", "0 0 40 40");
        var atlas = new SpriteAtlasBuilder("tiles", pixelsPerUnit: 100, artUnitsPerWorldUnit: 100)
            .Add("whole", path, SvgFixture.Centre)
            .Add("tile", path, SvgFixture.Centre, "tile")
            .Build();

        var whole = atlas["whole"];
        var edge = SvgFixture.Texel(whole, 10, 20);
        Assert.InRange(edge.A, 100, 155);
        Assert.Equal((255, 0, 0), (edge.R, edge.G, edge.B));
        Assert.Equal((255, 0, 0, 0), Rgba(SvgFixture.Texel(whole, 9, 20)));
        Assert.Equal((255, 0, 0, 0), Rgba(SvgFixture.Texel(whole, 20, 31)));
        // Bleeding is a few rings, not a flood over the whole clear canvas.
        Assert.Equal((0, 0, 0, 0), Rgba(SvgFixture.Texel(whole, 1, 1)));

        // A cut piece is tight, so its colour bleeds into the ring outside its rectangle.
        var tile = atlas["tile"];
        var outside = SvgFixture.Texel(tile, -1, 5);
        Assert.Equal((255, 0, 0, 0), Rgba(outside));
        Assert.Equal((255, 0, 0, 0), Rgba(SvgFixture.Texel(tile, 5, -SpriteAtlasBuilder.BleedTexels)));
    }

    [Fact]
    public void AFramedPieceIsItsCellWithInkOverTheEdgeCutAndItsEdgeCarriedOnOpaque()
    {
        using var files = new SvgFixture();
        // A brown cell with a pebble half over its bottom edge and a green stripe right of it: the pebble must not
        // stretch the cell, nothing outside the cell may be drawn, and filtering at the edge must find the cell's own
        // opaque edge rather than a clear ring that lets the ground beneath two cells show at their seam.
        var path = files.Write("ground.svg",
            """<g id="earth"><rect id="earth-cell" x="0" y="0" width="30" height="20" fill="#7a5634"/><circle cx="10" cy="20" r="3" fill="#c9a77c"/><rect x="30" y="0" width="4" height="20" fill="#00ff00"/></g>""",
            "0 0 40 40");
        var atlas = new SpriteAtlasBuilder("ground", pixelsPerUnit: 100, artUnitsPerWorldUnit: 100)
            .Add("earth", path, Vector2.Zero, "earth", "earth-cell")
            .Add("inked", path, Vector2.Zero, "earth")
            .Build();

        Assert.Equal(new Vector2(0.3f, 0.2f), atlas["earth"].Size);
        Assert.Equal(new Vector2(0.34f, 0.23f), atlas["inked"].Size);
        var earth = atlas["earth"];
        var brown = (0x7a, 0x56, 0x34, 255);
        foreach (var (x, y) in new[] { (-1, 5), (-SpriteAtlasBuilder.BleedTexels, 5), (30, 5), (32, 10), (20, -1), (20, 22), (-2, -2) })
            Assert.Equal(brown, Rgba(SvgFixture.Texel(earth, x, y)));
        Assert.Equal((0xc9, 0xa7, 0x7c, 255), Rgba(SvgFixture.Texel(earth, 10, 19)));
        Assert.Equal((0xc9, 0xa7, 0x7c, 255), Rgba(SvgFixture.Texel(earth, 10, 21)));
    }

    [Fact]
    public void BleedMixesNeighbourColoursAndLeavesAlphaAlone()
    {
        // Two texels, red and blue, with a clear texel between and beyond them in a 4 x 1 strip.
        byte[] strip = [255, 0, 0, 255, 0, 0, 0, 0, 0, 0, 255, 255, 0, 0, 0, 0];
        AtlasPixels.Bleed(strip, 4, 1, passes: 2);
        Assert.Equal(new byte[] { 255, 0, 0, 255, 127, 0, 127, 0, 0, 0, 255, 255, 0, 0, 255, 0 }, strip);
    }

    [Fact]
    public void ProceduralPicturesDrawInArtUnits()
    {
        var atlas = new SpriteAtlasBuilder("fx", pixelsPerUnit: 200, artUnitsPerWorldUnit: 100)
            .AddPicture("spark", 10, 20, SvgFixture.Centre, canvas =>
            {
                using var paint = new SKPaint { Color = new SKColor(0, 0, 255) };
                canvas.DrawRect(0, 0, 5, 20, paint);
            })
            .Build();

        var spark = atlas["spark"];
        Assert.Equal(new Vector2(0.1f, 0.2f), spark.Size);
        Assert.Equal((0, 0, 255, 255), Rgba(SvgFixture.Texel(spark, 4, 20)));
        Assert.Equal(0, SvgFixture.Texel(spark, 15, 20).A);
    }

    private static (int, int, int, int) Rgba((byte R, byte G, byte B, byte A) t) => (t.R, t.G, t.B, t.A);
}
