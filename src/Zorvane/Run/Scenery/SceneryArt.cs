using System.Collections.Concurrent;
using System.Numerics;
using System.Xml.Linq;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>
/// The art of a zone's scenery, one atlas per SVG file, each top-level group of the file a sprite standing on its
/// bottom edge: measured when first asked for, rasterised when a scene that draws it is prepared.
/// </summary>
public static class SceneryArt
{
    /// <summary>Separates a file from a group id in a sprite reference such as "city-yard/props.svg#Crate".</summary>
    public const char Separator = '#';

    /// <summary>
    /// Ends the id of the element that frames a group ("Bricks0-cell"): a tile laid edge to edge must be exactly its
    /// cell, while its pattern (a running bond, a stray pebble) may be drawn over the edge and is cut there.
    /// </summary>
    public const string CellSuffix = "-cell";

    /// <summary>
    /// Texels per world unit: half the characters' density. The camera never comes close: the props beside the fight
    /// keep more than a texel a pixel at 1080p and even the most enlarged far row nearly one, while at full density a
    /// zone's scenery alone took four times the memory and the time to rasterise and upload.
    /// </summary>
    public const float PixelsPerUnit = ContentArt.PixelsPerUnit / 2;

    private static readonly Vector2 BottomCentre = new(0.5f, 0);
    private static readonly ConcurrentDictionary<string, Lazy<SpriteAtlas>> atlases = new(StringComparer.Ordinal);

    /// <summary>The atlas of the file at the path, with every top-level group of the file as a sprite named by its id.</summary>
    public static SpriteAtlas Atlas(string path) =>
        atlases.GetOrAdd(path, p => new Lazy<SpriteAtlas>(() => Measure(p), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    /// <summary>Lets the pixels of the files at the paths go; a file drawn again is rasterised again.</summary>
    /// <returns>Whether any pixels were let go.</returns>
    public static bool Release(IEnumerable<string> paths)
    {
        var released = false;
        foreach (var path in paths)
        {
            if (atlases.TryGetValue(path, out var atlas) && atlas.IsValueCreated)
                released |= atlas.Value.Release();
        }

        return released;
    }

    /// <summary>The sprite a "file#id" reference names, the file taken relative to the art folder; none when either is missing.</summary>
    public static Sprite? Find(ContentArt art, string? reference)
    {
        if (!Split(reference, out var file, out var id))
            return null;
        var path = art.PathOf(file);
        return File.Exists(path) && Atlas(path).TryGet(id, out var sprite) ? sprite : null;
    }

    /// <summary>Splits a "file#id" reference.</summary>
    public static bool Split(string? reference, out string file, out string id)
    {
        var at = reference?.LastIndexOf(Separator) ?? -1;
        file = at > 0 ? reference![..at] : string.Empty;
        id = at > 0 ? reference![(at + 1)..] : string.Empty;
        return at > 0 && id.Length > 0;
    }

    /// <summary>The ids of the file's top-level groups, in drawing order.</summary>
    public static IReadOnlyList<string> Groups(string path) => Groups(XDocument.Load(path));

    private static string[] Groups(XDocument document) =>
        document.Root?.Elements().Where(e => e.Name.LocalName == "g")
            .Select(e => (string?)e.Attribute("id")).OfType<string>().ToArray() ?? [];

    private static SpriteAtlas Measure(string path)
    {
        var builder = new SpriteAtlasBuilder(Path.GetFileName(path), PixelsPerUnit);
        var document = XDocument.Load(path);
        var ids = document.Descendants().Select(e => (string?)e.Attribute("id")).OfType<string>().ToHashSet(StringComparer.Ordinal);
        foreach (var id in Groups(document))
            builder.Add(id, path, BottomCentre, id, ids.Contains(id + CellSuffix) ? id + CellSuffix : null);
        return builder.Build();
    }
}
