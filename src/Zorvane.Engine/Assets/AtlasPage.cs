using SkiaSharp;

namespace Zorvane.Engine;

/// <summary>The sprites that share one atlas page, and the work of turning them into that page's pixels.</summary>
internal sealed class AtlasPage
{
    private readonly List<(AtlasEntry Entry, int X, int Y, int Width, int Height)> pieces = [];
    private readonly Lock gate = new();
    private readonly string name;
    private readonly int width;
    private readonly int height;
    private Texture? texture;

    public AtlasPage(string name, int width, int height, float texelsPerArtUnit, int bleed)
    {
        this.name = name;
        this.width = width;
        this.height = height;
        TexelsPerArtUnit = texelsPerArtUnit;
        Bleed = bleed;
        Page = new TexturePage(name, width, height, Rasterised);
    }

    public TexturePage Page { get; }
    public float TexelsPerArtUnit { get; }
    public int Bleed { get; }

    /// <summary>Lets the pixels go; the pictures stay recorded, so the next use rasterises the page again.</summary>
    /// <returns>Whether the page had pixels to let go.</returns>
    public bool Release()
    {
        lock (gate)
        {
            if (texture is null)
                return false;
            texture = null;
            Page.Release();
            return true;
        }
    }

    /// <summary>The page's pixels, made once however many threads ask at the same time.</summary>
    private Texture Rasterised()
    {
        // A lock rather than the page's own cache, so that a preload off the main thread and a first draw on
        // it can meet without rasterising twice.
        lock (gate)
            return texture ??= Rasterise();
    }

    /// <summary>Adds a piece whose texel rectangle (without its bleed ring) starts at (x, y).</summary>
    public void Add(AtlasEntry entry, int x, int y, int width, int height) => pieces.Add((entry, x, y, width, height));

    /// <summary>Whether any texel of the piece's rectangle is not fully clear.</summary>
    public bool DrawsAnything(AtlasEntry entry)
    {
        var pixels = Page.Texture.Pixels;
        foreach (var (e, x, y, w, h) in pieces)
        {
            if (e != entry)
                continue;
            for (var row = y; row < y + h; row++)
            {
                for (var column = x; column < x + w; column++)
                {
                    if (pixels[(row * Page.Width + column) * 4 + 3] != 0)
                        return true;
                }
            }
        }

        return false;
    }

    private Texture Rasterise() => new(name, width, height, RasterisePixels(), RasterisePixels);

    private byte[] RasterisePixels()
    {
        var pixels = new byte[width * height * 4];
        // Pieces rasterise side by side: their rectangles and bleed rings never overlap, so each writes
        // its own texels of the shared array.
        Parallel.ForEach(pieces, piece => RasteriseInto(pixels, width, piece.Entry, piece.X, piece.Y, piece.Width, piece.Height));
        return pixels;
    }

    private void RasteriseInto(byte[] page, int pageWidth, AtlasEntry entry, int x, int y, int w, int h)
    {
        var bw = w + 2 * Bleed;
        var bh = h + 2 * Bleed;
        var own = new byte[bw * bh * 4];
        if (entry.Error is null)
        {
            using var bitmap = new SKBitmap(new SKImageInfo(bw, bh, SKColorType.Rgba8888, SKAlphaType.Premul));
            using (var canvas = new SKCanvas(bitmap))
            {
                canvas.Clear(SKColors.Transparent);
                canvas.ClipRect(new SKRect(Bleed, Bleed, Bleed + w, Bleed + h));
                canvas.Translate(Bleed, Bleed);
                entry.Draw(canvas, TexelsPerArtUnit);
            }

            bitmap.GetPixelSpan().CopyTo(own);
            AtlasPixels.Unpremultiply(own);
            // A cell's neighbour on screen is the next cell, not clear space: filtering at its edge must find its
            // own edge, opaque, or the seam between two cells lets what lies under them show through.
            if (entry.Framed)
                AtlasPixels.Extend(own, bw, bh, Bleed);
            else
                AtlasPixels.Bleed(own, bw, bh, Bleed);
        }

        var rowBytes = bw * 4;
        for (var row = 0; row < bh; row++)
            Array.Copy(own, row * rowBytes, page, ((y - Bleed + row) * pageWidth + x - Bleed) * 4, rowBytes);
    }
}
