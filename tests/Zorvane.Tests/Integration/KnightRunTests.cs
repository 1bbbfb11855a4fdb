/*
 * Steps the first zone through whole runs and checks the end state, the saved progress and the
 * scene that Continue opens. One run is won against the placed enemies alone, one is cut short by
 * a killing hit, and one meets the full waves and may end either way. Each test gets its own zone
 * over an empty save, and follows the same order: begin the run, wait for it to stop, wait for the
 * result, then continue.
 */
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests.Integration;

[Collection("Engine")]
public sealed class KnightRunTests : IDisposable
{
    private readonly ZoneScene zone = new();

    public void Dispose() => zone.Dispose();

    [Fact]
    public void TheHerosRifleClearsThePlacedThugsOnTheWayToVictoryAndContinueOpensTheNextZone()
    {
        var director = ZoneScene.Director;
        var hero = ZoneScene.Hero;
        Assert.False(director.Running);
        Assert.True(director.CanAim);
        Assert.Equal(-1, director.TravelDirection);
        Assert.True(hero.AimOffset.X > 0 && hero.FacingRight, "the hero does not face the chasers behind it");
        var thugs = ZoneScene.Enemies();
        Assert.Equal(2, thugs.Count);
        var walletBefore = ProgressStore.Coins;

        // Only the placed enemies: the waves would overwhelm a rifle that nobody aims.
        ZoneScene.StopEncounters();
        director.BeginRun();
        Assert.True(director.Running);
        zone.Until(() => !director.Running, 90, "the end of the run");

        Assert.True(director.Won);
        Assert.False(hero.Dead);
        // A killed enemy may already have been removed from the scene, so a destroyed object
        // counts as well as a dead one.
        Assert.All(thugs, t => Assert.True(t.Dead || t.Object.IsDestroyed));
        Assert.True(hero.Weapon!.HitsLanded >= thugs.Count);
        Assert.Equal(1, director.Fraction);
        // The run heads toward negative X, so reaching the finish means an X no greater than the
        // finish's own.
        Assert.True(hero.Transform.Position.X <= director.Finish!.Transform.Position.X);
        Assert.True(director.StartBarrier!.GetComponent<StartGate>()!.Released);
        Assert.Equal(1, ProgressStore.Record(ZoneScene.FirstScene));

        // Coins are compared with the wallet only once the result is ready, which comes after the
        // run stops.
        zone.Until(() => director.ResultReady, 5, "the result");
        Assert.True(director.RunCoins > 0);
        Assert.Equal(walletBefore + director.RunCoins, ProgressStore.Coins);

        director.Continue();
        zone.Frames(2);
        Assert.Equal(CampaignZone.Scenes[1], ZoneScene.Active);
        Assert.Equal(1, ProgressStore.Stage);
        Assert.Equal(1, ProgressStore.CompletedMaps);
        zone.AssertClean();
    }

    [Fact]
    public void AHeroKilledMidRunIsADefeatAndContinueReloadsTheZone()
    {
        var director = ZoneScene.Director;
        var hero = ZoneScene.Hero;
        director.BeginRun();
        zone.Seconds(2);
        Assert.True(director.Running);
        // Kept from just before the hit, to compare with the saved record once the result is
        // ready.
        var walked = director.Fraction;
        Assert.True(walked > 0);

        // The damage equals the hero's current health, and no frame runs before the next checks,
        // so the death must end the run immediately.
        hero.TakeHit(hero.Health, new Vector2(hero.HeadPosition.X, hero.HeadPosition.Y), new Vector2(3, 0), null, projectile: true, volleyId: 0);
        Assert.True(hero.Dead);
        Assert.False(director.Running);
        Assert.False(director.Won);
        Assert.False(director.CanAim);

        zone.Until(() => director.ResultReady, 5, "the result");
        // The save began empty, so after a defeat the wallet must hold exactly this run's coins.
        Assert.Equal(director.RunCoins, ProgressStore.Coins);
        Assert.Equal(walked, ProgressStore.Record(ZoneScene.FirstScene), 0.02f);

        // The corpse keeps falling and the waves keep their distance from a dead hero without a fault.
        zone.Seconds(3);
        director.Continue();
        zone.Frames(2);
        Assert.Equal(ZoneScene.FirstScene, ZoneScene.Active);
        Assert.Equal(0, ProgressStore.Stage);
        // The scene name is unchanged by a reload, so a different director is needed to show that
        // the zone was rebuilt.
        Assert.NotSame(director, RunDirector.Current);
        Assert.False(ZoneScene.Hero.Dead);
        Assert.False(ZoneScene.Director.Running);
        zone.AssertClean();
    }

    [Fact]
    public void TheFullZoneWithItsWavesPlaysToAnEndWithoutAFault()
    {
        var director = ZoneScene.Director;
        var hero = ZoneScene.Hero;
        director.BeginRun();
        zone.Until(() => !director.Running, 90, "the end of the run");

        var emitters = new List<EncounterEmitter>();
        SceneManager.ActiveScene.FindAll(emitters);
        Assert.Contains(emitters, e => e.SpawnCount > 0);
        Assert.True(hero.Weapon!.HitsLanded > 0);
        // Either outcome passes, provided that victory agrees with the hero's survival.
        Assert.Equal(!hero.Dead, director.Won);
        zone.Until(() => director.ResultReady, 5, "the result");
        Assert.Equal(director.RunCoins, ProgressStore.Coins);
        director.Continue();
        zone.Frames(2);
        // The local director still belongs to the finished run, and its outcome selects the
        // expected scene.
        Assert.Equal(director.Won ? CampaignZone.Scenes[1] : ZoneScene.FirstScene, ZoneScene.Active);
        zone.AssertClean();
    }
}
