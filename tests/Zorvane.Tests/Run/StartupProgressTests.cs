/*
 * Tests how CampaignSaveManager copies saved progress into its own properties and applies the
 * saved volume. Each test starts from an empty store made by SaveFixture, writes what it needs,
 * and calls LoadSavedProgress by hand.
 */
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests.Run;

[Collection("Engine")]
public sealed class StartupProgressTests : IDisposable
{
    private readonly SaveFixture save = new();

    public void Dispose() => save.Dispose();

    private static CampaignSaveManager NewManager() => new SceneObject("Game Managers").AddComponent<CampaignSaveManager>();

    [Fact]
    public void AFreshSaveGivesTheFirstZoneAndFullVolume()
    {
        var manager = NewManager();
        // A value other than the default, so the final 1 must come from the load.
        Audio.ListenerVolume = 0.2f;
        // Adding the component does not load anything by itself.
        Assert.False(manager.Loaded);

        manager.LoadSavedProgress();

        Assert.True(manager.Loaded);
        Assert.Equal((0, 0, 0), (manager.SavedStage, manager.SavedCompletedMaps, manager.SavedGems));
        Assert.Equal(BigInteger.Zero, manager.SavedCoins);
        Assert.Equal((0, 0, 0), (manager.GunLevel, manager.FireRateLevel, manager.IncomeLevel));
        Assert.Equal(1f, Audio.ListenerVolume);
    }

    /// <summary>
    /// Stages run from 0 to 9: 14 falls to 9, -2 rises to 0, and 6 is kept.
    /// </summary>
    [Theory]
    [InlineData(14, 9)]
    [InlineData(-2, 0)]
    [InlineData(6, 6)]
    public void TheSavedStageIsClampedToTheZoneTable(int saved, int stage)
    {
        ProgressStore.Stage = saved;
        var manager = NewManager();
        manager.LoadSavedProgress();
        Assert.Equal(stage, manager.SavedStage);
    }

    [Fact]
    public void EachLoadReadsTheStoreAnewAndAppliesTheVolume()
    {
        var manager = NewManager();
        // The first load fills the manager with defaults, so the second would fail if it reused
        // them.
        manager.LoadSavedProgress();
        var store = SaveFixture.Store;
        store.SetInt(SaveFixture.Key("CompletedMaps"), 12);
        // This is 10 to the 21st, beyond a 64-bit integer, so it must survive as text read into a
        // BigInteger.
        store.SetString(SaveFixture.Key("Coins"), "1000000000000000000000");
        // A negative gem count loads as 0.
        store.SetInt(SaveFixture.Key("Gems"), -4);
        store.SetInt(SaveFixture.Key("Upgrade.Gun"), 3);
        store.SetInt(SaveFixture.Key("Upgrade.Firerate"), 4);
        store.SetInt(SaveFixture.Key("Upgrade.AquaparkIncome"), 5);
        // A saved zero is a real setting and must not fall back to full volume.
        store.SetFloat(SaveFixture.Key("SoundVolume"), 0f);

        manager.LoadSavedProgress();

        Assert.Equal((12, 0), (manager.SavedCompletedMaps, manager.SavedGems));
        Assert.Equal(BigInteger.Pow(10, 21), manager.SavedCoins);
        Assert.Equal((3, 4, 5), (manager.GunLevel, manager.FireRateLevel, manager.IncomeLevel));
        Assert.Equal(0f, Audio.ListenerVolume);
    }
}
