using System.Numerics;

namespace Zorvane.Engine;

/// <summary>Text in an element's rectangle, in interface units, with an optional outline.</summary>
public sealed class UiText : UiGraphic
{
    private static readonly TextLayout MeasuringLayout = new();
    private readonly TextLayout layout = new();
    private string text = string.Empty;
    private Font? font;
    private float fontSize = 32;
    private TextAlign alignment = TextAlign.MiddleCenter;
    private bool wrap = true;
    private float lineSpacing = 1;
    private RectangleF builtRect;

    public string Text
    {
        get => text;
        set => Set(ref text, value ?? string.Empty);
    }

    /// <summary>The font; the interface's default when none is set.</summary>
    public Font Font
    {
        get => font ??= Font.Default;
        set => Set(ref font, value);
    }

    /// <summary>Em size in interface units.</summary>
    public float FontSize
    {
        get => fontSize;
        set => Set(ref fontSize, value);
    }

    public TextAlign Alignment
    {
        get => alignment;
        set => Set(ref alignment, value);
    }

    /// <summary>Whether lines break to stay within the rectangle's width.</summary>
    public bool Wrap
    {
        get => wrap;
        set => Set(ref wrap, value);
    }

    public float LineSpacing
    {
        get => lineSpacing;
        set => Set(ref lineSpacing, value);
    }

    public Color OutlineColor { get; set; } = new(0.11f, 0.17f, 0.21f, 1);

    /// <summary>Outline width in interface units; 0 for none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>The laid-out text in the element's own space; brought up to date on reading.</summary>
    public TextLayout Layout
    {
        get
        {
            var rect = Rect;
            if (Dirty || rect != builtRect)
            {
                layout.Build(Font, text, fontSize, rect, alignment, wrap, lineSpacing);
                builtRect = rect;
                Dirty = false;
            }

            return layout;
        }
    }

    /// <summary>The width the text takes without wrapping, for sizing its box.</summary>
    public float PreferredWidth
    {
        get
        {
            var measure = MeasuringLayout;
            measure.Build(Font, text, fontSize, default, alignment);
            return measure.Width;
        }
    }

    internal override void Prepare() => _ = Layout;

    internal override void Draw(DrawList list, Matrix3x2 toPixels, Color tint)
    {
        if (text.Length == 0)
            return;
        TextDrawer.Draw(list, Layout, Font, fontSize, toPixels, Color * tint, OutlineColor * tint, OutlineWidth);
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        SetDirty();
    }
}
