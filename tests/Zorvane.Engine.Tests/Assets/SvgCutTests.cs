using System.Numerics;

namespace Zorvane.Engine.Tests;

public sealed class SvgCutTests
{
    // The head sits under a mirrored, stretched rig group: a cut that lost the ancestors' transforms
    // would come out 40 x 40 with blue on the left. The body is painted over it, so a cut that kept
    // the other pieces would show red.
    private const string Character = """
        <g id="rig" transform="translate(400 0) scale(-2 1)">
          <g id="head" transform="translate(100 50)">
            <rect x="0" y="0" width="20" height="40" fill="#0000ff"/>
            <rect x="20" y="0" width="20" height="40" fill="#00ff00"/>
            <circle id="eye" cx="10" cy="20" r="2" fill="#ffffff"/>
          </g>
          <g id="body"><rect x="90" y="0" width="60" height="100" fill="#ff0000"/></g>
        </g>
        <g id="hand"><circle cx="20" cy="150" r="10" fill="#ffff00" stroke="#804000" stroke-width="4"/></g>
        """;

    [Fact]
    public void CutPieceKeepsItsAncestorsTransformsAndDropsTheOtherPieces()
    {
        using var files = new SvgFixture();
        var path = files.Write("hero.svg", Character, "0 0 400 200");
        var atlas = new SpriteAtlasBuilder("heroes", pixelsPerUnit: 100, artUnitsPerWorldUnit: 100)
            .Add("head", path, SvgFixture.Centre, "head")
            .Add("body", path, new Vector2(0.5f, 0), "body")
            .Add("hand", path, SvgFixture.Centre, "hand")
            .Add("whole", path, SvgFixture.Centre)
            .Build();

        var head = atlas["head"];
        Assert.Equal(0.8f, head.Size.X, 3);
        Assert.Equal(0.4f, head.Size.Y, 3);
        Assert.Equal((0, 255, 0, 255), Rgba(SvgFixture.Texel(head, 10, 20)));
        Assert.Equal((0, 0, 255, 255), Rgba(SvgFixture.Texel(head, 70, 20)));
        for (var y = 0; y < 40; y++)
        {
            for (var x = 0; x < 80; x++)
            {
                var t = SvgFixture.Texel(head, x, y);
                Assert.False(t.R > 128 && t.G < 64 && t.B < 64, $"body red shows in the head at ({x}, {y})");
            }
        }

        var body = atlas["body"];
        Assert.Equal(1.2f, body.Size.X, 3);
        Assert.Equal(1f, body.Size.Y, 3);
        Assert.Equal(new Vector2(0.5f, 0), body.Pivot);
        Assert.Equal((255, 0, 0, 255), Rgba(SvgFixture.Texel(body, 50, 50)));

        // The stroke counts: a circle of radius 10 with a 4-unit stroke spans 24 units, not 20 and not
        // the padded bounds a miter limit would give.
        Assert.Equal(0.24f, atlas["hand"].Size.X, 3);
        Assert.Equal(0.24f, atlas["hand"].Size.Y, 3);

        // A whole file is its canvas.
        Assert.Equal(new Vector2(4, 2), atlas["whole"].Size);
    }

    [Fact]
    public void PiecesTakeTheirPixelsPerUnitFromTheBuilderAndTheirSizeFromTheArt()
    {
        using var files = new SvgFixture();
        var path = files.Write("hero.svg", Character, "0 0 400 200");
        var sharp = new SpriteAtlasBuilder("sharp", pixelsPerUnit: 250).Add("head", path, SvgFixture.Centre, "head").Build()["head"];
        var coarse = new SpriteAtlasBuilder("coarse", pixelsPerUnit: 50).Add("head", path, SvgFixture.Centre, "head").Build()["head"];

        Assert.Equal(250, sharp.PixelsPerUnit);
        Assert.Equal(200, sharp.Rect.Width, 3);
        Assert.Equal(sharp.Size.X, coarse.Size.X, 4);
        Assert.Equal(sharp.Size.Y, coarse.Size.Y, 4);
    }

    [Fact]
    public void CutKeepsDefinitionsAndBranchesThatThePieceUses()
    {
        // The piece is filled from a gradient defined inside a sibling branch and reuses a shape from
        // another: both must survive the stripping or the piece draws nothing.
        using var files = new SvgFixture();
        var path = files.Write("prop.svg", """
            <g id="other">
              <linearGradient id="paint"><stop offset="0" stop-color="#00ff00"/><stop offset="1" stop-color="#00ff00"/></linearGradient>
              <rect id="shape" x="0" y="0" width="30" height="30" fill="#ff0000"/>
            </g>
            <g id="piece"><use href="#shape" x="50" y="0"/><rect x="50" y="40" width="30" height="30" fill="url(#paint)"/></g>
            """, "0 0 100 100");
        var piece = new SpriteAtlasBuilder("props", pixelsPerUnit: 100).Add("piece", path, SvgFixture.Centre, "piece").Build()["piece"];

        Assert.Equal(new Vector2(0.3f, 0.7f), piece.Size);
        Assert.Equal((255, 0, 0, 255), Rgba(SvgFixture.Texel(piece, 15, 15)));
        Assert.Equal((0, 255, 0, 255), Rgba(SvgFixture.Texel(piece, 15, 55)));
    }

    [Fact]
    public void AnchorsAreTheCentresOfPaintedElementsNormalisedFromTheBottomLeft()
    {
        using var files = new SvgFixture();
        var path = files.Write("hero.svg", Character, "0 0 400 200");
        var atlas = new SpriteAtlasBuilder("heroes", pixelsPerUnit: 100)
            .Add("head", path, SvgFixture.Centre, "head")
            .Add("whole", path, SvgFixture.Centre)
            .AddPicture("drawn", 10, 10, SvgFixture.Centre, _ => { })
            .Build();

        // The eye lands at (180, 70) once the mirrored rig has placed it; the head spans 120..200 x 50..90.
        Assert.True(atlas.TryGetAnchor("head", "eye", out var inHead));
        Assert.Equal(0.75f, inHead.X, 3);
        Assert.Equal(0.5f, inHead.Y, 3);
        Assert.True(atlas.TryGetAnchor("whole", "eye", out var inWhole));
        Assert.Equal(0.45f, inWhole.X, 3);
        Assert.Equal(0.65f, inWhole.Y, 3);

        Assert.False(atlas.TryGetAnchor("head", "nose", out _));
        Assert.False(atlas.TryGetAnchor("drawn", "eye", out _));
        Assert.False(atlas.TryGetAnchor("tail", "eye", out _));
    }

    private static (int, int, int, int) Rgba((byte R, byte G, byte B, byte A) t) => (t.R, t.G, t.B, t.A);
}
