using Zorvane.Engine;

namespace Zorvane.Tests.Sturdiness;

[Collection("Engine")]
public sealed class ExtremeSaveTests
{
    /// <summary>Five seconds of careless play on top of the odd save: the shop, a retry, shots and the HUD all read it.</summary>
    private const int PlayFrames = 300;

    private const string Huge = "1000000000000000000000000000000000000000000000000000000000000";

    /// <summary>Values far beyond the tables, at the ends of the int range, and below zero.</summary>
    public static TheoryData<string, int, int, int, string, int, float> Saves() => new()
    {
        // case, zone, zones completed, level of every track, coins, gems, best fraction
        { "just past the tables", 10, 1000, 500, "123456789012345678901234567890", 100000, 1.5f },
        { "the int range's top", int.MaxValue, int.MaxValue, int.MaxValue, Huge, int.MaxValue, float.PositiveInfinity },
        { "the int range's bottom", int.MinValue, int.MinValue, int.MinValue, "-" + Huge, int.MinValue, float.NegativeInfinity },
        { "small negatives", -1, -3, -2, "-50", -7, float.NaN },
        { "coins past the largest double", 3, 7, 4, "1" + new string('0', 400), 3, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Saves))]
    public void AZoneBootsAndPlaysOnAnExtremeSave(string name, int zone, int completed, int level, string coins, int gems, float record) =>
        BootAndPlay([], name, zone, completed, level, coins, gems, record);

    /// <summary>The bird world's own HUD and shop read the same saved values.</summary>
    [Theory]
    [MemberData(nameof(Saves))]
    public void TheBirdWorldBootsAndPlaysOnAnExtremeSave(string name, int zone, int completed, int level, string coins, int gems, float record) =>
        BootAndPlay([MossvaleFittingBuilder.PlayFlag], name, zone, completed, level, coins, gems, record);

    private static void BootAndPlay(string[] arguments, string name, int zone, int completed, int level, string coins, int gems, float record)
    {
        using var game = new GameBoot(store =>
        {
            store.SetInt(GameBoot.Key("Stage"), zone);
            store.SetInt(GameBoot.Key("CompletedMaps"), completed);
            foreach (var track in ProgressStore.NamedTrackKeys)
            {
                store.SetInt(GameBoot.Key("Upgrade." + track), level);
                store.SetInt(GameBoot.Key("Tier." + track), level);
            }

            store.SetString(GameBoot.Key("Coins"), coins);
            store.SetInt(GameBoot.Key("Gems"), gems);
            store.SetInt(GameBoot.Key("HasAimed"), level);
            store.SetInt(GameBoot.Key("WeaponPartsVersion"), level);
            for (var part = 0; part < CampaignZone.Scenes.Length; part++)
                store.SetInt(GameBoot.Key("WeaponParts." + part), level);
            foreach (var scene in CampaignZone.Scenes)
                store.SetFloat(GameBoot.Key("Record." + scene), record);
            store.SetFloat(GameBoot.Key("SoundVolume"), record);
            store.SetInt(GameBoot.Key("Ads.Session"), level);
            Assert.True(store.Flush());
        }, arguments);

        game.Start();
        new RandomHands(game, seed: 7).Play(PlayFrames);
        game.AssertClean();

        // The zone shown is one of the campaign's, and what the game holds is what reaches the disk.
        Assert.Contains(SceneManager.ActiveScene.Name, CampaignZone.Scenes);
        Assert.True(ProgressStore.Gems >= 0, name + ": negative gems " + ProgressStore.Gems);
        Assert.True(ProgressStore.CompletedMaps >= 0 && ProgressStore.Level(ProgressStore.GunKey) >= 0, name + ": a negative count");
        Assert.DoesNotContain("Infinity", ProgressStore.Format(ProgressStore.Coins), StringComparison.Ordinal);
        var held = SavedProgress.InGame();
        ProgressStore.Save();
        Assert.Equal(held, SavedProgress.OnDisk(game.SaveFolder));
    }
}
