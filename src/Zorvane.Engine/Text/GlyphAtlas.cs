namespace Zorvane.Engine;

/// <summary>Packs glyph coverage images into white, straight-alpha texture pages, row by row.</summary>
internal sealed class GlyphAtlas
{
    private const int PageSize = 1024;

    /// <summary>Empty texels between glyphs, so smooth sampling never bleeds a neighbour in.</summary>
    private const int Gap = 1;

    private readonly string name;
    private readonly List<Texture> pages = [];
    private int cursorX;
    private int cursorY;
    private int rowHeight;

    public GlyphAtlas(string name)
    {
        this.name = name;
    }

    public int PageCount => pages.Count;

    /// <summary>Copies a coverage image (one byte a texel, rows top to bottom) into a page and returns where it went.</summary>
    public (Texture Page, int X, int Y) Add(ReadOnlySpan<byte> coverage, int width, int height, int stride)
    {
        if (width + 2 * Gap > PageSize || height + 2 * Gap > PageSize)
            throw new ArgumentException($"a {width}x{height} glyph does not fit a {PageSize} atlas page");
        if (pages.Count == 0 || cursorX + width + Gap > PageSize)
        {
            cursorX = Gap;
            cursorY += rowHeight;
            rowHeight = 0;
        }

        if (pages.Count == 0 || cursorY + height + Gap > PageSize)
            NewPage();

        var page = pages[^1];
        var pixels = page.Pixels;
        for (var row = 0; row < height; row++)
        {
            var source = coverage.Slice(row * stride, width);
            var target = ((cursorY + row) * PageSize + cursorX) * 4;
            for (var col = 0; col < width; col++)
                pixels[target + col * 4 + 3] = source[col];
        }

        page.MarkChanged();
        var placed = (page, cursorX, cursorY);
        cursorX += width + Gap;
        rowHeight = Math.Max(rowHeight, height + Gap);
        return placed;
    }

    private void NewPage()
    {
        // White everywhere, so the colour of a half-covered texel is right however the device blends.
        var pixels = new byte[PageSize * PageSize * 4];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = 255;
            pixels[i + 1] = 255;
            pixels[i + 2] = 255;
        }

        pages.Add(new Texture($"{name} glyphs {pages.Count}", PageSize, PageSize, pixels));
        cursorX = Gap;
        cursorY = Gap;
        rowHeight = 0;
    }

    public static float PageSizeF => PageSize;
}
