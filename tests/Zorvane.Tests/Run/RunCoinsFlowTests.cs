/*
 * Plays runs in a RunScene to check what the director pays, by distance when EnemyCoins is off and
 * by kill otherwise. Coins gather in RunCoins during the run and are in ProgressStore once EndRun
 * has been called, after a defeat as after a victory. DoubleReward can then pay the run's coins
 * once more.
 */
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests.Run;

/// <summary>Coins that need the combat rules and the floating numbers of combat feedback.</summary>
[Collection("Engine")]
public sealed class RunCoinsFlowTests
{
    [Fact]
    public void TheDistanceEconomyPaysForTheWayWalkedTowardSmallerX()
    {
        using var scene = new RunScene(finishX: -40) { EnemyCoins = false };
        ProgressStore.SetCoins(100);
        scene.Load("Knight");
        scene.Director.BeginRun();
        // Of the 12.7 walked, 12 is paid; the visible wallet already adds it to the saved 100.
        scene.MoveHero(-12.7f);
        scene.Frames(1);
        Assert.Equal(new BigInteger(12), scene.Director.RunCoins);
        Assert.Equal(new BigInteger(112), scene.Director.VisibleWalletCoins);

        scene.Director.EndRun(false);
        Assert.Equal(new BigInteger(112), ProgressStore.Coins);
        // Pays the 12 again, taking 112 to 124, and refuses a second time; ResultReward then shows
        // both payments, 24.
        Assert.True(scene.Director.DoubleReward());
        Assert.False(scene.Director.DoubleReward());
        Assert.Equal(new BigInteger(124), ProgressStore.Coins);
        Assert.Equal(new BigInteger(24), scene.Director.ResultReward);
    }

    [Fact]
    public void TheDistanceEconomyPaysNothingTowardLargerX()
    {
        using var scene = new RunScene(finishX: 40) { EnemyCoins = false };
        scene.Load("Knight");
        scene.Director.BeginRun();
        scene.MoveHero(12.7f);
        scene.Frames(1);
        Assert.Equal(BigInteger.Zero, scene.Director.RunCoins);
    }

    [Fact]
    public void KillsPayWithTheIncomeAndCarriedFractions()
    {
        using var scene = new RunScene();
        scene.Load("Knight");
        scene.Director.Income = new UpgradeTrack { Key = "TestIncome", Values = [1.5f] };
        var enemy = new SceneObject("Enemy").AddComponent<ActorRig>();
        scene.Director.BeginRun();
        // At 1.5 a kill the payments are 1, 2 and 1 with the half carried over, so the total is 4
        // where truncating each kill would give 3.
        scene.Director.Award(enemy);
        Assert.Equal(new BigInteger(1), scene.Director.RunCoins);
        scene.Director.Award(enemy);
        scene.Director.Award(enemy);
        Assert.Equal(new BigInteger(4), scene.Director.RunCoins);
        scene.Director.EndRun(true);
        Assert.Equal(new BigInteger(4), ProgressStore.Coins);
    }
}
