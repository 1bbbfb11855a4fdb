using System.Numerics;
using Zorvane.Engine;
using static Zorvane.HudPieces;

namespace Zorvane;

public static partial class CityHudBuilder
{
    /// <summary>A modal's dim reaches this far past its panel on every side, enough to cover the widest screen.</summary>
    private const float DimOverscan = 4000;

    private const float BorderWidth = 4;
    private const float HighlightWidth = 3;
    private const float TextOutlineRatio = 0.09f;

    private static readonly Color Ink = Color.FromBytes(29, 43, 54);
    private static readonly Color Cream = Color.FromBytes(255, 250, 236);
    private static readonly Color HazardYellow = Color.FromBytes(255, 205, 20);
    private static readonly Color Sky = Color.FromBytes(78, 160, 226);
    private static readonly Color Go = Color.FromBytes(84, 196, 74);
    private static readonly Color Brick = Color.FromBytes(214, 78, 56);
    private static readonly Color Gold = Color.FromBytes(255, 196, 40);
    private static readonly Color GemBlue = Color.FromBytes(64, 214, 255);
    private static readonly Color Shade = new(0.74f, 0.74f, 0.78f, 1);
    private static readonly Color Dim = new(0.05f, 0.08f, 0.12f, 0.62f);
    private static readonly Color Glass = new(0.1f, 0.16f, 0.22f, 0.72f);

    /// <summary>A rounded panel: dark border, inner highlight, and the colour shading downward.</summary>
    private static CityPanelGraphic Panel(UiRect rect, Color colour, float radius, bool raycast = true)
    {
        var panel = rect.Object.AddComponent<CityPanelGraphic>();
        panel.Color = colour;
        panel.Radius = radius;
        panel.Top = Color.White;
        panel.Bottom = Shade;
        panel.BorderWidth = BorderWidth;
        panel.HighlightWidth = HighlightWidth;
        panel.RaycastTarget = raycast;
        return panel;
    }

    /// <summary>
    /// A pill of dark glass with a light rim, the same for the wallets and the drag hint: on the night zones' dark
    /// streets the glass alone melts into the backdrop, and the rim keeps its shape.
    /// </summary>
    private static CityPanelGraphic GlassPill(UiRect rect, float radius, bool raycast)
    {
        var pill = Panel(rect, Glass, radius, raycast);
        pill.BorderWidth = 0;
        return pill;
    }

    /// <summary>Heavy lettering outlined in ink that never takes a pointer.</summary>
    private static UiText Text(UiRect rect, string text, float size, Font font, Color colour, TextAlign align = TextAlign.MiddleCenter) =>
        OutlinedText(rect, text, size, font, colour, Ink, TextOutlineRatio, align);

    private static UiText Text(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, string text, float size, Font font, Color colour, TextAlign align = TextAlign.MiddleCenter) =>
        Text(Span(name, parent, anchorMin, anchorMax), text, size, font, colour, align);

    /// <summary>A pressable panel that clicks softly when pressed.</summary>
    private static UiButton Button(UiRect rect, Color colour, float radius, AudioClip? click)
    {
        Panel(rect, colour, radius);
        return Pressable(rect, click);
    }

    /// <summary>The gold coin of the art, or a round gold panel where the art is missing.</summary>
    private static UiImage CoinIcon(UiRect rect, ContentArt art)
    {
        if (CoinSprite(art) is { } sprite)
            return Icon(rect, sprite);
        var coin = Panel(rect, Gold, rect.SizeDelta.X / 2, raycast: false);
        coin.HighlightColor = new Color(1, 0.97f, 0.7f, 0.9f);
        return coin;
    }

    /// <summary>The cut gem of the art, or a square stood on its corner where the art is missing.</summary>
    private static UiImage GemIcon(UiRect rect, ContentArt art)
    {
        if (GemSprite(art) is { } sprite)
            return Icon(rect, sprite);
        rect.Transform.LocalAngle = 45;
        var gem = Panel(rect, GemBlue, rect.SizeDelta.X * 0.18f, raycast: false);
        gem.HighlightColor = new Color(0.85f, 1, 1, 0.9f);
        return gem;
    }

    /// <summary>The red close button of a panel, with its white cross, at the panel's top-right corner.</summary>
    private static UiButton CloseButton(Transform panel, AudioClip? click, Action onClick)
    {
        var rect = Place("Close", panel, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(-14, -14), new Vector2(84, 84));
        var button = Button(rect, Brick, 26, click);
        Glyph(Span("Close cross", rect.Transform, new Vector2(0.26f, 0.26f), new Vector2(0.74f, 0.74f)), MenuGlyph.Close, Color.White);
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A centred modal: a dim over the whole screen that takes every pointer, then the panel itself.</summary>
    private static UiRect Modal(string name, Transform parent, Vector2 size, Color colour)
    {
        var root = Place(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        Flat(Fill("Dim", root.Transform, DimOverscan), Dim, 0, raycast: true);
        Panel(Fill("Panel", root.Transform), colour, 36);
        return root;
    }
}
