using System.Numerics;
using Zorvane.Engine;
using Zorvane.Tests.Integration;

namespace Zorvane.Tests;

/// <summary>The seventh zone as its content builds it, held to what the route, flight and combat checks expect of the scene.</summary>
[Collection("Engine")]
public sealed class GangsterCityContentTests : IDisposable
{
    private const string Scene = "GangsterCity";
    private const string WalkwayArt = "Gangster concrete walkway";

    private readonly ZoneScene zone = new(Scene);

    public void Dispose() => zone.Dispose();

    /// <summary>
    /// Zone 7 names itself on the HUD and runs toward -x; its two placed enemies are ground walkers; the first flying
    /// template has a head to aim at, while the first flying wave sends the police drone, drawn without limbs.
    /// </summary>
    [Fact]
    public void TheZoneIsTheSeventhAndItsFirstFlyingWaveIsThePoliceDrone()
    {
        var campaign = SceneManager.ActiveScene.Find<CampaignZone>()!;
        Assert.Equal((7, "GANGSTER CITY"), (campaign.Number, campaign.Title));
        Assert.Equal(Scene, CampaignZone.Scenes[campaign.Number - 1]);
        var director = ZoneScene.Director;
        Assert.True(director.Finish!.Transform.Position.X < ZoneScene.Hero.Transform.Position.X);
        Assert.Equal(-1, director.TravelDirection);

        var enemies = ZoneScene.Enemies();
        Assert.Equal(2, enemies.Count);
        Assert.All(enemies, e => Assert.True(!e.Flying && e.ContactAttack, e.Object.Name));

        var templates = campaign.EnemyPrefabs.Select(t => t!.Read<ActorRig>()!).ToList();
        Assert.False(templates[0].Flying);
        var flyer = campaign.EnemyPrefabs.First(t => t!.Read<ActorRig>()!.Flying)!;
        Assert.Equal(FlightPresentation.Jetpack, flyer.Read<CampaignFlightRig>()!.Style);

        var emitters = new List<EncounterEmitter>();
        SceneManager.ActiveScene.FindAll(emitters);
        var drone = emitters.First(e => e.Prefab is { } p && p.Read<ActorRig>()!.Flying).Prefab!.Read<CampaignFlightRig>()!;
        Assert.Equal(FlightPresentation.Drone, drone.Style);
        Assert.False(drone.Humanoid);
        Assert.Empty(drone.Accessories);
        zone.AssertClean();
    }

    /// <summary>
    /// Three crossing walkways and the exit stairs: polygon colliders on the terrain layer named "dino_…" or "stairs_0",
    /// each drawn by a concrete child whose mesh covers exactly what is solid, on the route check's own grid.
    /// </summary>
    [Fact]
    public void TheWalkwaysAndStairsAreDrawnExactlyOverTheirColliders()
    {
        var polygons = new List<PolygonCollider>();
        SceneManager.ActiveScene.FindAll(polygons);
        var obstacles = polygons.Where(p => p.Enabled && !p.IsTrigger && p.Object.Layer == CastBuilder.TerrainLayer
            && (p.Object.Name.StartsWith("dino_", StringComparison.Ordinal) || p.Object.Name == "stairs_0")).ToList();
        Assert.Equal(4, obstacles.Count);
        foreach (var obstacle in obstacles)
        {
            var art = obstacle.Transform.Find(WalkwayArt)?.Object.GetComponent<MeshRenderer>();
            Assert.True(art is { Enabled: true, Mesh.Indices.Length: > 0 }, obstacle.Object.Name);
            var (points, mismatches) = ArtCoverage.AgainstCollider(obstacle, art!.Object);
            Assert.True(mismatches == 0, $"{obstacle.Object.Name}: {mismatches} of {points} points differ");
        }
    }

    /// <summary>The drawn pavement follows the ground collider at every sample from the finish to the hero, more than 200 of them.</summary>
    [Fact]
    public void ThePavementFacesFollowTheGroundColliderAlongTheRoute() => RouteChecks.AssertGroundFaceFollowsCollider();

    /// <summary>
    /// Unarmed, unhurt and alone, as the route check drives it, the hero walks the whole route within a minute of run
    /// time, over the top of each walkway and the stairs on the way.
    /// </summary>
    [Fact]
    public void TheHeroWalksTheWholeRouteOverEveryWalkwayAndTheStairs()
    {
        var director = ZoneScene.Director;
        var hero = ZoneScene.Hero;
        // The walkways stand at -17, -29 and -41 and the stairs at -54: the nearest of them names the one climbed.
        float[] obstacles = [-17, -29, -41, -54];
        var tops = new HashSet<float>();
        zone.WalkUnarmedToFinish(60, () =>
        {
            var at = hero.Transform.Position;
            if (at.Y > 0.4f && at.X > director.Finish!.Transform.Position.X)
                tops.Add(obstacles.MinBy(o => MathF.Abs(o - at.X)));
        });
        Assert.Equal(4, tops.Count);
        zone.AssertClean();
    }

    /// <summary>
    /// A police drone from its wave holds its lane above the hero while it is far off, then dives, and its hull's touch
    /// strikes an unarmed hero, once, without killing it: the drone keeps only its chest hittable, so that is what it
    /// must ram with.
    /// </summary>
    [Fact]
    public void APoliceDroneHoldsItsLaneThenRamsTheHeroWithItsHullOnce()
    {
        var hero = ZoneScene.Hero;
        var health = hero.Health;
        ZoneScene.WalkUnarmed();
        hero.SetHealth(health);
        var emitters = new List<EncounterEmitter>();
        SceneManager.ActiveScene.FindAll(emitters);
        var emitter = emitters.First(e => e.Prefab is { } p && p.Read<ActorRig>()!.Flying);
        emitter.SetWindow(true, 0);
        emitter.Tick(1000);
        emitter.SetWindow(false, 1001);
        var drone = emitter.Previous!;
        var ram = drone.GetComponent<ContactStrike>()!;
        var lane = drone.Transform.Position.Y;

        zone.Until(() =>
        {
            if (MathF.Abs(drone.Transform.Position.X - hero.Transform.Position.X) > drone.DiveDistance + 1)
                Assert.Equal(lane, drone.Transform.Position.Y, 2);
            return ram.Spent;
        }, 20, "the drone's ram");
        Assert.False(drone.Dead);
        Assert.True(MathF.Abs(drone.Transform.Position.X - hero.Transform.Position.X) < drone.DiveDistance);
        // The ram hurts, but a hero at full health takes it standing.
        zone.Frames(1);
        Assert.False(hero.Dead);
        Assert.True(hero.CurrentHealth < health);
        zone.AssertClean();
    }

    /// <summary>The native trench gun: five pellets of 8 fresh, three shells loaded one at a time, pumped between shots, with its own shot.</summary>
    [Fact]
    public void TheHeroCarriesAThreeShellTrenchGunOfFivePelletsOfEight()
    {
        var weapon = ZoneScene.Hero.Weapon!;
        var profile = weapon.Profile!;
        Assert.Equal((8, 5, 3), (profile.HitDamage(0), profile.Pellets, profile.MagazineSize));
        Assert.Equal((1, 2), (profile.ReloadStyle, profile.CycleStyle));
        var sounds = weapon.Sounds!;
        Assert.Equal("trench-gun-shot", sounds.ShootClip?.Name);
        ClipChecks.AssertAudible(new[] { sounds.ShootClip, sounds.PullForendClip, sounds.PushForendClip, sounds.InsertShellClip });
    }

    /// <summary>The run pays per kill while the reference combat rules keep drops off, and a wave's first enemy comes within 3.6 s.</summary>
    [Fact]
    public void TheFirstEnemyOfTheWavesComesWithinItsIntervalAndItsKillPaysTheRun() => zone.AssertFirstSpawnPaysItsReward();

    /// <summary>The next weapon's five pieces wait at the fifths of the way to the finish, 1.5 above the floor and clear of the walkways and the stairs.</summary>
    [Fact]
    public void FiveWeaponPiecesWaitAtTheFifthsOfTheRouteOnTheFloor() => RouteChecks.AssertPiecesOnTheFloor();

    /// <summary>
    /// Every scenery piece the zone names resolves, and wherever the camera stands on the route (start, middle, last
    /// stretch) each scenery row reaches from edge to edge of the view, up to its own gaps.
    /// </summary>
    [Fact]
    public void EveryScenePieceResolvesAndEachBackdropRowFillsTheViewAlongTheRoute() => SceneryRows.AssertResolvesAndFillsAlongRoute(zone);
}
