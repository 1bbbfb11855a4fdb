using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>A textureless panel background: a rounded rectangle with a vertical gradient, an optional border and highlight ring, edges anti-aliased.</summary>
public sealed class CityPanelGraphic : UiImage
{
    /// <summary>Interface units over which every edge fades to transparent.</summary>
    private const float Fringe = 0.8f;

    private const int CornerSamples = 17;
    private const float SampleStepDegrees = 90f / (CornerSamples - 1);

    private float radius = 16;
    private Color top = Color.White;
    private Color bottom = Color.White;
    private float borderWidth;
    private float highlightWidth;
    private Color borderColor = Color.FromBytes(29, 43, 54);
    private Color highlightColor = new(1, 1, 1, 0.55f);
    private float bottomRadius = -1;

    /// <summary>Corner radius in interface units: the top corners, and the bottom ones unless <see cref="BottomRadius"/> applies.</summary>
    public float Radius
    {
        get => radius;
        set => Set(ref radius, value);
    }

    /// <summary>Body colour at the top edge, multiplied by the graphic's colour.</summary>
    public Color Top
    {
        get => top;
        set => Set(ref top, value);
    }

    /// <summary>Body colour at the bottom edge, multiplied by the graphic's colour.</summary>
    public Color Bottom
    {
        get => bottom;
        set => Set(ref bottom, value);
    }

    /// <summary>Width of the outer border ring; 0 for none.</summary>
    public float BorderWidth
    {
        get => borderWidth;
        set => Set(ref borderWidth, value);
    }

    /// <summary>Width of the highlight ring inside the border; 0 for none.</summary>
    public float HighlightWidth
    {
        get => highlightWidth;
        set => Set(ref highlightWidth, value);
    }

    /// <summary>Border colour, not multiplied by the graphic's colour.</summary>
    public Color BorderColor
    {
        get => borderColor;
        set => Set(ref borderColor, value);
    }

    /// <summary>Highlight colour, not multiplied by the graphic's colour.</summary>
    public Color HighlightColor
    {
        get => highlightColor;
        set => Set(ref highlightColor, value);
    }

    /// <summary>Radius of the two bottom corners when 0 or more; negative uses <see cref="Radius"/>.</summary>
    public float BottomRadius
    {
        get => bottomRadius;
        set => Set(ref bottomRadius, value);
    }

    protected override void FillMesh(UiMesh mesh)
    {
        mesh.Clear();
        var r = Rect;
        if (borderWidth > 0)
            RoundedFill(mesh, r, 0, borderColor, borderColor);
        if (highlightWidth > 0)
            RoundedFill(mesh, r, borderWidth, highlightColor, highlightColor);
        RoundedFill(mesh, r, borderWidth + highlightWidth, Color * top, Color * bottom);
    }

    /// <summary>A fan from the centre to four corner arcs, each sample with a transparent twin <see cref="Fringe"/> further out.</summary>
    private void RoundedFill(UiMesh mesh, RectangleF outerRect, float inset, Color topColor, Color bottomColor)
    {
        var x = outerRect.X + inset;
        var y = outerRect.Y + inset;
        var w = MathF.Max(0, outerRect.Width - 2 * inset);
        var h = MathF.Max(0, outerRect.Height - 2 * inset);
        var largest = MathF.Min(w, h) / 2;
        var centre = mesh.AddVertex(new Vector2(x + w / 2, y + h / 2), Color.Lerp(bottomColor, topColor, 0.5f));
        var first = mesh.VertexCount;
        var topRadius = Math.Clamp(radius - inset, 0, largest);
        var lowRadius = Math.Clamp((bottomRadius >= 0 ? bottomRadius : radius) - inset, 0, largest);

        // Top-right, top-left, bottom-left, bottom-right: counter-clockwise from 0 degrees.
        for (var corner = 0; corner < 4; corner++)
        {
            var upper = corner < 2;
            var right = corner is 0 or 3;
            var v = upper ? topRadius : lowRadius;
            var cornerCentre = new Vector2(right ? x + w - v : x + v, upper ? y + h - v : y + v);
            for (var j = 0; j < CornerSamples; j++)
            {
                var degrees = corner * 90 + SampleStepDegrees * j;
                var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180);
                var direction = new Vector2(cos, sin);
                var outer = cornerCentre + direction * v;
                var inner = v >= Fringe
                    ? cornerCentre + direction * (v - Fringe)
                    : new Vector2(ClampInside(outer.X, x, w), ClampInside(outer.Y, y, h));
                var t = h > 0 ? Math.Clamp((outer.Y - y) / h, 0, 1) : 0;
                var color = Color.Lerp(bottomColor, topColor, t);
                mesh.AddVertex(inner, color);
                mesh.AddVertex(outer, color.WithAlpha(0));
            }
        }

        var samples = 4 * CornerSamples;
        for (var k = 0; k < samples; k++)
        {
            var inner = first + 2 * k;
            var outer = inner + 1;
            var nextInner = first + 2 * ((k + 1) % samples);
            var nextOuter = nextInner + 1;
            mesh.AddTriangle(centre, inner, nextInner);
            mesh.AddTriangle(inner, outer, nextOuter);
            mesh.AddTriangle(inner, nextOuter, nextInner);
        }
    }

    /// <summary>Clamps into the span shrunk by the fringe on both sides; a span too narrow for that gives its middle.</summary>
    private static float ClampInside(float value, float start, float length)
    {
        var low = start + Fringe;
        var high = start + length - Fringe;
        return low > high ? start + length / 2 : Math.Clamp(value, low, high);
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        SetDirty();
    }
}
