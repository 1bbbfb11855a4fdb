// Stand-in until its owner's work is merged.
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>A panel background with a border, a highlight and a vertical gradient (square corners here).</summary>
public sealed class CityPanelGraphic : UiImage
{
    public float Radius { get; set; } = 16;

    public Color Top { get; set; } = Color.White;

    public Color Bottom { get; set; } = Color.White;

    public float BorderWidth { get; set; }

    public float HighlightWidth { get; set; }

    public Color BorderColor { get; set; } = Color.FromBytes(29, 43, 54);

    public Color HighlightColor { get; set; } = new(1, 1, 1, 0.55f);

    public float BottomRadius { get; set; } = -1;

    protected override void FillMesh(UiMesh mesh)
    {
        // The layers are stacked back to front, each one covering the middle of the last, so
        // border and highlight remain visible only as rims. With a border of 3 and a highlight of
        // 2 the body is inset by 5.
        var r = Rect;
        if (BorderWidth > 0)
            Fill(mesh, r, 0, BorderColor, BorderColor);
        if (HighlightWidth > 0)
            Fill(mesh, r, BorderWidth, HighlightColor, HighlightColor);
        // The graphic's own Color tints only the body; border and highlight keep their colours.
        Fill(mesh, r, BorderWidth + HighlightWidth, Color * Top, Color * Bottom);
    }

    private static void Fill(UiMesh mesh, RectangleF r, float inset, Color top, Color bottom)
    {
        var min = new Vector2(r.X + inset, r.Y + inset);
        var max = new Vector2(r.Right - inset, r.Bottom - inset);
        // An inset that uses up the rectangle adds nothing: a height of 10 with inset 5 leaves
        // zero.
        if (max.X <= min.X || max.Y <= min.Y)
            return;
        // The smaller Y edge takes the bottom colour and the larger one the top colour; the
        // gradient comes from blending between vertices.
        var a = mesh.AddVertex(min, bottom);
        var b = mesh.AddVertex(new Vector2(max.X, min.Y), bottom);
        var c = mesh.AddVertex(max, top);
        var d = mesh.AddVertex(new Vector2(min.X, max.Y), top);
        mesh.AddTriangle(a, b, c);
        mesh.AddTriangle(a, c, d);
    }
}
