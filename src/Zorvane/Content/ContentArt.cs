using System.Collections.Concurrent;
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>
/// The art of the content, one atlas per SVG file: measured when first asked for (a sprite's size is known without
/// its pixels) and rasterised only when a scene that draws it is prepared.
/// </summary>
public sealed partial class ContentArt
{
    /// <summary>Texels per world unit: sharp at twice a 1080p window with the stage camera's framing.</summary>
    public const float PixelsPerUnit = 200;

    /// <summary>Every piece a character file must draw, one group each.</summary>
    public static readonly string[] CharacterPieces =
    [
        "Body", "Head", "Neck", "FrontUpperArm", "FrontForearm", "FrontHand", "BackUpperArm", "BackForearm", "BackHand",
        "FrontThigh", "FrontShin", "FrontBoot", "BackThigh", "BackShin", "BackBoot",
    ];

    /// <summary>Pieces a character may draw.</summary>
    public static readonly string[] OptionalPieces = ["Backpack", "Equipment", "Shield"];

    /// <summary>A flyer's wings and its numbered props, each optional; props are read up to the first number missing.</summary>
    public static readonly string[] FlightPieces =
    [
        "LeftWing", "RightWing", "Accessory0", "Accessory1", "Accessory2", "Accessory3", "Accessory4", "Accessory5", "Accessory6", "Accessory7",
    ];

    /// <summary>The limb pieces, stretched between the joint markers painted at their two ends.</summary>
    public static readonly string[] LimbPieces =
    [
        "FrontUpperArm", "FrontForearm", "BackUpperArm", "BackForearm", "FrontThigh", "FrontShin", "BackThigh", "BackShin",
    ];

    /// <summary>The weapon group drawn in play and the markers painted on it.</summary>
    public const string WeaponWhole = "Whole";

    public static readonly string[] WeaponMarkers = ["trigger-grip", "support-grip", "muzzle", "ejection"];

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>Where the characters' files live, one folder per zone.</summary>
    public const string CharacterFolder = "characters/";

    private const string PartSeparator = "#";

    private readonly ConcurrentDictionary<string, Lazy<SpriteAtlas>> atlases = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, Lazy<SpriteAtlas>> folders = new(StringComparer.Ordinal);

    public ContentArt(string folder) => Folder = folder;

    /// <summary>The art folder; files are named relative to it.</summary>
    public string Folder { get; }

    public string PathOf(string file) => Path.Combine(Folder, file.Replace('/', Path.DirectorySeparatorChar));

    /// <summary>The atlas of one file, with each of its drawing groups as a sprite named by its id, pivot at the centre.</summary>
    public SpriteAtlas Atlas(string file) =>
        atlases.GetOrAdd(file, f => new Lazy<SpriteAtlas>(() => Measure(f), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    /// <summary>A piece's sprite, or none when the file does not draw it; drawn from the file's named texture when it has one.</summary>
    public Sprite? Piece(string file, string piece) => Atlas(file).TryGet(piece, out var sprite) ? Named(file, sprite) : null;

    /// <summary>A marker's point in a piece, normalised from its bottom-left corner; the fallback when it is not painted.</summary>
    /// <remarks>The atlas measures each marker once, so asking again costs a lookup.</remarks>
    public Vector2 Anchor(string file, string piece, string marker, Vector2 fallback) =>
        Atlas(file).TryGetAnchor(piece, marker, out var anchor) ? anchor : fallback;

    /// <summary>Rasterises the named files' pages, files and pages in parallel.</summary>
    public void Preload(IEnumerable<string> files) => Parallel.ForEach(files.Distinct(StringComparer.Ordinal), f => Atlas(f).Preload());

    /// <summary>Lets the pixels of the named files go, for art no scene draws any more; a file drawn again is rasterised again.</summary>
    /// <returns>Whether any pixels were let go.</returns>
    /// <param name="kept">Files still drawn: neither they nor the files sharing their pages are let go.</param>
    public bool Release(IEnumerable<string> files, IReadOnlySet<string> kept)
    {
        var keptFolders = kept.Select(SharedFolder).OfType<string>().ToHashSet(StringComparer.Ordinal);
        var released = false;
        foreach (var file in files)
        {
            if (kept.Contains(file) || (SharedFolder(file) is { } folder && keptFolders.Contains(folder)))
                continue;
            if (atlases.TryGetValue(file, out var atlas) && atlas.IsValueCreated)
            {
                released |= atlas.Value.Release();
                ReleaseNamed(atlas.Value.Pages);
            }
        }

        return released;
    }

    private SpriteAtlas Measure(string file)
    {
        if (SharedFolder(file) is { } folder)
            return folders.GetOrAdd(folder, f => new Lazy<SpriteAtlas>(() => MeasureFolder(f), LazyThreadSafetyMode.ExecutionAndPublication))
                .Value.Part(file, file + PartSeparator);
        var builder = new SpriteAtlasBuilder(file, PixelsPerUnit);
        AddPieces(builder, file, string.Empty);
        return builder.Build();
    }

    /// <summary>
    /// The character files of one folder share their pages. A zone's cast is drawn limb by limb in sorting order, so
    /// with a texture each the characters would take turns at every limb and cost a draw call for every turn.
    /// </summary>
    private static string? SharedFolder(string file) =>
        file.StartsWith(CharacterFolder, StringComparison.Ordinal) && file.LastIndexOf('/') is var slash and > 0 ? file[..slash] : null;

    private SpriteAtlas MeasureFolder(string folder)
    {
        var builder = new SpriteAtlasBuilder(folder, PixelsPerUnit);
        var directory = PathOf(folder);
        if (Directory.Exists(directory))
        {
            foreach (var path in Directory.GetFiles(directory, "*.svg").Order(StringComparer.Ordinal))
            {
                var file = folder + "/" + Path.GetFileName(path);
                AddPieces(builder, file, file + PartSeparator);
            }
        }

        return builder.Build();
    }

    private void AddPieces(SpriteAtlasBuilder builder, string file, string prefix)
    {
        var path = PathOf(file);
        var ids = System.Xml.Linq.XDocument.Load(path).Descendants()
            .Select(e => (string?)e.Attribute("id")).OfType<string>().ToHashSet(StringComparer.Ordinal);
        foreach (var piece in CharacterPieces.Concat(OptionalPieces).Concat(FlightPieces).Append(WeaponWhole))
        {
            if (ids.Contains(piece))
                builder.Add(prefix + piece, path, Centre, piece);
        }
    }
}
