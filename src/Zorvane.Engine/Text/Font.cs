using SkiaSharp;

namespace Zorvane.Engine;

/// <summary>A TrueType font: metrics and advances in em units, and glyph images rasterised on demand at the size drawn.</summary>
/// <remarks>
/// Sizes are rounded up to buckets an eighth of an octave apart, so a glyph is never drawn more than 9 % smaller than
/// it was rasterised, and a frame that changes no text rasterises nothing.
/// </remarks>
public sealed class Font : IDisposable
{
    /// <summary>The interface's font: rounded, heavy, with even digits and a check mark.</summary>
    public const string DefaultFileName = "MPLUSRounded1c_800ExtraBold.ttf";

    /// <summary>A chunkier face for titles only: it has no check mark and its digits differ in width.</summary>
    public const string TitleFileName = "LilitaOne_400Regular.ttf";

    private const float SmallestBucket = 6;
    private const float LargestBucket = 512;
    private const int BucketsPerOctave = 8;

    /// <summary>Outline widths are kept in steps of this fraction of the em.</summary>
    private const float OutlineStep = 1f / 256;

    /// <summary>Measuring size: large enough that advances keep their precision in em units.</summary>
    private const float MetricSize = 1000;

    /// <summary>Clear texels around a glyph image, so its smooth edge is not cut by its box.</summary>
    private const int Padding = 1;

    private static readonly Dictionary<string, Font> loaded = new(StringComparer.Ordinal);

    private readonly SKTypeface typeface;
    private readonly SKFont metricFont;
    private readonly GlyphAtlas atlas;
    private readonly Dictionary<int, ushort> glyphIds = [];
    private readonly Dictionary<ushort, float> advances = [];
    private readonly Dictionary<(ushort Glyph, int Bucket, int Outline), GlyphImage> images = [];
    private readonly HashSet<int> reportedMissing = [];
    private readonly SKFont rasterFont;

    private Font(string name, SKTypeface typeface)
    {
        Name = name;
        this.typeface = typeface;
        metricFont = new SKFont(typeface, MetricSize) { Hinting = SKFontHinting.None, Subpixel = true };
        rasterFont = new SKFont(typeface, MetricSize) { Hinting = SKFontHinting.None, Subpixel = true, Edging = SKFontEdging.Antialias };
        atlas = new GlyphAtlas(name);
        var m = metricFont.Metrics;
        Ascent = -m.Ascent / MetricSize;
        Descent = m.Descent / MetricSize;
        LineHeight = (-m.Ascent + m.Descent + m.Leading) / MetricSize;
    }

    public string Name { get; }

    /// <summary>Height above the baseline, in ems.</summary>
    public float Ascent { get; }

    /// <summary>Depth below the baseline, in ems (positive).</summary>
    public float Descent { get; }

    /// <summary>Baseline-to-baseline distance, in ems.</summary>
    public float LineHeight { get; }

    /// <summary>How many atlas pages the rasterised glyphs fill.</summary>
    public int AtlasPageCount => atlas.PageCount;

    /// <summary>The interface's font, loaded from the content folder on first use.</summary>
    public static Font Default => Load(DefaultFileName);

    /// <summary>A font from the content folder's "fonts", loaded once per file name.</summary>
    public static Font Load(string fileName)
    {
        var path = Path.Combine(App.ContentPath, "fonts", fileName);
        lock (loaded)
        {
            if (loaded.TryGetValue(path, out var font))
                return font;
            font = FromFile(path);
            loaded[path] = font;
            return font;
        }
    }

    public static Font FromFile(string path)
    {
        if (!File.Exists(path))
            throw new FileNotFoundException($"font '{path}' does not exist", path);
        var typeface = SKTypeface.FromFile(path) ?? throw new InvalidDataException($"'{path}' is not a font");
        return new Font(Path.GetFileNameWithoutExtension(path), typeface);
    }

    /// <summary>Whether the font draws this character.</summary>
    public bool HasGlyph(int codepoint) => GlyphId(codepoint) != 0;

    /// <summary>The font's glyph for a character, 0 when it has none.</summary>
    public ushort GlyphId(int codepoint)
    {
        if (!glyphIds.TryGetValue(codepoint, out var id))
        {
            id = metricFont.GetGlyph(codepoint);
            glyphIds[codepoint] = id;
        }

        return id;
    }

    /// <summary>Logs a warning the first time a character without a glyph is asked for; returns whether it was new.</summary>
    public bool ReportMissing(int codepoint)
    {
        if (!reportedMissing.Add(codepoint))
            return false;
        Log.Warning($"font '{Name}' has no glyph for '{char.ConvertFromUtf32(codepoint)}' (U+{codepoint:X4})");
        return true;
    }

    /// <summary>Reports every character of the text the font cannot draw (each once); returns how many of the text's characters are missing.</summary>
    public int ReportMissingGlyphs(string text)
    {
        var missing = 0;
        for (var i = 0; i < text.Length; i++)
        {
            int codepoint = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                codepoint = char.ConvertToUtf32(text[i], text[++i]);
            if (char.IsWhiteSpace(text[i]) || char.IsControl(text[i]) || HasGlyph(codepoint))
                continue;
            ReportMissing(codepoint);
            missing++;
        }

        return missing;
    }

    /// <summary>The pen's advance after a glyph, in ems.</summary>
    public float Advance(ushort glyph)
    {
        if (!advances.TryGetValue(glyph, out var advance))
        {
            Span<ushort> ids = [glyph];
            Span<float> widths = stackalloc float[1];
            metricFont.GetGlyphWidths(ids, widths, []);
            advance = widths[0] / MetricSize;
            advances[glyph] = advance;
        }

        return advance;
    }

    /// <summary>The glyph's image for drawing at about <paramref name="pixelSize"/> pixels an em, plain or outlined.</summary>
    /// <param name="outline">Outline width in ems; 0 for the fill image.</param>
    public GlyphImage GetImage(ushort glyph, float pixelSize, float outline)
    {
        var bucket = BucketOf(pixelSize);
        var outlineSteps = outline <= 0 ? 0 : Math.Max(1, (int)MathF.Round(outline / OutlineStep));
        var key = (glyph, bucket, outlineSteps);
        if (!images.TryGetValue(key, out var image))
        {
            image = Rasterise(glyph, BucketSize(bucket), outlineSteps * OutlineStep);
            images[key] = image;
        }

        return image;
    }

    /// <summary>The rasterising size for a drawn size: the smallest bucket at least as large, within the limits.</summary>
    public static float BucketSize(float pixelSize) => BucketSize(BucketOf(pixelSize));

    private static int BucketOf(float pixelSize)
    {
        var clamped = Math.Clamp(pixelSize, SmallestBucket, LargestBucket);
        return (int)MathF.Ceiling(MathF.Log2(clamped / SmallestBucket) * BucketsPerOctave - 1e-4f);
    }

    private static float BucketSize(int bucket) => SmallestBucket * MathF.Pow(2, bucket / (float)BucketsPerOctave);

    private GlyphImage Rasterise(ushort glyph, float pixelSize, float outline)
    {
        rasterFont.Size = pixelSize;
        using var path = rasterFont.GetGlyphPath(glyph);
        var fallback = new GlyphImage(Texture.WhitePixel, 0, 0, 0, 0, 0, 0, 0, 0);
        if (path is null || path.IsEmpty)
            return fallback;

        var strokePixels = outline * pixelSize;
        var bounds = path.Bounds;
        bounds.Inflate(strokePixels + Padding, strokePixels + Padding);
        var left = (int)MathF.Floor(bounds.Left);
        var top = (int)MathF.Floor(bounds.Top);
        var width = (int)MathF.Ceiling(bounds.Right) - left;
        var height = (int)MathF.Ceiling(bounds.Bottom) - top;
        if (width <= 0 || height <= 0)
            return fallback;

        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Alpha8, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { IsAntialias = true, Color = SKColors.White })
        {
            if (strokePixels > 0)
            {
                // The outline image is the glyph grown by the stroke; the fill is drawn over it.
                paint.Style = SKPaintStyle.StrokeAndFill;
                paint.StrokeWidth = 2 * strokePixels;
                paint.StrokeJoin = SKStrokeJoin.Round;
            }

            canvas.Translate(-left, -top);
            canvas.DrawPath(path, paint);
        }

        var (page, x, y) = atlas.Add(bitmap.GetPixelSpan(), width, height, bitmap.RowBytes);
        var size = GlyphAtlas.PageSizeF;
        return new GlyphImage(page, x / size, y / size, (x + width) / size, (y + height) / size,
            left / pixelSize, -top / pixelSize, (left + width) / pixelSize, -(top + height) / pixelSize);
    }

    public void Dispose()
    {
        metricFont.Dispose();
        rasterFont.Dispose();
        typeface.Dispose();
    }

    public override string ToString() => Name;
}
