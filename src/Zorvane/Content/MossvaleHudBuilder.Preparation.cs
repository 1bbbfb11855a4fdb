using System.Numerics;
using Zorvane.Engine;
using static Zorvane.HudPieces;

namespace Zorvane;

public static partial class MossvaleHudBuilder
{
    public const string FightName = "Fight";
    public const string AimHintName = "Aim hint";

    private static readonly Vector2 CardSize = new(264, 226);
    private const float CardGap = 24;
    private static readonly Vector2 FightSize = new(350, 168);
    private const int PipCount = 5;

    /// <summary>The shade rises over the lower part of the screen, so the cards read against any scenery.</summary>
    private const float ShadeHeight = 0.42f;

    /// <summary>A shade at the foot, three cards and the big FIGHT button along the bottom, the drag hint high in the sky, and the shop.</summary>
    private static void Preparation(MossvaleHud hud, RunDirector director, Transform preparation, UpgradeTrack?[] tracks, AudioClip? click, ContentArt art)
    {
        Span("Shade", preparation, Vector2.Zero, new Vector2(1, ShadeHeight)).Object.AddComponent<MossvaleHudShade>().RaycastTarget = false;

        var count = Math.Min(tracks.Length, CardTitles.Length);
        var rowWidth = count * (CardSize.X + CardGap) + FightSize.X;
        var left = -rowWidth / 2;
        var bottom = new Vector2(0.5f, 0);
        var purchaseSound = Clip("upgrade");
        var cards = new UpgradeCard[count];
        for (var i = 0; i < count; i++)
        {
            var rect = Place(CardNames[i], preparation, bottom, Vector2.Zero, new Vector2(left + i * (CardSize.X + CardGap), Margin), CardSize);
            cards[i] = Card(rect, tracks[i], CardTitles[i], purchaseSound, click, art);
        }

        hud.Cards = cards;

        var fight = Place(FightName, preparation, bottom, Vector2.Zero, new Vector2(left + count * (CardSize.X + CardGap), Margin), FightSize);
        hud.Fight = Button(fight, Sun, 44, click);
        fight.Object.GetComponent<CityPanelGraphic>()!.Bottom = SunDeep;
        Text("Label", fight.Transform, new Vector2(0, 0.06f), Vector2.One, "FIGHT!", 88, TitleFont, Paper);

        // On the widest windows the ground sits low and the full-size row would cover the goose's feet.
        var fit = preparation.Object.AddComponent<UpgradeRowFit>();
        fit.Items = [.. cards.Select(c => c.Object.GetComponent<UiRect>()), fight];
        fit.Height = MathF.Max(CardSize.Y, FightSize.Y);

        var top = new Vector2(0.5f, 1);
        var hint = Place(AimHintName, preparation, top, top, new Vector2(0, -Margin - 196), new Vector2(520, 66));
        Panel(hint, Bark.WithAlpha(0.78f), Color.White, Color.White, 33, raycast: false).BorderWidth = 0;
        Glyph(Place("Hint arrow left", hint.Transform, new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(40, 0), new Vector2(34, 34)), MenuGlyph.Play, Sun)
            .Transform.LocalAngle = 180;
        Glyph(Place("Hint arrow right", hint.Transform, new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-40, 0), new Vector2(34, 34)), MenuGlyph.Play, Sun);
        Text("Hint text", hint.Transform, new Vector2(0.14f, 0), new Vector2(0.86f, 1), "DRAG TO AIM", 40, TitleFont, Paper);
        director.AimPrompts = [.. director.AimPrompts, hint.Object];

        // The shop sits beside the settings button, and only before the run: it is no place to shop mid-fight.
        var topRight = Vector2.One;
        var shop = Place(ShopButtonName, preparation, topRight, topRight, new Vector2(-Margin - 96 - 16, -Margin), new Vector2(200, 96));
        Button(shop, Moss, 48, click).OnClick.AddListener(hud.ToggleShop);
        CoinIcon(Place("Shop coin", shop.Transform, new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(46, 0), new Vector2(50, 50)), art);
        Text("Label", shop.Transform, new Vector2(0.38f, 0.06f), new Vector2(0.94f, 0.96f), "SHOP", 44, TitleFont, Paper);
    }

    /// <summary>A paper card: title on a moss ribbon, a sun badge with the level, the value, a row of pips and the buy button with its price.</summary>
    private static UpgradeCard Card(UiRect rect, UpgradeTrack? track, string title, AudioClip? purchaseSound, AudioClip? click, ContentArt art)
    {
        PaperPanel(rect, 30, raycast: true);
        var card = rect.Object.AddComponent<UpgradeCard>();
        card.Track = track;
        card.PurchaseSound = purchaseSound;
        // The row counts bought steps only: a fresh track shows an empty row, a due tier unlock a full one.
        card.CompletedPipsOnly = true;
        card.EmptyColor = PaperShade;

        var ribbon = Place("Title ribbon", rect.Transform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(32, -12), new Vector2(176, 46));
        Ribbon(ribbon, Moss, 16, raycast: false);
        Text("Title", ribbon.Transform, new Vector2(0.05f, 0.05f), new Vector2(0.95f, 0.95f), title, 30, TitleFont, Paper);
        var badge = Place("Level badge", rect.Transform, new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(38, -34), new Vector2(56, 56));
        Ribbon(badge, Sun, 28, raycast: false);
        card.TierLabel = Text("Upgrade level", badge.Transform, Vector2.Zero, Vector2.One, "1", 30, NumberFont, Color.White);
        card.ValueLabel = Text("Value", rect.Transform, new Vector2(0.1f, 0.6f), new Vector2(0.9f, 0.76f), "x1", 32, NumberFont, MossDeep);
        card.ValueLabel.OutlineWidth = 0;

        var pips = new UiImage[PipCount];
        const float pipWidth = 36, pipGap = 8;
        var pipStart = -(PipCount * pipWidth + (PipCount - 1) * pipGap) / 2 + pipWidth / 2;
        for (var i = 0; i < PipCount; i++)
        {
            var pip = Place("Pip " + (i + 1), rect.Transform, new Vector2(0.5f, 0.535f), new Vector2(0.5f, 0.5f), new Vector2(pipStart + i * (pipWidth + pipGap), 0), new Vector2(pipWidth, 16));
            pips[i] = Flat(pip, Color.White, 8);
        }

        card.Pips = pips;

        var buy = Span("Purchase", rect.Transform, new Vector2(0.06f, 0.06f), new Vector2(0.94f, 0.45f));
        var button = Button(buy, Moss, 24, click);
        buy.Object.AddComponent<UiAction>().Routes = [new UiAction.Route("Purchase", card)];
        card.PurchaseButton = button;
        card.Background = buy.Object.GetComponent<CityPanelGraphic>();
        card.UnavailableColor = Color.FromBytes(160, 150, 132);
        card.ActionLabel = Text("Action", buy.Transform, new Vector2(0.05f, 0.54f), new Vector2(0.95f, 0.98f), "UPGRADE", 32, TitleFont, Paper);
        var currency = Place("Currency icon", buy.Transform, new Vector2(0.5f, 0.3f), new Vector2(0.5f, 0.5f), new Vector2(-58, 0), new Vector2(38, 38));
        card.CurrencyIcon = CoinIcon(currency, art);
        card.CoinSprite = CoinSprite(art);
        card.GemSprite = GemSprite(art);
        card.PriceLabel = Text("Price", buy.Transform, new Vector2(0.38f, 0.04f), new Vector2(0.95f, 0.58f), "0", 36, NumberFont, Color.White, TextAlign.MiddleLeft);
        return card;
    }
}
