using Zorvane.Engine;

namespace Zorvane.Tests.Sturdiness;

[Collection("Engine")]
public sealed class UnwritableSaveTests
{
    /// <summary>Twenty seconds: several saves and several of the store's retries.</summary>
    private const int PlayFrames = 1200;

    [Fact]
    public void WithAFolderThatCannotBeWrittenTheGamePlaysAndWarnsOnce()
    {
        var before = new SavedProgress(Coins: 4000, Gems: 2, Stage: 0, CompletedMaps: 0, Gun: 3, Firerate: 2, Income: 1);
        using var game = new GameBoot();

        // A plain file where the save folder's parent should be: no folder can be made there, whoever runs the test.
        var blocker = game.Folder.Write("blocker", "not a folder");
        PreferenceStore.Current = PreferenceStore.Open(Path.Combine(blocker, "Zorvane"));
        foreach (var (key, value) in new[] { ("Gems", before.Gems), ("Upgrade." + ProgressStore.GunKey, before.Gun) })
            PreferenceStore.Current.SetInt(GameBoot.Key(key), value);
        PreferenceStore.Current.SetString(GameBoot.Key("Coins"), before.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture));

        game.Start();
        var hands = new RandomHands(game, seed: 21);
        hands.Play(PlayFrames);

        game.AssertClean();
        Assert.Single(game.Warnings, w => w.Contains("could not save", StringComparison.Ordinal));
        Assert.True(PreferenceStore.Current.FlushPending);
        Assert.False(File.Exists(Path.Combine(blocker, "Zorvane", PreferenceStore.FileName)));

        // What was earned or bought is still held, ready for a later flush.
        Assert.True(ProgressStore.Level(ProgressStore.GunKey) >= before.Gun);
        Assert.True(PreferenceStore.Current.IsDirty);
    }
}
