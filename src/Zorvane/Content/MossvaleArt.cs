using System.Collections.Concurrent;
using System.Numerics;
using System.Xml.Linq;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>
/// The bird world's painted pieces: every top-level group of a file as a sprite pivoted at its centre, since the bird
/// rig and the puffs place a piece by its middle.
/// </summary>
public static class MossvaleArt
{
    /// <summary>The pieces a bird file must paint.</summary>
    public static readonly string[] BirdPieces =
    [
        "Body", "Head", "FrontWing", "BackWing", "FrontThigh", "FrontLeg", "FrontFoot", "BackThigh", "BackLeg", "BackFoot",
    ];

    /// <summary>The puffs the painted effects draw, one group each in the effects file.</summary>
    public static readonly string[] PuffPieces = ["Air", "Muzzle", "Impact", "Swing", "Dust"];

    /// <summary>Joins a file's path to a group id in the names of a shared atlas's sprites.</summary>
    private const char PartSeparator = '#';

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly ConcurrentDictionary<string, Lazy<SpriteAtlas>> atlases = new(StringComparer.Ordinal);
    private static readonly HashSet<string> shared = new(StringComparer.Ordinal);
    private static readonly Lock sharing = new();

    /// <summary>
    /// Puts the files on pages of their own together, so that what a fitting paints (its birds, puffs and launcher)
    /// draws from one texture: the birds are drawn piece by piece in sorting order, and with a page each a flock took
    /// a draw call for every turn from one bird to the next. Later calls for the same files change nothing.
    /// </summary>
    public static void Share(ContentArt art, IEnumerable<string> files)
    {
        var paths = files.Select(art.PathOf).Where(File.Exists).Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal).ToArray();
        if (paths.Length == 0)
            return;
        var key = string.Join('|', paths);
        lock (sharing)
        {
            if (!shared.Add(key))
                return;
            var group = new Lazy<SpriteAtlas>(() => MeasureShared(paths), LazyThreadSafetyMode.ExecutionAndPublication);
            foreach (var path in paths)
            {
                atlases[path] = new Lazy<SpriteAtlas>(
                    () => group.Value.Part(Path.GetFileName(path), path + PartSeparator), LazyThreadSafetyMode.ExecutionAndPublication);
            }
        }
    }

    /// <summary>The atlas of a file below the art folder, each top-level group a centred sprite named by its id.</summary>
    public static SpriteAtlas Atlas(ContentArt art, string file)
    {
        var path = art.PathOf(file);
        return atlases.GetOrAdd(path, p => new Lazy<SpriteAtlas>(() => Measure(p), LazyThreadSafetyMode.ExecutionAndPublication)).Value;
    }

    /// <summary>A piece of a file, or none when the file or its group is missing.</summary>
    public static Sprite? Piece(ContentArt art, string file, string id) =>
        File.Exists(art.PathOf(file)) && Atlas(art, file).TryGet(id, out var sprite) ? sprite : null;

    /// <summary>The sprite a "file#id" reference names; none when either is missing.</summary>
    public static Sprite? Find(ContentArt art, string? reference) =>
        SceneryArt.Split(reference, out var file, out var id) ? Piece(art, file, id) : null;

    private static SpriteAtlas Measure(string path)
    {
        var builder = new SpriteAtlasBuilder(Path.GetFileName(path), ContentArt.PixelsPerUnit);
        AddGroups(builder, path, string.Empty);
        return builder.Build();
    }

    private static SpriteAtlas MeasureShared(string[] paths)
    {
        var builder = new SpriteAtlasBuilder("painted " + string.Join(' ', paths.Select(Path.GetFileNameWithoutExtension)), ContentArt.PixelsPerUnit);
        foreach (var path in paths)
            AddGroups(builder, path, path + PartSeparator);
        return builder.Build();
    }

    private static void AddGroups(SpriteAtlasBuilder builder, string path, string prefix)
    {
        var ids = XDocument.Load(path).Root?.Elements().Where(e => e.Name.LocalName == "g")
            .Select(e => (string?)e.Attribute("id")).OfType<string>() ?? [];
        foreach (var id in ids)
            builder.Add(prefix + id, path, Centre, id);
    }
}
