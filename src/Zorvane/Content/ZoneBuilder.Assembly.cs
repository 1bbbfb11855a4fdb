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
    private static void Assembly(RunDirector director, ActorRig hero, ZoneData zone, ContentLibrary library)
    {
        WeaponAssemblyController.RegisterLayer();
        var arsenal = ArsenalBuilder.Build(library);
        var assembly = director.Object.AddComponent<WeaponAssemblyController>();
        assembly.Arsenal = arsenal;
        assembly.Hud = AssemblyHudBuilder.Build(AssemblyHudBuilder.Canvas(), library.Art);
        director.WeaponAssembly = assembly;
        assembly.GroundPoints = GroundPoints(zone, assembly.GroundHeight);
        if (hero.GetComponent<LoadoutCatalog>() is { } catalog && zone.Number >= 1 && zone.Number <= arsenal.Length)
            catalog.Blueprint = arsenal[zone.Number - 1];
    }

    /// <summary>
    /// The places of the five route pieces, at 1/5 to 5/5 of the way from the hero to the finish line and the
    /// pieces' height above the ground there, as scene objects that a zone could move.
    /// </summary>
    private static SceneObject?[] GroundPoints(ZoneData zone, float height)
    {
        var points = new SceneObject?[ProgressStore.WeaponPieceCount];
        for (var i = 0; i < points.Length; i++)
        {
            var x = zone.Hero.X + (zone.Finish - zone.Hero.X) * (i + 1) / points.Length;
            var point = new SceneObject("Weapon part point " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            point.Transform.Position = new System.Numerics.Vector3(x, GroundY(zone.Terrain, x) + height, 0);
            points[i] = point;
        }

        return points;
    }

    /// <summary>The art of the campaign weapons and of the assembly interface, drawn by every zone.</summary>
    private static IEnumerable<string> AssemblyArt(ContentLibrary library) =>
        library.Weapons.Values.Where(w => w.Zones.Length > 0).Select(w => w.Art)
            .Concat(AssemblyArtFiles.Select(f => AssemblyHudBuilder.EffectsFolder + f));
}
