using System.Numerics;
using Zorvane.Engine;
using Zorvane.Tests.Integration;

namespace Zorvane.Tests;

/// <summary>The fourth zone as its content builds it, held to what the route and combat checks expect of the scene.</summary>
[Collection("Engine")]
public sealed class RomanArenaContentTests : IDisposable
{
    private const string Scene = "RomanArena";

    private readonly ZoneScene zone = new(Scene);

    public void Dispose() => zone.Dispose();

    /// <summary>Zone 4 names itself on the HUD, runs toward -x, and its two placed enemies are ground walkers that strike on contact.</summary>
    [Fact]
    public void TheZoneIsTheFourthRunsTowardMinusXAndPlacesTwoGroundEnemies()
    {
        var campaign = SceneManager.ActiveScene.Find<CampaignZone>()!;
        Assert.Equal((4, "ROMAN ARENA"), (campaign.Number, campaign.Title));
        Assert.Equal(Scene, CampaignZone.Scenes[campaign.Number - 1]);
        var director = ZoneScene.Director;
        Assert.True(director.Finish!.Transform.Position.X < ZoneScene.Hero.Transform.Position.X);
        Assert.Equal(-1, director.TravelDirection);

        var enemies = ZoneScene.Enemies();
        Assert.Equal(2, enemies.Count);
        Assert.All(enemies, e => Assert.True(!e.Flying && e.ContactAttack, e.Object.Name));

        // The legionaries carry their shields on the back hand; the hero's art draws none, so it carries none.
        Assert.All(enemies, e => Assert.True(e.GetComponent<CampaignShield>() is { Shield.Sprite: not null }, e.Object.Name));
        Assert.Null(ZoneScene.Hero.GetComponent<CampaignShield>());

        // The flight checks take the first flying template of the zone; the shotgun checks the first walking one.
        var templates = campaign.EnemyPrefabs.Select(t => t!.Read<ActorRig>()!).ToList();
        Assert.Contains(templates, t => t.Flying);
        Assert.False(templates[0].Flying);
        zone.AssertClean();
    }

    /// <summary>
    /// A legionary's back hand carries its shield, so it holds the short sword in its front hand alone: the free hand
    /// is off the sword's hilt, and the shield it holds covers the drawn body instead of hanging at the hilt or the knees.
    /// </summary>
    [Fact]
    public void LegionariesHoldTheSwordInOneHandAndTheShieldBeforeTheBody()
    {
        zone.Frames(3);
        var legionaries = ZoneScene.Enemies().Select(e => e.GetComponent<CityCharacterRig>()!).Where(r => r.Role == "Legionary").ToList();
        Assert.NotEmpty(legionaries);
        foreach (var rig in legionaries)
        {
            var hilt = SpriteAttachment.Point(rig.Equipment!, rig.EquipmentBackGrip);
            var hand = rig.BackHand!.Transform.Position;
            Assert.True(Vector3.Distance(hand, hilt) > 0.3f, $"the back hand grips the sword at {hand}, its hilt point {hilt}");

            var shield = rig.GetComponent<CampaignShield>()!.Shield!.Bounds.Center;
            var body = rig.Body!.Transform.Position;
            var half = rig.BodyHeight * 0.5f * MathF.Abs(rig.Transform.Scale.Y);
            Assert.InRange(shield.Y, body.Y - half, body.Y + half);
        }

        zone.AssertClean();
    }

    /// <summary>Eight box obstacles on the terrain layer named "haystack…", each drawn by its stone child over exactly its box.</summary>
    [Fact]
    public void EightClimbingObstaclesAreDrawnExactlyOverTheirColliders()
    {
        var boxes = new List<BoxCollider>();
        SceneManager.ActiveScene.FindAll(boxes);
        var obstacles = boxes.Where(b => b.Object.Layer == CastBuilder.TerrainLayer && b.Object.Name.StartsWith("haystack", StringComparison.Ordinal)).ToList();
        Assert.Equal(8, obstacles.Count);
        foreach (var box in obstacles)
        {
            var art = box.Transform.Find("Roman stone platform")?.Object.GetComponent<MeshRenderer>();
            Assert.True(art is { Enabled: true, Mesh.Positions.Length: > 0 }, box.Object.Name);
            var drawn = Bounds.Around([.. art!.Mesh!.Positions.ToArray().Select(p => Flat(art.Transform.TransformPoint(new Vector3(p, 0))))]);
            var solid = box.Bounds;
            Assert.True(Vector2.Distance(drawn.Min, solid.Min) < 0.001f && Vector2.Distance(drawn.Max, solid.Max) < 0.001f,
                $"{box.Object.Name}: drawn {drawn}, solid {solid}");

            // Every block can be climbed from the floor or the block below: no rise steeper than the route's own steps.
            Assert.InRange(solid.Size.Y, 0.3f, 0.45f);
        }
    }

    /// <summary>The drawn pavement follows the ground collider at every sample from the finish to the hero, more than 200 of them.</summary>
    [Fact]
    public void ThePavementFacesFollowTheGroundColliderAlongTheRoute() => RouteChecks.AssertGroundFaceFollowsCollider();

    /// <summary>
    /// Unarmed, unhurt and alone, as the route check drives it, the hero walks the whole route within a minute of run
    /// time, climbing over the top of every dais on the way.
    /// </summary>
    [Fact]
    public void TheHeroWalksTheWholeRouteOverTheTopOfEveryDais()
    {
        var director = ZoneScene.Director;
        var hero = ZoneScene.Hero;
        // One dais stands in each 11-unit stretch of the route, so the stretch names the dais climbed.
        var tops = new HashSet<int>();
        zone.WalkUnarmedToFinish(60, () =>
        {
            var x = hero.Transform.Position.X;
            if (hero.Transform.Position.Y > 0.75f && x > director.Finish!.Transform.Position.X)
                tops.Add((int)MathF.Floor(x / 11));
        });
        Assert.Equal(4, tops.Count);
        zone.AssertClean();
    }

    /// <summary>The native pump shotgun: five pellets of 8 fresh, three shells loaded one at a time, pumped between shots.</summary>
    [Fact]
    public void TheHeroCarriesAThreeShellPumpShotgunOfFivePelletsOfEight()
    {
        var weapon = ZoneScene.Hero.Weapon!;
        var profile = weapon.Profile!;
        Assert.Equal((8, 5, 3), (profile.HitDamage(0), profile.Pellets, profile.MagazineSize));
        Assert.Equal((1, 2), (profile.ReloadStyle, profile.CycleStyle));
        Assert.True(weapon.CycleDuration > 0);
        var sounds = weapon.Sounds!;
        Assert.Equal("shotgun-shot", sounds.ShootClip?.Name);
        ClipChecks.AssertAudible(new[] { sounds.ShootClip, sounds.PullForendClip, sounds.PushForendClip, sounds.InsertShellClip });
    }

    /// <summary>The run pays per kill while the reference combat rules keep drops off, and a wave's first enemy comes within 3.6 s.</summary>
    [Fact]
    public void TheFirstEnemyOfTheWavesComesWithinItsIntervalAndItsKillPaysTheRun() => zone.AssertFirstSpawnPaysItsReward();

    /// <summary>The next weapon's five pieces wait at the fifths of the way to the finish, 1.5 above the floor and clear of the daises.</summary>
    [Fact]
    public void FiveWeaponPiecesWaitAtTheFifthsOfTheRouteOnTheFloor() => RouteChecks.AssertPiecesOnTheFloor();

    /// <summary>
    /// Every scenery piece the zone names resolves, and wherever the camera stands on the route (start, middle, last
    /// stretch) each scenery row reaches from edge to edge of the view, up to its own gaps.
    /// </summary>
    [Fact]
    public void EveryScenePieceResolvesAndEachBackdropRowFillsTheViewAlongTheRoute() => SceneryRows.AssertResolvesAndFillsAlongRoute(zone);

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);
}
