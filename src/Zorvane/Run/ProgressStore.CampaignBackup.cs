using System.Globalization;
using System.Text.Json;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>Restarting the campaign from the first zone, after writing every value it deletes into a backup file.</summary>
/// <remarks>Nothing reads a backup back: it is there so that lost progress can be restored by hand.</remarks>
public static partial class ProgressStore
{
    public const string BackupFolderName = "ProgressBackups";

    private const string BackupFileStart = "campaign-";
    private const string BackupStampFormat = "yyyyMMdd-HHmmss-fff";
    private const string BackupFileExtension = ".json";

    private static readonly JsonSerializerOptions BackupJson = new() { WriteIndented = true };

    private static string? lastCampaignBackup;

    /// <summary>The full path of the last backup file written by this process; none before the first reset.</summary>
    public static string? LastCampaignBackup => lastCampaignBackup;

    /// <summary>The source of the current UTC time for backups; a test fixes it.</summary>
    internal static TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>Where backups go without a folder of the caller's: the data folder, or the throw-away folder in smoke mode.</summary>
    public static string DefaultBackupFolder
    {
        get
        {
            _ = Names;
            return Path.Combine(smokeFolder ?? App.DataPath, BackupFolderName);
        }
    }

    /// <summary>Backs up, then deletes, the campaign's progress; coins, gems, settings and other tracks stay.</summary>
    /// <remarks>
    /// A folder that cannot be made or a file that cannot be written throws before anything is deleted, and
    /// <see cref="LastCampaignBackup"/> keeps its former value. An empty folder text fails rather than meaning the default.
    /// </remarks>
    public static void ResetCampaign(string? backupDirectory = null)
    {
        var snapshot = TakeCampaignSnapshot();
        var folder = backupDirectory ?? DefaultBackupFolder;
        Directory.CreateDirectory(folder);

        var name = BackupFileStart
            + Clock.GetUtcNow().UtcDateTime.ToString(BackupStampFormat, CultureInfo.InvariantCulture)
            + "-" + Guid.NewGuid().ToString("N") + BackupFileExtension;
        var path = Path.GetFullPath(Path.Combine(folder, name));
        File.WriteAllText(path, JsonSerializer.Serialize(snapshot, BackupJson));
        lastCampaignBackup = path;

        var store = Store;
        foreach (var entry in snapshot.Entries)
            store.DeleteKey(Names.Prefix + entry.Key);
        Save();
    }

    private static CampaignSnapshot TakeCampaignSnapshot()
    {
        var entries = new List<CampaignEntry>();
        AddIntEntry(entries, "Stage");
        AddIntEntry(entries, "CompletedMaps");
        AddIntEntry(entries, "HasAimed");
        foreach (var key in NamedTrackKeys)
        {
            AddIntEntry(entries, UpgradePrefix + key);
            AddIntEntry(entries, TierPrefix + key);
        }

        foreach (var scene in ZoneScenes)
            AddFloatEntry(entries, RecordPrefix + scene);
        for (var zone = 0; zone < ZoneCount; zone++)
            AddIntEntry(entries, WeaponPartsName(zone));
        AddIntEntry(entries, "WeaponPartsVersion");

        return new CampaignSnapshot(
            Clock.GetUtcNow().UtcDateTime.ToString("O", CultureInfo.InvariantCulture),
            Coins.ToString(CultureInfo.InvariantCulture),
            Gems,
            [.. entries]);
    }

    /// <summary>Whether the key exists is taken before its value; a tier's value is the stored one, not the derived default.</summary>
    private static void AddIntEntry(List<CampaignEntry> entries, string name)
    {
        var key = Names.Prefix + name;
        var exists = Store.HasKey(key);
        var value = Store.GetInt(key).ToString(CultureInfo.InvariantCulture);
        entries.Add(new CampaignEntry(name, value, exists, IsFloat: false));
    }

    /// <summary>Floats in their round-trip form, so that parsing the text gives back the stored bits.</summary>
    private static void AddFloatEntry(List<CampaignEntry> entries, string name)
    {
        var key = Names.Prefix + name;
        var exists = Store.HasKey(key);
        var value = Store.GetFloat(key).ToString("R", CultureInfo.InvariantCulture);
        entries.Add(new CampaignEntry(name, value, exists, IsFloat: true));
    }

    /// <summary>The backup file's content: when it was taken, the coins and gems kept, and every value the reset deletes.</summary>
    public sealed record CampaignSnapshot(string CreatedUtc, string Coins, int Gems, CampaignEntry[] Entries);

    /// <summary>One deleted value: its key without the prefix, its value as invariant text, and whether it was stored.</summary>
    public sealed record CampaignEntry(string Key, string Value, bool Exists, bool IsFloat);
}
