using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

public sealed partial class RunDirector
{
    private const float CollectedNumberVolume = 0.5f;

    private static readonly Color RewardNumberColour = Color.FromBytes(255, 235, 4);

    /// <summary>This scene, or else the combat rules, uses the enemy-drop economy.</summary>
    public bool UsesEnemyCoins => EnemyCoinRewards || CombatBalance.Drops;

    /// <summary>The value of the coins still in flight to the wallet.</summary>
    public BigInteger PendingCoinVisuals => CoinEffects.Exists() ? CoinEffects.PendingValue : BigInteger.Zero;

    /// <summary>The wallet every HUD shows: saved coins plus run coins, less the coins still in flight.</summary>
    public BigInteger VisibleWalletCoins =>
        BigInteger.Max(BigInteger.Zero, ProgressStore.Coins + (Running ? RunCoins : BigInteger.Zero) - PendingCoinVisuals);

    /// <summary>The run coins that have reached the wallet.</summary>
    public BigInteger CollectedRunCoins => BigInteger.Max(BigInteger.Zero, RunCoins - PendingCoinVisuals);

    /// <summary>The run's coins, doubled when the reward was doubled.</summary>
    public BigInteger ResultReward => RewardDoubled ? RunCoins * 2 : RunCoins;

    /// <summary>The run has ended with coins and the reward is not yet doubled.</summary>
    public bool CanDoubleReward => ended && RunCoins.Sign > 0 && !RewardDoubled;

    /// <summary>The income track's value, 1 without a track.</summary>
    private float IncomeValue => Income is not null ? Income.Current : 1;

    /// <summary>Coins of the distance economy for a distance score.</summary>
    public static BigInteger DistanceReward(float score, float income)
    {
        var coins = score * income;
        return coins > 0 && float.IsFinite(coins) ? new BigInteger(coins) : BigInteger.Zero;
    }

    /// <summary>Coins of one kill in the enemy-drop economy, carrying the fraction to the next kill.</summary>
    public static BigInteger DropReward(int reward, float income, ref double remainder)
    {
        // The product is taken in single precision, as the income itself is, before the carried fraction joins it.
        var product = Math.Max(0, reward) * income;
        var total = remainder + product;
        var whole = Math.Floor(total);
        remainder = total - whole;
        return double.IsFinite(whole) ? new BigInteger(whole) : BigInteger.Zero;
    }

    /// <summary>Pays an enemy's death in the enemy-drop economy.</summary>
    public void Award(ActorRig enemy)
    {
        if (enemy is null)
            return;
        if (WeaponAssembly.Exists())
            WeaponAssembly.EnemyDefeated(enemy);
        if (!Running || !UsesEnemyCoins)
            return;

        var amount = DropReward(enemy.Reward, IncomeValue, ref coinRemainder);
        if (amount.Sign <= 0)
            return;

        RunCoins += amount;
        var flying = CoinEffects.Exists() && CoinEffects.Emit(enemy.AimOrigin, amount);
        if (hud.Exists())
            hud.Refresh();
        if (flying)
            return;
        CombatFeedback.Number(enemy.HeadPosition, "+" + ProgressStore.Format(amount), RewardNumberColour);
        if (hud.Exists())
            CombatFeedback.Sound(hud.CollectSound, CollectedNumberVolume);
    }

    /// <summary>Banks the run's coins a second time, once; true when it did.</summary>
    public bool DoubleReward()
    {
        if (!CanDoubleReward)
            return false;

        RewardDoubled = true;
        ProgressStore.Earn(RunCoins);
        CityAnalytics.Currency(true, "coins", RunCoins, "rewarded_ad", CityAds.DoublePlacement);
        return true;
    }

    /// <summary>The distance economy: coins for the way walked toward smaller x since the run began.</summary>
    private void FollowDistance()
    {
        var score = Player.Exists() ? startX - Player.Transform.Position.X : 0;
        var coins = DistanceReward(score, IncomeValue);
        if (coins == RunCoins)
            return;
        RunCoins = coins;
        if (hud.Exists())
            hud.Refresh();
    }
}
