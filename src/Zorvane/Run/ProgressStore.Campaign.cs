namespace Zorvane;

/// <summary>Where the player is in the campaign: the next zone, zones completed, the aim tutorial, levels, best fractions.</summary>
public static partial class ProgressStore
{
    /// <summary>The campaign's zone scenes in playing order; the saved zone is an index into it.</summary>
    internal static string[] ZoneScenes => CampaignZone.Scenes;

    internal static int ZoneCount => ZoneScenes.Length;

    private const string UpgradePrefix = "Upgrade.";
    private const string TierPrefix = "Tier.";
    private const string RecordPrefix = "Record.";

    /// <summary>The index of the zone to play next; not clamped here, the readers clamp it to the zone table.</summary>
    public static int Stage
    {
        get => Store.GetInt(Names.Stage);
        set
        {
            Store.SetInt(Names.Stage, value);
            Save();
        }
    }

    /// <summary>Zones completed in total, counting on past the wrap, never below 0; a write waits for the next flush.</summary>
    public static int CompletedMaps
    {
        get => Math.Max(0, Store.GetInt(Names.CompletedMaps));
        set => Store.SetInt(Names.CompletedMaps, value);
    }

    /// <summary>Whether the aim tutorial was done.</summary>
    public static bool HasAimed
    {
        get => Store.GetInt(Names.HasAimed) == 1;
        set
        {
            Store.SetInt(Names.HasAimed, value ? 1 : 0);
            Flush();
        }
    }

    /// <summary>Moves on after a cleared zone: the three tracks start again, one more zone completed, the next zone stored.</summary>
    /// <remarks>The caller works out the wrap after the last zone; one flush and one <see cref="Changed"/> for it all.</remarks>
    public static void AdvanceZone(int nextStage)
    {
        var store = Store;
        foreach (var key in NamedTrackKeys)
        {
            store.DeleteKey(Names.Upgrade(key));
            store.DeleteKey(Names.Tier(key));
        }

        // Stops at the largest int rather than wrapping to a negative count.
        store.SetInt(Names.CompletedMaps, CompletedMaps == int.MaxValue ? int.MaxValue : CompletedMaps + 1);
        store.SetInt(Names.Stage, nextStage);
        Save();
    }

    /// <summary>The purchased level of a track, never below 0.</summary>
    public static int Level(string key) => Math.Max(0, Store.GetInt(Names.Upgrade(key ?? string.Empty)));

    /// <summary>Tiers unlocked with gems, never below 0; an older save without the key counts the tiers its level has passed.</summary>
    public static int UnlockedTier(string key)
    {
        key ??= string.Empty;
        var passed = Math.Max(0, (Level(key) - 1) / UpgradeTrack.StepsPerTier);
        return Math.Max(0, Store.GetInt(Names.Tier(key), passed));
    }

    /// <summary>The best route fraction reached in a scene.</summary>
    public static float Record(string scene) => Store.GetFloat(Names.Record(scene ?? string.Empty));

    /// <summary>Keeps the larger of the saved best fraction and this one; it reaches the disk with the next flush.</summary>
    public static void Record(string scene, float fraction)
    {
        var key = Names.Record(scene ?? string.Empty);
        if (fraction > Store.GetFloat(key))
            Store.SetFloat(key, fraction);
    }

    private static string WeaponPartsName(int zone) =>
        "WeaponParts." + zone.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
