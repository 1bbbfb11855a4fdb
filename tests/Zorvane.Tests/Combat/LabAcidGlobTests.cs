/*
 * Checks a thrown acid glob from launch to puddle to removal. Each test lays ground, starts a run
 * around a hero with 100 health, launches a glob and moves game time on. The run has to be started
 * because a stopped one clears the hazard. The engine state is static, so the shared collection
 * keeps xUnit from running these classes side by side.
 */
using System.Numerics;
using Zorvane.Engine;
using static Zorvane.Tests.Combat.HazardScene;

namespace Zorvane.Tests.Combat;

[Collection("Engine")]
public sealed class LabAcidGlobTests
{
    /// <summary>
    /// The outcomes below rest on these numbers: 0.5 s of flight, then a 2.5 s puddle dealing 18
    /// every 0.5 s, five ticks and 90 damage in all.
    /// </summary>
    private static LabAcidGlob Spit(Vector3 end) =>
        LabAcidGlob.Launch(null, new Vector3(8, 2, 0), end, 0.5f, 2.5f, 2, 18, 0.5f)!;

    [Fact]
    public void AHeroStandingInThePuddleTakesATickEveryIntervalUntilItDriesUp()
    {
        var runtime = NewRuntime();
        Ground(-20, 20, 0);
        var hero = Actor("Hero", new Vector2(0.5f, 0), player: true);
        StartRun(hero);
        var glob = Spit(new Vector3(0, 0.12f, 0));
        Assert.Equal("Lab acid - shoot glob to neutralize", glob.Name);
        Assert.True(glob.CanDisarm);

        // Stopping at the landing frame makes the waits below count from there: no tick by 0.45 s,
        // one by 0.55 s, all five by 2.65 s.
        while (!glob.Landed)
            runtime.Frame();
        Assert.False(glob.CanDisarm);
        Advance(runtime, 0.45f);
        Assert.Equal(0, glob.DamageTicks);
        Advance(runtime, 0.1f);
        Assert.Equal(1, glob.DamageTicks);
        Assert.Equal(82, hero.CurrentHealth);

        Advance(runtime, 2.1f);
        Assert.Equal(5, glob.DamageTicks);
        Assert.Equal(10, hero.CurrentHealth);
        Assert.False(glob.Exists());
    }

    [Theory]
    [InlineData(1.9f, 0f, true)]
    [InlineData(2.5f, 1f, false)]
    public void APuddleAtAStepStopsAtTheStep(float heroX, float heroY, bool burnt)
    {
        var runtime = NewRuntime();
        Ground(-20, 2.05f, 0);
        Ground(2.05f, 20, 1);
        var hero = Actor("Hero", new Vector2(heroX, heroY), player: true);
        StartRun(hero);
        var glob = Spit(new Vector3(1, 0.12f, 0));

        // Covers 0.5 s of flight and the first tick at about 1 s, but not the second at 1.5 s.
        Advance(runtime, 1.1f);

        Assert.True(glob.Landed);
        Assert.Equal(burnt ? 1 : 0, glob.DamageTicks);
        Assert.Equal(burnt ? 82 : 100, hero.CurrentHealth);
    }

    [Fact]
    public void AGlobShotInFlightLeavesNoPuddleAndALandedOneCannotBeShot()
    {
        var runtime = NewRuntime();
        Ground(-20, 20, 0);
        var hero = Actor("Hero", new Vector2(0.5f, 0), player: true);
        StartRun(hero);
        var shot = Spit(new Vector3(0, 0.12f, 0));
        var landed = Spit(new Vector3(0, 0.12f, 0));
        Advance(runtime, 0.2f);

        shot.Disarm();
        Assert.True(shot.Resolved);
        Advance(runtime, 0.4f);
        Assert.False(shot.Exists());
        Assert.False(shot.Landed);

        // About 0.6 s have passed, so this glob is a puddle; the call changes nothing and its
        // first tick still comes.
        landed.Disarm();
        Assert.False(landed.Resolved);
        Advance(runtime, 0.5f);
        Assert.Equal(1, landed.DamageTicks);
    }

    [Fact]
    public void AStoppedRunClearsThePuddleSoAWinnerIsNotBurnt()
    {
        var runtime = NewRuntime();
        Ground(-20, 20, 0);
        var hero = Actor("Hero", new Vector2(0.5f, 0), player: true);
        var director = StartRun(hero);
        var glob = Spit(new Vector3(0, 0.12f, 0));
        Advance(runtime, 1.05f);
        Assert.Equal(1, glob.DamageTicks);

        SetRunning(director, false);
        // Long enough for the other four ticks, had the puddle stayed live.
        Advance(runtime, 2);

        Assert.True(glob.Resolved);
        Assert.False(glob.Exists());
        Assert.Equal(1, glob.DamageTicks);
        Assert.Equal(82, hero.CurrentHealth);
    }
}
