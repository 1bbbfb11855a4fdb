using System.Globalization;
using System.Text.Json;
using Zorvane.Tests.Integration;

namespace Zorvane.Tests.Sturdiness;

[Collection("Engine")]
public sealed class RandomInputTests
{
    /// <summary>Twelve seconds of careless play per zone: long enough for menus, shots, deaths and retries.</summary>
    private const int PlayFrames = 720;

    /// <summary>Long enough to cover the splash's hold and the zone's first seconds.</summary>
    private const int StartUpFrames = 400;

    public static TheoryData<int, bool> Zones()
    {
        var zones = new TheoryData<int, bool>();
        for (var zone = 0; zone < CampaignZone.Scenes.Length; zone++)
            zones.Add(zone, false);
        zones.Add(0, true);
        return zones;
    }

    /// <summary>Every zone of the campaign, and the bird world's fitting of the first.</summary>
    [Theory]
    [MemberData(nameof(Zones))]
    public void CarelessPlayInAZoneLogsNoErrorAndLosesNoProgress(int zone, bool birdWorld)
    {
        var before = new SavedProgress(Coins: 4000, Gems: 2, Stage: zone, CompletedMaps: zone, Gun: 3, Firerate: 2, Income: 1);
        using var game = new GameBoot(before.WriteTo, birdWorld ? [MossvaleFittingBuilder.PlayFlag] : []);
        game.Start();
        Assert.Equal(CampaignZone.Scenes[zone], Engine.SceneManager.ActiveScene.Name);
        Assert.Equal(birdWorld, ZoneScene.Hero.GetComponent<MossvaleBirdRig>() is not null);

        var hands = new RandomHands(game, seed: 4000 + zone);
        hands.Play(PlayFrames);

        game.AssertClean();
        Assert.True(hands.TinyResizes > 0 && hands.FocusLosses > 0 && hands.Drags > 0, "the run never shrank the window, lost focus or dragged");
        Assert.True(hands.MostDrawnVertices > 1000, "the frames drawn after resizes showed next to nothing");
        var after = SavedProgress.InGame();
        ProgressStore.Save();
        Assert.Equal(after, SavedProgress.OnDisk(game.SaveFolder));
        Assert.True(after.Coins >= 0 && after.Gems >= 0, $"negative wallet {after}");

        // A confirmed reset starts the campaign again, and what it took away is in its backup.
        if (ProgressStore.LastCampaignBackup is { } backup)
        {
            var snapshot = JsonSerializer.Deserialize<ProgressStore.CampaignSnapshot>(File.ReadAllText(backup))!;
            var saved = int.Parse(snapshot.Entries.Single(e => e.Key == "CompletedMaps").Value, CultureInfo.InvariantCulture);
            Assert.True(saved >= before.CompletedMaps, $"the backup kept {saved} zones completed of {before.CompletedMaps}");
            return;
        }

        // A zone is only left forwards: by winning it or by the skip key a careless hand may press.
        var advanced = after.CompletedMaps - before.CompletedMaps;
        Assert.True(advanced >= 0, $"zones completed went back: {before} -> {after}");
        Assert.Equal((before.Stage + advanced) % CampaignZone.Scenes.Length, after.Stage);
        if (advanced == 0)
        {
            Assert.True(after.Gun >= before.Gun && after.Firerate >= before.Firerate && after.Income >= before.Income, $"a level went back: {before} -> {after}");
            Assert.Equal(CampaignZone.Scenes[zone], Engine.SceneManager.ActiveScene.Name);
        }
    }

    /// <summary>The same hands from the first frame on: the splash, the loading zone and its first moments.</summary>
    [Fact]
    public void CarelessHandsDuringStartUpLogNoErrorAndTheZoneStillComes()
    {
        var before = new SavedProgress(Coins: 4000, Gems: 2, Stage: 4, CompletedMaps: 4, Gun: 3, Firerate: 2, Income: 1);
        using var game = new GameBoot(before.WriteTo);
        game.Launch();
        new RandomHands(game, seed: 77).Play(StartUpFrames);
        game.ReachZone();

        game.AssertClean();
        Assert.Contains(Engine.SceneManager.ActiveScene.Name, CampaignZone.Scenes);
        var after = SavedProgress.InGame();
        ProgressStore.Save();
        Assert.Equal(after, SavedProgress.OnDisk(game.SaveFolder));
        Assert.True(after.CompletedMaps >= before.CompletedMaps, $"zones completed went back: {before} -> {after}");
    }
}
