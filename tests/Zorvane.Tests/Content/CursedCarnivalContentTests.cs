using System.Numerics;
using Zorvane.Engine;
using Zorvane.Tests.Run;

namespace Zorvane.Tests;

/// <summary>The eighth zone as its content builds it, held to what its scripted checks expect of the scene.</summary>
[Collection("Engine")]
public sealed class CursedCarnivalContentTests : IDisposable
{
    private const string Scene = "CursedCarnival";
    private const int TerrainMask = 1 << CastBuilder.TerrainLayer;
    private const string PlatformArt = "Carnival obstacle platform";

    private readonly SaveFixture save = new();
    private readonly ContentLibrary library;

    public CursedCarnivalContentTests()
    {
        library = ContentLibrary.Load(ContentFixture.Folder);
        Assert.Empty(library.Errors);
        ZoneBuilder.RegisterAll(library);
        foreach (var name in CampaignZone.Scenes)
        {
            if (!SceneManager.Exists(name))
                SceneManager.Register(name, _ => { });
        }

        SceneManager.LoadNow(Scene);
        save.Runtime.Frame();
    }

    private static RunDirector Director => RunDirector.Current!;

    public void Dispose()
    {
        Resources.Clear();
        save.Dispose();
    }

    /// <summary>
    /// The zone names itself, runs toward -x, pays per kill under the reference rules, keeps exactly two placed ground
    /// enemies, and its hero's gallery rifle hits for the reference 40 with its own shot sound.
    /// </summary>
    [Fact]
    public void TheZoneKeepsTwoPlacedGroundEnemiesAndItsRifleHitsForForty()
    {
        var zone = SceneManager.ActiveScene.Find<CampaignZone>()!;
        Assert.Equal((8, "CURSED CARNIVAL"), (zone.Number, zone.Title));
        Assert.Equal(7, Array.IndexOf(CampaignZone.Scenes, Scene));
        Assert.True(Director.Finish!.Transform.Position.X < Director.Player!.Transform.Position.X);
        Assert.True(Director.EnemyCoinRewards);
        Assert.False(CombatBalance.Drops);

        var placed = ActorRig.Active.Where(a => a.Exists() && !a.PlayerControlled).ToList();
        Assert.Equal(2, placed.Count);
        Assert.All(placed, a => Assert.False(a.Flying));

        var weapon = Director.Player.Weapon!;
        Assert.Equal(40, weapon.Profile!.HitDamage(0));
        Assert.Equal("gallery-shot", weapon.Sounds!.ShootClip?.Name);
        var peak = weapon.Sounds.ShootClip!.Samples.ToArray().Max(MathF.Abs);
        Assert.True(peak is > 0.001f and < 0.95f, $"peak {peak}");
    }

    /// <summary>A bad path or id draws nothing and says nothing, so every piece the zone names must resolve and rasterise some ink.</summary>
    [Fact]
    public void EveryPieceTheZoneNamesResolvesAndDrawsInk()
    {
        var zone = library.Zones.Values.Single(z => z.Scene == Scene);
        SceneryRows.AssertResolves(library.Art, zone);
        SceneryRows.AssertDrawsInk(library.Art, zone);
    }

    /// <summary>
    /// Exactly two solid route obstacles named "Circle" and "Triangle", each painted by a mesh child whose triangles
    /// cover exactly what its collider holds on the route check's grid.
    /// </summary>
    [Fact]
    public void TheTwoCircusPlatformsAreSolidAndPaintedExactlyOverTheirColliders()
    {
        var obstacles = FindAll<Collider>().Where(c => c.Enabled && !c.IsTrigger && c.Object.ActiveInHierarchy
            && c.Object.Layer == CastBuilder.TerrainLayer && c.Object.Name is "Circle" or "Triangle").ToList();
        Assert.Equal(2, obstacles.Count);
        foreach (var obstacle in obstacles)
        {
            var art = obstacle.Object.Transform.Find(PlatformArt)!.Object;
            var renderer = art.GetComponent<MeshRenderer>()!;
            Assert.True(renderer.Enabled && renderer.Mesh is not null);
            var b = obstacle.Bounds;
            var (points, mismatches) = ArtCoverage.AgainstCollider(obstacle, art);
            Assert.True(mismatches == 0, $"{obstacle.Object.Name}: {mismatches} of {points} points disagree");
            Assert.True(Physics.RaycastFirst(new Vector2(b.Min.X - 0.05f, 30), -Vector2.UnitY, 100, TerrainMask, out var hit));
            Assert.Equal(hit.Point.Y, b.Min.Y, 0.01f);
        }
    }

    /// <summary>The walked top of the ground's drawn face follows the collider from the finish to the hero.</summary>
    [Fact]
    public void TheDrawnGroundTopMatchesTheColliderAlongTheRoute()
    {
        var ground = FindAll<CompositeCollider>().First(c => c.Object.Layer == CastBuilder.TerrainLayer);
        var face = SceneManager.ActiveScene.FindObject(ZoneBuilder.GroundName + "/" + ZoneBuilder.TerrainName)!;
        var vertices = face.GetComponent<MeshRenderer>()!.Mesh!.Positions.ToArray().Select(p => face.Transform.TransformPoint(p)).ToArray();
        var hits = new List<RaycastHit>();
        int samples = 0, mismatches = 0;
        for (var x = Director.Finish!.Transform.Position.X + 0.5f; x < Director.Player!.Transform.Position.X; x += 0.25f)
        {
            hits.Clear();
            Physics.Raycast(new Vector2(x, 6), -Vector2.UnitY, 40, TerrainMask, hits);
            if (hits.Where(h => h.Collider == ground).OrderBy(h => h.Distance).FirstOrDefault() is not { Collider: not null } hit)
                continue;
            samples++;
            var top = float.NegativeInfinity;
            for (var k = 0; k + 1 < vertices.Length; k += 4)
            {
                Vector2 a = vertices[k], c = vertices[k + 1];
                if (x < MathF.Min(a.X, c.X) || x > MathF.Max(a.X, c.X))
                    continue;
                var t = a.X == c.X ? 0 : Math.Clamp((x - a.X) / (c.X - a.X), 0, 1);
                top = MathF.Max(top, a.Y + (c.Y - a.Y) * t);
            }

            mismatches += MathF.Abs(top - hit.Point.Y) > 0.015f ? 1 : 0;
        }

        Assert.True(samples > 200, $"{samples} samples");
        Assert.Equal(0, mismatches);
    }

    /// <summary>Every supply crate stands on the ground across its whole foot, with nothing solid between.</summary>
    [Fact]
    public void EverySupplyCrateStandsOnTheGround()
    {
        var ground = FindAll<CompositeCollider>().First(c => c.Object.Layer == CastBuilder.TerrainLayer);
        var crates = FindAll<SpriteRenderer>().Where(r => r.Object.Name == ZoneBuilder.SupplyPropName).ToList();
        Assert.True(crates.Count >= 3);
        var hits = new List<RaycastHit>();
        foreach (var crate in crates)
        {
            var bounds = crate.Bounds;
            for (var i = -1; i <= 1; i++)
            {
                var x = (bounds.Min.X + bounds.Max.X) / 2 + i * 0.98f * (bounds.Max.X - bounds.Min.X) / 2;
                hits.Clear();
                Physics.Raycast(new Vector2(x, 60), -Vector2.UnitY, 150, TerrainMask, hits);
                var hit = hits.Where(h => !h.Collider!.IsTrigger).OrderBy(h => h.Distance).First();
                Assert.Same(ground, hit.Collider);
                Assert.True(MathF.Abs(bounds.Min.Y - hit.Point.Y) < 0.04f, $"crate at {x}: bottom {bounds.Min.Y}, ground {hit.Point.Y}");
            }
        }
    }

    /// <summary>
    /// The balloon clown is the first balloon flyer among the zone's templates: seated hanging legs, balloons shifted
    /// left and up and carrying their own strings. Dropped deep under the ground anywhere on the route it comes back
    /// out, and flown the whole route to the hero its body never comes closer to the ground than its clearance.
    /// </summary>
    [Fact]
    public void TheBalloonClownSitsUnderItsBalloonsAndFliesTheRouteClearOfTheGround()
    {
        const int pelvis = 3;
        var template = SceneManager.ActiveScene.Find<CampaignZone>()!.EnemyPrefabs
            .First(t => t?.Read<CampaignFlightRig>()?.Style == FlightPresentation.Balloons)!;
        var hero = Director.Player!;
        hero.SetHealth(1000000);
        hero.MovementLocked = true;
        hero.Weapon!.Enabled = false;
        SceneManager.ActiveScene.Find<EncounterTimeline>()!.Enabled = false;
        foreach (var enemy in ActorRig.Active.Where(a => !a.PlayerControlled).ToList())
            enemy.Object.SetActive(false);

        var obj = template.Instantiate(hero.Transform.Position + new Vector3(8, 20, 0));
        obj.SetActive(true);
        if (obj.GetComponent<ContactStrike>() is { } strike)
            strike.Enabled = false;
        var flyer = obj.GetComponent<ActorRig>()!;
        flyer.MovementLocked = true;
        save.Runtime.Frame();
        var rig = obj.GetComponent<CityCharacterRig>()!;
        var flight = obj.GetComponent<CampaignFlightRig>()!;
        var tethers = obj.GetComponent<CampaignBalloonTethers>()!;
        var motor = obj.GetComponent<BalloonFlightMotor>()!;
        Assert.True(rig.HangingFlightLegs && rig.SeatedFlightLegs);
        Assert.False(tethers.ShowRopes);
        Assert.NotEmpty(tethers.Ropes);
        Assert.All(tethers.Ropes, r => Assert.False(r!.Enabled));
        Assert.Equal(3, tethers.Balloons.Length);
        Assert.True(Vector2.DistanceSquared(flight.BalloonOffset, new Vector2(-0.4f, 0.45f)) < 1e-10f);
        Assert.True(motor.Enabled);

        float finishX = Director.Finish!.Transform.Position.X, heroX = hero.Transform.Position.X;
        float left = MathF.Min(finishX, heroX) + 2, right = MathF.Max(finishX, heroX) - 2;
        Director.BeginRun();
        var below = new Clearance(motor);
        for (var x = left; x <= right; x += 0.5f)
        {
            obj.Transform.Position = new Vector3(x, -15, 0);
            Physics.SyncTransforms();
            save.Runtime.Frame();
            below.Sample();
        }

        Assert.True(below.Samples > 500 && below.Intersections == 0, "below ground: " + below);

        obj.Transform.Position = new Vector3(right, 2, 0);
        hero.Transform.Position = new Vector3(left, -5, 0);
        Director.Enabled = false;
        flyer.MovementLocked = false;
        Physics.SyncTransforms();
        var from = obj.Transform.Position.X;
        var flown = new Clearance(motor);
        Time.TimeScale = 4;
        try
        {
            save.Runtime.RunUntil(() =>
            {
                flown.Sample();
                return MathF.Abs(flyer.Bones[pelvis]!.Transform.Position.X - hero.Bones[pelvis]!.Transform.Position.X) <= 0.35f;
            }, 60 * 60);
        }
        finally
        {
            Time.TimeScale = 1;
        }

        var gap = MathF.Abs(flyer.Bones[pelvis]!.Transform.Position.X - hero.Bones[pelvis]!.Transform.Position.X);
        Assert.True(gap <= 0.35f && from - obj.Transform.Position.X > right - left - 5, $"flyer stopped at {obj.Transform.Position.X}, {gap} from the hero");
        Assert.True(flown.Samples > 500 && flown.Intersections == 0, "in flight: " + flown);
    }

    /// <summary>With the enemies away, the hero backs over both platforms, the stage and the bandstand to the finish.</summary>
    [Fact]
    public void TheHeroWalksTheWholeRouteToTheFinish()
    {
        const float walkScale = 4;
        SceneManager.ActiveScene.Find<EncounterTimeline>()!.Enabled = false;
        foreach (var enemy in ActorRig.Active.Where(a => !a.PlayerControlled).ToList())
            enemy.Object.SetActive(false);
        var hero = Director.Player!;
        hero.Weapon!.Enabled = false;
        Director.BeginRun();
        Director.StartBarrier?.GetComponent<StartGate>()?.Release();
        hero.AimOffset = new Vector2(8, 0);
        Time.TimeScale = walkScale;
        try
        {
            save.Runtime.RunUntil(() => !Director.Running || Director.Fraction >= 0.99f, 60 * 60);
        }
        finally
        {
            Time.TimeScale = 1;
        }

        Assert.True(Director.Fraction >= 0.99f, $"stopped at {Director.Fraction:F3}, x {hero.Transform.Position.X:F2}");
    }

    /// <summary>With the real waves chasing, an unarmed, unkillable hero still reaches the finish and meets all three kinds of enemy on the way.</summary>
    [Fact]
    public void AFullRunMeetsAllThreeKindsAndReachesTheFinish()
    {
        const float battleScale = 4;
        var hero = Director.Player!;
        hero.SetHealth(1000000);
        hero.Weapon!.Enabled = false;
        hero.AimOffset = new Vector2(8, 8);
        Director.BeginRun();
        Director.StartBarrier?.GetComponent<StartGate>()?.Release();
        var roles = new HashSet<string>(StringComparer.Ordinal);
        Time.TimeScale = battleScale;
        try
        {
            save.Runtime.RunUntil(() =>
            {
                foreach (var actor in ActorRig.Active)
                {
                    if (actor.Exists() && !actor.PlayerControlled && actor.GetComponent<CityCharacterRig>() is { } rig)
                        roles.Add(rig.Role);
                }

                return !Director.Running || Director.Fraction >= 0.99f;
            }, 60 * 60);
        }
        finally
        {
            Time.TimeScale = 1;
        }

        Assert.True(Director.Fraction >= 0.99f, $"stopped at {Director.Fraction:F3}, x {hero.Transform.Position.X:F2}");
        Assert.Equal(["Balloon clown", "Clown", "Strongman"], roles.Order(StringComparer.Ordinal));
    }

    /// <summary>A real run sends its first enemy within 3.6 s, and the next weapon's five pieces wait at the fifths of the route.</summary>
    [Fact]
    public void TheWavesStartAtOnceAndFiveWeaponPiecesWaitAtTheFifths()
    {
        float heroX = Director.Player!.Transform.Position.X, finishX = Director.Finish!.Transform.Position.X;
        for (var i = 1; i <= ZoneBuilder.WeaponPieceCount; i++)
        {
            var at = SceneManager.ActiveScene.FindObject(ZoneBuilder.WeaponPartPointsName + "/Weapon part point " + i)!.Transform.Position;
            Assert.Equal(heroX + (finishX - heroX) * i / ZoneBuilder.WeaponPieceCount, at.X, 3);
        }

        var emitters = FindAll<EncounterEmitter>();
        Director.Player.SetHealth(1000000);
        Director.BeginRun();
        Assert.True(save.Runtime.RunUntil(() => emitters.Any(e => e.SpawnCount > 0), (int)(3.6f * 60)), "a spawn within 3.6 s");
    }

    private static List<T> FindAll<T>()
        where T : class
    {
        var found = new List<T>();
        SceneManager.ActiveScene.FindAll(found, includeInactive: true);
        return found;
    }

    /// <summary>Gap between the flyer's drawn body and the ground under it, on eleven rays across the body.</summary>
    private sealed class Clearance(BalloonFlightMotor motor)
    {
        private readonly List<RaycastHit> hits = [];

        public int Samples { get; private set; }
        public int Intersections { get; private set; }
        public float Minimum { get; private set; } = float.PositiveInfinity;
        public string? First { get; private set; }

        public void Sample()
        {
            var b = motor.BodyBounds();
            var least = motor.AirClearance * MathF.Abs(motor.Transform.Scale.Y) - 0.015f;
            for (var i = 0; i <= 10; i++)
            {
                hits.Clear();
                Physics.Raycast(new Vector2(b.Min.X + (b.Max.X - b.Min.X) * i / 10, 100), -Vector2.UnitY, 200, TerrainMask, hits);
                if (hits.Where(h => !h.Collider!.IsTrigger).OrderBy(h => h.Distance).FirstOrDefault() is not { Collider: not null } hit)
                    continue;
                Samples++;
                var clearance = b.Min.Y - hit.Point.Y;
                Minimum = MathF.Min(Minimum, clearance);
                Intersections += clearance < least ? 1 : 0;
                if (clearance < least && First is null)
                    First = $"sample {Samples} at x {b.Min.X:F2}..{b.Max.X:F2}, bottom {b.Min.Y:F3}, ground {hit.Point.Y:F3}";
            }
        }

        public override string ToString() => $"{Samples} samples, {Intersections} intersections, minimum {Minimum:F3}; first {First}";
    }
}
