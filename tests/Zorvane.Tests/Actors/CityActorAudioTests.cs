/*
 * Checks when an actor's sounds start and how loud and how far to the side they are. Two tests
 * call the distance and pan formulas directly. The others put actors in a scene, step time and
 * compare the actor's own counters with the count of clips played. The clips are silent, since
 * only the starts are counted here. Engine time and the play count are shared, so tests reset them
 * where they matter.
 */
using System.Numerics;
using Zorvane.Engine;
using static Zorvane.Tests.Combat.HazardScene;

namespace Zorvane.Tests.Actors;

[Collection("Engine")]
public sealed class CityActorAudioTests
{
    private static AudioClip Clip(string name) => AudioClip.Create(name, new float[64], 48_000);

    private static CitySoundSet Sounds() => new()
    {
        Footsteps = [Clip("step-1"), Clip("step-2")],
        Hurt = [Clip("hurt")],
        Death = [Clip("death")],
        Impact = Clip("impact"),
        Swing = Clip("swing"),
        Landing = Clip("landing"),
    };

    private static CityActorAudio Voice(ActorRig actor)
    {
        var audio = actor.Object.AddComponent<CityActorAudio>();
        audio.Sounds = Sounds();
        return audio;
    }

    [Theory]
    [InlineData(0f, 0.70f)]
    [InlineData(4f, 0.70f)]
    [InlineData(16f, 0.365f)]
    [InlineData(28f, 0.03f)]
    [InlineData(40f, 0.03f)]
    public void EnemiesFadeWithDistanceFromTheHero(float distance, float gain) =>
        Assert.Equal(gain, CityActorAudio.DistanceGain(distance), 0.0001f);

    /// <summary>
    /// Pan is the offset divided by 30 and held to 0.45 either way, a limit reached at 13.5.
    /// </summary>
    [Theory]
    [InlineData(15f, 0.45f)]
    [InlineData(13.5f, 0.45f)]
    [InlineData(6f, 0.2f)]
    [InlineData(-30f, -0.45f)]
    public void EnemiesPanByTheirOffsetUpToAModestWidth(float offset, float pan) =>
        Assert.Equal(pan, CityActorAudio.PanFor(offset), 0.0001f);

    [Fact]
    public void ImpactsAreSpacedAndHurtVoicesRarerAndNeverOnTheKillingHit()
    {
        var runtime = NewRuntime();
        var audio = Voice(Actor("Enemy", Vector2.Zero, player: false));
        runtime.Frame();
        Audio.Reset();

        audio.Hit(lethal: false);
        // The first hit plays two clips, the impact and the hurt voice, but counts as one hit.
        Assert.Equal((1, 2), (audio.HitsPlayed, Audio.PlayedCount));
        Advance(runtime, 0.05f);
        audio.Hit(lethal: false);
        // After 0.05 s the next hit is still too soon, and makes no sound at all.
        Assert.Equal((1, 2), (audio.HitsPlayed, Audio.PlayedCount));
        Advance(runtime, 0.034f);
        audio.Hit(lethal: false);
        // At 0.084 s the impact may sound again but the hurt voice may not, so only one clip is
        // added.
        Assert.Equal((2, 3), (audio.HitsPlayed, Audio.PlayedCount));

        Advance(runtime, 0.7f);
        audio.Hit(lethal: true);
        // A lethal hit adds the impact alone; the death voice comes from Die.
        Assert.Equal((3, 4), (audio.HitsPlayed, Audio.PlayedCount));
        audio.Die(audio.GetComponent<ActorRig>()!);
        Assert.Equal((1, 5), (audio.DeathsPlayed, Audio.PlayedCount));
    }

    [Fact]
    public void NothingStartsWhileTimeStandsStill()
    {
        var runtime = NewRuntime();
        var audio = Voice(Actor("Enemy", Vector2.Zero, player: false));
        runtime.Frame();
        Audio.Reset();
        Time.TimeScale = 0;
        try
        {
            audio.Hit(lethal: false);
            audio.Die(audio.GetComponent<ActorRig>()!);
            Assert.False(audio.Play(Clip("any"), 1, 1));
        }
        finally
        {
            // Time scale is shared by the whole engine, so it is restored even when an assertion
            // fails.
            Time.TimeScale = 1;
        }

        Assert.Equal((0, 0, 0), (audio.HitsPlayed, audio.DeathsPlayed, Audio.PlayedCount));
        Assert.False(audio.Play(null, 1, 1));
        // The same kind of call that was refused now succeeds, so the stopped time was the reason.
        Assert.True(audio.Play(Clip("any"), 1, 1));
    }

    [Theory]
    [InlineData(3f, false, 4)]
    [InlineData(10f, false, 0)]
    [InlineData(3f, true, 0)]
    public void EnemiesSwingOnTheirCadenceOnlyCloseToTheHero(float gap, bool heroItself, int swings)
    {
        var runtime = NewRuntime();
        var hero = Actor("Hero", Vector2.Zero, player: true);
        var enemy = Actor("Enemy", new Vector2(gap, 0), player: false);
        StartRun(hero);
        // Giving the hero the voice shows that the player's own figure does not swing on this
        // cadence, even with an enemy in reach.
        var audio = Voice(heroItself ? hero : enemy);

        Advance(runtime, 3);

        // 1.35 swings a second cross the swing point at 0.22, 0.96, 1.70 and 2.44 s.
        Assert.Equal(swings, audio.SwingsPlayed);
    }

    [Fact]
    public void AFlyerThatTouchesDownThudsOnceAndTheDeathVoiceFollowsTheKill()
    {
        var runtime = NewRuntime();
        var hero = Actor("Hero", Vector2.Zero, player: true);
        StartRun(hero);
        var audio = Voice(hero);
        hero.Flying = true;
        // The actor needs some time in the air first, because the thud answers the change from
        // flying to not flying.
        Advance(runtime, 0.1f);
        hero.Flying = false;
        Advance(runtime, 0.1f);
        Assert.Equal(1, audio.LandingsPlayed);

        // Re-enabling subscribes once: a doubled subscription would voice the one kill twice.
        for (var i = 0; i < 2; i++)
        {
            audio.Object.SetActive(false);
            audio.Object.SetActive(true);
        }

        hero.TakeHit(500, Vector2.Zero, Vector2.Zero, null, false, 0);
        Assert.Equal(1, audio.DeathsPlayed);

        // A switched-off voice hears no kill.
        var enemy = Actor("Enemy", new Vector2(3, 0), player: false);
        var quiet = Voice(enemy);
        Advance(runtime, 0.1f);
        quiet.Enabled = false;
        enemy.TakeHit(500, Vector2.Zero, Vector2.Zero, null, false, 0);
        // Shows that the kill did happen, so the zero below comes from the disabled component.
        Assert.True(enemy.Dead);
        Assert.Equal(0, quiet.DeathsPlayed);
    }
}
