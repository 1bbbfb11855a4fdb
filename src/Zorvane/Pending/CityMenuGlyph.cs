// Stand-in until its owner's work is merged.
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>A menu icon drawn as triangles in the interface mesh (a few glyphs, without edge fringes, here).</summary>
public sealed class CityMenuGlyph : UiMeshGraphic
{
    /// <summary>
    /// Backing field for Glyph; it starts as the enum's zero value, Close, so a graphic whose Glyph
    /// was not set draws the cross.
    /// </summary>
    private MenuGlyph glyph;

    public MenuGlyph Glyph
    {
        get => glyph;
        set
        {
            glyph = value;
            // Changing the field alone does not touch the mesh, so the setter also marks the
            // graphic dirty.
            SetDirty();
        }
    }

    protected override void FillMesh(UiMesh mesh)
    {
        var r = Rect;
        // Close, Sunburst and Play stretch over the whole rectangle; the other glyphs are drawn in
        // the largest centred square so they keep their proportions. A 100 by 40 rectangle gives
        // side 40, moved 30 to the right and 0 up.
        if (glyph is not (MenuGlyph.Close or MenuGlyph.Sunburst or MenuGlyph.Play))
        {
            var side = MathF.Min(r.Width, r.Height);
            r = new RectangleF(r.X + (r.Width - side) / 2, r.Y + (r.Height - side) / 2, side, side);
        }

        switch (glyph)
        {
            case MenuGlyph.Close:
                Line(mesh, r, new(0.16f, 0.16f), new(0.84f, 0.84f), 0.24f);
                Line(mesh, r, new(0.16f, 0.84f), new(0.84f, 0.16f), 0.24f);
                break;
            case MenuGlyph.Play:
                Tri(mesh, r, new(0.12f, 0.06f), new(0.93f, 0.5f), new(0.12f, 0.94f));
                break;
            case MenuGlyph.Speaker:
                Tri(mesh, r, new(0.1f, 0.32f), new(0.3f, 0.32f), new(0.3f, 0.68f));
                Tri(mesh, r, new(0.1f, 0.32f), new(0.3f, 0.68f), new(0.1f, 0.68f));
                Tri(mesh, r, new(0.27f, 0.33f), new(0.55f, 0.14f), new(0.55f, 0.86f));
                Tri(mesh, r, new(0.27f, 0.33f), new(0.55f, 0.86f), new(0.27f, 0.67f));
                break;
            case MenuGlyph.Video:
                Tri(mesh, r, new(0.03f, 0.08f), new(0.97f, 0.08f), new(0.97f, 0.92f));
                Tri(mesh, r, new(0.03f, 0.08f), new(0.97f, 0.92f), new(0.03f, 0.92f));
                break;
            case MenuGlyph.Spinner:
                // An open ring of 24 short bars running from 20 to 305 degrees, 11.875 degrees
                // each, which leaves a gap of 75 degrees. Each bar starts at the angle where the
                // previous one ended.
                for (var k = 0; k < 24; k++)
                {
                    var a0 = (20 + 285f * k / 24) * MathF.PI / 180;
                    var a1 = (20 + 285f * (k + 1) / 24) * MathF.PI / 180;
                    Line(mesh, r, new Vector2(0.5f) + 0.39f * new Vector2(MathF.Cos(a0), MathF.Sin(a0)), new Vector2(0.5f) + 0.39f * new Vector2(MathF.Cos(a1), MathF.Sin(a1)), 0.085f);
                }

                break;
            case MenuGlyph.Sunburst:
                // Sixteen rays start 22.5 degrees apart. Each is 0.21 radians wide, about 12
                // degrees, so roughly 10.5 degrees stay empty between neighbours. Full colour at
                // the centre and zero alpha at the two outer vertices make the ray fade outwards.
                for (var k = 0; k < 16; k++)
                {
                    var a = 22.5f * k * MathF.PI / 180;
                    var c = mesh.AddVertex(At(r, new Vector2(0.5f)), Color);
                    var p = mesh.AddVertex(At(r, new Vector2(0.5f) + 0.5f * new Vector2(MathF.Cos(a), MathF.Sin(a))), Color.WithAlpha(0));
                    var q = mesh.AddVertex(At(r, new Vector2(0.5f) + 0.5f * new Vector2(MathF.Cos(a + 0.21f), MathF.Sin(a + 0.21f))), Color.WithAlpha(0));
                    mesh.AddTriangle(c, p, q);
                }

                break;
            // Phone, Restore, Glow, Tower and Health have no case of their own and share this plus
            // sign of two crossed bars.
            default:
                Tri(mesh, r, new(0.38f, 0.08f), new(0.62f, 0.08f), new(0.62f, 0.92f));
                Tri(mesh, r, new(0.38f, 0.08f), new(0.62f, 0.92f), new(0.38f, 0.92f));
                Tri(mesh, r, new(0.08f, 0.38f), new(0.92f, 0.38f), new(0.92f, 0.62f));
                Tri(mesh, r, new(0.08f, 0.38f), new(0.92f, 0.62f), new(0.08f, 0.62f));
                break;
        }
    }

    /// <summary>
    /// Draws a bar from p to q as two triangles, pushed half the width to each side along the
    /// normal. Points and width are fractions of the rectangle, and p must differ from q because
    /// normalizing a zero vector gives NaN.
    /// </summary>
    private void Line(UiMesh mesh, RectangleF r, Vector2 p, Vector2 q, float width)
    {
        var d = Vector2.Normalize(q - p);
        var n = new Vector2(-d.Y, d.X) * width / 2;
        Tri(mesh, r, p + n, p - n, q - n);
        Tri(mesh, r, p + n, q - n, q + n);
    }

    private void Tri(UiMesh mesh, RectangleF r, Vector2 a, Vector2 b, Vector2 c) =>
        mesh.AddTriangle(mesh.AddVertex(At(r, a), Color), mesh.AddVertex(At(r, b), Color), mesh.AddVertex(At(r, c), Color));

    /// <summary>
    /// Maps a 0..1 point to the rectangle; clamping keeps vertices inside it, even when a bar's
    /// half width reaches past the edge.
    /// </summary>
    private static Vector2 At(RectangleF r, Vector2 unit) =>
        new(r.X + r.Width * Math.Clamp(unit.X, 0, 1), r.Y + r.Height * Math.Clamp(unit.Y, 0, 1));
}
