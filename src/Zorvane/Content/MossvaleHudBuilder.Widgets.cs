using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

public static partial class MossvaleHudBuilder
{
    /// <summary>Interface units over which a modal's dim reaches past the screen, so no edge of the meadow peeks out.</summary>
    private const float DimOverscan = 4000;

    private const float BorderWidth = 5;
    private const float HighlightWidth = 3;
    private const float TextOutlineRatio = 0.1f;

    // The meadow palette: warm bark for outlines (never black), moss, cream paper, sun and berry.
    private static readonly Color Bark = Color.FromBytes(74, 44, 26);
    private static readonly Color Wood = Color.FromBytes(176, 112, 58);
    private static readonly Color WoodLight = Color.FromBytes(255, 226, 178);
    private static readonly Color WoodDark = Color.FromBytes(196, 160, 136);
    private static readonly Color Groove = Color.FromBytes(112, 64, 34, 120);
    private static readonly Color Paper = Color.FromBytes(255, 246, 222);
    private static readonly Color PaperShade = Color.FromBytes(232, 214, 178);
    private static readonly Color Moss = Color.FromBytes(104, 168, 64);
    private static readonly Color MossDeep = Color.FromBytes(58, 116, 48);
    private static readonly Color Sun = Color.FromBytes(255, 204, 72);
    private static readonly Color SunDeep = Color.FromBytes(240, 140, 40);
    private static readonly Color Berry = Color.FromBytes(206, 82, 62);
    private static readonly Color Gold = Color.FromBytes(255, 196, 40);
    private static readonly Color Dim = new(0.1f, 0.16f, 0.08f, 0.6f);
    private static readonly Color Warm = new(1, 0.97f, 0.9f, 0.55f);

    private static Font TitleFont => Font.Load(Font.TitleFileName);

    private static Font NumberFont => Font.Default;

    /// <summary>An element of a fixed size, anchored at one point of its parent.</summary>
    private static UiRect Place(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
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
    private static UiRect Span(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax)
    {
        var rect = new SceneObject(name, parent).AddComponent<UiRect>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }

    private static UiRect Fill(string name, Transform parent, float overscan = 0)
    {
        var rect = new SceneObject(name, parent).AddComponent<UiRect>();
        rect.Stretch(-overscan, -overscan, -overscan, -overscan);
        return rect;
    }

    /// <summary>A rounded panel with a bark border, a warm inner highlight and the colour shading downward.</summary>
    private static CityPanelGraphic Panel(UiRect rect, Color colour, Color top, Color bottom, float radius, bool raycast)
    {
        var panel = rect.Object.AddComponent<CityPanelGraphic>();
        panel.Color = colour;
        panel.Radius = radius;
        panel.Top = top;
        panel.Bottom = bottom;
        panel.BorderWidth = BorderWidth;
        panel.BorderColor = Bark;
        panel.HighlightWidth = HighlightWidth;
        panel.HighlightColor = Warm;
        panel.RaycastTarget = raycast;
        return panel;
    }

    /// <summary>Cream paper, a touch darker at its foot.</summary>
    private static CityPanelGraphic PaperPanel(UiRect rect, float radius, bool raycast) =>
        Panel(rect, Color.White, Paper, PaperShade, radius, raycast);

    /// <summary>A wooden board: the wood shading downward and two grooves between its planks.</summary>
    private static CityPanelGraphic WoodPanel(UiRect rect, float radius, bool raycast)
    {
        var panel = Panel(rect, Wood, WoodLight, WoodDark, radius, raycast);
        for (var i = 1; i <= 2; i++)
        {
            var y = i / 3f;
            var groove = Span("Plank groove " + i, rect.Transform, new Vector2(0.04f, y), new Vector2(0.96f, y));
            groove.SizeDelta = new Vector2(0, 3);
            Flat(groove, Groove, 1.5f);
        }

        return panel;
    }

    /// <summary>A colour ribbon with a bark border, for headings and buttons.</summary>
    private static CityPanelGraphic Ribbon(UiRect rect, Color colour, float radius, bool raycast) =>
        Panel(rect, colour, Color.White, new Color(0.8f, 0.78f, 0.72f, 1), radius, raycast);

    /// <summary>A flat, borderless shape that never takes a pointer, such as a groove or a bar's track.</summary>
    private static CityPanelGraphic Flat(UiRect rect, Color colour, float radius)
    {
        var panel = rect.Object.AddComponent<CityPanelGraphic>();
        panel.Color = colour;
        panel.Radius = radius;
        panel.RaycastTarget = false;
        return panel;
    }

    /// <summary>Heavy lettering outlined in bark that never takes a pointer.</summary>
    private static UiText Text(UiRect rect, string text, float size, Font font, Color colour, TextAlign align = TextAlign.MiddleCenter)
    {
        var label = rect.Object.AddComponent<UiText>();
        label.Text = text;
        label.Font = font;
        label.FontSize = size;
        label.Color = colour;
        label.Alignment = align;
        label.Wrap = false;
        label.OutlineColor = Bark;
        label.OutlineWidth = size * TextOutlineRatio;
        label.RaycastTarget = false;
        return label;
    }

    private static UiText Text(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, string text, float size, Font font, Color colour, TextAlign align = TextAlign.MiddleCenter) =>
        Text(Span(name, parent, anchorMin, anchorMax), text, size, font, colour, align);

    /// <summary>A pressable ribbon that clicks softly when pressed.</summary>
    private static UiButton Button(UiRect rect, Color colour, float radius, AudioClip? click)
    {
        Ribbon(rect, colour, radius, raycast: true);
        var button = rect.Object.AddComponent<UiButton>();
        if (click is not null)
            rect.Object.AddComponent<CityButtonAudio>().Clip = click;
        return button;
    }

    private static CityMenuGlyph Glyph(UiRect rect, MenuGlyph glyph, Color colour)
    {
        var icon = rect.Object.AddComponent<CityMenuGlyph>();
        icon.Glyph = glyph;
        icon.Color = colour;
        icon.RaycastTarget = false;
        return icon;
    }

    private static Sprite? CoinSprite(ContentArt art) => SceneryArt.Find(art, CityHudBuilder.CoinIconArt);

    private static Sprite? GemSprite(ContentArt art) => SceneryArt.Find(art, CityHudBuilder.GemIconArt);

    /// <summary>The gold coin of the art, or a round gold panel where the art is missing.</summary>
    private static UiImage CoinIcon(UiRect rect, ContentArt art)
    {
        if (CoinSprite(art) is { } sprite)
        {
            var image = rect.Object.AddComponent<UiImage>();
            image.Sprite = sprite;
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            return image;
        }

        return Panel(rect, Gold, Color.White, SunDeep, rect.SizeDelta.X / 2, raycast: false);
    }

    /// <summary>A centred modal: a dim over the whole screen that takes every pointer, then the paper panel itself.</summary>
    private static UiRect Modal(string name, Transform parent, Vector2 size)
    {
        var root = Place(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var dim = Fill("Dim", root.Transform, DimOverscan).Object.AddComponent<CityPanelGraphic>();
        dim.Color = Dim;
        dim.Radius = 0;
        dim.RaycastTarget = true;
        PaperPanel(Fill("Panel", root.Transform), 40, raycast: true);
        return root;
    }

    /// <summary>A wooden heading board across the top edge of a panel.</summary>
    private static UiText Heading(Transform panel, string text, float width)
    {
        var board = Place("Heading", panel, new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -8), new Vector2(width, 96));
        WoodPanel(board, 30, raycast: false);
        return Text("Heading text", board.Transform, new Vector2(0.04f, 0.08f), new Vector2(0.96f, 0.96f), text, 58, TitleFont, Sun);
    }

    private static AudioClip? Clip(string name) => Resources.Load<AudioClip>(name);
}
