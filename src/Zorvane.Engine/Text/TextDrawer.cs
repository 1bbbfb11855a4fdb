using System.Numerics;

namespace Zorvane.Engine;

/// <summary>Draws a laid-out text as glyph quads: the outline images first, then the fill over them.</summary>
internal static class TextDrawer
{
    /// <param name="toPixels">From the layout's units to target pixels (y down).</param>
    /// <param name="outlineWidth">Outline width in the layout's units; 0 for none.</param>
    public static void Draw(DrawList list, TextLayout layout, Font font, float size, Matrix3x2 toPixels, Color color, Color outlineColor, float outlineWidth)
    {
        if (layout.GlyphCount == 0 || size <= 0)
            return;

        // Text is rasterised for the height it covers on the target, whatever the transform's stretch.
        var pixelSize = size * new Vector2(toPixels.M21, toPixels.M22).Length();
        if (pixelSize < 0.5f)
            return;
        if (outlineWidth > 0 && outlineColor.A > 0)
            DrawPass(list, layout, font, size, pixelSize, toPixels, outlineColor, outlineWidth / size);
        if (color.A > 0)
            DrawPass(list, layout, font, size, pixelSize, toPixels, color, 0);
    }

    private static void DrawPass(DrawList list, TextLayout layout, Font font, float size, float pixelSize, Matrix3x2 toPixels, Color color, float outline)
    {
        foreach (var glyph in layout.Glyphs)
        {
            if (glyph.Glyph == 0)
                continue;
            var image = font.GetImage(glyph.Glyph, pixelSize, outline);
            if (image.IsEmpty)
                continue;
            var x0 = glyph.X + image.Left * size;
            var x1 = glyph.X + image.Right * size;
            var y0 = glyph.Y + image.Top * size;
            var y1 = glyph.Y + image.Bottom * size;
            var a = Vector2.Transform(new Vector2(x0, y0), toPixels);
            var b = Vector2.Transform(new Vector2(x1, y0), toPixels);
            var c = Vector2.Transform(new Vector2(x1, y1), toPixels);
            var d = Vector2.Transform(new Vector2(x0, y1), toPixels);
            list.AddQuad(image.Page,
                new Vertex(a.X, a.Y, color, image.U0, image.V0),
                new Vertex(b.X, b.Y, color, image.U1, image.V0),
                new Vertex(c.X, c.Y, color, image.U1, image.V1),
                new Vertex(d.X, d.Y, color, image.U0, image.V1));
        }
    }
}
