using System.Numerics;
using Zorvane.Engine;
using Zorvane.Tests.Integration;

namespace Zorvane.Tests;

/// <summary>The ninth zone as its content builds it, held to what the campaign's scripted checks expect of the scene.</summary>
[Collection("Engine")]
public sealed class NeonStreetsContentTests : IDisposable
{
    private const string Scene = "NeonStreets";
    private const int TerrainMask = 1 << CastBuilder.TerrainLayer;
    private const string RampName = "Triangle";
    private const string RampArt = "Neon metal ramp";

    private readonly ZoneScene zone = new(Scene);

    /// <summary>The zone's end clears the engine's resources, so the shared sounds, upgrade tracks and combat rules are put back.</summary>
    public void Dispose()
    {
        Time.TimeScale = 1;
        zone.Dispose();
        var errors = new List<ContentException>();
        SoundLibrary.Load(Path.Combine(ContentFixture.Folder, "sounds"));
        UpgradeTrack.RegisterAll(Path.Combine(ContentFixture.Folder, UpgradeTrack.ContentFolder), errors);
        CombatBalance.Register(Path.Combine(ContentFixture.Folder, CombatBalance.ContentFolder), errors);
    }

    private ZoneData Data => zone.Library.Zones.Values.Single(z => z.Scene == Scene);

    /// <summary>Ninth in the campaign, with its own sniper and three enemy kinds of its own: a punk, a heavy bouncer and a hopping ninja.</summary>
    [Fact]
    public void TheZoneNamesItselfAndBringsItsOwnHeroAndEnemyKinds()
    {
        var campaign = SceneManager.ActiveScene.Find<CampaignZone>()!;
        Assert.Equal((9, 8, "NEON STREETS"), (campaign.Number, campaign.ResearchIndex, campaign.Title));
        Assert.Equal("Sniper", campaign.HeroPrefab!.Name);

        var kinds = campaign.EnemyPrefabs!.Select(t => t!).ToList();
        Assert.True(kinds.Count >= 3);
        Assert.All(kinds, k => Assert.False(k.Read<ActorRig>()!.Flying));
        Assert.Contains(kinds, k => k.Read<CityCharacterRig>()!.Heavy);
        // The hop review takes the first template whose flight rig is styled as a ninja; it must hop, not fly.
        var ninja = kinds.First(k => k.Read<CampaignFlightRig>() is { Style: FlightPresentation.Ninja });
        Assert.NotNull(ninja.Read<GroundHopMotor>());

        var casts = Data.Encounters.Select(e => e.Cast).Concat(Data.Enemies.Select(e => e.Cast)).Append(Data.Hero.Cast);
        Assert.All(casts, c => Assert.StartsWith("characters/neon-streets/", zone.Library.Casts[c].Art));
    }

    /// <summary>
    /// Toward -x, exactly two ground enemies wait, kills pay while the reference rules keep drops off, the first wave
    /// spawns within 3.6 s, and the five weapon pieces wait 1.5 above level ground at the fifths of the route.
    /// </summary>
    [Fact]
    public void TheRouteStartsWithTwoGroundEnemiesPaysPerKillAndLaysItsPieces()
    {
        var director = ZoneScene.Director;
        Assert.Equal(-1, director.TravelDirection);
        var enemies = ZoneScene.Enemies();
        Assert.Equal(2, enemies.Count);
        Assert.All(enemies, e => Assert.False(e.Flying));

        var heroX = ZoneScene.Hero.Transform.Position.X;
        var finishX = director.Finish!.Transform.Position.X;
        for (var i = 1; i <= ZoneBuilder.WeaponPieceCount; i++)
        {
            var at = SceneManager.ActiveScene.FindObject(ZoneBuilder.WeaponPartPointsName + "/Weapon part point " + i)!.Transform.Position;
            Assert.Equal(heroX + (finishX - heroX) * i / 5, at.X, 2);
            Assert.Equal(Ground(at.X)!.Value + ZoneBuilder.WeaponPieceHeight, at.Y, 3);
            Assert.Equal(Ground(at.X - 0.5f)!.Value, Ground(at.X + 0.5f)!.Value, 3);
        }

        zone.AssertFirstSpawnPaysItsReward();
        zone.AssertClean();
    }

    public static TheoryData<string, float, int> Kinds => new()
    {
        // cast, health, City Yard reward of the matching kind (thug, bruiser, blade)
        { "neon-streets/punk", 100, 2 },
        { "neon-streets/chrome-bouncer", 220, 6 },
        { "neon-streets/ninja", 70, 2 },
    };

    /// <summary>Rewards follow upgrade prices, which grow 2.7 times a zone.</summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void EnemyRewardsFollowTheGrownPrices(string cast, float health, int cityYardReward)
    {
        var actor = zone.Library.Template(cast).Read<ActorRig>()!;
        var growth = MathF.Pow(2.7f, 8);
        Assert.Equal(health, actor.Health);
        Assert.InRange(actor.Reward, cityYardReward * growth * 0.95f, cityYardReward * growth * 1.05f);
    }

    /// <summary>A fresh sniper round hits for 28, passes a wall, wounds three actors in a row for less each time and spares the fourth.</summary>
    [Fact]
    public void TheSniperPassesAWallAndThreeActorsAndStopsBeforeTheFourth()
    {
        ZoneScene.StopEncounters();
        var weapon = ZoneScene.Hero.Weapon!;
        Assert.Equal((28f, 1), (weapon.Profile!.HitDamage(0), weapon.Profile.Pellets));

        var origin = new Vector3(0, 100, 0);
        var wall = new SceneObject("Wall") { Layer = CastBuilder.TerrainLayer };
        wall.Transform.Position = origin + new Vector3(1, 0, 0);
        wall.AddComponent<BoxCollider>().Size = new Vector2(0.5f, 4);
        var template = zone.Library.Template("neon-streets/punk");
        var targets = new[] { 3f, 5f, 7f, 9f }.Select(dx =>
        {
            var actor = template.Instantiate(origin + new Vector3(dx, -1, 0)).GetComponent<ActorRig>()!;
            actor.MovementLocked = true;
            return actor;
        }).ToList();
        zone.Frames(1);
        ProjectileFlight.Launch(weapon, origin + new Vector3(0, targets[0].AimOrigin.Y - origin.Y, 0), Vector2.UnitX);
        zone.Seconds(0.3f);

        var damage = targets.Select(t => t.Health - t.CurrentHealth).ToList();
        Assert.True(damage[0] > damage[1] && damage[1] > damage[2] && damage[2] > 0 && damage[3] == 0, string.Join(", ", damage));
    }

    /// <summary>The one standalone ramp is a solid triangle on the terrain layer whose drawn plate covers exactly what blocks.</summary>
    [Fact]
    public void TheSteelRampIsOneTriangleWhoseArtMatchesItsCollider()
    {
        var ramps = FindAll<Collider>().Where(c => c.Enabled && !c.IsTrigger && c.Object.Layer == CastBuilder.TerrainLayer && c.Object.Name == RampName).ToList();
        var ramp = Assert.Single(ramps);
        var art = ramp.Object.Transform.Find(RampArt)!.Object;
        var renderer = art.GetComponent<MeshRenderer>()!;
        Assert.True(renderer.Enabled && renderer.Mesh is { VertexCount: > 0 });
        var (points, mismatches) = ArtCoverage.AgainstCollider(ramp, art);
        Assert.True(points > 100 && mismatches == 0, $"{mismatches} of {points} grid points disagree");
    }

    /// <summary>
    /// Eight supply crates stand within 0.04 of the ground across their foot; the drawn face follows the ground's top;
    /// and every support under the route between the finish and the start is the ground or drawn.
    /// </summary>
    [Fact]
    public void CratesStandOnTheGroundAndEverySupportOfTheRouteIsDrawn()
    {
        var ground = FindAll<CompositeCollider>().First(c => c.Object.Layer == CastBuilder.TerrainLayer);
        var crates = FindAll<SpriteRenderer>().Where(r => r.Object.ActiveInHierarchy && r.Object.Name == ZoneBuilder.SupplyPropName).ToList();
        Assert.Equal(8, crates.Count);
        foreach (var crate in crates)
        {
            var b = crate.Bounds;
            foreach (var sample in new[] { -1, 0, 1 })
            {
                var hit = Support(b.Center.X + sample * 0.98f * b.Extents.X);
                Assert.True(hit is { } h && h.Collider == ground && MathF.Abs(b.Min.Y - h.Point.Y) < 0.04f, $"crate at {b.Center.X:F2} sample {sample}");
            }
        }

        var face = SceneManager.ActiveScene.FindObject(ZoneBuilder.GroundName + "/" + ZoneBuilder.TerrainName)!;
        var mesh = face.GetComponent<MeshRenderer>()!.Mesh!;
        var start = ZoneScene.Hero.Transform.Position.X;
        var finish = ZoneScene.Director.Finish!.Transform.Position.X;
        int samples = 0, mismatches = 0;
        for (var x = finish + 0.5f; x < start; x += 0.25f)
        {
            if (!Physics.RaycastFirst(new Vector2(x, 60), -Vector2.UnitY, 150, 1 << CastBuilder.TerrainLayer, out _) || GroundHit(x, ground) is not { } hit)
                continue;
            samples++;
            mismatches += MathF.Abs(TopOf(mesh, face, x) - hit) > 0.015f ? 1 : 0;
        }

        Assert.True(samples > 200 && mismatches == 0, $"{mismatches} of {samples} terrain samples disagree");

        int supports = 0, hidden = 0;
        for (var x = finish + 0.5f; x < start; x += 0.125f)
        {
            if (Support(x) is not { } hit)
                continue;
            supports++;
            if (hit.Collider != ground && !DrawnBounds(hit.Collider.Object).Any(b => b.Min.X <= hit.Point.X + 0.05f && b.Max.X >= hit.Point.X - 0.05f
                    && b.Min.Y <= hit.Point.Y + 0.08f && b.Max.Y >= hit.Point.Y - 0.08f))
                hidden++;
        }

        Assert.True(supports > 500 && hidden == 0, $"{hidden} of {supports} supports hidden");
    }

    /// <summary>With the enemies away, the hero backs over the sidewalk, the steel ramp and the overpass all the way to the finish.</summary>
    [Fact]
    public void TheHeroWalksTheWholeRouteToTheFinish()
    {
        ZoneScene.StopEncounters();
        foreach (var enemy in ActorRig.Active.Where(a => !a.PlayerControlled).ToList())
            enemy.Object.SetActive(false);
        var director = ZoneScene.Director;
        var hero = ZoneScene.Hero;
        hero.Weapon!.Enabled = false;
        director.BeginRun();
        director.StartBarrier?.GetComponent<StartGate>()?.Release();
        hero.AimOffset = new Vector2(8, 0);
        Time.TimeScale = 4;
        zone.Runtime.RunUntil(() => !director.Running || director.Fraction >= 0.99f, 60 * 60);
        Time.TimeScale = 1;
        Assert.True(director.Fraction >= 0.99f, $"stopped at {director.Fraction:F3}, x {hero.Transform.Position.X:F2}");
    }

    /// <summary>The ninja starts on the ground, then walks its full walking phase, jumps visibly and lands, again and again, either way round.</summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void TheNinjaRepeatsWalkJumpLandWalk(int direction)
    {
        ZoneScene.StopEncounters();
        foreach (var enemy in ActorRig.Active.Where(a => !a.PlayerControlled).ToList())
            enemy.Object.SetActive(false);
        var director = ZoneScene.Director;
        director.BeginRun();
        director.Enabled = false;
        var hero = ZoneScene.Hero;
        hero.MovementLocked = true;
        hero.Weapon!.Enabled = false;

        var template = SceneManager.ActiveScene.Find<CampaignZone>()!.EnemyPrefabs!.First(t => t!.Read<CampaignFlightRig>() is { Style: FlightPresentation.Ninja })!;
        var ninja = template.Instantiate(new Vector3(hero.Transform.Position.X - 12 * direction, 20, 0)).GetComponent<ActorRig>()!;
        ninja.MovementLocked = true;
        zone.Frames(2);
        var hop = ninja.HopMotor!;
        Assert.False(ninja.Flying || hop.IsAirborne);
        Assert.Equal(Ground(ninja.Transform.Position.X)!.Value + hop.GroundOffset, ninja.Transform.Position.Y, 0.2f);

        ninja.MovementLocked = false;
        float t = 0, groundTime = 0, minWalk = float.MaxValue, height = 0;
        var jumps = 0;
        while (t < 7.5f)
        {
            var x = ninja.Transform.Position.X + 14 * direction;
            hero.Transform.Position = new Vector3(x, Ground(x)!.Value - 0.09f, 0);
            hero.ResetFooting();
            if (hop.IsAirborne)
            {
                if (hop.JumpCount != jumps)
                {
                    minWalk = MathF.Min(minWalk, groundTime);
                    groundTime = 0;
                    jumps = hop.JumpCount;
                }

                height = MathF.Max(height, ninja.Transform.Position.Y - Ground(ninja.Transform.Position.X)!.Value - hop.GroundOffset);
            }
            else
            {
                groundTime += Time.DeltaTime;
            }

            zone.Frames(1);
            t += Time.DeltaTime;
        }

        Assert.True(hop.JumpCount >= 2 && hop.LandingCount >= 2 && minWalk >= hop.WalkDuration - 0.12f && height > 0.8f,
            $"jumps {hop.JumpCount}, landings {hop.LandingCount}, walk {minWalk}, height {height}");
    }

    /// <summary>A bad path, id or colour draws nothing and says nothing, so every piece the zone names must resolve.</summary>
    [Fact]
    public void EveryPieceTheZoneNamesResolves()
    {
        SceneryRows.AssertResolves(zone.Library.Art, Data, "neon-streets/");
    }

    /// <summary>
    /// At every aspect from 9:16 to 21:9, at the start, the middle and the end of the route, each scenery row fills the
    /// view from edge to edge up to its own gaps, and the farthest row's band reaches below the bottom of the view.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    [InlineData(2520, 1080)]
    public void BackdropRowsFillTheViewAlongTheWholeRoute(int width, int height)
    {
        var data = Data;
        Screen.SetSize(width, height);
        try
        {
            SceneryRows.AssertFillAlongRoute(data, zone.Frames, "Far towers");
        }
        finally
        {
            Screen.SetSize(1280, 720);
        }

        zone.AssertClean();
    }

    private static List<T> FindAll<T>()
        where T : Component
    {
        var found = new List<T>();
        SceneManager.ActiveScene.FindAll(found, includeInactive: true);
        return found;
    }

    /// <summary>World bounds of every enabled, active sprite or mesh drawn by the object or its children.</summary>
    private static IEnumerable<Bounds> DrawnBounds(SceneObject obj)
    {
        foreach (var sprite in obj.GetComponentsInChildren<SpriteRenderer>().Where(r => r.Enabled && r.Object.ActiveInHierarchy))
            yield return sprite.Bounds;
        foreach (var drawn in obj.GetComponentsInChildren<MeshRenderer>().Where(r => r.Enabled && r.Object.ActiveInHierarchy && r.Mesh is { VertexCount: > 0 }))
        {
            var points = drawn.Mesh!.Positions.ToArray().Select(p => drawn.Transform.TransformPoint(p)).ToList();
            var min = new Vector2(points.Min(p => p.X), points.Min(p => p.Y));
            var max = new Vector2(points.Max(p => p.X), points.Max(p => p.Y));
            yield return new Bounds(min, max);
        }
    }

    private static readonly List<RaycastHit> Hits = [];

    /// <summary>The nearest solid hit on the terrain layer below x, as the route's probes take it.</summary>
    private static RaycastHit? Support(float x)
    {
        Physics.Raycast(new Vector2(x, 60), -Vector2.UnitY, 150, TerrainMask, Hits);
        return Hits.Where(h => !h.Collider.IsTrigger).OrderBy(h => h.Distance).Select(h => (RaycastHit?)h).FirstOrDefault();
    }

    private static float? GroundHit(float x, Collider ground)
    {
        Physics.Raycast(new Vector2(x, 60), -Vector2.UnitY, 150, TerrainMask, Hits);
        return Hits.Where(h => h.Collider == ground).OrderBy(h => h.Distance).Select(h => (float?)h.Point.Y).FirstOrDefault();
    }

    /// <summary>The highest top edge of the face's quads over x: vertices 4k and 4k + 1 of each quad.</summary>
    private static float TopOf(Mesh mesh, SceneObject face, float x)
    {
        var positions = mesh.Positions;
        var top = float.NegativeInfinity;
        for (var k = 0; k + 1 < positions.Length; k += 4)
        {
            var a = face.Transform.TransformPoint(positions[k]);
            var b = face.Transform.TransformPoint(positions[k + 1]);
            if (x < MathF.Min(a.X, b.X) || x > MathF.Max(a.X, b.X))
                continue;
            var s = Math.Clamp(MathF.Abs(b.X - a.X) < 1e-6f ? 0 : (x - a.X) / (b.X - a.X), 0, 1);
            top = MathF.Max(top, a.Y + (b.Y - a.Y) * s);
        }

        return top;
    }

    private static float? Ground(float x) =>
        Physics.RaycastFirst(new Vector2(x, 35), -Vector2.UnitY, 70, TerrainMask, out var hit) ? hit.Point.Y : null;
}
