/*
 * Checks that resetting the campaign first writes a JSON backup of the keys it will delete, then
 * clears those keys and leaves wallet, settings and other upgrades alone. Each test fills the
 * static ProgressStore, calls ResetCampaign, and reads back both the file named by
 * LastCampaignBackup and the store. The test class is constructed anew for each test, giving it
 * its own SaveFixture and a frozen clock. The collection keeps tests that share the engine's
 * static state from running in parallel.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Zorvane.Tests.Run;

[Collection("Engine")]
public sealed class CampaignBackupTests : IDisposable
{
    private static readonly DateTimeOffset Moment = new(2026, 12, 18, 9, 49, 42, 123, TimeSpan.Zero);

    /// <summary>
    /// The order counts: the first test compares this list with the file's entries position by
    /// position, so a key added to the reset must be added here at the same place.
    /// </summary>
    private static readonly string[] EntryKeys =
    [
        "Stage", "CompletedMaps", "HasAimed", "Upgrade.Gun", "Tier.Gun", "Upgrade.Firerate", "Tier.Firerate",
        "Upgrade.AquaparkIncome", "Tier.AquaparkIncome",
        "Record.Knight", "Record.AncientEgypt", "Record.VikingFjord", "Record.RomanArena", "Record.PirateBay",
        "Record.SteamCity", "Record.GangsterCity", "Record.CursedCarnival", "Record.NeonStreets", "Record.SecretLab",
        "WeaponParts.0", "WeaponParts.1", "WeaponParts.2", "WeaponParts.3", "WeaponParts.4", "WeaponParts.5",
        "WeaponParts.6", "WeaponParts.7", "WeaponParts.8", "WeaponParts.9", "WeaponPartsVersion",
    ];

    private readonly SaveFixture save = new();

    /// <summary>
    /// The save field is initialized before this body, so the clock is replaced after the fixture
    /// has been set up. A frozen time makes the file name and CreatedUtc predictable.
    /// </summary>
    public CampaignBackupTests() => ProgressStore.Clock = new FixedClock(Moment);

    public void Dispose() => save.Dispose();

    private string Backups => save.Folder.File("backups");

    [Fact]
    public void AFreshResetWritesEveryDeletedKeyAsAbsentZeroAndKeepsTheWallet()
    {
        // Thirty digits are more than a long or a double can hold exactly, which is why the file
        // must carry the coins as a string.
        ProgressStore.SetCoins(BigInteger.Parse("123456789012345678901234567890", CultureInfo.InvariantCulture));
        ProgressStore.EarnGems(4);
        // Zeroed after the wallet calls, so that the later count of 1 belongs to the reset alone.
        save.Changes = 0;

        ProgressStore.ResetCampaign(Backups);

        var path = ProgressStore.LastCampaignBackup!;
        Assert.Equal(Backups, Path.GetDirectoryName(path));
        // The name is the clock's date, time and milliseconds, followed by 32 hex digits that
        // differ from one backup to the next.
        Assert.Matches(new Regex("^campaign-20261218-094942-123-[0-9a-f]{32}\\.json$"), Path.GetFileName(path));
        using var json = JsonDocument.Parse(File.ReadAllText(path));
        var root = json.RootElement;
        Assert.Equal(["CreatedUtc", "Coins", "Gems", "Entries"], root.EnumerateObject().Select(p => p.Name));
        Assert.Equal("2026-12-18T09:49:42.1230000Z", root.GetProperty("CreatedUtc").GetString());
        Assert.Equal("123456789012345678901234567890", root.GetProperty("Coins").GetString());
        Assert.Equal(4, root.GetProperty("Gems").GetInt32());

        var entries = root.GetProperty("Entries").EnumerateArray().ToArray();
        // Nothing was played, yet every key is listed, with value 0 and Exists false, so a reader
        // can tell an absent key from a stored zero.
        Assert.Equal(EntryKeys, entries.Select(e => e.GetProperty("Key").GetString()));
        foreach (var entry in entries)
        {
            Assert.Equal(["Key", "Value", "Exists", "IsFloat"], entry.EnumerateObject().Select(p => p.Name));
            Assert.Equal("0", entry.GetProperty("Value").GetString());
            Assert.False(entry.GetProperty("Exists").GetBoolean());
            Assert.Equal(entry.GetProperty("Key").GetString()!.StartsWith("Record.", StringComparison.Ordinal),
                entry.GetProperty("IsFloat").GetBoolean());
        }

        // Pins the two-space indent and the bare line feed, which must not become a carriage
        // return pair on Windows.
        Assert.Contains("\n  \"Entries\": [\n", File.ReadAllText(path), StringComparison.Ordinal);
        Assert.Equal(4, ProgressStore.Gems);
        Assert.Equal(1, save.Changes);

        // Two resets in the same millisecond still write two files.
        ProgressStore.ResetCampaign(Backups);
        Assert.NotEqual(path, ProgressStore.LastCampaignBackup);
        Assert.Equal(2, Directory.GetFiles(Backups).Length);
    }

    [Fact]
    public void TheBackupHoldsThePlayedCampaignAndTheResetClearsOnlyIt()
    {
        var gun = new UpgradeTrack { Key = "Gun", Kind = 0, Values = [1f, 2f] };
        // This track's key is not among the campaign's keys, so its level must be missing from the
        // backup and survive the reset.
        var probe = new UpgradeTrack { Key = "UpgradeProbeMax", Kind = 0, Values = [1f, 2f] };
        ProgressStore.Earn(10_000);
        ProgressStore.EarnGems(3);
        ProgressStore.CollectWeaponPiece(3, 1);
        ProgressStore.CollectWeaponPiece(3, 4);
        ProgressStore.AdvanceZone(1);
        ProgressStore.AdvanceZone(2);
        // Runs after both zones are completed, because the migration depends on what has been
        // completed by then.
        ProgressStore.MigrateWeaponAssemblies();
        ProgressStore.Buy(gun);
        ProgressStore.Buy(gun);
        ProgressStore.Buy(probe);
        ProgressStore.HasAimed = true;
        ProgressStore.Record("Knight", 0.1f);
        ProgressStore.Record("SecretLab", 1f / 3f);
        ProgressStore.SetSoundVolume(0.3f);
        ProgressStore.SetHaptics(false);
        // Read after the purchases, so the later check expects the coins that were left and no
        // refund.
        var coins = ProgressStore.Coins;

        ProgressStore.ResetCampaign(Backups);

        using var json = JsonDocument.Parse(File.ReadAllText(ProgressStore.LastCampaignBackup!));
        var entries = json.RootElement.GetProperty("Entries").EnumerateArray()
            .ToDictionary(e => e.GetProperty("Key").GetString()!, e => (e.GetProperty("Value").GetString(), e.GetProperty("Exists").GetBoolean()));
        Assert.Equal(("2", true), entries["Stage"]);
        Assert.Equal(("2", true), entries["CompletedMaps"]);
        Assert.Equal(("1", true), entries["HasAimed"]);
        Assert.Equal(("2", true), entries["Upgrade.Gun"]);
        // A stored zero: Exists is true here, unlike the untouched Firerate track in the next
        // check.
        Assert.Equal(("0", true), entries["Tier.Gun"]);
        Assert.Equal(("0", false), entries["Upgrade.Firerate"]);
        // The value is a bit mask of pieces: pieces 1 and 4 give 2 + 16 = 18. The 31 for zone 2 is
        // bits 0 to 4, a full set, though no piece was collected there by hand.
        Assert.Equal(("18", true), entries["WeaponParts.3"]);
        Assert.Equal(("31", true), entries["WeaponParts.2"]);
        Assert.Equal(("0", false), entries["WeaponParts.0"]);
        Assert.Equal(("1", true), entries["WeaponPartsVersion"]);
        // Exact equality, with no tolerance: the text must hold enough digits for the same float
        // to come back, even for a third.
        Assert.Equal(0.1f, float.Parse(entries["Record.Knight"].Item1!, CultureInfo.InvariantCulture));
        Assert.Equal(1f / 3f, float.Parse(entries["Record.SecretLab"].Item1!, CultureInfo.InvariantCulture));
        Assert.False(entries.ContainsKey("Upgrade.UpgradeProbeMax"));

        Assert.Equal((0, 0, false, 0), (ProgressStore.Stage, ProgressStore.CompletedMaps, ProgressStore.HasAimed, ProgressStore.Level("Gun")));
        Assert.Equal((0f, 0f), (ProgressStore.Record("Knight"), ProgressStore.Record("SecretLab")));
        Assert.Equal((0, 0), (ProgressStore.WeaponMask(3), ProgressStore.WeaponMask(2)));
        Assert.Equal(coins, ProgressStore.Coins);
        Assert.Equal((3, 0.3f, false), (ProgressStore.Gems, ProgressStore.SoundVolume, ProgressStore.HapticsEnabled));
        Assert.Equal(1, ProgressStore.Level("UpgradeProbeMax"));
        // The reset must also have saved the store, not just changed it in memory.
        Assert.False(SaveFixture.Store.IsDirty);

        // The reset removed the migration marker, so the migration runs again, now with nothing completed.
        ProgressStore.MigrateWeaponAssemblies();
        Assert.Equal(0, ProgressStore.WeaponMask(1));
    }

    [Fact]
    public void ABackupThatCannotBeWrittenLeavesEveryKeyInPlace()
    {
        ProgressStore.Stage = 4;
        ProgressStore.CollectWeaponPiece(2, 0);
        // A first reset that succeeds leaves one file and a known path, so the failures below can
        // be shown to change neither.
        ProgressStore.ResetCampaign(Backups);
        var earlier = ProgressStore.LastCampaignBackup;
        ProgressStore.Stage = 4;
        ProgressStore.CollectWeaponPiece(2, 0);
        // A path beneath an ordinary file cannot be created as a folder, which makes the write
        // fail on any platform.
        var blocker = save.Folder.Write("not-a-folder", "a file where the folder should go");
        var count = SaveFixture.Store.Count;
        save.Changes = 0;

        Assert.ThrowsAny<IOException>(() => ProgressStore.ResetCampaign(Path.Combine(blocker, "backups")));
        // An empty path is refused, while leaving the argument out selects the default folder.
        Assert.ThrowsAny<ArgumentException>(() => ProgressStore.ResetCampaign(string.Empty));

        // The backup comes before the deletion, so a failure leaves stage 4, the mask of piece 0
        // (1) and the number of keys as they were.
        Assert.Equal((4, 1, count), (ProgressStore.Stage, ProgressStore.WeaponMask(2), SaveFixture.Store.Count));
        Assert.Equal(earlier, ProgressStore.LastCampaignBackup);
        Assert.Equal(0, save.Changes);
        Assert.Single(Directory.GetFiles(Backups));
    }

    [Fact]
    public void WithoutAFolderTheBackupGoesUnderTheDataFolder()
    {
        ProgressStore.ResetCampaign();
        Assert.Equal(
            Path.Combine(Engine.App.DataPath, "ProgressBackups"),
            Path.GetDirectoryName(ProgressStore.LastCampaignBackup));
    }

    /// <summary>
    /// Returns the same instant on each call, so two resets in one test fall in the same
    /// millisecond.
    /// </summary>
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
