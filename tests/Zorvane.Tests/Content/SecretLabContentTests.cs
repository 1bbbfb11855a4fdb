using System.Numerics;
using Zorvane.Engine;
using Zorvane.Tests.Integration;

namespace Zorvane.Tests;

/// <summary>The tenth and last zone as its content builds it, held to what the campaign's scripted checks expect of the scene.</summary>
[Collection("Engine")]
public sealed class SecretLabContentTests : IDisposable
{
    private const string Scene = "SecretLab";

    private readonly ZoneScene zone = new(Scene);

    public void Dispose()
    {
        zone.Dispose();
        ZoneScene.RestoreSharedContent();
    }

    /// <summary>
    /// Tenth in the campaign, back at the first research stage, with its own hero and three enemy kinds of its own: the
    /// heavy alone carries the acid special and the flyer wears a jetpack.
    /// </summary>
    [Fact]
    public void TheZoneNamesItselfAndOnlyItsHeavyCarriesTheAcidSpecial()
    {
        var campaign = SceneManager.ActiveScene.Find<CampaignZone>()!;
        Assert.Equal((10, 0, "SECRET LAB"), (campaign.Number, campaign.ResearchIndex, campaign.Title));
        Assert.Equal((9, 0), (RunDirector.StageIndex, RunDirector.ResearchStageIndex));
        Assert.Equal("Agent", campaign.HeroPrefab!.Name);

        var kinds = campaign.EnemyPrefabs!.Select(t => t!).ToList();
        Assert.True(kinds.Count >= 3);
        var flyer = Assert.Single(kinds, k => k.Read<ActorRig>()!.Flying);
        Assert.Equal(FlightPresentation.Jetpack, flyer.Read<CampaignFlightRig>()!.Style);
        var heavy = Assert.Single(kinds, k => k.Read<CityCharacterRig>()!.Heavy);
        Assert.NotNull(heavy.Read<LabAcidSpitter>());
        Assert.All(kinds.Where(k => k != heavy), k => Assert.Null(k.Read<LabAcidSpitter>()));

        // Every figure is drawn from this zone's own art, never another zone's cast recoloured.
        var casts = zone.Data.Encounters.Select(e => e.Cast).Append(zone.Data.Hero.Cast);
        Assert.All(casts, c => Assert.StartsWith("characters/secret-lab/", zone.Library.Casts[c].Art));
    }

    /// <summary>
    /// The route runs toward -x over steps, ramps and decks; the drawn pavement follows the physics ground at every
    /// quarter unit from the finish to the hero, and every support under the route is ground the player can see.
    /// </summary>
    [Fact]
    public void TheRouteRunsTowardMinusXAndItsPavementMatchesThePhysicsGround()
    {
        var director = ZoneScene.Director;
        var finishX = director.Finish!.Transform.Position.X;
        Assert.Equal(-1, director.TravelDirection);
        Assert.Equal(-75, finishX, 3);
        foreach (var (x, y) in new[] { (-18f, 0.8f), (-22.7f, 0.4f), (-27f, 0f), (-40f, 1.2f), (-60f, 0.4f), (-70f, 0f) })
            Assert.Equal(y, RouteChecks.GroundY(x)!.Value, 2);

        RouteChecks.AssertGroundFaceFollowsCollider();
        RouteChecks.AssertEverySupportIsDrawn(meshes: false);
    }

    /// <summary>
    /// Unarmed, unhurt and alone, as the route check drives it, the hero walks the whole route, up onto the specimen deck
    /// and over the containment deck on the way.
    /// </summary>
    [Fact]
    public void TheHeroWalksTheWholeRouteOverBothDecks()
    {
        var director = ZoneScene.Director;
        var hero = ZoneScene.Hero;
        bool specimen = false, containment = false;
        zone.WalkUnarmedToFinish(120, () =>
        {
            var at = hero.Transform.Position;
            specimen |= at.X is < -15 and > -21 && at.Y > 0.75f;
            containment |= at.X is < -35 and > -43 && at.Y > 1.15f;
        });
        Assert.True(specimen && containment, $"specimen deck {specimen}, containment deck {containment}");
        zone.AssertClean();
    }

    /// <summary>Eight supply crates, each standing on the ground across its whole foot.</summary>
    [Fact]
    public void EightSupplyCratesStandOnTheGround()
    {
        var crates = RouteChecks.SupplyProps().Where(r => r.Object.ActiveInHierarchy).ToList();
        Assert.Equal(8, crates.Count);
        RouteChecks.AssertStandOnGround(crates);
    }

    /// <summary>Exactly two ground enemies wait, the scene pays per kill while the reference rules keep drops off, and the first wave spawns within 3.6 s.</summary>
    [Fact]
    public void TwoGroundEnemiesWaitAndTheFirstWaveSpawnsAndPaysWithinItsInterval()
    {
        var enemies = ZoneScene.Enemies();
        Assert.Equal(2, enemies.Count);
        Assert.All(enemies, e => Assert.True(!e.Flying && e.ContactAttack, e.Object.Name));

        zone.AssertFirstSpawnPaysItsReward();
        zone.AssertClean();
    }

    /// <summary>A real acid mutant twelve units from the hero winds up, then spits one glob, within six seconds.</summary>
    [Fact]
    public void TheAcidMutantWindsUpThenSpitsAtTheHero()
    {
        ZoneScene.StopEncounters();
        foreach (var enemy in ZoneScene.Enemies())
            enemy.Object.SetActive(false);
        var hero = ZoneScene.Hero;
        hero.MovementLocked = true;
        hero.SetHealth(1000000);
        var x = hero.Transform.Position.X + 12;
        var heavy = zone.Library.Template("secret-lab/acid-mutant").Instantiate(new Vector3(x, ZoneBuilder.GroundY(zone.Data.Terrain, x), 0));
        // Held in place by its speeds, not by a movement lock, which would keep it from winding up at all.
        var rig = heavy.GetComponent<ActorRig>()!;
        (rig.WalkSpeed, rig.RunSpeed) = (0, 0);
        var spitter = heavy.GetComponent<LabAcidSpitter>()!;
        ZoneScene.Director.BeginRun();

        var warned = false;
        zone.Until(() => (warned |= spitter.WindingUp) && spitter.Spits > 0, 6, "a spit");
        Assert.True(warned);
        Assert.Equal(1, spitter.Spits);
        Assert.NotNull(SceneManager.ActiveScene.Find<LabAcidGlob>());
    }

    /// <summary>
    /// A fresh lab crossbow hits for 40 with one bolt that stops in its first victim and never bounces; the bolt sticks
    /// in the body it strikes.
    /// </summary>
    [Fact]
    public void TheCrossbowHitsForFortyAndItsBoltSticksInItsVictim()
    {
        var weapon = ZoneScene.Hero.Weapon!;
        var profile = weapon.Profile!;
        Assert.Equal((40f, 1), (profile.HitDamage(0), profile.Pellets));
        Assert.Equal((true, 1, 0), (profile.StickProjectile, profile.Penetrations, profile.Bounces));
        Assert.Equal("crossbow-shot", weapon.Sounds!.ShootClip?.Name);
        var blueprint = ArsenalBuilder.Build(zone.Library)[9]!;
        Assert.Equal((10, "LAB BOLT CASTER"), (blueprint.Zone, blueprint.DisplayName));
        Assert.All(blueprint.VisiblePieceRects, r => Assert.True(r.Width > 0.2f && r.Height > 0.2f, r.ToString()));

        ZoneScene.StopEncounters();
        var victim = ZoneScene.Enemies()[0];
        victim.MovementLocked = true;
        victim.SetHealth(100000);
        zone.Frames(2);
        var aim = victim.AimOrigin;
        ProjectileFlight.Launch(weapon, new Vector3(aim.X - 4, aim.Y, 0), Vector2.UnitX, 0);
        zone.Seconds(0.12f);
        var embedded = new List<EmbeddedProjectile>();
        SceneManager.ActiveScene.FindAll(embedded);
        Assert.Contains(embedded, e => e.Target == victim);
        Assert.True(victim.CurrentHealth < victim.Health);
    }

    /// <summary>Every clip of the zone, the crossbow's shot among them, is audible, below clipping and longer than 20 ms.</summary>
    [Fact]
    public void EveryClipIsAudible()
    {
        var clips = new List<AudioClip?> { ZoneScene.Hero.Weapon!.Sounds!.ShootClip };
        foreach (var kind in SceneManager.ActiveScene.Find<CampaignZone>()!.EnemyPrefabs!)
        {
            var set = kind!.Read<CityActorAudio>()!.Sounds!;
            clips.AddRange(set.Hurt.Concat(set.Death).Concat(set.Footsteps));
        }

        ClipChecks.AssertAudible(clips.Distinct());
    }

    /// <summary>A bad path, id or colour draws nothing and says nothing, so every scenery piece the zone names must rasterise some ink.</summary>
    [Fact]
    public void EverySceneryPieceResolvesAndDrawsInk()
    {
        SceneryRows.AssertResolves(zone.Library.Art, zone.Data, "secret-lab/");
        SceneryRows.AssertDrawsInk(zone.Library.Art, zone.Data);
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
        SceneryRows.AssertFillAlongRouteAt(zone, width, height, "Far halls");
}
