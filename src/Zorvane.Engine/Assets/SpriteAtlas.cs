using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Zorvane.Engine;

/// <summary>Named sprites on texture pages whose sizes are known at once and whose pixels are rasterised on first use.</summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> byName;
    private readonly AtlasEntry[] entries;
    private readonly AtlasPage[] pages;
    private readonly AtlasPage[] pageOfEntry;
    private readonly SvgSourceResult[] sources;

    // Measuring a marker parses its part of the file; every copy of a character asks for the same few grips.
    private readonly ConcurrentDictionary<(string Sprite, string Element), Vector2?> anchors = new();

    internal SpriteAtlas(string name, Sprite[] sprites, AtlasEntry[] entries, AtlasPage[] pages, AtlasPage[] pageOfEntry, SvgSourceResult[] sources)
    {
        Name = name;
        Sprites = sprites;
        this.entries = entries;
        this.pages = pages;
        this.pageOfEntry = pageOfEntry;
        this.sources = sources;
        byName = sprites.ToDictionary(s => s.Name, StringComparer.Ordinal);
        Pages = pages.Select(p => p.Page).ToArray();
    }

    public string Name { get; }

    /// <summary>The sprites in the order they were added.</summary>
    public IReadOnlyList<Sprite> Sprites { get; }

    public IReadOnlyList<TexturePage> Pages { get; }

    public Sprite this[string name] =>
        byName.TryGetValue(name, out var sprite) ? sprite : throw new KeyNotFoundException($"atlas '{Name}' has no sprite '{name}'");

    public bool TryGet(string name, [NotNullWhen(true)] out Sprite? sprite) => byName.TryGetValue(name, out sprite);

    /// <summary>
    /// The centre of what the element with <paramref name="elementId"/> draws (a grip or muzzle painted in the art),
    /// normalised from the sprite's bottom-left corner like a pivot. False when the sprite is not cut from an SVG,
    /// or the element does not exist or draws nothing. Measures the file on the first call for each pair.
    /// </summary>
    public bool TryGetAnchor(string spriteName, string elementId, out Vector2 anchor)
    {
        var found = anchors.GetOrAdd((spriteName, elementId), key => MeasureAnchor(key.Sprite, key.Element));
        anchor = found ?? default;
        return found.HasValue;
    }

    private Vector2? MeasureAnchor(string spriteName, string elementId)
    {
        var index = IndexOf(spriteName);
        if (index < 0 || entries[index].Source is not { } source || !source.HasElement(elementId))
            return null;
        using var marker = SvgPicture.From(source.Cut(elementId));
        if (marker.Drawn.IsEmpty)
            return null;
        var bounds = entries[index].Bounds;
        return new Vector2(
            (marker.Drawn.MidX - bounds.Left) / bounds.Width,
            (bounds.Bottom - marker.Drawn.MidY) / bounds.Height);
    }

    /// <summary>
    /// The sprites whose names start with the prefix, as an atlas of their own under the rest of their names. It
    /// shares this atlas's pages, so that pictures from several files can be drawn from one texture.
    /// </summary>
    public SpriteAtlas Part(string name, string prefix)
    {
        var picked = Enumerable.Range(0, entries.Length).Where(i => Sprites[i].Name.StartsWith(prefix, StringComparison.Ordinal)).ToArray();
        var sprites = picked.Select(i => Renamed(Sprites[i], Sprites[i].Name[prefix.Length..])).ToArray();
        var used = picked.Select(i => pageOfEntry[i]).ToArray();
        var paths = picked.Select(i => entries[i].Origin.Split('#')[0]).ToHashSet(StringComparer.Ordinal);
        return new SpriteAtlas(name, sprites, picked.Select(i => entries[i]).ToArray(), used.Distinct().ToArray(), used,
            sources.Where(s => paths.Contains(s.Path)).ToArray());
    }

    /// <summary>Rasterises every page not yet made, pages and their pieces in parallel. Safe off the main thread.</summary>
    public void Preload() => Parallel.ForEach(pages, page => _ = page.Page.Texture);

    /// <summary>
    /// Lets every page's pixels go, for art no scene draws any more; sprites stay valid and a page used again is
    /// rasterised again. Call it on the main thread, between frames.
    /// </summary>
    /// <returns>Whether any page had pixels to let go.</returns>
    public bool Release()
    {
        var released = false;
        foreach (var page in pages)
            released |= page.Release();
        return released;
    }

    /// <summary>
    /// Adds one line to <paramref name="errors"/> for each fault the drawing library would pass over in silence:
    /// unreadable files, missing pieces, url(#id) or #id links to nothing, colours that are not colours, and
    /// pictures that draw nothing.
    /// Rasterises every page, because a picture can draw only clear texels.
    /// </summary>
    public void Validate(List<string> errors)
    {
        foreach (var source in sources.OrderBy(s => s.Path, StringComparer.Ordinal))
        {
            if (source.Source is null)
                continue;
            foreach (var (holder, missing) in source.Source.DanglingReferences())
                errors.Add($"{source.Path}: {holder} refers to #{missing}, which no element defines");
            foreach (var (holder, property, value) in source.Source.BadColours())
                errors.Add($"{source.Path}: {holder} has {property} '{value}', which is not a colour");
        }

        var unreadable = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in entries.Where(e => e.Error is not null))
        {
            // An unreadable file is told once, not once per piece cut from it.
            if (unreadable.Add(entry.Error + entry.Origin.Split('#')[0]))
                errors.Add($"{entry.Origin}: {entry.Error}");
        }

        for (var i = 0; i < entries.Length; i++)
        {
            if (entries[i].Error is null && entries[i].DrawsNothing)
                errors.Add($"{entries[i].Origin}: draws nothing (sprite '{Sprites[i].Name}')");
        }

        Preload();
        for (var i = 0; i < entries.Length; i++)
        {
            var entry = entries[i];
            if (entry.Error is null && !entry.DrawsNothing && !pageOfEntry[i].DrawsAnything(entry))
                errors.Add($"{entry.Origin}: draws only clear texels (sprite '{Sprites[i].Name}')");
        }
    }

    private int IndexOf(string spriteName)
    {
        for (var i = 0; i < Sprites.Count; i++)
        {
            if (Sprites[i].Name == spriteName)
                return i;
        }

        return -1;
    }

    private static Sprite Renamed(Sprite sprite, string name)
    {
        var renamed = new Sprite(name, sprite.Page, sprite.Rect, sprite.PixelsPerUnit, sprite.Pivot);
        if (sprite.Vertices is { } vertices && sprite.Triangles is { } triangles)
            renamed.OverrideGeometry(vertices, triangles);
        return renamed;
    }
}
