using System.Numerics;
using Zorvane.Engine;
using Zorvane.Tests.Integration;

namespace Zorvane.Tests;

/// <summary>The third zone as its content builds it, held to what the zone's scripted checks expect of the scene.</summary>
[Collection("Engine")]
public sealed class VikingFjordContentTests : IDisposable
{
    private const string Scene = "VikingFjord";
    private const int TerrainMask = 1 << CastBuilder.TerrainLayer;
    private const float RavenSpeed = 5.2f;

    private readonly ZoneScene zone = new(Scene);
    private readonly float timeScale = Time.TimeScale;
    private readonly (int Width, int Height) screen = (Screen.Width, Screen.Height);

    public void Dispose()
    {
        Time.TimeScale = timeScale;
        Screen.SetResolution(screen.Width, screen.Height);
        zone.Dispose();
        ZoneScene.RestoreSharedContent();
    }

    private static RunDirector Director => ZoneScene.Director;

    private static List<EncounterEmitter> Emitters()
    {
        var emitters = new List<EncounterEmitter>();
        SceneManager.ActiveScene.FindAll(emitters);
        return emitters;
    }

    private static EncounterEmitter Raven() =>
        Assert.Single(Emitters(), e => e.Prefab?.Read<ActorRig>() is { Flying: true });

    /// <summary>
    /// The zone is third, toward -x, with its own thrown weapon at the reference 40 a throw; two ground enemies wait,
    /// kills pay coins, and the five weapon pieces lie on level ground at the fifths of the way to the finish.
    /// </summary>
    [Fact]
    public void TheZoneIsThirdRunsTowardMinusXAndLaysItsPiecesOnLevelGround()
    {
        var director = Director;
        var campaign = director.GetComponent<CampaignZone>();
        Assert.NotNull(campaign);
        Assert.Equal((3, "VIKING FJORD"), (campaign!.Number, campaign.Title));
        Assert.Equal(-1, director.TravelDirection);
        Assert.True(director.EnemyCoinRewards);

        var enemies = ActorRig.Active.Where(a => a.Exists() && !a.PlayerControlled).ToList();
        Assert.Equal(2, enemies.Count);
        Assert.All(enemies, e => Assert.False(e.Flying));

        var hero = director.Player!;
        var weapon = hero.Object.GetComponentInChildren<WeaponRig>();
        Assert.NotNull(weapon);
        var profile = weapon!.Profile!;
        Assert.True(profile.Bounces >= 2 && profile.StickProjectile, "a thrown axe glances off rock and sticks in its target");

        // The axe is thrown, so its cadence is the thrown track, and the FIRE RATE card sells that one.
        var catalog = hero.GetComponent<LoadoutCatalog>()!;
        Assert.Equal("Throwrate", catalog.Cadence?.Name);
        Assert.NotSame(catalog.StandardCadence, catalog.Cadence);
        Assert.Same(catalog.Cadence, CityHud.Current!.Cards[1].Track);

        var start = hero.Transform.Position.X;
        var finish = director.Finish!.Transform.Position.X;
        for (var i = 1; i <= 5; i++)
        {
            var x = start + (finish - start) * i / 5;
            var y = Ground(x);
            Assert.True(y.HasValue, $"no ground under piece {i}");
            Assert.Equal(y!.Value, Ground(x - 0.5f)!.Value, 0.001f);
            Assert.Equal(y.Value, Ground(x + 0.5f)!.Value, 0.001f);
        }
    }

    /// <summary>The hero's axe is thrown: throw after throw, its magazine stays as full as it began and it never stops to reload.</summary>
    [Fact]
    public void TheAxeIsThrownWithoutSpendingItsMagazine()
    {
        ZoneScene.StopEncounters();
        var director = Director;
        var hero = director.Player!;
        hero.MovementLocked = true;
        hero.SetHealth(1000000);
        hero.AimOffset = new Vector2(-8, 1);
        var axe = hero.Weapon!;
        Assert.True(axe.Thrown);

        director.BeginRun();
        var magazine = axe.Ammo;
        zone.Until(() => axe.ShotsFired >= 4, 10, "four throws");

        Assert.Equal(magazine, axe.Ammo);
        Assert.False(axe.Reloading);
        Assert.False(axe.Cycling);
    }

    /// <summary>Every supply barrel stands with its bottom on level terrain across its footprint.</summary>
    [Fact]
    public void SupplyBarrelsRestOnLevelTerrain()
    {
        var barrels = new List<SpriteRenderer>();
        SceneManager.ActiveScene.FindAll(barrels);
        barrels.RemoveAll(r => r.Object.Name != ZoneBuilder.SupplyPropName);
        Assert.NotEmpty(barrels);
        foreach (var barrel in barrels)
        {
            var bounds = barrel.Bounds;
            foreach (var x in new[] { bounds.Center.X, bounds.Center.X - 0.8f * bounds.Extents.X, bounds.Center.X + 0.8f * bounds.Extents.X })
            {
                var y = CompositeGround(x);
                Assert.True(y.HasValue, $"no terrain under the barrel at {bounds.Center.X}");
                Assert.True(MathF.Abs(bounds.Min.Y - y!.Value) < 0.065f, $"barrel at {bounds.Center.X} floats or sinks: bottom {bounds.Min.Y}, ground {y}");
            }
        }
    }

    /// <summary>The one raven emitter sends ravens at 5.2 from three units past the right edge at every screen shape, wings and all outside the view.</summary>
    [Fact]
    public void RavensEnterWholeFromBeyondTheRightEdgeAtEveryScreenShape()
    {
        var raven = Raven();
        Assert.True(raven.FlyingFromRightEdge);
        Assert.Equal(RavenSpeed, raven.Prefab!.Read<ActorRig>()!.FlightSpeed, 0.0001f);
        var camera = Camera.Main!;
        var aspects = new HashSet<float>();
        foreach (var (width, height) in new[] { (720, 1280), (1280, 720), (1680, 720) })
        {
            // Without a window nothing draws; a camera takes the screen's shape when it is enabled.
            Screen.SetResolution(width, height);
            camera.Enabled = false;
            camera.Enabled = true;
            zone.Runtime.Frame();
            aspects.Add(camera.Aspect);
            var edge = camera.Transform.Position.X + camera.OrthographicSize * camera.Aspect;
            var spawn = raven.SpawnPosition();
            Assert.Equal(3, spawn.X - edge, 0.02f);

            var bird = raven.Prefab.Instantiate(spawn, 0);
            bird.SetActive(true);
            bird.GetComponent<ActorRig>()!.MovementLocked = true;
            zone.Runtime.Frame();
            zone.Runtime.Frame();
            var pieces = new List<SpriteRenderer>();
            bird.GetComponentsInChildren(pieces);
            var left = pieces.Where(p => p.Enabled && p.Object.ActiveInHierarchy && p.Color.A > 0.01f).Min(p => p.Bounds.Min.X);
            Assert.True(left > edge, $"the raven shows at aspect {camera.Aspect}: left {left}, edge {edge}");
            SceneObject.Destroy(bird);
            zone.Runtime.Frame();
        }

        Assert.Equal(3, aspects.Count);
    }

    /// <summary>
    /// Over 71 s of a run at four times speed with every enemy killed on sight, the emitters spawn their fixed counts,
    /// and the ravens come first just after 14.5 s and last between 45 and 50 s.
    /// </summary>
    [Fact]
    public void EmittersKeepTheirCadenceOverSeventyOneSeconds()
    {
        var director = Director;
        var hero = director.Player!;
        hero.MovementLocked = true;
        hero.SetHealth(1000000);
        director.BeginRun();
        Time.TimeScale = 4;
        var first = -1f;
        var raven = Raven();
        while (director.Elapsed < 71)
        {
            foreach (var actor in ActorRig.Active.ToArray())
            {
                if (!actor.Exists() || actor.PlayerControlled || actor.Dead)
                    continue;
                actor.MovementLocked = true;
                actor.TakeHit(1000000, new Vector2(actor.AimOrigin.X, actor.AimOrigin.Y), Vector2.Zero, null, false, 0);
            }

            if (first < 0 && raven.SpawnCount > 0)
                first = raven.LastSpawnTime;
            zone.Runtime.Frame();
        }

        var expected = new Dictionary<string, int> { ["Basic Mob"] = 9, ["Basic Mob 2"] = 3, ["Hard Mob"] = 14, ["Hard Mob 2"] = 6 };
        foreach (var emitter in Emitters())
            Assert.True(emitter.SpawnCount == expected.GetValueOrDefault(emitter.Object.Name, 8), $"{emitter.Object.Name}: {emitter.SpawnCount}");
        Assert.InRange(first, 14.5f, 14.8f);
        Assert.True(raven.LastSpawnTime is > 45 and <= 50, $"last raven at {raven.LastSpawnTime}");
    }

    /// <summary>On the widest screen, at the start, middle and end of the route, each scenery row fills the view up to its own gaps.</summary>
    [Fact]
    public void BackdropRowsFillTheWidestViewAlongTheWholeRoute()
    {
        var data = zone.Data;
        Assert.True(data.Backdrop.Count(l => l.Art is not null && !l.Sky) >= 3, "at least three rows of scenery over the sky");
        Screen.SetResolution(1680, 720);
        var camera = Camera.Main!;
        camera.Enabled = false;
        camera.Enabled = true;
        SceneryRows.AssertFillAlongRoute(data, zone.Frames);
    }

    /// <summary>The ground's own outline under x, past any box standing on the terrain layer.</summary>
    private static float? CompositeGround(float x)
    {
        var hits = new List<RaycastHit>();
        Physics.Raycast(new Vector2(x, 60), -Vector2.UnitY, 150, TerrainMask, hits);
        return hits.Where(h => h.Collider is CompositeCollider).Select(h => (float?)h.Point.Y).FirstOrDefault();
    }

    private static float? Ground(float x) =>
        Physics.RaycastFirst(new Vector2(x, 60), -Vector2.UnitY, 150, TerrainMask, out var hit) ? hit.Point.Y : null;
}
