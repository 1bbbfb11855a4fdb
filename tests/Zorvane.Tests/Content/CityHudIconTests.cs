using Zorvane.Engine;
using Zorvane.Tests.Integration;

namespace Zorvane.Tests.Content;

/// <summary>The interface's coins and gems are the coin and gem art, not blank discs.</summary>
[Collection("Engine")]
public sealed class CityHudIconTests
{
    [Fact]
    public void CardsWalletsAndPanelsDrawTheCoinAndGemArt()
    {
        using var zone = new ZoneScene();
        zone.Frames(2);
        var hud = CityHud.Current!;
        var coin = SceneryArt.Find(ContentFixture.Library.Art, "ui/coin.svg#Coin");
        var gem = SceneryArt.Find(ContentFixture.Library.Art, "ui/gem.svg#Gem");
        Assert.NotNull(coin);
        Assert.NotNull(gem);

        // The card swaps its icon's sprite between coin and gem by itself, so it must be handed both.
        Assert.Equal(3, hud.Cards.Length);
        foreach (var card in hud.Cards)
        {
            Assert.Same(coin, card.CoinSprite);
            Assert.Same(gem, card.GemSprite);
            Assert.Same(coin, card.CurrencyIcon!.Sprite);
        }

        var safe = hud.SafeArea!.Transform;
        foreach (var (path, sprite) in new[] { ("Coin wallet/Coin icon", coin), ("Gem wallet/Gem icon", gem), ("Result/Reward coins/Reward coin", coin), ("Gem panel/Gem count/Gem icon", gem) })
        {
            var image = safe.Find(path)?.Object.GetComponent<UiImage>();
            Assert.True(image is not null, path);
            Assert.Same(sprite, image.Sprite);
        }
    }
}
