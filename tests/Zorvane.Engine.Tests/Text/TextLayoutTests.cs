/*
 * Tests how text is measured, wrapped, aligned and turned into quads, from the font's glyphs up to
 * the vertices a label emits. Each test gets its font from LoadFont; most then fill a TextLayout
 * with Build and read back its lines, glyphs and sizes, while the label test goes through Draw and
 * a DrawList. Y runs upwards in a layout, so a later line has a smaller Y, and the label test
 * flips it on the way to pixels. The content path and the log settings are static, so they outlive
 * the test that sets them.
 */
using System.Numerics;
using Zorvane.Engine.Tests.Ui;

namespace Zorvane.Engine.Tests.Text;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which matters here
/// because they change static state such as App.ContentPath and Log.Echo.
/// </summary>
[Collection("Engine")]
public sealed class TextLayoutTests
{
    private const float Size = 20;

    /// <summary>
    /// Sets the content path before it asks for the font, so call this first in a test, ahead of
    /// any other font loading.
    /// </summary>
    private static Font LoadFont()
    {
        App.ContentPath = ContentFolder.Path;
        return Font.Default;
    }

    [Fact]
    public void DefaultFontHasEveryCharacterTheInterfaceShows()
    {
        var font = LoadFont();
        foreach (var c in "0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz%+-x×/.,:!?'✓")
            Assert.True(font.HasGlyph(c), $"no glyph for '{c}'");

        // Even digits keep counters from jittering as they change.
        var widths = "0123456789".Select(c => font.Advance(font.GlyphId(c))).Distinct().ToArray();
        Assert.Single(widths);

        // The title font covers a different set of characters: it has 'Z' but no '✓', so a text
        // with a check mark needs the default font.
        var title = Font.Load(Font.TitleFileName);
        Assert.True(title.HasGlyph('Z'));
        Assert.False(title.HasGlyph('✓'));
    }

    [Fact]
    public void WrapsAtSpacesWithinTheWidthAndBreaksOverlongWords()
    {
        var font = LoadFont();
        var layout = new TextLayout();
        layout.Build(font, "BUY NOW", Size, default, TextAlign.TopLeft);
        var singleLine = layout.Width;
        Assert.Equal(1, layout.LineCount);

        // The box is one unit wider than a single "BUY NOW", so the second pair cannot fit beside
        // the first. Its height of 0 does not limit the number of lines.
        layout.Build(font, "BUY NOW BUY NOW", Size, new RectangleF(0, 0, singleLine + 1, 0), TextAlign.TopLeft, wrap: true);
        Assert.Equal(2, layout.LineCount);
        // The width equals that of the text built alone, so the space at which the line was broken
        // adds nothing. The last argument, an int, is a number of decimal places.
        Assert.Equal(singleLine, layout.LineWidth(0), 3);
        Assert.Equal(singleLine, layout.LineWidth(1), 3);
        Assert.Equal(singleLine, layout.Width, 3);
        // The space inside the second line is still a glyph, but the one at the break must not
        // open the line, or the text and the X of 0 below would both be wrong.
        var second = layout.Glyphs.ToArray().Where(g => g.Line == 1).ToArray();
        Assert.Equal("BUY NOW", string.Concat(second.Select(g => (char)g.Codepoint)));
        Assert.Equal(0, second[0].X, 3);
        Assert.Equal(font.LineHeight * Size, layout.Glyphs[0].Y - second[0].Y, 3);
        // Two lines take one ascent, one descent and one line step; a third line would add another
        // LineHeight.
        Assert.Equal((font.Ascent + font.Descent + font.LineHeight) * Size, layout.Height, 3);

        // A word wider than the box is cut where it must be; no line is wider than the box except by one glyph.
        var narrow = font.Advance(font.GlyphId('W')) * Size * 2.5f;
        // Two and a half widths of 'W' hold two letters, so six letters give 6 / 2 = 3 lines, each
        // two widths long.
        layout.Build(font, "WWWWWW", Size, new RectangleF(0, 0, narrow, 0), TextAlign.TopLeft, wrap: true);
        Assert.Equal(3, layout.LineCount);
        for (var line = 0; line < layout.LineCount; line++)
            Assert.True(layout.LineWidth(line) <= narrow);

        // Forced breaks stay; without wrapping a long line stays whole.
        layout.Build(font, "ONE\nTWO THREE", Size, new RectangleF(0, 0, 1, 0), TextAlign.TopLeft);
        Assert.Equal(2, layout.LineCount);
    }

    [Theory]
    [InlineData(TextAlign.TopLeft, 0, 0)]
    [InlineData(TextAlign.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAlign.BottomRight, 1, 1)]
    [InlineData(TextAlign.TopRight, 1, 0)]
    public void AlignmentPlacesTheBlockInItsBox(TextAlign align, float horizontal, float vertical)
    {
        var font = LoadFont();
        var layout = new TextLayout();
        var box = new RectangleF(10, 20, 400, 300);
        layout.Build(font, "WIDE LINE\nI", Size, box, align);
        var glyphs = layout.Glyphs.ToArray();
        var firstLineLeft = glyphs[0].X;
        var secondLineLeft = glyphs.First(g => g.Line == 1).X;

        // The factor is the share of the free width left of the line: 0 keeps it at X = 10, 0.5
        // centres it, and 1 ends it at 410. Each line is aligned by its own width, which is why
        // the short "I" is checked apart.
        Assert.Equal(box.X + (box.Width - layout.LineWidth(0)) * horizontal, firstLineLeft, 3);
        Assert.Equal(box.X + (box.Width - layout.LineWidth(1)) * horizontal, secondLineLeft, 3);
        // Y grows upwards, so the top edge of the box is 20 + 300 = 320. With a factor of 1 the
        // block drops by all the free height and its top lies at 20 + layout.Height.
        var top = box.Y + box.Height - (box.Height - layout.Height) * vertical;
        // A glyph's Y is its baseline, one ascent below the top of the block.
        Assert.Equal(top - font.Ascent * Size, glyphs[0].Y, 3);
        Assert.Equal(top, layout.TopLeft.Y, 3);
    }

    [Fact]
    public void MissingGlyphIsReportedOncePerCharacter()
    {
        var font = LoadFont();
        var warnings = new List<string>();
        void Listen(string message, string stack, LogKind kind)
        {
            if (kind == LogKind.Warning)
                warnings.Add(message);
        }

        Log.MessageReceived += Listen;
        var echo = Log.Echo;
        Log.Echo = false;
        try
        {
            var layout = new TextLayout();
            var text = "A\uE9F1B\uE9F1 \uE9F2";
            layout.Build(font, text, Size, default, TextAlign.TopLeft);
            // The second build must add no warning, so what was reported has to be remembered
            // beyond a single build.
            layout.Build(font, text, Size, default, TextAlign.TopLeft);

            // A label and an interface text report theirs before anything draws them.
            _ = new UiFixture();
            new SceneObject("Label").AddComponent<TextLabel>().Text = "\uE9F3";
            var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
            var rect = UiFixture.Element(canvas, "Text", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
            rect.Object.AddComponent<UiText>().Text = "OK \uE9F4";
            UiSystem.ForceUpdateCanvases();
        }
        finally
        {
            // Both are static, so they are restored even when an assertion or a build throws;
            // otherwise later tests would keep this listener and a silent log.
            Log.MessageReceived -= Listen;
            Log.Echo = echo;
        }

        // Two warnings come from the layout, one from the label and one from the interface text,
        // in the order in which the texts were given.
        Assert.Equal(4, warnings.Count);
        Assert.Contains("U+E9F1", warnings[0]);
        Assert.Contains("U+E9F2", warnings[1]);
        Assert.Contains("U+E9F3", warnings[2]);
        Assert.Contains("U+E9F4", warnings[3]);
    }

    [Fact]
    public void LabelDrawsOutlineUnderFillAtTheSizeOnScreen()
    {
        var font = LoadFont();
        _ = new Runtime(new SteppedClock(), seed: 1);
        var label = new SceneObject("Damage").AddComponent<TextLabel>();
        label.Text = "12";
        label.Size = 0.5f;
        label.OutlineWidth = 0.05f;
        label.Color = Color.White;
        label.OutlineColor = Color.Black;

        var list = new DrawList();
        // Scales by 100 with Y flipped, then moves by 200, so the world origin lands on pixel
        // (200, 200). The text size of 0.5 becomes 50 pixels.
        var context = new DrawContext(list) { ToPixels = Matrix3x2.CreateScale(100, -100) * Matrix3x2.CreateTranslation(200, 200), PixelsPerUnit = 100 };
        label.Draw(context);

        // Two glyphs, each drawn twice: outline quads first, fill quads after.
        Assert.Equal(16, list.VertexCount);
        var vertices = list.Vertices;
        Assert.Equal(Color.Black.A, vertices[0].A);
        Assert.Equal(0, vertices[0].R);
        Assert.Equal(1, vertices[8].R);
        // Vertices 0 and 1 span the width of the first outline quad, 8 and 9 that of the same
        // glyph's fill. An outline of 0.05 units is 5 pixels on each side, about 10 in all, and
        // the check asks for more than 8.
        var outlineWidth = vertices[1].X - vertices[0].X;
        var fillWidth = vertices[9].X - vertices[8].X;
        Assert.True(outlineWidth > fillWidth + 8, $"outline {outlineWidth} fill {fillWidth}");

        // Centred on the object: the text's middle is at the projected origin.
        var minX = float.MaxValue;
        var maxX = float.MinValue;
        foreach (var v in vertices[8..])
        {
            minX = Math.Min(minX, v.X);
            maxX = Math.Max(maxX, v.X);
        }

        // Here 3f is a float and so a tolerance of 3 pixels, not a number of decimals.
        Assert.Equal(200, (minX + maxX) / 2, 3f);
        Assert.True(font.AtlasPageCount >= 1);
        // The bucket for a size is never smaller than the 50 pixels asked for here and stays under
        // 55.
        Assert.True(Font.BucketSize(50) is >= 50 and < 50 * 1.1f);
    }
}
