/*
 * Checks that a process started with the smoke argument keeps its progress under its own prefix
 * and in its own folder, apart from the player's store. SaveFixture sets the argument and forgets
 * any earlier namespace, and ProgressStore then settles on a random prefix and a matching store.
 * Quitting or forgetting the namespace must remove that folder again.
 */
using Zorvane.Engine;

namespace Zorvane.Tests.Run;

[Collection("Engine")]
public sealed class SmokeNamespaceTests : IDisposable
{
    private readonly SaveFixture save = new("--zorvane-smoke");

    public void Dispose() => save.Dispose();

    [Fact]
    public void ASmokeRunNeitherReadsNorWritesThePlayersSaveAndLeavesNothingBehind()
    {
        // The player's real save, with coins the smoke run must not see.
        var dataPath = App.DataPath;
        // This store opens in the data folder that the fixture placed inside its temporary folder.
        var player = PreferenceStore.Open(dataPath);
        player.SetString("Zorvane.v1.Coins", "777");
        player.SetString("Sentinel", "player");
        Assert.True(player.Flush());
        var playerFile = player.FilePath;
        // Content, write time and folder listing are taken before ProgressStore is used, so even a
        // rewrite with identical bytes or an extra file would show.
        var bytes = File.ReadAllBytes(playerFile);
        var written = File.GetLastWriteTimeUtc(playerFile);
        var before = Directory.GetFileSystemEntries(dataPath, "*", SearchOption.AllDirectories);

        var prefix = ProgressStore.Prefix;
        Assert.Matches("^Zorvane\\.Smoke\\.[0-9a-f]{32}\\.$", prefix);
        var folder = ProgressStore.SmokeFolder!;
        Assert.Equal(Path.GetFullPath(folder), SaveFixture.Store.Folder);
        Assert.False(SaveFixture.Store.HasKey("Sentinel"));
        Assert.Equal(0, ProgressStore.Coins);

        // These calls cover earning, a setting, a reset with its backup, and a record. They leave
        // both a file on disk and unsaved changes, so the clean-up has something to remove and
        // something that could be written back.
        ProgressStore.Earn(5);
        ProgressStore.SetSoundVolume(0.5f);
        ProgressStore.ResetCampaign();
        Assert.StartsWith(folder, ProgressStore.LastCampaignBackup, StringComparison.Ordinal);
        Assert.StartsWith(folder, ProgressStore.DefaultBackupFolder, StringComparison.Ordinal);
        ProgressStore.Record("Knight", 0.5f);
        Assert.True(SaveFixture.Store.IsDirty);
        Assert.True(File.Exists(Path.Combine(folder, PreferenceStore.FileName)));

        // Setting the store again puts its own flush on quit after the smoke clean-up, the order that could
        // write the dirty store back into a folder already removed.
        PreferenceStore.Current = SaveFixture.Store;
        App.NotifyQuitting();

        Assert.False(Directory.Exists(folder));
        Assert.Equal(bytes, File.ReadAllBytes(playerFile));
        Assert.Equal(written, File.GetLastWriteTimeUtc(playerFile));
        Assert.Equal(before, Directory.GetFileSystemEntries(dataPath, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void EachSmokeRunHasItsOwnPrefixAndStore()
    {
        var firstPrefix = ProgressStore.Prefix;
        var firstFolder = ProgressStore.SmokeFolder;
        ProgressStore.Earn(40);
        var first = SaveFixture.Store;

        ProgressStore.ForgetNamespace();
        Assert.False(Directory.Exists(firstFolder));
        Assert.NotEqual(firstPrefix, ProgressStore.Prefix);
        Assert.NotEqual(firstFolder, ProgressStore.SmokeFolder);
        Assert.NotSame(first, SaveFixture.Store);
        Assert.Equal(0, ProgressStore.Coins);
        // The old key is looked up by its full name, since the new prefix would hide coins that
        // had been carried over.
        Assert.False(SaveFixture.Store.HasKey(firstPrefix + "Coins"));

        // The prefix stays fixed for the rest of the process, whatever the arguments say later.
        App.SetArguments([]);
        Assert.StartsWith("Zorvane.Smoke.", ProgressStore.Prefix, StringComparison.Ordinal);
    }
}
