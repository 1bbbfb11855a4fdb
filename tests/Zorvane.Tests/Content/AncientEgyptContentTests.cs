using System.Numerics;
using Zorvane.Engine;
using Zorvane.Tests.Integration;

namespace Zorvane.Tests;

/// <summary>The second zone as its content builds it, held to the names and numbers its scripted checks expect of the scene.</summary>
[Collection("Engine")]
public sealed class AncientEgyptContentTests : IDisposable
{
    private const string Scene = "AncientEgypt";
    private const string SpearEmitter = "Unique Mob";
    private const string FlyerEmitter = "Egypt flying reinforcements";

    private readonly ZoneScene scene = new(Scene);
    private readonly float timeScale = Time.TimeScale;

    private static RunDirector Director => ZoneScene.Director;

    public void Dispose()
    {
        Time.TimeScale = timeScale;
        scene.Dispose();
    }

    /// <summary>
    /// Zone 2 on a route toward -x: two grounded enemies wait, one of them the opening spear mummy whose rush has not begun;
    /// one spear emitter spawning a grounded charger on the terrain and one flyer emitter spawning a flyer without a rush.
    /// </summary>
    [Fact]
    public void TheSceneHoldsTheOpeningLineUpAndTheTwoNamedEmitters()
    {
        var zone = Director.Object.GetComponent<CampaignZone>()!;
        Assert.Equal((2, "ANCIENT EGYPT"), (zone.Number, zone.Title));
        Assert.Equal(-1, Director.TravelDirection);
        Assert.True(Director.Finish!.Transform.Position.X < Director.Player!.Transform.Position.X);

        var placed = ActorRig.Active.Where(a => a.Exists() && !a.PlayerControlled).ToList();
        Assert.Equal(2, placed.Count);
        Assert.All(placed, a => Assert.False(a.Flying));
        var opener = Assert.Single(placed, a => a.GetComponent<CityCharacterRig>()!.Role == "Zone 2 / Enemy 2");
        Assert.Equal(0, opener.GetComponent<SpawnCharge>()!.Elapsed);

        var spear = Emitter(SpearEmitter);
        var spearTemplate = spear.Prefab!;
        Assert.Equal("Spider Variant-2", spearTemplate.Name);
        Assert.Contains(zone.EnemyPrefabs, t => t?.Name == "Spider Variant-2");
        Assert.False(spearTemplate.Read<ActorRig>()!.Flying);
        Assert.NotNull(spearTemplate.Read<SpawnCharge>());
        var spawn = spear.SpawnPosition();
        Assert.True(Physics.RaycastFirst(new Vector2(spawn.X, spawn.Y + 30), -Vector2.UnitY, 100, RouteChecks.TerrainMask, out var ground));
        Assert.InRange(spawn.Y - ground.Point.Y, -0.01f, 1);

        var flyerTemplate = Emitter(FlyerEmitter).Prefab!;
        Assert.True(flyerTemplate.Read<ActorRig>()!.Flying);
        Assert.Null(flyerTemplate.Read<SpawnCharge>());
        Assert.NotNull(flyerTemplate.Read<CampaignFlightRig>());
    }

    /// <summary>The hero carries zone 2's own weapon, one round of 40 near the muzzle when fresh, fists on its grips; the next weapon's pieces wait at the fifths of the route.</summary>
    [Fact]
    public void TheHeroCarriesTheZonesOwnWeaponAndThePiecesWaitAtTheFifthsOfTheRoute()
    {
        var hero = Director.Player!;
        var catalog = hero.GetComponent<LoadoutCatalog>()!;
        Assert.Equal(2, catalog.Blueprint!.Zone);
        var profile = hero.Weapon!.Profile!;
        Assert.Equal(1, profile.Pellets);
        Assert.Equal(40, profile.HitDamage(0));

        // The explorer's fists sit on the carbine's lever and fore-end, as its art marks them.
        var rig = hero.GetComponent<CityCharacterRig>()!;
        var grips = hero.Weapon.GetComponent<CityWeaponGrips>()!;
        foreach (var angle in new[] { 40f, 140 })
        {
            var radians = float.DegreesToRadians(angle);
            hero.AimOffset = 8 * new Vector2(MathF.Cos(radians), MathF.Sin(radians));
            scene.Runtime.Frame();
            scene.Runtime.Frame();
            Assert.True(Planar(rig.FrontForearm!.JointPosition(true), SpriteAttachment.Point(grips.Artwork!, grips.TriggerPoint)) < 0.005f, $"trigger hand at {angle}");
            Assert.True(Planar(rig.BackForearm!.JointPosition(true), SpriteAttachment.Point(grips.Artwork!, grips.SupportPoint)) < 0.005f, $"support hand at {angle}");
        }

        var start = hero.Transform.Position.X;
        var finish = Director.Finish!.Transform.Position.X;
        var points = Director.WeaponAssembly!.GroundPoints;
        Assert.Equal(5, points.Length);
        for (var i = 0; i < points.Length; i++)
            Assert.Equal(start + (finish - start) * (i + 1) / 5, points[i]!.Transform.Position.X, 0.01f);
    }

    /// <summary>The spear mummy's painted fists stay on the spear's two handle points, and every arm stays joined, at the review angles.</summary>
    [Fact]
    public void TheSpearMummysFistsHoldTheSpearHandleAtEveryAimAngle()
    {
        var rig = ActorRig.Active.Select(a => a.GetComponent<CityCharacterRig>()!).Single(r => r.Role == "Zone 2 / Enemy 2");
        Assert.True(rig.UseEquipmentGrips && rig.TwoHandedEquipment);
        foreach (var angle in new[] { 0f, 40, 140, 180 })
        {
            var radians = float.DegreesToRadians(angle);
            rig.Actor!.AimOffset = 8 * new Vector2(MathF.Cos(radians), MathF.Sin(radians));
            scene.Runtime.Frame();
            scene.Runtime.Frame();
            var front = SpriteAttachment.Point(rig.Equipment!, rig.EquipmentFrontGrip);
            var back = SpriteAttachment.Point(rig.Equipment!, rig.EquipmentBackGrip);
            Assert.True(Vector3.Distance(rig.FrontForearm!.JointPosition(true), front) < 0.005f, $"front fist off the handle at {angle}");
            Assert.True(Vector3.Distance(rig.BackForearm!.JointPosition(true), back) < 0.005f, $"back fist off the handle at {angle}");
        }
    }

    /// <summary>A spear mummy from the emitter rushes at 11.5 units a second or more, closes over ten units on a frozen hero along the ground, then walks.</summary>
    [Fact]
    public void ASpawnedSpearMummyRushesOverTenUnitsAlongTheGroundThenWalks()
    {
        var hero = Director.Player!;
        FreezeAll();
        hero.SetHealth(1000000);
        Director.BeginRun();
        var spear = Emitter(SpearEmitter);
        Assert.True(scene.Runtime.RunUntil(() => spear.Previous.Exists(), 20 * 60), "no spear mummy spawned within 20 s");

        var charger = spear.Previous!;
        charger.SetHealth(1000000);
        var charge = charger.GetComponent<SpawnCharge>()!;
        var start = charger.Transform.Position;
        var peak = 0f;
        while (charge.Elapsed < charge.Duration)
        {
            peak = MathF.Max(peak, MathF.Abs(charger.MovementSpeed));
            foreach (var other in ActorRig.Active.Where(a => a != charger).ToList())
                other.MovementLocked = true;
            scene.Runtime.Frame();
        }

        scene.Runtime.Frame();
        Assert.True(peak >= 11.5f, $"peak {peak}");
        Assert.True(start.X - charger.Transform.Position.X > 10, $"closed {start.X - charger.Transform.Position.X}");
        Assert.True(MathF.Abs(charger.MovementSpeed) <= MathF.Max(charger.WalkSpeed, charger.RunSpeed) + 0.01f);
        Assert.True(MathF.Abs(charger.Transform.Position.Y - start.Y) < 2);
    }

    /// <summary>
    /// Over a 71 s run at four times speed with every enemy killed as it appears: the first enemy within 3.6 s, eight spear
    /// mummies, and nine scarabs of which none comes before 12.5 s and the last after 68 s, within the window that shuts at 70 s.
    /// </summary>
    [Fact]
    public void ASeventyOneSecondRunSpawnsEightSpearMummiesAndNineScarabsOnSchedule()
    {
        var hero = Director.Player!;
        FreezeAll();
        hero.SetHealth(1000000);
        Director.BeginRun();
        Time.TimeScale = 4;
        var spear = Emitter(SpearEmitter);
        var flyer = Emitter(FlyerEmitter);
        var emitters = new List<EncounterEmitter>();
        SceneManager.ActiveScene.FindAll(emitters);
        var firstFlyer = -1f;
        var firstSpawn = -1f;
        while (Director.Elapsed < 71)
        {
            if (firstSpawn < 0 && emitters.Sum(e => e.SpawnCount) > 0)
                firstSpawn = Director.Elapsed;
            foreach (var enemy in ActorRig.Active.Where(a => a.Exists() && !a.PlayerControlled).ToList())
            {
                enemy.MovementLocked = true;
                if (!enemy.Dead)
                    enemy.TakeHit(enemy.Health * 2, new Vector2(enemy.AimOrigin.X, enemy.AimOrigin.Y), Vector2.Zero, null, false, 0);
            }

            if (firstFlyer < 0 && flyer.SpawnCount > 0)
                firstFlyer = flyer.LastSpawnTime;
            scene.Runtime.Frame();
        }

        Assert.InRange(firstSpawn, 0, 3.6f);
        Assert.Equal(8, spear.SpawnCount);
        Assert.Equal(9, flyer.SpawnCount);
        Assert.True(firstFlyer > 12.5f, $"first scarab at {firstFlyer}");
        Assert.InRange(flyer.LastSpawnTime, 68.001f, 70);
    }

    private static EncounterEmitter Emitter(string name)
    {
        var emitters = new List<EncounterEmitter>();
        SceneManager.ActiveScene.FindAll(emitters);
        return Assert.Single(emitters, e => e.Object.Name == name);
    }

    private static float Planar(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));

    private static void FreezeAll()
    {
        foreach (var actor in ActorRig.Active.Where(a => a.Exists()))
            actor.MovementLocked = true;
    }
}
