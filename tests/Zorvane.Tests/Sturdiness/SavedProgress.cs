using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests.Sturdiness;

/// <summary>The progress a player would miss if it were lost: coins, gems, the zone, zones completed and the track levels.</summary>
internal sealed record SavedProgress(BigInteger Coins, int Gems, int Stage, int CompletedMaps, int Gun, int Firerate, int Income)
{
    /// <summary>What the game holds now.</summary>
    public static SavedProgress InGame() => new(
        ProgressStore.Coins,
        ProgressStore.Gems,
        ProgressStore.Stage,
        ProgressStore.CompletedMaps,
        ProgressStore.Level(ProgressStore.GunKey),
        ProgressStore.Level(ProgressStore.FirerateKey),
        ProgressStore.Level(ProgressStore.IncomeKey));

    /// <summary>What the file on disk holds, read by a store of its own as the next launch would read it (counts clamped as the game reads them).</summary>
    public static SavedProgress OnDisk(string folder)
    {
        var store = PreferenceStore.Open(folder);
        string Key(string name) => ProgressStore.Prefix + name;
        return new SavedProgress(
            BigInteger.Parse(store.GetString(Key("Coins"), "0"), System.Globalization.CultureInfo.InvariantCulture),
            Math.Max(0, store.GetInt(Key("Gems"))),
            store.GetInt(Key("Stage")),
            Math.Max(0, store.GetInt(Key("CompletedMaps"))),
            Math.Max(0, store.GetInt(Key("Upgrade." + ProgressStore.GunKey))),
            Math.Max(0, store.GetInt(Key("Upgrade." + ProgressStore.FirerateKey))),
            Math.Max(0, store.GetInt(Key("Upgrade." + ProgressStore.IncomeKey))));
    }

    /// <summary>Writes this progress into a store, as earlier play would have left it.</summary>
    public void WriteTo(PreferenceStore store)
    {
        string Key(string name) => ProgressStore.Prefix + name;
        store.SetString(Key("Coins"), Coins.ToString(System.Globalization.CultureInfo.InvariantCulture));
        store.SetInt(Key("Gems"), Gems);
        store.SetInt(Key("Stage"), Stage);
        store.SetInt(Key("CompletedMaps"), CompletedMaps);
        store.SetInt(Key("Upgrade." + ProgressStore.GunKey), Gun);
        store.SetInt(Key("Upgrade." + ProgressStore.FirerateKey), Firerate);
        store.SetInt(Key("Upgrade." + ProgressStore.IncomeKey), Income);
        Assert.True(store.Flush());
    }
}
