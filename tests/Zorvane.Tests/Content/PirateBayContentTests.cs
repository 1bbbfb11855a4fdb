using System.Numerics;
using Zorvane.Engine;
using Zorvane.Tests.Integration;

namespace Zorvane.Tests;

/// <summary>The fifth zone as its content builds it, held to what its scripted checks expect of the scene.</summary>
[Collection("Engine")]
public sealed class PirateBayContentTests : IDisposable
{
    private const string Scene = "PirateBay";

    private readonly ZoneScene zone = new(Scene);

    private static RunDirector Director => ZoneScene.Director;

    public void Dispose() => zone.Dispose();

    /// <summary>The zone names itself, pays per kill under the reference rules and keeps exactly its two placed, walking deckhands.</summary>
    [Fact]
    public void TheZoneKeepsItsTwoPlacedStartingEnemiesAndPaysPerKill()
    {
        var campaign = SceneManager.ActiveScene.Find<CampaignZone>()!;
        Assert.Equal((5, "PIRATE BAY"), (campaign.Number, campaign.Title));
        Assert.Equal(4, Array.IndexOf(CampaignZone.Scenes, Scene));
        Assert.True(Director.Finish!.Transform.Position.X < Director.Player!.Transform.Position.X);
        Assert.True(Director.EnemyCoinRewards);
        Assert.False(CombatBalance.Drops);

        var placed = ActorRig.Active.Where(a => a.Exists() && !a.PlayerControlled).ToList();
        Assert.Equal(2, placed.Count);
        Assert.All(placed, a => Assert.True(!a.Flying && a.Object.Name.Contains("WhiteWalker", StringComparison.Ordinal), a.Object.Name));
    }

    /// <summary>A bad path or id draws nothing and says nothing, so every piece the zone names must resolve and rasterise some ink.</summary>
    [Fact]
    public void EveryPieceTheZoneNamesResolvesAndDrawsInk()
    {
        SceneryRows.AssertResolves(zone.Library.Art, zone.Data);
        SceneryRows.AssertDrawsInk(zone.Library.Art, zone.Data);
    }

    /// <summary>The drawn face covers exactly what the collider holds, the sea cave under the headland included.</summary>
    [Fact]
    public void TheTerrainMeshMatchesTheColliderIncludingTheCave()
    {
        var ground = RouteChecks.Ground();
        var face = SceneManager.ActiveScene.FindObject(ZoneBuilder.GroundName + "/" + ZoneBuilder.TerrainName)!;
        var mesh = face.GetComponent<MeshRenderer>()!.Mesh!;
        int samples = 0, mismatches = 0, empty = 0;
        for (var x = Director.Finish!.Transform.Position.X + 0.173f; x < Director.Player!.Transform.Position.X; x += 0.73f)
        {
            for (var k = 0; k < 30; k++)
            {
                var p = new Vector2(x, -12.219f + 0.61f * k);
                var solid = ground.OverlapPoint(p);
                samples++;
                mismatches += solid == ArtCoverage.Contains(mesh, face.Transform.InverseTransformPoint(p)) ? 0 : 1;
                empty += solid ? 0 : 1;
            }
        }

        Assert.True(mismatches == 0, $"{mismatches} of {samples} samples disagree");
        Assert.True(empty > 100, $"{empty} empty samples");
        // The cave is a hollow under the walked top: open inside, solid above it.
        Assert.False(ground.OverlapPoint(new Vector2(-32, -1)));
        Assert.True(ground.OverlapPoint(new Vector2(-32, 1.3f)));
        Assert.True(Physics.RaycastFirst(new Vector2(-32, 30), -Vector2.UnitY, 100, RouteChecks.TerrainMask, out var top) && MathF.Abs(top.Point.Y - 1.6f) < 0.01f);
        // Its inside is painted over exactly the hollow's extent, so no paint spills onto the stone.
        var inside = SceneManager.ActiveScene.FindObject("Sea cave/Sea cave art")!.GetComponent<SpriteRenderer>()!.Bounds;
        Assert.Equal(new Vector2(-37.1f, -14), inside.Min, new VectorTolerance(0.01f));
        Assert.Equal(new Vector2(-28, 0.9f), inside.Max, new VectorTolerance(0.01f));
    }

    /// <summary>Every supply barrel stands on the ground across its whole foot.</summary>
    [Fact]
    public void EverySupplyBarrelStandsOnTheGround()
    {
        var barrels = RouteChecks.SupplyProps();
        Assert.True(barrels.Count >= 3);
        RouteChecks.AssertStandOnGround(barrels);
    }

    /// <summary>Four timber posts block like terrain under their "Icicle" groups, each drawn by a mesh spanning exactly its box.</summary>
    [Fact]
    public void FourTimberPostsKeepTheirCollidersAndTheirArtMatchesThem()
    {
        var posts = ZoneScene.FindAll<BoxCollider>().Where(b => b.Object.Name == "destroyable object"
            && b.Object.Transform.Parent?.Object.Name.StartsWith("Icicle", StringComparison.Ordinal) == true).ToList();
        Assert.Equal(4, posts.Count);
        foreach (var post in posts)
        {
            Assert.Equal(CastBuilder.TerrainLayer, post.Object.Layer);
            var art = post.Object.Transform.Find("Pirate timber obstacle")!.Object;
            var renderer = art.GetComponent<MeshRenderer>()!;
            Assert.NotNull(renderer.Texture);
            var corners = renderer.Mesh!.Positions.ToArray().Select(p => art.Transform.TransformPoint(p)).ToArray();
            var drawn = Bounds.Around(corners);
            Assert.True(Vector2.Distance(drawn.Min, post.Bounds.Min) < 0.001f && Vector2.Distance(drawn.Max, post.Bounds.Max) < 0.001f,
                $"post at {post.Object.Transform.Position}: art {drawn}, box {post.Bounds}");
            // The post stands on the ground rather than floating or sinking.
            Assert.True(Physics.RaycastFirst(new Vector2(post.Bounds.Min.X - 0.05f, 30), -Vector2.UnitY, 100, RouteChecks.TerrainMask, out var hit));
            Assert.Equal(hit.Point.Y, post.Bounds.Min.Y, 0.01f);
        }
    }

    /// <summary>
    /// Five windows; the bomber's is (10, 65] every 8 s from a spawn point on the ground ahead, and over 70 s of the
    /// timeline it sends six bombers among exactly three kinds of enemy.
    /// </summary>
    [Fact]
    public void TheBomberWindowSendsSixBombersAmongThreeKinds()
    {
        var timeline = SceneManager.ActiveScene.Find<EncounterTimeline>()!;
        timeline.Enabled = false;
        Director.BeginRun();
        Assert.Equal(5, timeline.Windows.Length);
        var bomberWindow = Assert.Single(timeline.Windows, w => w.Emitter!.Object.Name == "Unique Mob");
        var bomber = bomberWindow.Emitter!;
        Assert.Equal((10f, 65f, 8f), (bomberWindow.Open, bomberWindow.Close, bomber.Interval));
        Assert.Equal(Vector3.Zero, bomber.Transform.LocalPosition);
        Assert.True(bomber.Transform.Position.X > Director.Player!.Transform.Position.X + 5);
        var template = bomber.Prefab!;
        Assert.NotNull(template.Read<PirateBombardier>());
        Assert.Equal(150, template.Read<ActorRig>()!.Health);
        Assert.Contains(SceneManager.ActiveScene.Find<CampaignZone>()!.EnemyPrefabs, t => t == template);

        var roles = new List<string>();
        var spawned = new List<SceneObject>();
        for (var step = 0; step <= 700; step++)
        {
            var t = step * 0.1f;
            foreach (var window in timeline.Windows)
            {
                var open = window.Open < t && t <= window.Close;
                window.Emitter!.SetWindow(open, t);
                if (!open)
                    continue;
                var before = window.Emitter.SpawnCount;
                window.Emitter.Tick(t);
                if (window.Emitter.SpawnCount == before)
                    continue;
                var enemy = window.Emitter.Previous!;
                var role = enemy.GetComponent<CityCharacterRig>()!.Role;
                if (!roles.Contains(role))
                    roles.Add(role);
                spawned.Add(enemy.Object);
                enemy.Object.SetActive(false);
            }
        }

        Assert.Equal(["Deckhand", "Parrot", "Bomber"], roles);
        Assert.Equal(6, bomber.SpawnCount);
        foreach (var obj in spawned)
            SceneObject.Destroy(obj);
    }

    /// <summary>With the enemies away, the hero backs over the ramp, the posts, the headland and the steps all the way to the finish.</summary>
    [Fact]
    public void TheHeroWalksTheWholeRouteToTheFinish() => zone.WalkUnarmedToFinish(240);

    /// <summary>With the real waves chasing, an unarmed, unkillable hero still reaches the finish and meets all three kinds of enemy on the way.</summary>
    [Fact]
    public void AFullRunMeetsAllThreeKindsAndReachesTheFinish() =>
        Assert.Equal(["Bomber", "Deckhand", "Parrot"], zone.RunThroughTheWaves());

    /// <summary>A real run sends its first enemy within 3.6 s and pays for its kill, and a bomber thrown into play winds up and lobs a bomb that can be shot down.</summary>
    [Fact]
    public void TheWavesStartAtOnceAndABomberThrowsAShootableBomb()
    {
        var hero = Director.Player!;
        hero.SetHealth(1000000);
        zone.AssertFirstSpawnPaysItsReward();

        var template = SceneManager.ActiveScene.Find<CampaignZone>()!.EnemyPrefabs.First(t => t?.Read<PirateBombardier>() is not null)!;
        var obj = template.Instantiate(new Vector3(hero.Transform.Position.X + 10, ZoneBuilder.GroundY(zone.Data.Terrain, 10), 0));
        obj.SetActive(true);
        var thrower = obj.GetComponent<PirateBombardier>()!;
        Assert.NotNull(thrower.ExplosionClip);
        obj.GetComponent<ActorRig>()!.SetHealth(10000);
        Assert.True(zone.Runtime.RunUntil(() => thrower.WindingUp, 6 * 60), "a wind-up");
        Assert.True(zone.Runtime.RunUntil(() => thrower.Throws > 0, 3 * 60), "a throw");
        var bomb = SceneManager.ActiveScene.Find<PirateBomb>();
        Assert.NotNull(bomb);
        bomb.Disarm();
        Assert.True(bomb.Resolved && bomb.Disarmed);
    }

    private sealed class VectorTolerance(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector2 v) => 0;
    }
}
