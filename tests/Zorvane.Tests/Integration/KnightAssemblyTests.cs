/*
 * Plays the first zone with its enemies switched off and checks that the hero gathers the weapon
 * pieces just by walking. The five pick-up points are first measured against the route and the
 * ground, then the run is stepped until it is won and its result is ready. A chest seen during
 * either wait is remembered and fails the test afterwards.
 */
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests.Integration;

[Collection("Engine")]
public sealed class KnightAssemblyTests : IDisposable
{
    private readonly ZoneScene zone = new();

    public void Dispose() => zone.Dispose();

    [Fact]
    public void WalkingTheYardCollectsTheNextWeaponFromItsRouteAndTheFinishMergesItWithoutAChest()
    {
        var director = ZoneScene.Director;
        var hero = ZoneScene.Hero;
        var assembly = director.WeaponAssembly!;
        var hud = assembly.Hud!;
        Assert.Equal(1, hero.GetComponent<LoadoutCatalog>()!.Blueprint!.Zone);
        Assert.Equal(2, assembly.Target!.Zone);
        Assert.True((Camera.Main!.CullingMask & (1 << WeaponAssemblyController.PartsLayer)) != 0);

        // Each authored place lies the pieces' height above the yard's ground, at its fifth of the journey.
        var start = hero.Transform.Position.X;
        var finish = director.Finish!.Transform.Position.X;
        Assert.Equal(5, assembly.GroundPoints.Count(p => p.Exists()));
        for (var i = 0; i < 5; i++)
        {
            var point = assembly.GroundPoints[i]!.Transform.Position;
            // The expected shares are 0.2, 0.4, 0.6, 0.8 and 1, so the last point sits at the
            // finish; the signed distance keeps them positive whichever way the route runs.
            Assert.Equal((i + 1) / 5f, (point.X - start) / (finish - start), 3);
            Assert.True(Physics.RaycastFirst(new Vector2(point.X, point.Y + 0.1f), -Vector2.UnitY, assembly.GroundHeight + 1, hero.GroundMask, out var hit));
            Assert.Equal(assembly.GroundHeight, point.Y - hit.Point.Y, 0.02f);
        }

        ZoneScene.StopEncounters();
        // Stopping the encounters leaves the placed enemies active, so they are switched off
        // separately.
        foreach (var enemy in ZoneScene.Enemies())
            enemy.Object.SetActive(false);
        director.BeginRun();
        var chestSeen = false;
        // Hands its argument back unchanged, so the chest is sampled whenever a wait tests its
        // condition.
        bool Watch(bool done)
        {
            chestSeen |= hud.Chest!.Object.ActiveInHierarchy;
            return done;
        }

        zone.Until(() => Watch(!director.Running), 90, "the end of the walk");
        Assert.True(director.Won);
        Assert.Equal(ProgressStore.FullWeaponMask, ProgressStore.WeaponMask(1));

        zone.Until(() => Watch(director.ResultReady), 10, "the result");
        Assert.False(chestSeen);
        Assert.Equal(5, hud.Arrivals);
        Assert.False(hud.Completion!.ActiveSelf);
        Assert.False(hud.Indicator!.Object.ActiveSelf);
        zone.AssertClean();
    }
}
