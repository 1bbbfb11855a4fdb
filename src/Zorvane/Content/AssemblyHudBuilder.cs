using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>
/// Builds the interface of weapon-part assembly and of flying coins: the top indicator with its five slots, the
/// completion overlay with the supply chest and merge, and the coin effect; the scene's interface tree calls it.
/// </summary>
public static class AssemblyHudBuilder
{
    public const string CanvasName = "Weapon assembly canvas";
    public const string EffectsFolder = "effects/";

    /// <summary>Over the scene's other interface, so pieces fly over every panel into their slots.</summary>
    public const int CanvasSortingOrder = 20;

    private const float IndicatorWidth = 330;
    /// <summary>How far the indicator's panel rises above its slots, to hold the caption.</summary>
    private const float PanelRise = 42;

    /// <summary>Top of the indicator's slots below the top edge; the run's route bar runs under its panel.</summary>
    private const float IndicatorTop = 70;
    // Heights above the screen's centre in the completion overlay: the indicator stays up over it, so the titles
    // sit under the indicator's panel and the merge under the titles.
    private const float UnlockTitleHeight = 130;
    private const float UnlockNameHeight = 62;
    private const float MergeHeight = -115;
    private const float RaysHeight = -80;

    private const float ChestWidth = 220;
    private const float MergeWidth = 720;
    private const float RaysSize = 760;

    /// <summary>Coins big enough to read as coins, not sparks, at 720p.</summary>
    private const float CoinSize = 46;

    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 ReferenceResolution = new(1920, 1080);
    private static readonly Color Gold = new(1, 0.84f, 0.25f, 1);
    private static readonly Color Dim = new(0.04f, 0.08f, 0.14f, 0.62f);
    private static readonly Color Outline = new(0.11f, 0.17f, 0.21f, 1);

    /// <summary>An overlay canvas of its own for a scene whose interface tree does not provide a parent.</summary>
    public static UiRect Canvas()
    {
        var obj = new SceneObject(CanvasName);
        // A scene is built before anything wakes, so the canvas's rectangle is added here rather than by the canvas.
        var rect = obj.AddComponent<UiRect>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenOverlay;
        canvas.SortingOrder = CanvasSortingOrder;
        var scaler = obj.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = ReferenceResolution;
        scaler.MatchWidthOrHeight = 1;
        return rect;
    }

    /// <summary>The weapon assembly HUD under a full-screen parent rectangle.</summary>
    public static WeaponAssemblyHud Build(UiRect parent, ContentArt art)
    {
        var root = Rect("Weapon assembly", parent.Transform);
        root.Stretch();
        var hud = root.Object.AddComponent<WeaponAssemblyHud>();
        hud.CollectSound = CastBuilder.Clip("upgrade");

        Indicator(hud, root, art);
        Completion(hud, root, art);

        var flight = Rect("Piece flights", root.Transform);
        flight.Stretch();
        hud.FlightLayer = flight;
        return hud;
    }

    /// <summary>The coin effect flying into a wallet of the interface tree, its coins in a layer of their own over the parent.</summary>
    public static CoinCollectionFx Coins(UiRect parent, UiRect wallet, UiRect? pulse, UiText? label, ContentArt art)
    {
        var layer = Rect("Coin flights", parent.Transform);
        layer.Stretch();
        var fx = layer.Object.AddComponent<CoinCollectionFx>();
        fx.FlightLayer = layer;
        fx.WalletTarget = wallet;
        fx.WalletPulse = pulse;
        fx.WalletLabel = label;
        fx.CoinSprite = art.Piece(EffectsFolder + "reward-coin.svg", ContentArt.WeaponWhole);
        fx.CollectSound = CastBuilder.Clip("coin");
        fx.CoinSize = CoinSize;
        return fx;
    }

    private static void Indicator(WeaponAssemblyHud hud, UiRect root, ContentArt art)
    {
        var indicator = Rect("Weapon pieces", root.Transform);
        indicator.AnchorMin = indicator.AnchorMax = new Vector2(0.5f, 1);
        indicator.SizeDelta = new Vector2(IndicatorWidth, 100);
        indicator.AnchoredPosition = new Vector2(0, -IndicatorTop - 50);
        hud.Indicator = indicator;

        var panel = Rect("Panel", indicator.Transform);
        panel.Stretch(-24, -16, -118, -PanelRise);
        Image(panel, art.Piece(EffectsFolder + "assembly-panel.svg", ContentArt.WeaponWhole), Color.White);

        // A pale bed under the slots, so that the dark silhouettes of missing pieces read against it.
        var bed = Rect("Slot bed", indicator.Transform);
        bed.Stretch(-12, -6, -12, -4);
        Image(bed, art.Piece(EffectsFolder + "slot-bed.svg", ContentArt.WeaponWhole), Color.White);

        var slots = Rect("Slots", indicator.Transform);
        slots.Stretch();
        for (var i = 0; i < hud.Slots.Length; i++)
        {
            var slot = Rect("Slot " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), slots.Transform);
            hud.Slots[i] = Image(slot, null, Color.White);
        }

        var caption = Rect("Next zone", indicator.Transform);
        caption.AnchorMin = new Vector2(0, 1);
        caption.AnchorMax = new Vector2(1, 1);
        caption.SizeDelta = new Vector2(0, 34);
        caption.AnchoredPosition = new Vector2(47, 18);
        hud.NextZone = Text(caption, 26, Gold);

        var count = Rect("Count", indicator.Transform);
        count.AnchorMin = count.AnchorMax = new Vector2(1, 0.5f);
        count.SizeDelta = new Vector2(90, 50);
        count.AnchoredPosition = new Vector2(62, 0);
        hud.Count = Text(count, 34, Color.White);
    }

    private static void Completion(WeaponAssemblyHud hud, UiRect root, ContentArt art)
    {
        var overlay = Rect("Weapon assembly completion", root.Transform);
        overlay.Stretch();
        hud.Completion = overlay.Object;
        hud.CompletionFade = overlay.Object.AddComponent<CanvasGroup>();
        hud.CompletionFade.BlocksRaycasts = false;
        Image(overlay, null, Dim);

        var rays = Rect("Reward rays", overlay.Transform);
        rays.SizeDelta = new Vector2(RaysSize, RaysSize);
        rays.AnchoredPosition = new Vector2(0, RaysHeight);
        Image(rays, art.Piece(EffectsFolder + "reward-rays.svg", ContentArt.WeaponWhole), Color.White);
        rays.Object.AddComponent<RewardRays>();

        var title = Rect("Unlock title", overlay.Transform);
        title.SizeDelta = new Vector2(1200, 96);
        title.AnchoredPosition = new Vector2(0, UnlockTitleHeight);
        hud.UnlockTitle = Text(title, 80, Gold);

        var name = Rect("Unlock name", overlay.Transform);
        name.SizeDelta = new Vector2(1200, 60);
        name.AnchoredPosition = new Vector2(0, UnlockNameHeight);
        hud.UnlockName = Text(name, 48, Color.White);

        var chest = Rect("Supply chest", overlay.Transform);
        var chestArt = art.Piece(EffectsFolder + "supply-chest.svg", ContentArt.WeaponWhole);
        chest.SizeDelta = Fitted(chestArt, ChestWidth);
        chest.AnchoredPosition = new Vector2(0, -170);
        Image(chest, chestArt, Color.White);
        hud.Chest = chest;

        var lid = Rect("Supply chest lid", chest.Transform);
        var lidArt = art.Piece(EffectsFolder + "supply-chest-lid.svg", ContentArt.WeaponWhole);
        lid.AnchorMin = lid.AnchorMax = new Vector2(1, 1);
        // The hinge is the lid's back corner, so turning it clockwise lifts its front.
        lid.Pivot = new Vector2(1, 0);
        lid.SizeDelta = Fitted(lidArt, ChestWidth * 1.06f);
        lid.AnchoredPosition = new Vector2(ChestWidth * 0.03f, -lid.SizeDelta.Y * 0.45f);
        Image(lid, lidArt, Color.White);
        hud.ChestLid = lid;

        var merge = Rect("Merge", overlay.Transform);
        merge.SizeDelta = new Vector2(MergeWidth, 200);
        merge.AnchoredPosition = new Vector2(0, MergeHeight);
        hud.MergeRoot = merge;
        for (var i = 0; i < hud.MergeSlots.Length; i++)
        {
            var slot = Rect("Merge slot " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), merge.Transform);
            hud.MergeSlots[i] = Image(slot, null, Color.White);
        }

        var assembled = Rect("Assembled weapon", merge.Transform);
        assembled.Stretch();
        hud.AssembledImage = Image(assembled, null, Color.White);
        hud.AssembledImage.PreserveAspect = true;
    }

    /// <summary>A size of the given width at the sprite's proportions.</summary>
    private static Vector2 Fitted(Sprite? sprite, float width) =>
        sprite is null ? new Vector2(width, width) : new Vector2(width, width * sprite.Size.Y / sprite.Size.X);

    private static UiRect Rect(string name, Transform parent)
    {
        var rect = new SceneObject(name, parent).AddComponent<UiRect>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Middle;
        return rect;
    }

    private static UiImage Image(UiRect rect, Sprite? sprite, Color colour)
    {
        var image = rect.Object.AddComponent<UiImage>();
        image.Sprite = sprite;
        image.Color = colour;
        image.RaycastTarget = false;
        return image;
    }

    private static UiText Text(UiRect rect, float size, Color colour)
    {
        var text = rect.Object.AddComponent<UiText>();
        text.FontSize = size;
        text.Color = colour;
        text.OutlineColor = Outline;
        text.OutlineWidth = size / 9;
        text.Alignment = TextAlign.MiddleCenter;
        text.RaycastTarget = false;
        return text;
    }
}
