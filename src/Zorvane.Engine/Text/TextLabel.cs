using System.Numerics;

namespace Zorvane.Engine;

/// <summary>Text in the world, such as damage numbers: drawn by the cameras on its sorting layer, sized in world units.</summary>
public sealed class TextLabel : Renderer
{
    private readonly TextLayout layout = new();
    private string text = string.Empty;
    private Font? font;
    private float size = 0.5f;
    private TextAlign alignment = TextAlign.MiddleCenter;
    private float wrapWidth;
    private float lineSpacing = 1;
    private bool dirty = true;

    public string Text
    {
        get => text;
        set
        {
            // Checked when set, since a stepped run may never draw the label.
            if (value is not null && value != text)
                Font.ReportMissingGlyphs(value);
            Set(ref text, value ?? string.Empty);
        }
    }

    /// <summary>The font; the interface's default when none is set.</summary>
    public Font Font
    {
        get => font ??= Font.Default;
        set => Set(ref font, value);
    }

    /// <summary>Em size in world units.</summary>
    public float Size
    {
        get => size;
        set => Set(ref size, value);
    }

    public Color Color { get; set; } = Color.White;

    public Color OutlineColor { get; set; } = new(0.11f, 0.17f, 0.21f, 1);

    /// <summary>Outline width in world units; 0 for none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Which point of the text block lies at the object's position.</summary>
    public TextAlign Alignment
    {
        get => alignment;
        set => Set(ref alignment, value);
    }

    /// <summary>Lines wrap at this width in world units; 0 for no wrapping.</summary>
    public float WrapWidth
    {
        get => wrapWidth;
        set => Set(ref wrapWidth, value);
    }

    public float LineSpacing
    {
        get => lineSpacing;
        set => Set(ref lineSpacing, value);
    }

    /// <summary>The laid-out text in the object's own space; brought up to date on reading.</summary>
    public TextLayout Layout
    {
        get
        {
            if (dirty)
            {
                var box = WrapWidth > 0
                    ? new RectangleF(-WrapWidth * Alignment.Horizontal(), 0, WrapWidth, 0)
                    : new RectangleF(0, 0, 0, 0);
                layout.Build(Font, text, size, box, alignment, WrapWidth > 0, lineSpacing);
                dirty = false;
            }

            return layout;
        }
    }

    public override void Draw(DrawContext context)
    {
        if (text.Length == 0)
            return;
        var toPixels = Transform.WorldMatrix * context.ToPixels;
        TextDrawer.Draw(context.List, Layout, Font, size, toPixels, Color, OutlineColor, OutlineWidth);
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        dirty = true;
    }
}
