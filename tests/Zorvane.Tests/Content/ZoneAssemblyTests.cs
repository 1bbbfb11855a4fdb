/*
 * Empties a zone's authored weapon-piece points, loads the zone again and checks that the five
 * pieces then lie at equal fifths of the way from the hero to the finish.
 */
using Zorvane.Tests.Integration;

namespace Zorvane.Tests.Content;

[Collection("Engine")]
public sealed class ZoneAssemblyTests
{
    /// <summary>A zone that authors no piece points keeps five empty entries, each falling back to the walked route.</summary>
    [Fact]
    public void AZoneWithoutAuthoredPointsLeavesFiveEmptyEntriesAndPlacesThePiecesAlongTheRoute()
    {
        using var zone = new ZoneScene();
        var parts = zone.Library.Zones.Values.Single(z => z.Scene == ZoneScene.FirstScene).WeaponParts;
        // This has to come before the load, which builds the assembly checked below.
        parts.Clear();
        zone.Load();

        var director = ZoneScene.Director;
        var assembly = director.WeaponAssembly!;
        Assert.Equal(ZoneBuilder.WeaponPieceCount, assembly.GroundPoints.Length);
        Assert.All(assembly.GroundPoints, Assert.Null);

        ZoneScene.StopEncounters();
        director.BeginRun();
        zone.Frames(1);
        var start = ZoneScene.Hero.Transform.Position.X;
        var finish = director.Finish!.Transform.Position.X;
        // Dividing by the signed route length makes the shares independent of the direction of
        // travel.
        var fractions = assembly.Drops.OrderBy(p => p.Index).Select(p => (p.Transform.Position.X - start) / (finish - start));
        Assert.Equal([0.2f, 0.4f, 0.6f, 0.8f, 1f], fractions.Select(f => MathF.Round(f, 3)));
    }
}
