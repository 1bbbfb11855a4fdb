using Zorvane.Engine;
using Zorvane.Tests.Run;

namespace Zorvane.Tests.Content;

// Reading the content registers its sounds and tracks, which other engine tests clear and read.
[Collection("Engine")]
public sealed class ArsenalBuilderTests
{
    [Fact]
    public void EachCampaignZoneGetsABlueprintWhosePiecesAreFiveColumnsOfTheWholeOnItsOwnPage()
    {
        var arsenal = ArsenalBuilder.Build(ContentLibrary.Load(ContentFixture.Folder));
        // Zones author their weapons one at a time; the first two come first.
        Assert.Equal([1, 2], arsenal.Take(2).Select(b => b!.Zone));

        var blueprint = arsenal[1]!;
        var whole = blueprint.Whole!;
        Assert.Equal("EXPLORER CARBINE", blueprint.DisplayName);
        Assert.InRange(blueprint.Muzzle.X, 0.8f, 1);
        var x = whole.Rect.X;
        foreach (var piece in blueprint.Pieces)
        {
            Assert.Same(whole.Page, piece!.Page);
            Assert.Equal(x, piece.Rect.X, 0.01f);
            Assert.Equal(whole.Rect.Width / 5, piece.Rect.Width, 0.01f);
            Assert.Equal(whole.Rect.Height, piece.Rect.Height);
            x = piece.Rect.Right;
        }

        Assert.Equal(whole.Rect.Right, x, 0.01f);

        // The art does not fill every column to its top and bottom; the visible part says where it is.
        Assert.All(blueprint.VisiblePieceRects, r => Assert.True(r.Width > 0 && r.Height > 0 && r.Right <= 1.0001f && r.Bottom <= 1.0001f));
        Assert.Contains(blueprint.VisiblePieceRects, r => r.Height < 0.9f);
    }

    /// <summary>The weapon whose pieces the first zone offers must be the very blueprint the second zone's hero then carries.</summary>
    [Fact]
    public void ZoneScenesShareOneBlueprintPerWeapon()
    {
        using var save = new SaveFixture();
        try
        {
            ZoneBuilder.RegisterAll(ContentLibrary.Load(ContentFixture.Folder));
            SceneManager.LoadNow(CampaignZone.Scenes[0]);
            save.Runtime.Frame();
            var offered = RunDirector.Current!.WeaponAssembly!.Target;

            SceneManager.LoadNow(CampaignZone.Scenes[1]);
            save.Runtime.Frame();
            var carried = RunDirector.Current!.Player!.GetComponent<LoadoutCatalog>()!.Blueprint;

            Assert.NotNull(offered);
            Assert.Same(offered, carried);
        }
        finally
        {
            Resources.Clear();
        }
    }
}
