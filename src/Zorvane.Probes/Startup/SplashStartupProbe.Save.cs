using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Probes;

public sealed partial class SplashStartupProbe
{
    /// <summary>The fifth zone, mid-campaign, so that start-up must open a zone other than the first.</summary>
    public const int SeededStage = 4;
    public const int SeededCompletedMaps = 4;
    public const int SeededLevel = 7;
    public const int SeededTier = 1;
    public const int SeededCoins = 1234;
    public const int SeededGems = 9;

    /// <summary>The three upgrade tracks whose levels and tiers the seeded save sets.</summary>
    public static readonly string[] SeededTracks = [ProgressStore.GunKey, ProgressStore.FirerateKey, ProgressStore.IncomeKey];

    private static readonly Progress Fresh = new(0, 0, 0, 0, 0);
    private static readonly Progress Seeded = new(SeededStage, SeededLevel, SeededCoins, SeededGems, SeededTier);

    /// <summary>What start-up must show in this mode: the smoke save starts empty, the seeded one holds the table's values.</summary>
    private Progress Expected => seeded ? Seeded : Fresh;

    /// <summary>
    /// Writes the mid-campaign save straight into the preference store under the process's prefix, before the splash
    /// reads it; coins and gems go through the wallet, and the save with its change notice comes last.
    /// </summary>
    private static void WriteSeededSave()
    {
        var store = PreferenceStore.Current;
        var prefix = ProgressStore.Prefix;
        store.SetInt(prefix + "Stage", SeededStage);
        store.SetInt(prefix + "CompletedMaps", SeededCompletedMaps);
        foreach (var key in SeededTracks)
        {
            store.SetInt(prefix + "Upgrade." + key, SeededLevel);
            store.SetInt(prefix + "Tier." + key, SeededTier);
        }

        ProgressStore.Earn(SeededCoins);
        ProgressStore.EarnGems(SeededGems);
        ProgressStore.Save();
    }

    private readonly record struct Progress(int Stage, int Level, BigInteger Coins, int Gems, int Tier);
}
