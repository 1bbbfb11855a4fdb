using System.Runtime.CompilerServices;
using Zorvane.Engine;

[assembly: InternalsVisibleTo("Zorvane.Tests")]

namespace Zorvane;

/// <summary>The saved progress: coins, gems, zones, settings, upgrades and weapon parts, over the preference store.</summary>
/// <remarks>
/// Every read goes to the preference store, so a key written there directly is seen at once. Writes that change
/// progress end with <see cref="Save"/>; settings only flush; a few writes wait for the next flush.
/// </remarks>
public static partial class ProgressStore
{
    public const string PlayerPrefix = "Zorvane.v1.";
    public const string SmokePrefixStart = "Zorvane.Smoke.";

    /// <summary>The track keys the game itself names; other tracks follow the same rules but are never deleted by name.</summary>
    public const string GunKey = "Gun";
    public const string FirerateKey = "Firerate";
    public const string IncomeKey = "AquaparkIncome";

    internal static readonly string[] NamedTrackKeys = [GunKey, FirerateKey, IncomeKey];

    /// <summary>Raised by <see cref="Save"/> after the flush.</summary>
    public static event Action? Changed;

    /// <summary>The key prefix of this process, fixed at the first use of the store.</summary>
    public static string Prefix => Names.Prefix;

    /// <summary>Constant false: there is no way to get upgrades for free.</summary>
    public static bool FreeUpgrades => false;

    /// <summary>Constant false: there is no way to make the hero immortal.</summary>
    public static bool UnlimitedHp => false;

    /// <summary>The preference store of this process's namespace, opened on a throw-away folder in smoke mode.</summary>
    private static PreferenceStore Store
    {
        get
        {
            _ = Names;
            return PreferenceStore.Current;
        }
    }

    /// <summary>Flushes the store to disk, then tells the subscribers that progress changed.</summary>
    public static void Save()
    {
        Store.Flush();
        Changed?.Invoke();
    }

    /// <summary>Flushes without raising <see cref="Changed"/>, for settings.</summary>
    private static void Flush() => Store.Flush();
}
