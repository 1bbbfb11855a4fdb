using System.Numerics;
using Zorvane.Engine;
using Zorvane.Tests.Integration;

namespace Zorvane.Tests;

/// <summary>The eighth zone as its content builds it, held to what its scripted checks expect of the scene.</summary>
[Collection("Engine")]
public sealed class CursedCarnivalContentTests : IDisposable
{
    private const string Scene = "CursedCarnival";
    private const string PlatformArt = "Carnival obstacle platform";

    private readonly ZoneScene zone = new(Scene);

    private static RunDirector Director => ZoneScene.Director;

    public void Dispose() => zone.Dispose();

    /// <summary>
    /// The zone names itself, runs toward -x, pays per kill under the reference rules, keeps exactly two placed ground
    /// enemies, and its hero's gallery rifle hits for the reference 40 with its own shot sound.
    /// </summary>
    [Fact]
    public void TheZoneKeepsTwoPlacedGroundEnemiesAndItsRifleHitsForForty()
    {
        var campaign = SceneManager.ActiveScene.Find<CampaignZone>()!;
        Assert.Equal((8, "CURSED CARNIVAL"), (campaign.Number, campaign.Title));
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
        SceneryRows.AssertResolves(zone.Library.Art, zone.Data);
        SceneryRows.AssertDrawsInk(zone.Library.Art, zone.Data);
    }

    /// <summary>
    /// Exactly two solid route obstacles named "Circle" and "Triangle", each painted by a mesh child whose triangles
    /// cover exactly what its collider holds on the route check's grid.
    /// </summary>
    [Fact]
    public void TheTwoCircusPlatformsAreSolidAndPaintedExactlyOverTheirColliders()
    {
        var obstacles = ZoneScene.FindAll<Collider>().Where(c => c.Enabled && !c.IsTrigger && c.Object.ActiveInHierarchy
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
            Assert.True(Physics.RaycastFirst(new Vector2(b.Min.X - 0.05f, 30), -Vector2.UnitY, 100, RouteChecks.TerrainMask, out var hit));
            Assert.Equal(hit.Point.Y, b.Min.Y, 0.01f);
        }
    }

    /// <summary>The walked top of the ground's drawn face follows the collider from the finish to the hero.</summary>
    [Fact]
    public void TheDrawnGroundTopMatchesTheColliderAlongTheRoute() => RouteChecks.AssertGroundFaceFollowsCollider();

    /// <summary>Every supply crate stands on the ground across its whole foot, with nothing solid between.</summary>
    [Fact]
    public void EverySupplyCrateStandsOnTheGround()
    {
        var crates = RouteChecks.SupplyProps();
        Assert.True(crates.Count >= 3);
        RouteChecks.AssertStandOnGround(crates);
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
        zone.Runtime.Frame();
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
            zone.Runtime.Frame();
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
            zone.Runtime.RunUntil(() =>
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
    public void TheHeroWalksTheWholeRouteToTheFinish() => zone.WalkUnarmedToFinish(240);

    /// <summary>With the real waves chasing, an unarmed, unkillable hero still reaches the finish and meets all three kinds of enemy on the way.</summary>
    [Fact]
    public void AFullRunMeetsAllThreeKindsAndReachesTheFinish() =>
        Assert.Equal(["Balloon clown", "Clown", "Strongman"], zone.RunThroughTheWaves());

    /// <summary>A real run sends its first enemy within 3.6 s and pays for its kill, and the next weapon's five pieces wait at the fifths of the route.</summary>
    [Fact]
    public void TheWavesStartAtOnceAndFiveWeaponPiecesWaitAtTheFifths()
    {
        RouteChecks.PiecesAtTheFifths(3);
        Director.Player!.SetHealth(1000000);
        zone.AssertFirstSpawnPaysItsReward();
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
                Physics.Raycast(new Vector2(b.Min.X + (b.Max.X - b.Min.X) * i / 10, 100), -Vector2.UnitY, 200, RouteChecks.TerrainMask, hits);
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
