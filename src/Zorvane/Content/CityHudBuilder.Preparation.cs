/*
 * Builds the bottom row of the screen shown before a run: upgrade cards, the FIGHT button to their
 * right and a drag hint near the top. Preparation lays the row out around the bottom centre and
 * calls Card once per track. Presses travel by name through UiAction routes, "Start" for the fight
 * and "Purchase" for a card. The finished cards and button are stored on the hud, and the hint
 * joins the director's aim prompts.
 */
using System.Numerics;
using Zorvane.Engine;
using static Zorvane.HudPieces;

namespace Zorvane;

public static partial class CityHudBuilder
{
    public const string FightName = "Fight";
    public const string AimHintName = "Aim hint";

    private static readonly Vector2 CardSize = new(270, 208);
    private const float CardGap = 20;
    private static readonly Vector2 FightSize = new(360, 150);
    /// <summary>
    /// The array given to each card and the width of its pip row both follow from this count.
    /// </summary>
    private const int PipCount = 5;

    /// <summary>Three cards and the big FIGHT button along the bottom, and the drag hint above them.</summary>
    private static void Preparation(CityHud hud, RunDirector director, Transform preparation, UpgradeTrack?[] tracks, AudioClip? click, ContentArt art)
    {
        // The shorter list wins, so a surplus track gets no card and a surplus title stays unused.
        // CardNames is read with the same index and needs an entry for each card built.
        var count = Math.Min(tracks.Length, CardTitles.Length);
        var rowWidth = count * CardSize.X + count * CardGap + FightSize.X;
        // Half the row lies on each side of the centre. Three cards give 3 * 270 + 3 * 20 + 360 =
        // 1230, so left is -615, the cards start at -615, -325 and -35, and the fight button runs
        // from 255 to 615.
        var left = -rowWidth / 2;
        var bottom = new Vector2(0.5f, 0);
        var cards = new List<UpgradeCard>();
        var purchaseSound = Clip("upgrade");
        for (var i = 0; i < count; i++)
        {
            var rect = Place(CardNames[i], preparation, bottom, Vector2.Zero, new Vector2(left + i * (CardSize.X + CardGap), Margin), CardSize);
            // A null track still gets its card, so the positions of the others do not shift.
            cards.Add(Card(rect, tracks[i], i, purchaseSound, click, art));
        }

        hud.Cards = [.. cards];

        var fight = Place(FightName, preparation, bottom, Vector2.Zero, new Vector2(left + count * (CardSize.X + CardGap), Margin), FightSize);
        var button = Button(fight, HazardYellow, 40, click);
        // Button must run first, because it is what gives the rect the panel graphic fetched here;
        // without one this line would throw.
        fight.Object.GetComponent<CityPanelGraphic>()!.Bottom = new Color(1, 0.62f, 0.3f, 1);
        fight.Object.AddComponent<UiAction>().Routes = [new UiAction.Route("Start")];
        Text("Label", fight.Transform, new Vector2(0, 0.05f), Vector2.One, "FIGHT!", 84, TitleFont, Color.White);
        hud.Fight = button;

        var fit = preparation.Object.AddComponent<UpgradeRowFit>();
        fit.Items = [.. cards.Select(c => c.Object.GetComponent<UiRect>()), fight];
        // The taller of the two sizes counts, here the card's 208 over the button's 150.
        fit.Height = MathF.Max(CardSize.Y, FightSize.Y);

        // High in the sky, clear of the hero and of the cards.
        var top = new Vector2(0.5f, 1);
        var hint = Place(AimHintName, preparation, top, top, new Vector2(0, -Margin - 150), new Vector2(560, 64));
        // The radius is half the height of 64, which makes the ends round. With raycast off the
        // pill does not take the pointer from the drag it asks for.
        GlassPill(hint, 32, raycast: false);
        Glyph(Place("Hint arrow left", hint.Transform, new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(40, 0), new Vector2(34, 34)), MenuGlyph.Play, HazardYellow)
            .Transform.LocalAngle = 180;
        Glyph(Place("Hint arrow right", hint.Transform, new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-40, 0), new Vector2(34, 34)), MenuGlyph.Play, HazardYellow);
        Text("Hint text", hint.Transform, new Vector2(0.14f, 0), new Vector2(0.86f, 1), "DRAG TO AIM", 40, TitleFont, Color.White);
        // Appends to the prompts already there instead of replacing them, so each call adds one
        // more hint.
        director.AimPrompts = [.. director.AimPrompts, hint.Object];
    }

    /// <summary>An upgrade card: title, level badge, value, a row of step pips and the buy button with its price.</summary>
    private static UpgradeCard Card(UiRect rect, UpgradeTrack? track, int index, AudioClip? purchaseSound, AudioClip? click, ContentArt art)
    {
        Panel(rect, Cream, 28, raycast: true);
        var card = rect.Object.AddComponent<UpgradeCard>();
        card.Track = track;
        card.PurchaseSound = purchaseSound;
        // The row counts bought steps only: a fresh track shows an empty row, a due tier unlock a full one.
        card.CompletedPipsOnly = true;

        var badge = Place("Level badge", rect.Transform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(14, -12), new Vector2(48, 44));
        Panel(badge, Sky, 14, raycast: false);
        card.TierLabel = Text("Upgrade level", badge.Transform, Vector2.Zero, Vector2.One, "1", 34, NumberFont, Color.White);
        Text("Title", rect.Transform, new Vector2(0.24f, 0.76f), new Vector2(0.96f, 0.96f), CardTitles[index], 34, TitleFont, Ink).OutlineWidth = 0;
        card.ValueLabel = Text("Value", rect.Transform, new Vector2(0.1f, 0.6f), new Vector2(0.9f, 0.77f), "x1", 34, NumberFont, Sky);

        var pips = new UiImage[PipCount];
        const float pipWidth = 36, pipGap = 8;
        // Centre of the first pip: five pips and four gaps take 5 * 36 + 4 * 8 = 212, so it sits
        // at -106 + 18 = -88 and the rest follow at -44, 0, 44 and 88.
        var pipStart = -(PipCount * pipWidth + (PipCount - 1) * pipGap) / 2 + pipWidth / 2;
        for (var i = 0; i < PipCount; i++)
        {
            var pip = Place("Pip " + (i + 1), rect.Transform, new Vector2(0.5f, 0.54f), new Vector2(0.5f, 0.5f), new Vector2(pipStart + i * (pipWidth + pipGap), 0), new Vector2(pipWidth, 14));
            pips[i] = Flat(pip, Color.White, 7, raycast: false);
        }

        card.Pips = pips;

        var buy = Span("Purchase", rect.Transform, new Vector2(0.05f, 0.05f), new Vector2(0.95f, 0.45f));
        var button = Button(buy, Go, 22, click);
        // The route carries the card itself, since the cards share the name "Purchase" and the
        // name alone would not tell which one was pressed.
        buy.Object.AddComponent<UiAction>().Routes = [new UiAction.Route("Purchase", card)];
        card.PurchaseButton = button;
        card.Background = buy.Object.GetComponent<CityPanelGraphic>();
        card.ActionLabel = Text("Action", buy.Transform, new Vector2(0.05f, 0.54f), new Vector2(0.95f, 0.98f), "UPGRADE", 34, TitleFont, Color.White);
        // The icon spans -76 to -40 from the button's centre. The price starts at 0.38 of a width
        // of 243, about -29, so the two stay clear of each other however long the left-aligned
        // number grows.
        var currency = Place("Currency icon", buy.Transform, new Vector2(0.5f, 0.3f), new Vector2(0.5f, 0.5f), new Vector2(-58, 0), new Vector2(36, 36));
        card.CurrencyIcon = CoinIcon(currency, art);
        card.CoinSprite = CoinSprite(art);
        card.GemSprite = GemSprite(art);
        card.PriceLabel = Text("Price", buy.Transform, new Vector2(0.38f, 0.04f), new Vector2(0.95f, 0.58f), "0", 36, NumberFont, Color.White, TextAlign.MiddleLeft);
        return card;
    }
}
