using Zorvane.Engine;

namespace Zorvane;

/// <summary>
/// Every content file of the game read in one pass: sounds, upgrade tracks, weapons, tactics, casts and zones,
/// with each flaw (a bad value or a name that refers to nothing) placed at its file, line and field.
/// </summary>
public sealed partial class ContentLibrary
{
    /// <summary>The art's subfolder of the content folder.</summary>
    public const string ArtFolder = "art";

    private readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);
    private readonly List<ContentException> errors = [];

    private ContentLibrary(string folder)
    {
        Folder = folder;
        Art = new ContentArt(Path.Combine(folder, ArtFolder));
    }

    public string Folder { get; }

    public ContentArt Art { get; }

    public IReadOnlyList<ContentException> Errors => errors;

    public IReadOnlyDictionary<string, WeaponData> Weapons { get; private set; } = new Dictionary<string, WeaponData>();

    public IReadOnlyDictionary<string, EnemyTactics> Tactics { get; private set; } = new Dictionary<string, EnemyTactics>();

    /// <summary>Casts with their base chains resolved.</summary>
    public IReadOnlyDictionary<string, CastData> Casts { get; private set; } = new Dictionary<string, CastData>();

    public IReadOnlyDictionary<string, ZoneData> Zones { get; private set; } = new Dictionary<string, ZoneData>();

    /// <summary>The object template of a cast, made once.</summary>
    public Template Template(string cast)
    {
        if (!templates.TryGetValue(cast, out var template))
            templates.Add(cast, template = CastBuilder.Build(Casts[cast], this));
        return template;
    }

    /// <summary>Reads the content folder (its sounds, upgrades, combat rules, services settings, weapons, tactics, casts and zones subfolders), collecting every error.</summary>
    public static ContentLibrary Load(string folder)
    {
        var library = new ContentLibrary(folder);
        library.errors.AddRange(SoundLibrary.Load(Path.Combine(folder, "sounds")).Errors);
        UpgradeTrack.RegisterAll(Path.Combine(folder, UpgradeTrack.ContentFolder), library.errors);
        CombatBalance.Register(Path.Combine(folder, CombatBalance.ContentFolder), library.errors);
        CityServiceSettings.Register(Path.Combine(folder, CityServiceSettings.ContentFolder), library.errors);
        AnalyticsKitSettings.Register(Path.Combine(folder, AnalyticsKitSettings.ContentFolder), library.errors);
        LocalSocialKitSettings.Register(Path.Combine(folder, LocalSocialKitSettings.ContentFolder), library.errors);
        library.Weapons = ContentFile.LoadAll<WeaponData>(library.Sub("weapons"), library.errors);
        library.Tactics = ContentFile.LoadAll<EnemyTactics>(library.Sub("tactics"), library.errors);
        var declared = ContentFile.LoadAll<CastData>(library.Sub("casts"), library.errors);
        library.Casts = CastInheritance.Resolve(declared, name => library.FileOf("casts", name), library.errors);
        library.Zones = ContentFile.LoadAll<ZoneData>(library.Sub("zones"), library.errors);
        library.Fittings = ContentFile.LoadAll<MossvaleFitting>(library.Sub(MossvaleFittingFolder), library.errors);
        library.NameTextures();
        library.CheckWeapons();
        library.CheckCasts();
        library.CheckZones();
        library.CheckFittings();
        return library;
    }

    private string Sub(string name) => Path.Combine(Folder, name);

    private string FileOf(string kind, string name)
    {
        var stem = Path.Combine(Folder, kind, name.Replace('/', Path.DirectorySeparatorChar));
        return File.Exists(stem + ".yml") ? stem + ".yml" : stem + ".yaml";
    }

    private void Fail(string kind, string name, string field, string problem) =>
        errors.Add(ContentPlace.Error(FileOf(kind, name), field, problem));
}
