/*
 * Checks how AdaptiveOpponent turns the hero's saved upgrade levels into an enemy's damage, reload
 * and fire rate. The levels are put in the save store first, then Apply reads them through the two
 * tracks and writes scales and an interval on the actor. The track values are chosen so that the
 * test can work the levels back out of those scales. A second test covers a missing track.
 */
using System.Numerics;
using Zorvane.Engine;
using Zorvane.Tests.Run;

namespace Zorvane.Tests.Actors;

[Collection("Engine")]
public sealed class AdaptiveOpponentTests
{
    /// <summary>
    /// The hero's levels, offset and a fixed share against the levels the enemy gets. Halves round to even
    /// (2.5 gives 2, 3.5 gives 4), and the cadence track's headroom caps the enemy's cadence level.
    /// </summary>
    [Theory]
    [InlineData(4, 6, 0, 0.5f, 4, 1, 5, 5)]
    [InlineData(4, 6, 0, 0.25f, 4, 1, 2, 8)]
    [InlineData(4, 6, 4, 0.25f, 4, 1, 4, 10)]
    [InlineData(4, 6, 0, 0.5f, 2, 1, 6, 4)]
    [InlineData(4, 6, 0, 0.5f, 2, 2, 10, 0)]
    [InlineData(0, 1, -5, 0.5f, 4, 1, 0, 0)]
    public void LevelsSplitAroundTheHerosPurchases(
        int heroDamage, int heroCadence, int offset, float share, int cadenceTiers, int headroom, int damageLevel, int cadenceLevel)
    {
        // With 4 + 6 levels and no offset there are 10 to share: a share of 0.25 gives 2 to damage
        // and 8 to cadence. With two tiers and a headroom of 1, cadence stops at 4 and the other 6
        // go to damage. A total below zero, as in 0 + 1 - 5, gives no levels.
        using var save = new SaveFixture();
        // Damage values are level + 1; the cadence track's secondary value is its level, so the scales give the levels back.
        var damage = new UpgradeTrack { Key = "EnemyTestDamage", HasSteps = false, Values = [.. Enumerable.Range(1, 21).Select(v => (float)v)] };
        var cadence = new UpgradeTrack
        {
            Key = "EnemyTestCadence",
            Values = [.. Enumerable.Range(1, cadenceTiers).Select(v => 0.5f / v)],
            SecondaryValues = [0, 5, 10, 15, 20],
        };
        SaveFixture.Store.SetInt(SaveFixture.Key("Upgrade." + damage.Key), heroDamage);
        SaveFixture.Store.SetInt(SaveFixture.Key("Upgrade." + cadence.Key), heroCadence);

        var actor = new SceneObject("Enemy").AddComponent<ActorRig>();
        var opponent = actor.Object.AddComponent<AdaptiveOpponent>();
        opponent.DamageTrack = damage;
        opponent.LevelOffset = offset;
        // No swing, and a share range with equal ends, leave nothing to chance.
        opponent.RandomSwing = 0;
        opponent.CadenceHeadroom = headroom;
        opponent.DamageShare = new Vector2(share, share);
        opponent.Apply(actor, cadence);

        // The scale is the enemy's value over the hero's, so multiplying by the hero's value gives
        // the enemy's: level 5 against 4 is 6/5, times 5 is 6.
        Assert.Equal(damageLevel + 1, actor.DamageScale * (heroDamage + 1), 1e-3f);
        Assert.Equal(cadenceLevel, actor.ReloadSpeedScale * heroCadence, 1e-3f);
        Assert.Equal(cadence.Evaluate(cadenceLevel, secondary: false), actor.FireInterval);
    }

    [Fact]
    public void WithoutBothTracksNothingIsWritten()
    {
        using var save = new SaveFixture();
        var actor = new SceneObject("Enemy").AddComponent<ActorRig>();
        actor.DamageScale = 7;
        actor.FireInterval = 3;
        var opponent = actor.Object.AddComponent<AdaptiveOpponent>();
        // The damage track is still unset here, and in the second call the cadence track is null,
        // so each is missing once.
        opponent.Apply(actor, new UpgradeTrack { Key = "EnemyTestCadence", Values = [1] });
        opponent.DamageTrack = new UpgradeTrack { Key = "EnemyTestDamage", Values = [1] };
        opponent.Apply(actor, null);
        Assert.Equal(7, actor.DamageScale);
        Assert.Equal(3, actor.FireInterval);
    }
}
