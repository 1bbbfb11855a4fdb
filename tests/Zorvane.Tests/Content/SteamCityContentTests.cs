using System.Numerics;
using Zorvane.Engine;
using Zorvane.Tests.Integration;

namespace Zorvane.Tests;

/// <summary>The sixth zone as its content builds it, held to what the campaign's scripted checks expect of the scene.</summary>
[Collection("Engine")]
public sealed class SteamCityContentTests : IDisposable
{
    private const string Scene = "SteamCity";
    private const int TerrainMask = 1 << CastBuilder.TerrainLayer;

    /// <summary>A fresh hero's few hits empty a crate's small health.</summary>
    private const int MaximumShotsToEmptyACrate = 4;

    private readonly ZoneScene zone = new(Scene);

    public void Dispose()
    {
        zone.Dispose();
        ZoneScene.RestoreSharedContent();
    }

    /// <summary>Sixth in the campaign, with its own hero and at least three enemy kinds of its own, one a rotor flyer.</summary>
    [Fact]
    public void TheZoneNamesItselfAndBringsItsOwnHeroAndEnemyKinds()
    {
        var campaign = SceneManager.ActiveScene.Find<CampaignZone>()!;
        Assert.Equal((6, 5, "STEAM CITY"), (campaign.Number, campaign.ResearchIndex, campaign.Title));
        Assert.Equal(5, RunDirector.StageIndex);
        Assert.Equal("Engineer", campaign.HeroPrefab!.Name);

        var kinds = campaign.EnemyPrefabs!.Select(t => t!).ToList();
        Assert.True(kinds.Count >= 4);
        var flyer = Assert.Single(kinds, k => k.Read<ActorRig>()!.Flying);
        Assert.Equal(FlightPresentation.Rotor, flyer.Read<CampaignFlightRig>()!.Style);
        Assert.Contains(kinds, k => k.Read<GroundHopMotor>() is not null);
        Assert.Contains(kinds, k => k.Read<CityCharacterRig>()!.Heavy);

        // Every figure is drawn from this zone's own art, never another zone's cast recoloured.
        var casts = zone.Data.Encounters.Select(e => e.Cast).Append("steam-city/engineer");
        Assert.All(casts, c => Assert.StartsWith("characters/steam-city/", zone.Library.Casts[c].Art));
    }

    /// <summary>The route runs toward -x over ground from the start to past the finish, with a ramp, a gantry and a raised dock on the way.</summary>
    [Fact]
    public void TheRouteRunsTowardMinusXOverShapedGround()
    {
        var director = ZoneScene.Director;
        var heroX = ZoneScene.Hero.Transform.Position.X;
        var finishX = director.Finish!.Transform.Position.X;
        Assert.Equal(-1, director.TravelDirection);
        Assert.Equal(-50, finishX, 3);
        for (var x = finishX - 5; x < heroX + 25; x += 0.5f)
            Assert.True(Ground(x).HasValue, $"no ground under x={x}");

        Assert.Equal(0.4f, Ground(-15)!.Value, 2);
        Assert.Equal(0.8f, Ground(-20)!.Value, 2);
        Assert.Equal(1.2f, Ground(-38)!.Value, 2);
        Assert.Equal(0, Ground(-48)!.Value, 2);
    }

    /// <summary>Exactly two ground enemies wait, the scene pays per kill while the reference rules keep drops off, and the first wave spawns within 3.6 s.</summary>
    [Fact]
    public void TwoGroundEnemiesWaitAndTheFirstWaveSpawnsAndPaysWithinItsInterval()
    {
        var enemies = ZoneScene.Enemies();
        Assert.Equal(2, enemies.Count);
        Assert.All(enemies, e => Assert.True(!e.Flying && e.ContactAttack, e.Object.Name));

        var director = ZoneScene.Director;
        zone.AssertFirstSpawnPaysItsReward();
        zone.AssertClean();
    }

    /// <summary>A fresh steam repeater hits for 6 with one projectile, and held fire spins it to under half its first interval; a release resets it.</summary>
    [Fact]
    public void TheMachineGunHitsForSixAndSpinsUpWhileHeld()
    {
        var weapon = ZoneScene.Hero.Weapon!;
        Assert.Equal((6f, 1), (weapon.Profile!.HitDamage(0), weapon.Profile.Pellets));
        Assert.Equal("steam-shot", weapon.Sounds!.ShootClip?.Name);
        var blueprint = ArsenalBuilder.Build(zone.Library)[5]!;
        Assert.Equal((6, "STEAM REPEATER"), (blueprint.Zone, blueprint.DisplayName));
        Assert.All(blueprint.VisiblePieceRects, r => Assert.True(r.Width > 0.2f && r.Height > 0.2f, r.ToString()));

        ZoneScene.StopEncounters();
        ZoneScene.Director.BeginRun();
        zone.Until(() => weapon.ShotsFired > 0, 1, "the first shot");
        var first = weapon.ShotInterval;
        zone.Seconds(1.6f);
        Assert.True(weapon.ShotInterval < first / 2, $"{weapon.ShotInterval} after 1.6 s against {first}");

        weapon.TriggerHeld = false;
        zone.Seconds(0.2f);
        var shots = weapon.ShotsFired;
        weapon.TriggerHeld = true;
        zone.Until(() => weapon.ShotsFired > shots, 2, "a shot after the release");
        Assert.True(weapon.ShotInterval > first * 0.8f);
    }

    /// <summary>
    /// The repeater's rattle leaves a trail of smoke, casings and sparks that overlap one another at the muzzle and
    /// along the street: all of them together cost the frame one batch, not one for every change of picture.
    /// </summary>
    [Fact]
    public void TheRepeatersShotEffectsDrawInOneBatch()
    {
        ZoneScene.StopEncounters();
        var hero = ZoneScene.Hero;
        var weapon = hero.Weapon!;
        // Down the street ahead, so that the shots strike the ground.
        hero.AimOffset = new Vector2(6, -1.5f);
        ZoneScene.Director.BeginRun();
        zone.Until(() => weapon.ShotsFired >= 8, 4, "a burst of the repeater");

        var effects = ZoneScene.FindAll<ParticleEmitter>().Where(e => e.ParticleCount > 0 && e.Transform.Parent?.Object.Name.StartsWith(weapon.Label, StringComparison.Ordinal) == true).ToList();
        Assert.Contains(effects, e => e.Transform.Parent!.Object.Name.EndsWith(" casing", StringComparison.Ordinal));
        Assert.Contains(effects, e => e.Transform.Parent!.Object.Name.EndsWith(" ground impact", StringComparison.Ordinal));
        var list = new DrawList();
        RenderSystem.BuildFrame(list, 1280, 720);
        var withEffects = list.BatchCount;
        foreach (var effect in effects)
            effect.Enabled = false;
        RenderSystem.BuildFrame(list, 1280, 720);
        Assert.True(withEffects - list.BatchCount <= 1, $"{effects.Count} effects drew in {withEffects - list.BatchCount} batches");
    }

    /// <summary>
    /// The repeater fires from an open bolt: an empty drum reloads in 1.7 / s and ends with a bolt push of 0.035 / s,
    /// without the closed-bolt guns' 0.85 s of chambering.
    /// </summary>
    [Fact]
    public void TheRepeaterReloadsFromAnOpenBolt()
    {
        var hero = ZoneScene.Hero;
        var weapon = hero.Weapon!;
        weapon.Profile!.MagazineSize = 2;
        weapon.Equip(hero);
        ZoneScene.StopEncounters();
        ZoneScene.Director.BeginRun();
        zone.Until(() => weapon.Reloading, 4, "the reload of an emptied drum");

        var speed = weapon.CycleSpeed * hero.ReloadSpeedScale;
        Assert.Equal(1.7f / speed + 0.035f / weapon.CycleSpeed, weapon.LastReloadDuration, 4);
        var reserve = weapon.ReserveAmmo;
        zone.Until(() => !weapon.Reloading, 4, "the end of the reload");
        Assert.Equal(reserve - 2, weapon.ReserveAmmo);
    }

    /// <summary>
    /// The automatons clank and wind down in their own voices while the engineer keeps the human set; every clip of the
    /// zone's own, the repeater's shot among them, is audible, below clipping and longer than 20 ms.
    /// </summary>
    [Fact]
    public void AutomatonsSpeakInTheirOwnClipsAndEveryClipIsAudible()
    {
        var clips = new List<AudioClip?> { ZoneScene.Hero.Weapon!.Sounds!.ShootClip };
        foreach (var kind in SceneManager.ActiveScene.Find<CampaignZone>()!.EnemyPrefabs!)
        {
            var set = kind!.Read<CityActorAudio>()!.Sounds!;
            Assert.All(set.Hurt.Concat(set.Death).Concat(set.Footsteps), c => Assert.StartsWith("automaton-", c.Name));
            clips.AddRange(set.Hurt.Concat(set.Death).Concat(set.Footsteps));
        }

        Assert.StartsWith("hurt", ZoneScene.Hero.GetComponent<CityActorAudio>()!.Sounds!.Hurt[0].Name);
        ClipChecks.AssertAudible(clips.Distinct());
    }

    /// <summary>The next weapon's five pieces wait at the fifths of the way to the finish, each 1.5 above the ground.</summary>
    [Fact]
    public void FiveWeaponPiecesWaitAtTheFifthsOfTheRoute()
    {
        foreach (var at in RouteChecks.PiecesAtTheFifths(2))
            Assert.Equal(Ground(at.X)!.Value + ZoneBuilder.WeaponPieceHeight, at.Y, 3);
    }

    /// <summary>A bad path, id or colour draws nothing and says nothing, so every scenery piece the zone names must rasterise some ink.</summary>
    [Fact]
    public void EverySceneryPieceResolvesAndDrawsInk()
    {
        SceneryRows.AssertResolves(zone.Library.Art, zone.Data, "steam-city/");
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
        SceneryRows.AssertFillAlongRouteAt(zone, width, height, "Far works");

    /// <summary>
    /// The powder crates stand on the ground in the line of fire, and the hero's shots that empty a crate set off a blast
    /// that hurts the enemy beside it and hides the crate's art.
    /// </summary>
    [Fact]
    public void PowderCratesStandInTheLineOfFireAndBlastTheirNeighbours()
    {
        var crates = new List<TntExplosive>();
        SceneManager.ActiveScene.FindAll(crates);
        Assert.Equal(4, crates.Count);
        var weapon = RunDirector.Current!.Player!.Weapon!;
        foreach (var crate in crates)
        {
            var box = Assert.IsType<BoxCollider>(crate.Hitbox);
            Assert.NotEqual(0, weapon.Profile!.HitMask & (1 << crate.Object.Layer));
            Assert.NotNull(crate.ExplosionClip);
            Assert.NotNull(crate.Visual?.Sprite);
            var x = crate.Transform.Position.X;
            var bottom = crate.Transform.Position.Y - (box.Size.Y * 0.5f);
            Assert.True(MathF.Abs(Ground(x)!.Value - bottom) < 0.02f, $"crate at {x}: bottom {bottom}, ground {Ground(x)}");
        }

        var target = crates.OrderBy(c => MathF.Abs(c.Transform.Position.X)).First();
        var enemy = zone.Library.Template("steam-city/tin-automaton").Instantiate(target.Transform.Position + new Vector3(1, 0, 0));
        var actor = enemy.GetComponent<ActorRig>()!;
        zone.Frames(2);
        var health = actor.CurrentHealth;

        // Real shots, not calls on the crate: a trigger box would be passed by like every other trigger.
        var at = target.Transform.Position;
        for (var shot = 0; shot < MaximumShotsToEmptyACrate && !target.Detonated; shot++)
        {
            ProjectileFlight.Launch(weapon, new Vector3(at.X - 6, at.Y, 0), Vector2.UnitX);
            zone.Frames(20);
        }

        Assert.True(target.Detonated);
        Assert.False(target.Visual!.Enabled);
        Assert.True(actor.CurrentHealth < health || actor.Dead);
    }

    /// <summary>Two crates on the lower street stand close enough that the blast of one sets off the other a moment later.</summary>
    [Fact]
    public void ThePairedCratesGoOffOneAfterTheOther()
    {
        var crates = new List<TntExplosive>();
        SceneManager.ActiveScene.FindAll(crates);
        var pair = crates.Where(c => crates.Any(o => o != c && Vector2.Distance(o.Transform.Position2, c.Transform.Position2) < c.BlastRadius))
            .OrderByDescending(c => c.Transform.Position.X).ToList();
        Assert.Equal(2, pair.Count);

        var weapon = RunDirector.Current!.Player!.Weapon!;
        var at = pair[0].Transform.Position;
        for (var shot = 0; shot < MaximumShotsToEmptyACrate && !pair[0].Detonated; shot++)
        {
            // From above: the street between steps leaves no level run-up beside the pair.
            ProjectileFlight.Launch(weapon, new Vector3(at.X, at.Y + 4, 0), -Vector2.UnitY);
            zone.Frames(10);
            if (!pair[0].Detonated)
                Assert.False(pair[1].Detonated);
        }

        Assert.True(pair[0].Detonated);
        zone.Frames(12);
        Assert.True(pair[1].Detonated);
        zone.AssertClean();
    }

    /// <summary>No drawn dressing stands over a crate of blasting powder: the player must see every crate to shoot it.</summary>
    [Fact]
    public void NoDressingCoversACrate()
    {
        var dressing = SceneManager.ActiveScene.Roots
            .Where(o => zone.Data.Dressing.Any(d => MathF.Abs(o.Transform.Position.X - d.X) < 0.001f))
            .Select(o => o.GetComponent<SpriteRenderer>())
            .OfType<SpriteRenderer>()
            .ToList();
        Assert.Equal(zone.Data.Dressing.Count, dressing.Count);
        var covered =
            from crate in zone.Data.Props.Where(p => p.Explosive)
            from piece in dressing
            where piece.Bounds.Max.X > crate.Position[0] - crate.Size[0] / 2 && piece.Bounds.Min.X < crate.Position[0] + crate.Size[0] / 2
            select $"{piece.Object.Name} from {piece.Bounds.Min.X} to {piece.Bounds.Max.X} covers the crate at {crate.Position[0]}";
        Assert.Empty(covered);
    }

    private static float? Ground(float x) =>
        Physics.RaycastFirst(new Vector2(x, 35), -Vector2.UnitY, 70, TerrainMask, out var hit) ? hit.Point.Y : null;
}
