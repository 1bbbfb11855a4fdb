namespace Zorvane.Engine;

/// <summary>A rasterised glyph in an atlas page: where it lies in the page and its box around the pen in em units (y up).</summary>
public readonly record struct GlyphImage(Texture Page, float U0, float V0, float U1, float V1, float Left, float Top, float Right, float Bottom)
{
    public bool IsEmpty => Right <= Left || Top <= Bottom;
}
