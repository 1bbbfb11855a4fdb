using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>The pieces both worlds' HUD builders lay out with, whatever their palette: canvas, rectangles, lettering, glyphs and icons.</summary>
internal static class HudPieces
{
    /// <summary>The price and wallet icons, drawn from art so that a card's own white or grey tint keeps their colours.</summary>
    public const string CoinIconArt = "ui/coin.svg#Coin";
    public const string GemIconArt = "ui/gem.svg#Gem";

    /// <summary>The upgrade cards' titles and object names, in the order of the zone's tracks.</summary>
    public static readonly string[] CardTitles = ["POWER", "FIRE RATE", "INCOME"];
    public static readonly string[] CardNames = ["Power card", "Fire rate card", "Income card"];

    /// <summary>Interface units are laid out for this screen; the height always matches, so wider screens gain width.</summary>
    private static readonly Vector2 ReferenceResolution = new(1920, 1080);

    public static Font TitleFont => Font.Load(Font.TitleFileName);

    public static Font NumberFont => Font.Default;

    /// <summary>A canvas scaled to the reference screen by its height.</summary>
    public static SceneObject ScaledCanvas(string name)
    {
        var root = new SceneObject(name);
        root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = ReferenceResolution;
        scaler.MatchWidthOrHeight = 1;
        return root;
    }

    /// <summary>An element of a fixed size, anchored at one point of its parent.</summary>
    public static UiRect Place(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rect = new SceneObject(name, parent).AddComponent<UiRect>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>An element spanning a share of its parent, from one anchor to the other, with no offsets.</summary>
    public static UiRect Span(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax)
    {
        var rect = new SceneObject(name, parent).AddComponent<UiRect>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }

    public static UiRect Fill(string name, Transform parent, float overscan = 0)
    {
        var rect = new SceneObject(name, parent).AddComponent<UiRect>();
        rect.Stretch(-overscan, -overscan, -overscan, -overscan);
        return rect;
    }

    /// <summary>A flat, borderless shape, such as a modal's dim, a groove or a bar's track.</summary>
    public static CityPanelGraphic Flat(UiRect rect, Color colour, float radius, bool raycast = false)
    {
        var panel = rect.Object.AddComponent<CityPanelGraphic>();
        panel.Color = colour;
        panel.Radius = radius;
        panel.RaycastTarget = raycast;
        return panel;
    }

    /// <summary>Heavy outlined lettering on one line that never takes a pointer.</summary>
    public static UiText OutlinedText(UiRect rect, string text, float size, Font font, Color colour, Color outline, float outlineRatio, TextAlign align)
    {
        var label = rect.Object.AddComponent<UiText>();
        label.Text = text;
        label.Font = font;
        label.FontSize = size;
        label.Color = colour;
        label.Alignment = align;
        label.Wrap = false;
        label.OutlineColor = outline;
        label.OutlineWidth = size * outlineRatio;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>Makes a dressed element pressable, with a soft click when there is a sound for it.</summary>
    public static UiButton Pressable(UiRect rect, AudioClip? click)
    {
        var button = rect.Object.AddComponent<UiButton>();
        if (click is not null)
            rect.Object.AddComponent<CityButtonAudio>().Clip = click;
        return button;
    }

    public static CityMenuGlyph Glyph(UiRect rect, MenuGlyph glyph, Color colour)
    {
        var icon = rect.Object.AddComponent<CityMenuGlyph>();
        icon.Glyph = glyph;
        icon.Color = colour;
        icon.RaycastTarget = false;
        return icon;
    }

    public static Sprite? CoinSprite(ContentArt art) => SceneryArt.Find(art, CoinIconArt);

    public static Sprite? GemSprite(ContentArt art) => SceneryArt.Find(art, GemIconArt);

    /// <summary>A sprite at its own proportions that never takes a pointer.</summary>
    public static UiImage Icon(UiRect rect, Sprite sprite)
    {
        var image = rect.Object.AddComponent<UiImage>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A bar's fill that grows from the left, empty at first and never taking a pointer.</summary>
    public static UiImage HorizontalFill(UiRect rect, Color colour)
    {
        var image = rect.Object.AddComponent<UiImage>();
        image.Color = colour;
        image.Type = UiImageType.Filled;
        image.FillMethod = UiFillMethod.Horizontal;
        image.FillAmount = 0;
        image.RaycastTarget = false;
        return image;
    }

    public static AudioClip? Clip(string name) => Resources.Load<AudioClip>(name);
}
