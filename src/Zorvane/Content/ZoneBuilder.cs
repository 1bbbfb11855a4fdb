using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>Registers each zone of the library as a scene built from its data; a zone adds no code of its own.</summary>
public static partial class ZoneBuilder
{
    public const string TerrainName = "Pavement faces";
    public const string GroundName = "Ground";
    public const string SupplyPropName = "Theme supply prop";

    private static ZoneData? lastBuilt;

    /// <summary>Registers every zone; preparing a scene rasterises the art its characters and weapons draw, in parallel.</summary>
    public static void RegisterAll(ContentLibrary library)
    {
        foreach (var zone in library.Zones.Values)
        {
            // The bird world is a second fitting of the same scene, chosen by the process's command line when the scene is built.
            SceneManager.Register(zone.Scene, _ => BuildChosen(zone, library), () => Task.Run(() => PreloadChosen(zone, library)));
        }
    }

    /// <summary>
    /// Lets go of the pixels of art that only other zones draw. A zone's pages are the bulk of the game's memory, so
    /// without this every zone visited would stay in memory; art shared with this zone, the HUD's included, stays.
    /// </summary>
    public static void ReleaseOtherZonesArt(ZoneData zone, ContentLibrary library)
    {
        var kept = ArtOf(zone, library).ToHashSet(StringComparer.Ordinal);
        var keptScenery = SceneryFiles(zone).ToHashSet(StringComparer.Ordinal);
        var released = false;
        foreach (var other in library.Zones.Values)
        {
            if (other == zone)
                continue;
            released |= library.Art.Release(ArtOf(other, library), kept);
            released |= SceneryArt.Release(SceneryFiles(other).Where(f => !keptScenery.Contains(f)).Select(library.Art.PathOf));
        }

        // Rasterising churns through large arrays, and the pages let go are large too: left to itself the collector
        // keeps their room long after they are gone, and so does the C allocator behind the rasteriser and the
        // graphics driver. A retry builds the same zone and has nothing to give back.
        if (released || zone != lastBuilt)
        {
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            NativeHeap.Trim();
        }
        lastBuilt = zone;
    }

    /// <summary>Every art file the zone draws.</summary>
    public static IEnumerable<string> ArtOf(ZoneData zone, ContentLibrary library)
    {
        var casts = zone.Enemies.Select(e => e.Cast).Concat(zone.Encounters.Select(e => e.Cast)).Append(zone.Hero.Cast);
        foreach (var cast in casts.Distinct(StringComparer.Ordinal))
        {
            if (library.Casts.TryGetValue(cast, out var data))
            {
                if (data.Art is { } art)
                    yield return art;
                if (data.Weapon is { } weapon && library.Weapons.TryGetValue(weapon, out var held))
                    yield return held.Art;
            }
        }

        foreach (var weapon in zone.Hero.Weapons)
        {
            if (library.Weapons.TryGetValue(weapon, out var data))
                yield return data.Art;
        }

        foreach (var file in AssemblyArt(library))
            yield return file;
    }

    private static void BuildChosen(ZoneData zone, ContentLibrary library)
    {
        if (MossvaleFittingBuilder.Chosen(zone, library) is { } fitting)
            MossvaleFittingBuilder.Build(zone, fitting, library);
        else
            Build(zone, library);
    }

    private static void PreloadChosen(ZoneData zone, ContentLibrary library)
    {
        if (MossvaleFittingBuilder.Chosen(zone, library) is { } fitting)
            MossvaleFittingBuilder.Preload(zone, fitting, library);
        else
            Preload(zone, library);
    }

    /// <summary>Builds the zone into the active scene.</summary>
    public static void Build(ZoneData zone, ContentLibrary library)
    {
        ReleaseOtherZonesArt(zone, library);
        var stage = Stage(zone, library);
        var hud = CityHudBuilder.Build(stage.Director, stage.Tracks, library.Art);
        Assembly(stage.Director, stage.Hero, zone, library, hud);
    }

    /// <summary>Everything of the zone but its interface: ground, props, hero, camera, backdrop, run director, enemies and waves.</summary>
    internal static ZoneStage Stage(ZoneData zone, ContentLibrary library)
    {
        Terrain(zone.Terrain, library.Art);
        foreach (var prop in zone.Props)
        {
            var built = Prop(prop, library.Art);
            if (prop.Explosive)
                Explosive(built, prop);
        }
        var shadow = SceneryArt.Find(library.Art, zone.PropShadow);
        foreach (var dressing in zone.Dressing)
            Dressing(dressing, zone.Terrain, library.Art, shadow);
        var heroTemplate = HeroTemplate(zone, library);
        var hero = heroTemplate.Instantiate(new Vector3(zone.Hero.X, GroundY(zone.Terrain, zone.Hero.X), 0)).GetComponent<ActorRig>()!;
        var camera = Camera(zone.Camera, hero);
        Backdrop(zone, camera, library.Art);

        var directorObject = new SceneObject("Run director");
        var director = directorObject.AddComponent<RunDirector>();
        director.Player = hero;
        director.Income = Resources.Load<UpgradeTrack>(zone.Hero.Income);
        director.Finish = Finish(zone, library.Art);
        director.StartBarrier = zone.StartGate is { } gate ? Gate(gate, zone.Terrain, library.Art, shadow) : null;
        director.EnemyCoinRewards = zone.EnemyCoinRewards;

        var campaign = directorObject.AddComponent<CampaignZone>();
        campaign.Number = zone.Number;
        campaign.Title = zone.Title;
        campaign.ResearchIndex = (zone.Number - 1) % CampaignZone.Sources.Length;
        campaign.HeroPrefab = heroTemplate;
        campaign.EnemyPrefabs = zone.LeadTemplates.Concat(zone.Enemies.Select(e => e.Cast)).Concat(zone.Encounters.Select(e => e.Cast))
            .Distinct(StringComparer.Ordinal).Select(c => (Template?)library.Template(c)).ToArray();

        foreach (var enemy in zone.Enemies)
        {
            var placed = library.Template(enemy.Cast).Instantiate(new Vector3(enemy.X, GroundY(zone.Terrain, enemy.X), 0));
            placed.Name = enemy.Name ?? placed.Name;
        }

        directorObject.AddComponent<EncounterTimeline>().Windows = Encounters(zone, library, hero);
        var catalog = hero.GetComponent<LoadoutCatalog>();
        return new ZoneStage(director, hero, camera, [catalog?.Power, catalog?.Cadence, director.Income]);
    }

    /// <remarks>
    /// The hero keeps its cast's aim toward +x: the waves come from that side and chase it along a route toward -x,
    /// so it starts out facing them and backs away while it shoots. It is a template rather than one object, so that a
    /// copy of the zone's hero is armed as the hero itself is.
    /// </remarks>
    private static Template HeroTemplate(ZoneData zone, ContentLibrary library)
    {
        var cast = library.Casts[zone.Hero.Cast];
        return new Template(library.Template(zone.Hero.Cast).Name, root =>
        {
            CastBuilder.Assemble(root, cast, library);
            Arm(root, zone, library);
        });
    }

    private static void Arm(SceneObject obj, ZoneData zone, ContentLibrary library)
    {
        var actor = obj.GetComponent<ActorRig>()!;
        var catalog = obj.AddComponent<LoadoutCatalog>();
        catalog.Power = Resources.Load<UpgradeTrack>(zone.Hero.Power);
        catalog.StandardCadence = Resources.Load<UpgradeTrack>(zone.Hero.Cadence);
        catalog.ThrownCadence = Resources.Load<UpgradeTrack>(zone.Hero.ThrownCadence ?? zone.Hero.Cadence);
        var holder = actor.WeaponHolder!.Transform;
        foreach (var name in zone.Hero.Weapons)
        {
            var weapon = WeaponBuilder.Build(library.Weapons[name], name, holder, library);
            weapon.Object.SetActive(catalog.Weapons.Count == 0);
            catalog.Weapons.Add(weapon.Object);
        }

        obj.AddComponent<DragAim>();
        AimGuide(obj, actor);
    }

    /// <summary>The red line along the hero's weapon; it sits over the weapon art, whose order is 65.</summary>
    private static void AimGuide(SceneObject hero, ActorRig actor)
    {
        const int guideSortingOrder = 70;
        var line = new SceneObject("Aim guide", hero.Transform).AddComponent<LineRenderer>();
        line.SortingOrder = guideSortingOrder;
        line.Enabled = false;
        var guide = hero.AddComponent<MuzzleAimGuide>();
        guide.Actor = actor;
        guide.Line = line;
    }

    private static EncounterTimeline.Window[] Encounters(ZoneData zone, ContentLibrary library, ActorRig hero)
    {
        var windows = new List<EncounterTimeline.Window>();
        foreach (var e in zone.Encounters)
        {
            var x = e.Follow ? zone.Hero.X + e.X : e.X;
            var obj = new SceneObject(e.Name);
            var point = SpawnPoint(e, obj);
            point.Transform.Position = new Vector3(x, GroundY(zone.Terrain, x), 0);
            var emitter = obj.AddComponent<EncounterEmitter>();
            emitter.Prefab = library.Template(e.Cast);
            emitter.Interval = e.Interval;
            emitter.RespawnDelay = e.RespawnDelay;
            emitter.MinDistance = e.MinDistance;
            emitter.SingleAlive = e.SingleAlive;
            emitter.FlyingFromRightEdge = e.FlyingFromRightEdge;
            emitter.EntrySpread = e.EntrySpread;
            emitter.PaceSpread = e.PaceSpread;
            if (e.Follow)
                point.AddComponent<EncounterFollower>().Player = hero.Object;
            windows.Add(new EncounterTimeline.Window { Emitter = emitter, Open = e.Open, Close = e.Close });
        }

        return [.. windows];
    }
}
