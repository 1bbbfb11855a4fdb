using System.Numerics;
using Zorvane.Engine;
using Zorvane.Tests.Integration;

namespace Zorvane.Tests;

/// <summary>The first zone as its content builds it, held to the numbers its scripted checks expect of the scene.</summary>
[Collection("Engine")]
public sealed class KnightContentTests : IDisposable
{

    private readonly ZoneScene zone = new();

    public void Dispose() => zone.Dispose();

    /// <summary>
    /// The route runs toward -x; there is ground wherever a check stands an actor: the boot samples, the fixtures placed
    /// behind the hero, the hopping enemy's walks, and the three steps up to the upper yard behind the start.
    /// </summary>
    [Fact]
    public void TheRouteRunsTowardMinusXOverGroundWhereverTheChecksStandActors()
    {
        var director = ZoneScene.Director;
        var heroX = ZoneScene.Hero.Transform.Position.X;
        var finishX = director.Finish!.Transform.Position.X;
        Assert.True(finishX < heroX);
        Assert.Equal(-1, director.TravelDirection);

        float[] samples = [38, 31, 24, 16, 8, 0, -8, -16, -23, 26, heroX + 5, heroX + 10, heroX + 15, heroX + 8, finishX, 53];
        foreach (var x in samples)
            Assert.True(RouteChecks.GroundY(x).HasValue, $"no ground under x={x}");

        // An enemy walking up from x 36 has climbed more than 0.7 by x 49.
        Assert.True(RouteChecks.GroundY(49) - RouteChecks.GroundY(36) > 0.7f);
        Assert.True(RouteChecks.GroundY(51) - RouteChecks.GroundY(36) > 0.7f);
    }

    /// <summary>Exactly two ground enemies wait; the first (in actor order) charges at its run speed for two seconds while the hero walks off toward the finish.</summary>
    [Fact]
    public void TwoGroundEnemiesWaitAndTheFirstChargesAtARunForTwoSeconds()
    {
        var enemies = ZoneScene.Enemies();
        Assert.Equal(2, enemies.Count);
        Assert.All(enemies, e => Assert.True(!e.Flying && e.ContactAttack, e.Object.Name));
        var blade = Assert.Single(enemies, e => e.HopMotor is not null);
        Assert.False(blade.HopMotor!.IsAirborne);

        var hero = ZoneScene.Hero;
        var chaser = enemies[0];
        var director = ZoneScene.Director;
        ZoneScene.StopEncounters();
        director.BeginRun();
        hero.AimOffset = new Vector2(-8, 0);
        zone.Frames(2);
        float heroStart = hero.Transform.Position.X, chaserStart = chaser.Transform.Position.X;
        zone.Seconds(2);

        Assert.False(chaser.Dead);
        Assert.Equal(4, (chaserStart - chaser.Transform.Position.X) / 2, 0.05f);
        Assert.Equal(1.5f, (heroStart - hero.Transform.Position.X) / 2, 0.03f);
        zone.AssertClean();
    }

    /// <summary>The scene pays per kill although the reference combat rules keep enemy drops off, and the first wave's first enemy comes within 3.6 s.</summary>
    [Fact]
    public void TheFirstEnemyOfTheWavesComesWithinItsIntervalAndItsKillPaysTheRun()
    {
        var director = ZoneScene.Director;
        Assert.True(director.EnemyCoinRewards);
        Assert.False(CombatBalance.Drops);
        Assert.True(director.UsesEnemyCoins);

        var emitters = new List<EncounterEmitter>();
        SceneManager.ActiveScene.FindAll(emitters);
        director.BeginRun();
        zone.Until(() => emitters.Any(e => e.SpawnCount > 0), 3.6f, "the first spawn");
        var first = emitters.First(e => e.SpawnCount > 0).Previous!;
        var before = director.RunCoins;
        first.TakeHit(100000, new Vector2(first.HeadPosition.X, first.HeadPosition.Y), Vector2.Zero, null, projectile: false, volleyId: 0);
        zone.Frames(1);
        Assert.Equal(first.Reward, (int)(director.RunCoins - before));
        Assert.True(first.Reward > 0);
    }

    public static TheoryData<int, float, float, float, float, int, int> Waves => new()
    {
        // window, open, close, interval, health, reward, spawns in 70 simulated seconds
        { 0, 0, 30, 3, 100, 2, 9 },
        { 1, 0, 50, 4.5f, 50, 2, 11 },
        { 2, 20, 35, 4, 100, 2, 3 },
        { 3, 25, 70, 3, 200, 6, 14 },
        { 4, 45, 70, 4, 200, 6, 6 },
    };

    /// <summary>Each wave's window, enemy and count over a simulated 70 s, stepped at 0.02 s as the balance audit steps them.</summary>
    [Theory]
    [MemberData(nameof(Waves))]
    public void EachWaveOpensItsWindowWithItsEnemyAndSpawnsItsCount(int index, float open, float close, float interval, float health, int reward, int spawns)
    {
        const float step = 0.02f;
        const int steps = 3500;
        var timeline = SceneManager.ActiveScene.Find<EncounterTimeline>()!;
        Assert.Equal(5, timeline.Windows.Length);
        var window = timeline.Windows[index];
        var emitter = window.Emitter!;
        Assert.Equal((open, close, interval), (window.Open, window.Close, emitter.Interval));
        var template = emitter.Prefab!.Read<ActorRig>()!;
        Assert.Equal((health, reward, 4f, false), (template.Health, template.Reward, template.RunSpeed, template.Flying));
        Assert.Equal(index == 1, emitter.Prefab.Read<GroundHopMotor>() is not null);

        timeline.Enabled = false;
        ZoneScene.Hero.MovementLocked = true;
        ZoneScene.Director.BeginRun();
        for (var n = 1; n <= steps; n++)
        {
            var t = n * step;
            emitter.SetWindow(window.Open < t && t <= window.Close, t);
            var count = emitter.SpawnCount;
            emitter.Tick(t);
            if (emitter.SpawnCount > count)
            {
                Assert.Equal(emitter.Previous!.Health, emitter.Previous.CurrentHealth);
                SceneObject.Destroy(emitter.Previous.Object);
            }

            if (n % 100 == 0)
                zone.Frames(1);
        }

        Assert.Equal(spawns, emitter.SpawnCount);
    }

    /// <summary>
    /// 40 near the muzzle, 30 at full range, 100 rounds, a visible 80-100 unit/s round; fresh, the trigger pulses every 0.75 s
    /// and the bolt takes 1.6 s to work, and bought cadence shortens the pulse.
    /// </summary>
    [Fact]
    public void TheStartingRifleHitsForFortyAndItsCadenceUpgradesShortenThePulse()
    {
        var weapon = ZoneScene.Hero.Weapon!;
        var profile = weapon.Profile!;
        Assert.Equal((40f, 30f, 100), (profile.HitDamage(0), profile.HitDamage(100), profile.MagazineSize));
        Assert.InRange(profile.ProjectileSpeed.Sample(), 80, 100);
        Assert.Equal(0.75f, Pulse(), 3);
        Assert.Equal(1.6f, weapon.CycleDuration, 3);

        var cadence = Resources.Load<UpgradeTrack>("Firerate")!;
        ProgressStore.Earn(100000);
        while (cadence.Level < 5)
            Assert.True(ProgressStore.Buy(cadence));
        zone.Load();
        Assert.Equal(cadence.Evaluate(5, secondary: false) + 0.05f, Pulse(), 3);
        Assert.True(Pulse() < 0.75f);
    }

    /// <summary>
    /// The hero's rifle rests level with its shoulder. Were the gang the hero's height, that line would run through their
    /// jaws and a player who never aims would score a headshot with every round; the gang stand taller, so a level round
    /// strikes below the head and only a round aimed at the head does the head's triple damage.
    /// </summary>
    [Theory]
    [InlineData("city-yard/street-thug")]
    [InlineData("city-yard/bandana-blade")]
    [InlineData("city-yard/heavy-bruiser")]
    public void ARifleHeldLevelStrikesTheGangBelowTheHeadAndOnlyAnAimedRoundFindsIt(string cast)
    {
        const float Health = 10000;
        ZoneScene.ClearField();
        var hero = ZoneScene.Hero;
        var weapon = hero.Weapon!;
        hero.MovementLocked = true;
        var enemy = ZoneScene.PlaceFacingHero(zone.Library.Template(cast), 7);
        zone.Frames(2);
        enemy.SetHealth(Health);
        hero.AimOffset = new Vector2(8, 0);
        ZoneScene.Director.BeginRun();

        var level = NextHit(enemy, Health);
        // A round loses a little of its 40 over the few units it flies.
        var round = weapon.Profile!.HitDamage(0);
        Assert.True(level <= round * CastBuilder.UpperChestMultiplier, $"{cast}: a level round took {level} of {round}");

        // The weapon turns to the aim's angle, so an aim along the line from the muzzle to the head sends the round there.
        var head = enemy.HeadPosition - weapon.MuzzlePosition;
        hero.AimOffset = Vector2.Normalize(new Vector2(head.X, head.Y)) * 8;
        var aimed = NextHit(enemy, enemy.CurrentHealth);
        Assert.InRange(aimed, weapon.Profile.HitDamage(7) * CastBuilder.HeadMultiplier, round * CastBuilder.HeadMultiplier);
        zone.AssertClean();
    }

    /// <summary>The damage of the next round to strike the enemy.</summary>
    private float NextHit(ActorRig enemy, float before)
    {
        zone.Until(() => enemy.CurrentHealth < before, 4, "a round to strike the " + enemy.Object.Name);
        return before - enemy.CurrentHealth;
    }

    /// <summary>The next weapon's five pieces have authored points along the route, in the order the hero reaches them, each 1.5 above the ground.</summary>
    [Fact]
    public void FiveWeaponPiecesHaveAuthoredPointsAlongTheRouteAboveTheGround()
    {
        var heroX = ZoneScene.Hero.Transform.Position.X;
        var finishX = ZoneScene.Director.Finish!.Transform.Position.X;
        var last = heroX;
        for (var i = 1; i <= ZoneBuilder.WeaponPieceCount; i++)
        {
            var point = SceneManager.ActiveScene.FindObject(ZoneBuilder.WeaponPartPointsName + "/Weapon part point " + i);
            Assert.NotNull(point);
            var at = point.Transform.Position;
            Assert.InRange(at.X, finishX, last);
            Assert.True(at.X < last);
            Assert.Equal(RouteChecks.GroundY(at.X)!.Value + ZoneBuilder.WeaponPieceHeight, at.Y, 3);
            last = at.X;
        }
    }

    /// <summary>
    /// Every actor and wave enemy speaks through its human sound set and has no death clip of its own; the hero's set and rifle
    /// fill every slot with a clip that is audible, below clipping and longer than 20 ms.
    /// </summary>
    [Fact]
    public void EveryActorUsesTheHumanSoundSetAndEveryClipIsAudible()
    {
        var emitters = new List<EncounterEmitter>();
        SceneManager.ActiveScene.FindAll(emitters);
        var templates = emitters.Select(e => e.Prefab!).Distinct().ToList();
        Assert.All(ActorRig.Active, a => Assert.True(a.DeathSound is null && a.GetComponent<CityActorAudio>() is not null, a.Object.Name));
        Assert.All(templates, t => Assert.True(t.Read<ActorRig>()!.DeathSound is null && t.Read<CityActorAudio>() is not null, t.Name));

        var hero = ZoneScene.Hero;
        var set = hero.GetComponent<CityActorAudio>()!.Sounds!;
        var weapon = hero.Weapon!.Sounds!;
        Assert.Equal("rifle-shot", weapon.ShootClip?.Name);
        AudioClip?[] clips =
        [
            .. set.Footsteps, .. set.Hurt, .. set.Death, set.Impact, set.Swing, set.Landing, set.Coin, set.Click, set.Upgrade,
            set.Defeat, set.Victory, weapon.ShootClip, weapon.ReleaseMagClip, weapon.SnapMagClip, weapon.PullBoltClip,
        ];
        ClipChecks.AssertAudible(clips);
    }


    private float Pulse()
    {
        var director = ZoneScene.Director;
        ZoneScene.StopEncounters();
        director.BeginRun();
        zone.Frames(2);
        return ZoneScene.Hero.Weapon!.ShotInterval;
    }
}
