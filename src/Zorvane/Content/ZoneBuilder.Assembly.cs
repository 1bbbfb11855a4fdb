using Zorvane.Engine;

namespace Zorvane;

public static partial class ZoneBuilder
{
    /// <summary>The effect art the assembly and coin interface draw.</summary>
    private static readonly string[] AssemblyArtFiles =
    [
        "reward-coin.svg", "supply-chest.svg", "supply-chest-lid.svg", "reward-rays.svg", "assembly-panel.svg", "slot-bed.svg",
    ];

    /// <summary>
    /// The weapon-part assembly beside the run director: the campaign's blueprints, the HUD on its own canvas and
    /// the hero's own blueprint.
    /// </summary>
    private static void Assembly(RunDirector director, ActorRig hero, ZoneData zone, ContentLibrary library, CityHud hud)
    {
        WeaponAssemblyController.RegisterLayer();
        var arsenal = ArsenalBuilder.Shared(library);
        var assembly = director.Object.AddComponent<WeaponAssemblyController>();
        assembly.Arsenal = arsenal;
        assembly.Hud = AssemblyHudBuilder.Build(AssemblyHudBuilder.Canvas(), library.Art);
        // The pieces' panel takes the top centre in a run, where the zone's name sits between runs.
        assembly.Hud.ZoneTitle = hud.SafeArea?.Transform.Find(CityHudBuilder.ZoneTitleName)?.Object;
        assembly.Hud.ZoneSubtitle = hud.SafeArea?.Transform.Find(CityHudBuilder.SubtitleName)?.Object;
        director.WeaponAssembly = assembly;
        // The zone's authored points; where it lists none the five entries stay empty and the controller spreads the
        // pieces along the route itself.
        if (WeaponPartPoints(zone) is { Length: > 0 } points)
            assembly.GroundPoints = [.. points.Select(point => point.Object)];
        if (hero.GetComponent<LoadoutCatalog>() is { } catalog && zone.Number >= 1 && zone.Number <= arsenal.Length)
            catalog.Blueprint = arsenal[zone.Number - 1];
    }

    /// <summary>The art of the campaign weapons and of the assembly interface, drawn by every zone.</summary>
    private static IEnumerable<string> AssemblyArt(ContentLibrary library) =>
        library.Weapons.Values.Where(w => w.Zones.Length > 0).Select(w => w.Art)
            .Concat(AssemblyArtFiles.Select(f => AssemblyHudBuilder.EffectsFolder + f));
}
