using System.Numerics;

namespace Zorvane;

/// <summary>Buying upgrade levels with coins and tier unlocks with gems.</summary>
public static partial class ProgressStore
{
    /// <summary>What the next purchase costs: one gem for a due tier unlock, else the level's coin price.</summary>
    public static BigInteger PurchasePrice(UpgradeTrack track)
    {
        if (track is null)
            return BigInteger.Zero;
        return track.RequiresTierUnlock ? UpgradeTrack.TierGemPrice : track.Price(track.Level, CompletedMaps);
    }

    /// <summary>Whether the next purchase can be paid: a gem for a due unlock, else a positive price in coins.</summary>
    public static bool CanBuy(UpgradeTrack track)
    {
        if (track is null || string.IsNullOrEmpty(track.Key) || track.Maxed)
            return false;
        if (track.RequiresTierUnlock)
            return Gems > 0;
        var price = track.Price(track.Level, CompletedMaps);
        return price.Sign > 0 && Coins >= price;
    }

    /// <summary>Makes the next purchase: a tier unlock keeps the level, a coin step raises it; false changes nothing.</summary>
    public static bool Buy(UpgradeTrack track)
    {
        if (!CanBuy(track))
            return false;

        var store = Store;
        var key = track.Key;
        var level = track.Level;
        var unlock = track.RequiresTierUnlock;
        BigInteger cost = UpgradeTrack.TierGemPrice;
        if (unlock)
        {
            store.SetInt(Names.Gems, Gems - UpgradeTrack.TierGemPrice);
            store.SetInt(Names.Tier(key), level / UpgradeTrack.StepsPerTier);
        }
        else
        {
            var price = PurchasePrice(track);
            cost = price;

            // The derived tier of an older save becomes a stored one, so it no longer moves with the level.
            store.SetInt(Names.Tier(key), UnlockedTier(key));
            WriteCoins(Coins - price);
            store.SetInt(Names.Upgrade(key), level + 1);
        }

        Save();

        // Reported after the save, so that the event carries the level the purchase made.
        CityAnalytics.Upgrade(track, unlock, cost);
        return true;
    }
}
