/*
 * Pins down coin amounts at their edges: the two static reward formulas of RunDirector, then runs
 * that earn nothing. DropReward pays whole coins and leaves the fraction in a remainder that the
 * caller keeps and passes to the next kill, while DistanceReward truncates and carries nothing.
 * The scene tests show that a run without coins leaves the saved wallet as it was.
 */
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests.Run;

[Collection("Engine")]
public sealed class RunCoinsTests
{
    [Theory]
    // reward, income, the coins of successive kills
    [InlineData(1, 1.5f, new[] { 1, 2, 1, 2 })]
    [InlineData(1, 0.3f, new[] { 0, 0, 0, 1 })]
    [InlineData(3, 1f, new[] { 3, 3 })]
    [InlineData(0, 2f, new[] { 0, 0 })]
    [InlineData(-4, 2f, new[] { 0 })]
    public void DropRewardsCarryTheirFractionFromKillToKill(int reward, float income, int[] paid)
    {
        // Shared by the kills of one row. With 0.3 it grows to 0.9 over three kills; the fourth
        // reaches 1.2, pays 1 and keeps 0.2.
        var remainder = 0.0;
        foreach (var coins in paid)
        {
            Assert.Equal(new BigInteger(coins), RunDirector.DropReward(reward, income, ref remainder));
            Assert.InRange(remainder, 0, 1);
        }
    }

    [Fact]
    public void ANonPayingKillLeavesTheRemainderAsItWas()
    {
        var remainder = 0.25;
        Assert.Equal(BigInteger.Zero, RunDirector.DropReward(0, 5, ref remainder));
        Assert.Equal(0.25, remainder);
        // 0.25 plus three times 0.3 is 1.15: one coin is paid and 0.15 stays. The comparison is to
        // 5 places because 0.3f is not exactly 0.3.
        RunDirector.DropReward(1, 0.3f, ref remainder);
        RunDirector.DropReward(1, 0.3f, ref remainder);
        RunDirector.DropReward(1, 0.3f, ref remainder);
        Assert.Equal(0.15, remainder, 5);
    }

    [Theory]
    [InlineData(12.7f, 1f, 12)]
    [InlineData(12.7f, 2f, 25)]
    [InlineData(-5f, 1f, 0)]
    [InlineData(0.99f, 1f, 0)]
    [InlineData(10f, 0f, 0)]
    [InlineData(float.NaN, 1f, 0)]
    public void DistanceRewardsTruncateAndNeverGoNegative(float score, float income, int coins) =>
        Assert.Equal(new BigInteger(coins), RunDirector.DistanceReward(score, income));

    [Fact]
    public void WithoutCoinsThereIsNothingToDoubleAndTheWalletIsTheSavedCoins()
    {
        using var scene = new RunScene();
        ProgressStore.SetCoins(100);
        scene.Load("Knight");
        Assert.Equal(new BigInteger(100), scene.Director.VisibleWalletCoins);
        scene.Director.BeginRun();
        Assert.False(scene.Director.CanDoubleReward);
        scene.Director.EndRun(true);
        Assert.False(scene.Director.CanDoubleReward);
        Assert.False(scene.Director.DoubleReward());
        Assert.Equal(new BigInteger(100), ProgressStore.Coins);
        Assert.Equal(BigInteger.Zero, scene.Director.ResultReward);
    }

    [Fact]
    public void AKillOutsideTheRunPaysNothing()
    {
        using var scene = new RunScene();
        scene.Load("Knight");
        var enemy = new SceneObject("Enemy").AddComponent<ActorRig>();
        // Award is tried on both sides of the run, before BeginRun and after EndRun, as neither
        // may pay.
        scene.Director.Award(enemy);
        scene.Director.BeginRun();
        scene.Director.EndRun(true);
        scene.Director.Award(enemy);
        Assert.Equal(BigInteger.Zero, scene.Director.RunCoins);
    }
}
