using System.Numerics;
using Zorvane.Engine;
using Zorvane.Tests.Integration;

namespace Zorvane.Tests;

/// <summary>The City Yard's scenery as built from the real content: art that resolves and draws, and a backdrop with no end in view.</summary>
[Collection("Engine")]
public sealed class CityYardArtTests
{
    private static ZoneData ZoneOf(ContentLibrary library) => library.Zones.Values.Single(z => z.Scene == ZoneScene.FirstScene);

    /// <summary>The zone as its file states it, read without registering anything in the engine's resources.</summary>
    private static ZoneData ZoneFile()
    {
        var errors = new List<ContentException>();
        var zones = ContentFile.LoadAll<ZoneData>(Path.Combine(ContentFixture.Folder, "zones"), errors);
        Assert.Empty(errors);
        return zones.Values.Single(z => z.Scene == ZoneScene.FirstScene);
    }

    /// <summary>
    /// A zone's end clears the engine's resources; the content tests that share one library built its templates against
    /// them, so the shared sounds, upgrade tracks and combat rules are put back.
    /// </summary>
    private static void RestoreSharedResources()
    {
        var errors = new List<ContentException>();
        SoundLibrary.Load(Path.Combine(ContentFixture.Folder, "sounds"));
        UpgradeTrack.RegisterAll(Path.Combine(ContentFixture.Folder, UpgradeTrack.ContentFolder), errors);
        CombatBalance.Register(Path.Combine(ContentFixture.Folder, CombatBalance.ContentFolder), errors);
    }

    /// <summary>A bad path, id or colour draws nothing and says nothing, so every piece the zone names must rasterise some ink.</summary>
    [Fact]
    public void EveryPieceTheZoneNamesResolvesAndDrawsInk()
    {
        var art = new ContentArt(Path.Combine(ContentFixture.Folder, "art"));
        var zone = ZoneFile();
        Assert.Contains(SceneryRows.References(zone), r => r.EndsWith("#FinishArch", StringComparison.Ordinal));
        SceneryRows.AssertResolves(art, zone);
        SceneryRows.AssertDrawsInk(art, zone);
    }

    /// <summary>The interface's currency icons: one group each, square, and mostly ink so they read at 32 px.</summary>
    [Theory]
    [InlineData("ui/coin.svg", "Coin")]
    [InlineData("ui/gem.svg", "Gem")]
    public void CurrencyIconsAreSquareAndSolid(string file, string id)
    {
        var sprite = SceneryArt.Atlas(new ContentArt(Path.Combine(ContentFixture.Folder, "art")).PathOf(file))[id];
        Assert.InRange(sprite.Size.X / sprite.Size.Y, 0.85f, 1.15f);
        Assert.InRange(SceneryRows.Ink(sprite), 0.5f, 1);
    }

    /// <summary>Wherever the camera is on the route, each scenery row fills the view from edge to edge, up to its own gaps.</summary>
    [Fact]
    public void BackdropRowsFillTheViewAlongTheWholeRoute()
    {
        try
        {
            RowsFill();
        }
        finally
        {
            RestoreSharedResources();
        }
    }

    private static void RowsFill()
    {
        using var knight = new ZoneScene();
        var zone = ZoneOf(knight.Library);
        SceneryRows.AssertFillAlongRoute(zone, knight.Frames);
        knight.AssertClean();
    }
}
