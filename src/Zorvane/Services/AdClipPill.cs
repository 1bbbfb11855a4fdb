/*
 * Draws a pill-shaped panel that doubles as a progress bar. FillMesh stacks rounded boxes from
 * AdClipShapes: border, track when not full, filled share, then shine. Changing Fill requests the
 * redraw, while the colours and BorderWidth are simply read at the next one.
 */
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>A rounded panel of the advert clip: dark border, vertical gradient, inner highlight, and an optional filled share for a progress bar.</summary>
public sealed class AdClipPill : UiMeshGraphic
{
    private const float HighlightAlpha = 0.28f;

    private float fill = 1;

    public Color Top { get; set; } = new(1f, 0.84f, 0.25f);

    public Color Bottom { get; set; } = new(0.95f, 0.58f, 0.08f);

    public Color Border { get; set; } = new(0.12f, 0.14f, 0.3f);

    /// <summary>The colour of the share beyond <see cref="Fill"/>.</summary>
    public Color Track { get; set; } = new(0.08f, 0.1f, 0.25f, 0.85f);

    public float BorderWidth { get; set; } = 5;

    /// <summary>The filled share, 0..1, from the left.</summary>
    public float Fill
    {
        get => fill;
        set
        {
            value = Math.Clamp(value, 0, 1);
            // An unchanged share, compared after clamping, costs no rebuild.
            if (value == fill)
                return;
            fill = value;
            SetDirty();
        }
    }

    protected override void FillMesh(UiMesh mesh)
    {
        var r = Rect;
        var min = new Vector2(r.X, r.Y);
        var max = new Vector2(r.Right, r.Bottom);
        var radius = MathF.Min(r.Width, r.Height) / 2;
        AdClipShapes.RoundedBox(mesh, min, max, radius, Border, Border);

        var inset = new Vector2(BorderWidth);
        var innerMin = min + inset;
        var innerMax = max - inset;
        // Subtracting the border keeps the inner corners concentric with the outer ones.
        var innerRadius = MathF.Max(0, radius - BorderWidth);
        if (fill < 1)
            AdClipShapes.RoundedBox(mesh, innerMin, innerMax, innerRadius, Track, Track);
        if (fill <= 0)
            return;

        var height = innerMax.Y - innerMin.Y;
        // The filled part is never narrower than it is high, so its ends stay round. In an inner
        // area of 200 by 40, a fill of 0.1 would give 20 and is raised to 40.
        var width = MathF.Max(height, (innerMax.X - innerMin.X) * fill);
        var filledMax = new Vector2(innerMin.X + width, innerMax.Y);
        AdClipShapes.RoundedBox(mesh, innerMin, filledMax, innerRadius, Top, Bottom);
        var shine = new Color(1, 1, 1, HighlightAlpha);
        // The shine follows the filled width; at height 40 it runs from 16.8 to 4 below the top.
        var shineMin = new Vector2(innerMin.X + innerRadius * 0.5f, innerMax.Y - height * 0.42f);
        var shineMax = new Vector2(filledMax.X - innerRadius * 0.5f, innerMax.Y - height * 0.1f);
        AdClipShapes.RoundedBox(mesh, shineMin, shineMax, height * 0.16f, shine, shine with { A = HighlightAlpha * 0.4f });
    }
}
