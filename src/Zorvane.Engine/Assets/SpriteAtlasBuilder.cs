using System.Collections.Concurrent;
using System.Numerics;
using SkiaSharp;

namespace Zorvane.Engine;

/// <summary>
/// Collects SVG files, pieces cut from them and drawn pictures, and packs them into a <see cref="SpriteAtlas"/>.
/// </summary>
/// <remarks>
/// Units: art is measured in its SVG user units (the view box's). <c>artUnitsPerWorldUnit</c> of them make one
/// world unit, so a piece 150 units wide with 100 art units per world unit is 1.5 world units wide.
/// <c>pixelsPerUnit</c> texels are rasterised for each world unit, which sets the sharpness, never the size.
/// A whole file's sprite is its canvas (view box); a piece's sprite is the tight bounds of what it draws,
/// strokes included. Pivots are normalised from the sprite's bottom-left corner.
/// </remarks>
public sealed class SpriteAtlasBuilder
{
    /// <summary>The largest page side, in texels, that every graphics device accepts.</summary>
    public const int MaxPageSize = 4096;

    /// <summary>Rings of colour bled outward around each piece, beyond its last drawn texel.</summary>
    public const int BleedTexels = 3;

    /// <summary>Clear texels between the bleed rings of neighbouring pieces, so filtering never reaches a neighbour.</summary>
    public const int PaddingTexels = 2;

    public const float DefaultArtUnitsPerWorldUnit = 100f;

    private readonly List<Request> requests = [];
    private readonly HashSet<string> names = [];

    public SpriteAtlasBuilder(string name, float pixelsPerUnit, float artUnitsPerWorldUnit = DefaultArtUnitsPerWorldUnit)
    {
        if (pixelsPerUnit <= 0 || artUnitsPerWorldUnit <= 0)
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "pixels and art units per world unit must be positive");
        Name = name;
        PixelsPerUnit = pixelsPerUnit;
        ArtUnitsPerWorldUnit = artUnitsPerWorldUnit;
    }

    public string Name { get; }
    public float PixelsPerUnit { get; }
    public float ArtUnitsPerWorldUnit { get; }

    /// <summary>
    /// Adds a whole SVG file, or with <paramref name="elementId"/> the one element of it with that id; with
    /// <paramref name="frameId"/> the sprite is the drawn bounds of that element, and ink beyond it is cut off.
    /// </summary>
    public SpriteAtlasBuilder Add(string spriteName, string svgPath, Vector2 pivot, string? elementId = null, string? frameId = null)
    {
        Claim(spriteName);
        requests.Add(new Request(spriteName, pivot, svgPath, elementId, 0, 0, null, frameId));
        return this;
    }

    /// <summary>
    /// Adds a picture drawn by code, <paramref name="width"/> by <paramref name="height"/> art units, drawn on a
    /// canvas already scaled to art units. The drawing runs when its page is first needed, possibly off the main
    /// thread, so it must only draw.
    /// </summary>
    public SpriteAtlasBuilder AddPicture(string spriteName, int width, int height, Vector2 pivot, Action<SKCanvas> draw)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"picture '{spriteName}' must have a positive size");
        Claim(spriteName);
        requests.Add(new Request(spriteName, pivot, null, null, width, height, draw, null));
        return this;
    }

    /// <summary>Reads and measures every source (in parallel) and packs the pages; no page is rasterised yet.</summary>
    public SpriteAtlas Build()
    {
        var sources = LoadSources();
        var entries = new AtlasEntry[requests.Count];
        Parallel.For(0, requests.Count, i => entries[i] = Measure(requests[i], sources));

        var texelsPerArtUnit = PixelsPerUnit / ArtUnitsPerWorldUnit;
        const int Margin = BleedTexels + PaddingTexels / 2;
        var texelSizes = entries.Select(e => (W: e.Bounds.Width * texelsPerArtUnit, H: e.Bounds.Height * texelsPerArtUnit)).ToArray();
        var interiors = texelSizes.Select(s => (W: Math.Max(1, (int)Math.Ceiling(s.W)), H: Math.Max(1, (int)Math.Ceiling(s.H)))).ToArray();
        var (places, pageSizes) = AtlasPacker.Pack(
            interiors.Select(s => (s.W + 2 * Margin, s.H + 2 * Margin)).ToArray(), MaxPageSize);

        var pages = pageSizes.Select((size, i) => new AtlasPage($"{Name} {i}", size.Width, size.Height, texelsPerArtUnit, BleedTexels)).ToArray();
        var sprites = new Sprite[entries.Length];
        for (var i = 0; i < entries.Length; i++)
        {
            var page = pages[places[i].Page];
            int x = places[i].X + Margin, y = places[i].Y + Margin;
            page.Add(entries[i], x, y, interiors[i].W, interiors[i].H);
            // The rectangle keeps the fractional texel size, so a sprite's size is exactly its art bounds.
            var rect = new RectangleF(x, y, texelSizes[i].W, texelSizes[i].H);
            sprites[i] = new Sprite(entries[i].Name, page.Page, rect, PixelsPerUnit, entries[i].Pivot);
        }

        return new SpriteAtlas(Name, sprites, entries, pages, places.Select(p => pages[p.Page]).ToArray(), sources.Values.ToArray());
    }

    private void Claim(string spriteName)
    {
        if (!names.Add(spriteName))
            throw new ArgumentException($"atlas '{Name}' already has a sprite named '{spriteName}'", nameof(spriteName));
    }

    private Dictionary<string, SvgSourceResult> LoadSources()
    {
        var loaded = new ConcurrentDictionary<string, SvgSourceResult>(StringComparer.Ordinal);
        var paths = requests.Where(r => r.Path is not null).Select(r => r.Path!).Distinct(StringComparer.Ordinal).ToArray();
        Parallel.ForEach(paths, path =>
        {
            try
            {
                loaded[path] = new SvgSourceResult(path, SvgSource.Load(path), null);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Xml.XmlException or FormatException)
            {
                loaded[path] = new SvgSourceResult(path, null, e.Message);
            }
        });
        return new Dictionary<string, SvgSourceResult>(loaded, StringComparer.Ordinal);
    }

    private AtlasEntry Measure(Request request, Dictionary<string, SvgSourceResult> sources)
    {
        if (request.Path is null)
            return AtlasEntry.FromDrawing(request.Name, request.Width, request.Height, request.Pivot, request.Draw!);
        var source = sources[request.Path];
        return AtlasEntry.FromSvg(request.Name, source.Source, request.Path, request.ElementId, request.Pivot, source.Error, request.FrameId);
    }

    private sealed record Request(
        string Name, Vector2 Pivot, string? Path, string? ElementId, int Width, int Height, Action<SKCanvas>? Draw, string? FrameId);
}
