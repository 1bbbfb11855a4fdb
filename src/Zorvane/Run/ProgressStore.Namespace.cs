using Zorvane.Engine;

namespace Zorvane;

/// <summary>The save namespace of this process: its prefix, its full key names and, in smoke mode, its own folder.</summary>
public static partial class ProgressStore
{
    private const string SmokeFolderStart = "zorvane-smoke-";

    private static SaveKeys? names;
    private static string? smokeFolder;

    /// <summary>The folder of the throw-away store in smoke mode; none otherwise.</summary>
    internal static string? SmokeFolder => smokeFolder;

    private static SaveKeys Names => names ?? BeginNamespace();

    /// <summary>Fixes the namespace as the process starts, so that smoke mode swaps the store before anything reads it.</summary>
    [ProcessStartHook]
    internal static void BeginAtProcessStart()
    {
        _ = Names;
        WatchQuitting();
    }

    private static SaveKeys BeginNamespace()
    {
        if (CityServices.IsSmoke)
        {
            var id = Guid.NewGuid().ToString("N");

            // A smoke run must neither read nor write the player's file, and parallel runs must not share one:
            // each gets a store of its own under the temporary folder, gone when the process quits cleanly.
            smokeFolder = Path.Combine(Path.GetTempPath(), SmokeFolderStart + id);
            Directory.CreateDirectory(smokeFolder);
            PreferenceStore.Current = PreferenceStore.Open(smokeFolder);
            names = new SaveKeys(SmokePrefixStart + id + ".");
            WatchQuitting();
        }
        else
        {
            names = new SaveKeys(PlayerPrefix);
        }

        return names;
    }

    private static void WatchQuitting()
    {
        App.Quitting -= DiscardSmokeFolder;
        if (smokeFolder is not null)
            App.Quitting += DiscardSmokeFolder;
    }

    private static void DiscardSmokeFolder()
    {
        var folder = smokeFolder;
        if (folder is null)
            return;

        // Flushing first leaves nothing dirty, so the store's own flush on quit, which may run after this,
        // has nothing to write and cannot bring the folder back.
        if (string.Equals(PreferenceStore.Current.Folder, folder, StringComparison.Ordinal))
            PreferenceStore.Current.Flush();
        try
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Zorvane: could not remove the smoke save folder " + folder + " (" + e.Message + ")");
        }
    }

    /// <summary>Deletes a smoke folder and forgets the namespace, so that the next use chooses again.</summary>
    internal static void ForgetNamespace()
    {
        DiscardSmokeFolder();
        App.Quitting -= DiscardSmokeFolder;
        smokeFolder = null;
        names = null;
        lastCampaignBackup = null;
        lastCoinText = null;
        lastCoins = 0;
    }

    /// <summary>Full key names under the prefix, built once, so that reading progress allocates nothing.</summary>
    private sealed class SaveKeys
    {
        private readonly Dictionary<string, string> upgrade = new(StringComparer.Ordinal);
        private readonly Dictionary<string, string> tier = new(StringComparer.Ordinal);
        private readonly Dictionary<string, string> record = new(StringComparer.Ordinal);

        public SaveKeys(string prefix)
        {
            Prefix = prefix;
            Coins = prefix + "Coins";
            Gems = prefix + "Gems";
            Stage = prefix + "Stage";
            CompletedMaps = prefix + "CompletedMaps";
            HasAimed = prefix + "HasAimed";
            SoundVolume = prefix + "SoundVolume";
            PreviousVolume = prefix + "PreviousVolume";
            Haptics = prefix + "Haptics";
            WeaponPartsVersion = prefix + "WeaponPartsVersion";
            WeaponParts = new string[ZoneCount];
            for (var zone = 0; zone < ZoneCount; zone++)
                WeaponParts[zone] = prefix + WeaponPartsName(zone);
        }

        public string Prefix { get; }
        public string Coins { get; }
        public string Gems { get; }
        public string Stage { get; }
        public string CompletedMaps { get; }
        public string HasAimed { get; }
        public string SoundVolume { get; }
        public string PreviousVolume { get; }
        public string Haptics { get; }
        public string WeaponPartsVersion { get; }

        /// <summary>"WeaponParts." + zone for every zone of the campaign, 0 included.</summary>
        public string[] WeaponParts { get; }

        public string Upgrade(string trackKey) => Cached(upgrade, UpgradePrefix, trackKey);

        public string Tier(string trackKey) => Cached(tier, TierPrefix, trackKey);

        public string Record(string scene) => Cached(record, RecordPrefix, scene);

        private string Cached(Dictionary<string, string> cache, string group, string name)
        {
            if (!cache.TryGetValue(name, out var key))
            {
                key = Prefix + group + name;
                cache.Add(name, key);
            }

            return key;
        }
    }
}
