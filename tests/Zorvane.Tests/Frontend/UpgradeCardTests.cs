/*
 * Checks what an UpgradeCard shows and sells as coins and levels change. Most tests open a
 * SaveFixture, build a card with the Card helper, change ProgressStore and read the card's labels,
 * sprites and colours. Those follow the saved progress at once, without a frame, whereas the pulse
 * of the button needs frames. One test looks at the cards of a real zone, and another gives a card
 * no labels at all to see what it makes for itself.
 */
using System.Numerics;
using Zorvane.Engine;
using Zorvane.Tests.Integration;
using Zorvane.Tests.Run;

namespace Zorvane.Tests.Frontend;

[Collection("Engine")]
public sealed class UpgradeCardTests
{
    /// <summary>
    /// The buy button's starting colour. The card takes it over as the colour for an affordable
    /// background and for lit pips.
    /// </summary>
    private static readonly Color CardColor = new(0.2f, 0.7f, 0.3f, 1);

    [Fact]
    public void AFreshCardShowsItsFirstPriceGreyedUntilItCanBePaid()
    {
        using var save = new SaveFixture();
        var card = Card(new UpgradeTrack { Key = "Gun", Kind = 1, TierCosts = [5, 10, 20], Values = [1, 2, 3] });

        Assert.Equal("5", card.PriceLabel!.Text);
        Assert.Equal("UPGRADE", card.ActionLabel!.Text);
        // The label counts from 1, so a saved level of 0 shows as 1.
        Assert.Equal("1", card.TierLabel!.Text);
        Assert.Equal("x1", card.ValueLabel!.Text);
        Assert.Equal(card.CoinSprite, card.CurrencyIcon!.Sprite);
        Assert.Equal(new Color(0.8f, 0.8f, 0.8f, 1), card.CurrencyIcon.Color);
        Assert.Equal(card.UnavailableColor, card.Background!.Color);
        Assert.False(card.PurchaseButton!.Interactable);
        // The button's own tint stays white, so the unavailable colour is not darkened a second
        // time.
        Assert.Equal(Color.White, card.Background.StateTint);
        // One pip is lit although nothing was bought: by default the step on offer counts as lit.
        Assert.Equal([CardColor, card.EmptyColor, card.EmptyColor, card.EmptyColor, card.EmptyColor], PipColors(card));
        save.Runtime.Frame();
        // A card that cannot be paid for does not pulse, even after a frame.
        Assert.Equal(Vector2.One, card.PurchaseButton.Transform.LocalScale);

        // Coins arriving elsewhere reach the card through the saved progress.
        ProgressStore.Earn(5);
        // No frame has run since Earn, so the card must react to the change itself and not to a
        // later update.
        Assert.True(card.PurchaseButton.Interactable);
        Assert.Equal(CardColor, card.Background.Color);
        Assert.Equal(Color.White, card.CurrencyIcon.Color);
    }

    [Fact]
    public void AnAffordableCardPulsesBetweenItsScaleAndSevenPercentMoreOnRealTime()
    {
        using var save = new SaveFixture();
        // Exactly the first price, which is enough to make the card affordable.
        ProgressStore.SetCoins(5);
        var card = Card(new UpgradeTrack { Key = "Gun", Kind = 1, TierCosts = [5, 10, 20], Values = [1, 2, 3] });
        // Stops the game clock, so only a pulse on real time can still move.
        Time.TimeScale = 0;
        var scales = new List<float>();
        // Eighty-four frames are 1.4 s, one full pulse: the scale peaks around frame 42 and is
        // back near 1 at the end.
        for (var i = 0; i < 84; i++)
        {
            save.Runtime.Frame();
            scales.Add(card.PurchaseButton!.Transform.LocalScale.X);
        }

        Time.TimeScale = 1;
        Assert.InRange(scales.Max(), 1.0695f, 1.0701f);
        Assert.InRange(scales.IndexOf(scales.Max()), 40, 43);
        Assert.InRange(scales[^1], 1f, 1.001f);

        // Disabling the card in the middle of a pulse must not leave the button enlarged.
        card.Enabled = false;
        Assert.Equal(Vector2.One, card.PurchaseButton!.Transform.LocalScale);
    }

    /// <summary>A level at the ends of the int range, read from a save, shows a count that is neither wrapped nor below one.</summary>
    [Theory]
    [InlineData(int.MaxValue, "2147483648")]
    [InlineData(-5, "1")]
    [InlineData(int.MinValue, "1")]
    public void ACardShowsAnExtremeSavedLevelWithoutWrapping(int saved, string shown)
    {
        using var save = new SaveFixture();
        // Written straight to the store, past ProgressStore, and before the card exists, as if it
        // came from a save file. The largest int plus one no longer fits an int, and negative
        // levels count as 0, which shows as 1.
        SaveFixture.Store.SetInt(SaveFixture.Key("Upgrade.Gun"), saved);
        var card = Card(new UpgradeTrack { Key = "Gun", Kind = 1, TierCosts = [5, 10, 20], Values = [1, 2, 3] });

        Assert.Equal(shown, card.TierLabel!.Text);
    }

    [Fact]
    public void ATierUnlockAsksForAGemAndAMaxedTrackShowsMax()
    {
        using var save = new SaveFixture();
        var track = new UpgradeTrack { Key = "Gun", Kind = 1, TierCosts = [5, 10, 20], Values = [1, 2, 3] };
        var card = Card(track);
        // A second card on the same track without a currency icon, so its price label has to name
        // the currency.
        var bare = Card(track, icon: false);
        ProgressStore.SetCoins(1000);
        // Each purchase costs at most 20, so 1000 coins cover all five.
        for (var i = 0; i < 5; i++)
            Assert.True(ProgressStore.Buy(track));

        Assert.True(track.RequiresTierUnlock);
        Assert.Equal(("1", "LEVEL UP", "6"), (card.PriceLabel!.Text, card.ActionLabel!.Text, card.TierLabel!.Text));
        Assert.Equal("1 GEM", bare.PriceLabel!.Text);
        Assert.Equal(card.GemSprite, card.CurrencyIcon!.Sprite);
        Assert.All(PipColors(card), c => Assert.Equal(CardColor, c));
        // Coins are left over, but this step takes a gem and none has been earned.
        Assert.False(card.PurchaseButton!.Interactable);
        Assert.Equal(card.UnavailableColor, card.Background!.Color);

        // With a single tier the track ends instead of offering an unlock, and four purchases
        // complete it.
        var maxedTrack = new UpgradeTrack { Key = "Firerate", Kind = 1, TierCosts = [5], Values = [1] };
        var maxed = Card(maxedTrack);
        for (var i = 0; i < 4; i++)
            Assert.True(ProgressStore.Buy(maxedTrack));
        Assert.Equal(("MAX", string.Empty), (maxed.PriceLabel!.Text, maxed.ActionLabel!.Text));
        // With no price left to show, the icon is switched off.
        Assert.False(maxed.CurrencyIcon!.Object.ActiveSelf);
        Assert.False(maxed.PurchaseButton!.Interactable);
        Assert.All(PipColors(maxed), c => Assert.Equal(CardColor, c));
    }

    [Fact]
    public void TheZonesCardsPriceInCoinArtLightOnlyDoneStepsAndShowATierUnlockInGemArt()
    {
        using var zone = new ZoneScene();
        zone.Frames(2);
        var cards = CityHud.Current!.Cards;
        Assert.NotEmpty(cards);
        foreach (var card in cards)
        {
            // Nothing has been bought yet and no pip is lit, unlike on the cards from Card, where
            // the step on offer is lit too.
            Assert.All(PipColors(card), c => Assert.Equal(card.EmptyColor, c));
            Assert.NotNull(card.CoinSprite);
            Assert.NotNull(card.GemSprite);
            Assert.NotEqual(card.CoinSprite, card.GemSprite);
            Assert.Equal(card.CoinSprite, card.CurrencyIcon!.Sprite);
        }

        // The card tints its icon white or grey, so the icon's own colours must come from its art.
        var first = cards[0];
        ProgressStore.SetCoins(100000);
        // The loop ends when the track asks for an unlock; a purchase that fails breaks the
        // assertion, so it cannot spin for ever.
        while (!first.Track!.RequiresTierUnlock)
            Assert.True(ProgressStore.Buy(first.Track));
        Assert.Equal(first.GemSprite, first.CurrencyIcon!.Sprite);
        Assert.Equal("1", first.PriceLabel!.Text);
        // All steps before the unlock are done, so no pip is dark any more.
        Assert.DoesNotContain(first.EmptyColor, PipColors(first));
    }

    [Fact]
    public void CompletedPipsOnlyLeavesTheStepOnOfferDark()
    {
        using var save = new SaveFixture();
        var track = new UpgradeTrack { Key = "Gun", Kind = 1, TierCosts = [5, 10, 20], Values = [1, 2, 3] };
        var card = Card(track);
        // The card is already live here; the purchases below make it redraw with the new setting.
        card.CompletedPipsOnly = true;
        ProgressStore.SetCoins(1000);
        ProgressStore.Buy(track);
        ProgressStore.Buy(track);
        // Two purchases light two pips; by default the third, on offer, would be lit as well.
        Assert.Equal([CardColor, CardColor, card.EmptyColor, card.EmptyColor, card.EmptyColor], PipColors(card));
    }

    [Fact]
    public void APurchaseBuysPlaysOnceAndEveryOtherCardFollows()
    {
        using var save = new SaveFixture();
        var track = new UpgradeTrack { Key = "Gun", Kind = 1, TierCosts = [5, 10, 20], Values = [1, 2, 3] };
        var card = Card(track);
        var twin = Card(track);
        var route = card.PurchaseButton!.Object.AddComponent<UiAction>();
        route.Routes = [new("Purchase", card), new("Purchase", twin.Object)];
        card.PurchaseSound = AudioClip.Create("buy", new float[64], 44100);
        // Enough for one step only, so a single click cannot raise the level twice.
        ProgressStore.SetCoins(5);
        save.Runtime.Frame();
        // Taken right before the click, so the difference counts only the sounds of that click.
        var played = Audio.PlayedCount;

        card.PurchaseButton.Click();

        Assert.Equal(1, track.Level);
        Assert.Equal(played + 1, Audio.PlayedCount);
        // The twin was not clicked through its own button; it learns of the new level through the
        // shared progress.
        Assert.Equal("2", twin.TierLabel!.Text);
        Assert.False(twin.PurchaseButton!.Interactable);

        // A card hidden during a purchase elsewhere is right again when shown.
        twin.Enabled = false;
        ProgressStore.SetCoins(1000);
        ProgressStore.Buy(track);
        twin.Enabled = true;
        Assert.Equal("3", twin.TierLabel.Text);
    }

    [Fact]
    public void TheMissingLevelLabelIsMadeAndTheIconMovesBelowIt()
    {
        using var save = new SaveFixture();
        var obj = new SceneObject("Card");
        // Kept inactive until the track is set, so the card first wakes with a track and without a
        // level label.
        obj.SetActive(false);
        var icon = new SceneObject("Upgrade icon", obj.Transform).AddComponent<UiRect>();
        icon.AnchorMax = new Vector2(0.9f, 0.95f);
        var card = obj.AddComponent<UpgradeCard>();
        card.Track = new UpgradeTrack { Key = "Gun", Kind = 1, TierCosts = [5], Values = [1, 2] };
        obj.SetActive(true);

        var label = card.TierLabel!;
        Assert.Equal("Upgrade level", label.Object.Name);
        Assert.Equal(obj.Transform, label.Transform.Parent);
        Assert.Equal((new Vector2(0.035f, 0.77f), new Vector2(0.285f, 0.97f)), (label.RectTransform.AnchorMin, label.RectTransform.AnchorMax));
        Assert.Equal((28f, TextAlign.MiddleLeft, false), (label.FontSize, label.Alignment, label.RaycastTarget));
        Assert.Equal("1", label.Text);
        // The label reaches down to 0.77, so the icon's top moves from 0.95 to 0.75, just below
        // it; its right side stays at 0.9.
        Assert.Equal(new Vector2(0.9f, 0.75f), icon.AnchorMax);
    }

    private static UpgradeCard Card(UpgradeTrack track, bool icon = true)
    {
        var obj = new SceneObject("Card");
        // The card must not wake before its parts are in place, so the object stays inactive until
        // the end. TierLabel and Background are left unset on purpose of the tests that read them:
        // the card supplies both.
        obj.SetActive(false);
        var card = obj.AddComponent<UpgradeCard>();
        card.Track = track;
        card.PriceLabel = Child<UiText>(obj, "Price");
        card.ActionLabel = Child<UiText>(obj, "Action");
        card.ValueLabel = Child<UiText>(obj, "Value");
        var button = Child<UiImage>(obj, "Buy");
        // Set before the card wakes, because the card reads its available colour from this image.
        button.Color = CardColor;
        card.PurchaseButton = button.Object.AddComponent<UiButton>();
        card.Pips = [.. Enumerable.Range(0, 5).Select(i => Child<UiImage>(obj, "Pip " + i))];
        if (icon)
        {
            card.CurrencyIcon = Child<UiImage>(obj, "Currency");
            card.CoinSprite = SpriteOf("coin");
            card.GemSprite = SpriteOf("gem");
        }

        obj.SetActive(true);
        return card;
    }

    private static T Child<T>(SceneObject parent, string name) where T : Component, new() =>
        new SceneObject(name, parent.Transform).AddComponent<T>();

    /// <summary>
    /// A single white pixel is enough, as the tests compare sprites only by identity; each call
    /// makes a separate sprite, so coin and gem differ.
    /// </summary>
    private static Sprite SpriteOf(string name) =>
        new(name, new TexturePage(new Texture(name, 1, 1, [255, 255, 255, 255])), new RectangleF(0, 0, 1, 1), 100, new Vector2(0.5f));

    /// <summary>
    /// Colours in the order of the steps, first step first, so whole rows can be compared at once.
    /// </summary>
    private static Color[] PipColors(UpgradeCard card) => [.. card.Pips.Select(p => p!.Color)];
}
