using System.Numerics;

namespace Zorvane;

public sealed partial class RunDirector
{
    /// <summary>This scene, or else the combat rules, uses the enemy-drop economy.</summary>
    public bool UsesEnemyCoins => throw new NotImplementedException();

    /// <summary>The value of the coins still in flight to the wallet.</summary>
    public BigInteger PendingCoinVisuals => throw new NotImplementedException();

    /// <summary>The wallet every HUD shows: saved coins plus run coins, less the coins still in flight.</summary>
    public BigInteger VisibleWalletCoins => throw new NotImplementedException();

    /// <summary>The run coins that have reached the wallet.</summary>
    public BigInteger CollectedRunCoins => throw new NotImplementedException();

    /// <summary>The run's coins, doubled when the reward was doubled.</summary>
    public BigInteger ResultReward => throw new NotImplementedException();

    /// <summary>The run has ended with coins and the reward is not yet doubled.</summary>
    public bool CanDoubleReward => throw new NotImplementedException();

    /// <summary>Coins of the distance economy for a distance score.</summary>
    public static BigInteger DistanceReward(float score, float income) => throw new NotImplementedException();

    /// <summary>Coins of one kill in the enemy-drop economy, carrying the fraction to the next kill.</summary>
    public static BigInteger DropReward(int reward, float income, ref double remainder) => throw new NotImplementedException();

    /// <summary>Pays an enemy's death in the enemy-drop economy.</summary>
    public void Award(ActorRig enemy) => throw new NotImplementedException();

    /// <summary>Banks the run's coins a second time, once; true when it did.</summary>
    public bool DoubleReward() => throw new NotImplementedException();
}
