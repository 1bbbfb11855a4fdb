using System.Numerics;

namespace Zorvane.Engine;

/// <summary>One glyph placed by a layout: its pen position on the baseline, y up, in the layout's units.</summary>
public readonly record struct PlacedGlyph(int Codepoint, ushort Glyph, float X, float Y, int Line);

/// <summary>Breaks text into lines, wraps it to a width and aligns it in a box; buffers are reused between builds.</summary>
/// <remarks>
/// Units are the caller's (world units for labels, interface units for canvases): a size of 1 is one em.
/// The box is given y up, as the interface and the world use it.
/// </remarks>
public sealed class TextLayout
{
    private PlacedGlyph[] glyphs = new PlacedGlyph[64];
    private float[] lineWidths = new float[8];
    private int[] lineStarts = new int[8];

    public int GlyphCount { get; private set; }

    public ReadOnlySpan<PlacedGlyph> Glyphs => glyphs.AsSpan(0, GlyphCount);

    public int LineCount { get; private set; }

    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }

    /// <summary>Height from the first line's ascent to the last line's descent.</summary>
    public float Height { get; private set; }

    /// <summary>Top-left corner of the laid-out block, y up.</summary>
    public Vector2 TopLeft { get; private set; }

    public float LineWidth(int line) => lineWidths[line];

    /// <summary>Lays text out in a box; with <paramref name="wrap"/>, lines break at spaces to stay within the box's width.</summary>
    /// <param name="box">Bottom-left corner and size; a zero-size box makes the alignment say which point of the text lies at its corner.</param>
    /// <param name="lineSpacing">Multiplies the font's line height.</param>
    public void Build(Font font, string? text, float size, RectangleF box, TextAlign align, bool wrap = false, float lineSpacing = 1)
    {
        GlyphCount = 0;
        LineCount = 0;
        Width = 0;
        text ??= string.Empty;
        var maxWidth = wrap && box.Width > 0 ? box.Width : float.PositiveInfinity;

        var lineStart = 0;
        var x = 0f;
        var lastBreakGlyph = -1;
        var widthAtBreak = 0f;
        StartLine(0);
        for (var i = 0; i < text.Length; i++)
        {
            int codepoint = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                codepoint = char.ConvertToUtf32(text[i], text[++i]);
            if (codepoint == '\r')
                continue;
            if (codepoint == '\n')
            {
                EndLine(lineStart, x);
                lineStart = GlyphCount;
                x = 0;
                lastBreakGlyph = -1;
                StartLine(lineStart);
                continue;
            }

            var id = font.GlyphId(codepoint);
            var space = IsSpace(codepoint);
            if (id == 0 && !space)
                font.ReportMissing(codepoint);
            var advance = font.Advance(id) * size;

            if (!space && x + advance > maxWidth && GlyphCount > lineStart)
            {
                if (lastBreakGlyph > lineStart)
                {
                    // Move the word after the last space onto a new line.
                    EndLine(lineStart, widthAtBreak);
                    var shift = lastBreakGlyph < GlyphCount ? glyphs[lastBreakGlyph].X : x;
                    lineStart = lastBreakGlyph;
                    StartLine(lineStart);
                    for (var g = lineStart; g < GlyphCount; g++)
                        glyphs[g] = glyphs[g] with { X = glyphs[g].X - shift, Line = LineCount - 1 };
                    x -= shift;
                }
                else
                {
                    // A word longer than the line breaks where it must.
                    EndLine(lineStart, x);
                    lineStart = GlyphCount;
                    x = 0;
                    StartLine(lineStart);
                }

                lastBreakGlyph = -1;
            }

            if (space && GlyphCount > lineStart)
            {
                lastBreakGlyph = GlyphCount + 1;
                widthAtBreak = TrimmedWidth(lineStart, GlyphCount, x);
            }

            Append(new PlacedGlyph(codepoint, id, x, 0, LineCount - 1));
            x += advance;
        }

        EndLine(lineStart, x);
        Place(font, size, box, align, lineSpacing);
    }

    private float TrimmedWidth(int start, int end, float x)
    {
        // Spaces at a line's end take no room.
        while (end > start && IsSpace(glyphs[end - 1].Codepoint))
        {
            end--;
            x = glyphs[end].X;
        }

        return x;
    }

    private static bool IsSpace(int codepoint) => codepoint <= char.MaxValue && char.IsWhiteSpace((char)codepoint);

    private void StartLine(int firstGlyph)
    {
        if (LineCount == lineStarts.Length)
        {
            Array.Resize(ref lineStarts, LineCount * 2);
            Array.Resize(ref lineWidths, LineCount * 2);
        }

        lineStarts[LineCount] = firstGlyph;
        lineWidths[LineCount] = 0;
        LineCount++;
    }

    private void EndLine(int lineStart, float x)
    {
        var width = TrimmedWidth(lineStart, GlyphCount, x);
        lineWidths[LineCount - 1] = width;
        Width = Math.Max(Width, width);
    }

    private void Append(in PlacedGlyph glyph)
    {
        if (GlyphCount == glyphs.Length)
            Array.Resize(ref glyphs, GlyphCount * 2);
        glyphs[GlyphCount++] = glyph;
    }

    private void Place(Font font, float size, RectangleF box, TextAlign align, float lineSpacing)
    {
        var lineStep = font.LineHeight * size * lineSpacing;
        var blockHeight = (font.Ascent + font.Descent) * size + lineStep * (LineCount - 1);
        Height = blockHeight;
        var top = box.Y + box.Height - (box.Height - blockHeight) * align.Vertical();
        var h = align.Horizontal();
        var left = float.PositiveInfinity;
        for (var line = 0; line < LineCount; line++)
            left = Math.Min(left, box.X + (box.Width - lineWidths[line]) * h);
        TopLeft = new Vector2(LineCount == 0 ? box.X : left, top);

        for (var g = 0; g < GlyphCount; g++)
        {
            var line = glyphs[g].Line;
            var lineX = box.X + (box.Width - lineWidths[line]) * h;
            var baseline = top - font.Ascent * size - lineStep * line;
            glyphs[g] = glyphs[g] with { X = glyphs[g].X + lineX, Y = baseline };
        }
    }
}
