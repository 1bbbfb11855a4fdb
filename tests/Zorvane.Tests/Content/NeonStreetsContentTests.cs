using System.Numerics;
using Zorvane.Engine;
using Zorvane.Tests.Integration;

namespace Zorvane.Tests;

/// <summary>The ninth zone as its content builds it, held to what the campaign's scripted checks expect of the scene.</summary>
[Collection("Engine")]
public sealed class NeonStreetsContentTests : IDisposable
{
    private const string Scene = "NeonStreets";
    private const string RampName = "Triangle";
    private const string RampArt = "Neon metal ramp";

    private readonly ZoneScene zone = new(Scene);

    /// <summary>The zone's end clears the engine's resources, so the shared sounds, upgrade tracks and combat rules are put back.</summary>
    public void Dispose()
    {
        Time.TimeScale = 1;
        zone.Dispose();
        ZoneScene.RestoreSharedContent();
    }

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

        var casts = zone.Data.Encounters.Select(e => e.Cast).Concat(zone.Data.Enemies.Select(e => e.Cast)).Append(zone.Data.Hero.Cast);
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

        foreach (var at in RouteChecks.PiecesAtTheFifths(2))
        {
            Assert.Equal(RouteChecks.GroundY(at.X)!.Value + ZoneBuilder.WeaponPieceHeight, at.Y, 3);
            Assert.Equal(RouteChecks.GroundY(at.X - 0.5f)!.Value, RouteChecks.GroundY(at.X + 0.5f)!.Value, 3);
        }

        zone.AssertFirstSpawnPaysItsReward();
        zone.AssertClean();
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
        var ramps = ZoneScene.FindAll<Collider>().Where(c => c.Enabled && !c.IsTrigger && c.Object.Layer == CastBuilder.TerrainLayer && c.Object.Name == RampName).ToList();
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
        var crates = RouteChecks.SupplyProps().Where(r => r.Object.ActiveInHierarchy).ToList();
        Assert.Equal(8, crates.Count);
        RouteChecks.AssertStandOnGround(crates);
        RouteChecks.AssertGroundFaceFollowsCollider();
        RouteChecks.AssertEverySupportIsDrawn(meshes: true);
    }

    /// <summary>With the enemies away, the hero backs over the sidewalk, the steel ramp and the overpass all the way to the finish.</summary>
    [Fact]
    public void TheHeroWalksTheWholeRouteToTheFinish() => zone.WalkUnarmedToFinish(240);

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
        Assert.Equal(RouteChecks.GroundY(ninja.Transform.Position.X)!.Value + hop.GroundOffset, ninja.Transform.Position.Y, 0.2f);

        ninja.MovementLocked = false;
        float t = 0, groundTime = 0, minWalk = float.MaxValue, height = 0;
        var jumps = 0;
        while (t < 7.5f)
        {
            var x = ninja.Transform.Position.X + 14 * direction;
            hero.Transform.Position = new Vector3(x, RouteChecks.GroundY(x)!.Value - 0.09f, 0);
            hero.ResetFooting();
            if (hop.IsAirborne)
            {
                if (hop.JumpCount != jumps)
                {
                    minWalk = MathF.Min(minWalk, groundTime);
                    groundTime = 0;
                    jumps = hop.JumpCount;
                }

                height = MathF.Max(height, ninja.Transform.Position.Y - RouteChecks.GroundY(ninja.Transform.Position.X)!.Value - hop.GroundOffset);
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
        SceneryRows.AssertResolves(zone.Library.Art, zone.Data, "neon-streets/");
    }

    /// <summary>
    /// At every aspect from 9:16 to 21:9, at the start, the middle and the end of the route, each scenery row fills the
    /// view from edge to edge up to its own gaps, and the farthest row's band reaches below the bottom of the view.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    [InlineData(2520, 1080)]
    public void BackdropRowsFillTheViewAlongTheWholeRoute(int width, int height) =>
        SceneryRows.AssertFillAlongRouteAt(zone, width, height, "Far towers");
}
