using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>Draws a menu icon without a texture: filled triangles with an anti-aliased fringe, in the graphic's colour.</summary>
/// <remarks>Shapes are given in normalised coordinates: (0, 0) is the drawing rectangle's bottom-left corner and (1, 1) its top-right.</remarks>
public sealed partial class CityMenuGlyph : UiMeshGraphic
{
    /// <summary>Pixels over which an edge fades to transparent.</summary>
    private const float FringePixels = 0.8f;

    private const int ArcSegments = 24;
    private const int DiscSegments = 24;

    private MenuGlyph glyph = MenuGlyph.Close;
    private bool muted;
    private UiMesh mesh = null!;
    private RectangleF rect;

    public MenuGlyph Glyph
    {
        get => glyph;
        set
        {
            if (glyph == value)
                return;
            glyph = value;
            SetDirty();
        }
    }

    /// <summary>The speaker drawn silenced, with a cross in place of its sound waves; other glyphs ignore it.</summary>
    public bool Muted
    {
        get => muted;
        set
        {
            if (muted == value)
                return;
            muted = value;
            SetDirty();
        }
    }

    /// <summary>Whether the glyph is drawn in a centred square rather than the whole rectangle.</summary>
    public static bool UsesSquare(MenuGlyph glyph) => glyph is MenuGlyph.Phone or MenuGlyph.Speaker or MenuGlyph.Restore
        or MenuGlyph.Video or MenuGlyph.Spinner or MenuGlyph.Health;

    protected override void FillMesh(UiMesh target)
    {
        target.Clear();
        mesh = target;
        rect = Rect;
        if (UsesSquare(glyph))
        {
            var side = MathF.Min(rect.Width, rect.Height);
            rect = new RectangleF(rect.X + (rect.Width - side) / 2, rect.Y + (rect.Height - side) / 2, side, side);
        }

        AddShapes();
    }

    /// <summary>One vertex, clamped into the rectangle, in 8-bit colour.</summary>
    private int Add(Vector2 point, Color color)
    {
        var p = Vector2.Clamp(point, Vector2.Zero, Vector2.One);
        var position = new Vector2(rect.X + p.X * rect.Width, rect.Y + p.Y * rect.Height);
        return mesh.AddVertex(position, Quantise(color));
    }

    /// <summary>A filled triangle whose edges fade out over <see cref="FringePixels"/> on the rectangle's smaller side.</summary>
    private void Tri(Vector2 a, Vector2 b, Vector2 c)
    {
        var color = Color;
        var first = mesh.VertexCount;
        Add(a, color);
        Add(b, color);
        Add(c, color);
        mesh.AddTriangle(first, first + 1, first + 2);

        var fringe = FringePixels / MathF.Max(MathF.Min(rect.Width, rect.Height), 1);
        var centroid = (a + b + c) / 3;
        var clear = color.WithAlpha(0);
        var outer = mesh.VertexCount;
        Add(Outward(a, centroid, fringe), clear);
        Add(Outward(b, centroid, fringe), clear);
        Add(Outward(c, centroid, fringe), clear);
        for (var i = 0; i < 3; i++)
        {
            var next = (i + 1) % 3;
            mesh.AddTriangle(first + i, outer + i, outer + next);
            mesh.AddTriangle(first + i, outer + next, first + next);
        }
    }

    private void Quad(Vector2 a, Vector2 b)
    {
        Tri(a, new Vector2(b.X, a.Y), b);
        Tri(a, b, new Vector2(a.X, b.Y));
    }

    private void Line(Vector2 p, Vector2 q, float width)
    {
        var d = q - p;
        var length = d.Length();
        d = length > 0 ? d / length : Vector2.Zero;
        var n = new Vector2(-d.Y, d.X) * (width / 2);
        Tri(p + n, p - n, q - n);
        Tri(p + n, q - n, q + n);

        // Only the phone's outline and zigzags read better with round line ends.
        if (glyph == MenuGlyph.Phone)
        {
            Disc(p, width / 2);
            Disc(q, width / 2);
        }
    }

    private void Arc(Vector2 centre, float radius, float from, float to, float width)
    {
        var previous = OnCircle(centre, radius, from);
        for (var k = 1; k <= ArcSegments; k++)
        {
            var point = OnCircle(centre, radius, from + (to - from) * k / ArcSegments);
            Line(previous, point, width);
            previous = point;
        }

        Disc(OnCircle(centre, radius, from), width / 2);
        Disc(OnCircle(centre, radius, to), width / 2);
    }

    private void Disc(Vector2 centre, float radius)
    {
        var step = 360f / DiscSegments;
        for (var k = 0; k < DiscSegments; k++)
            Tri(centre, OnCircle(centre, radius, step * k), OnCircle(centre, radius, step * (k + 1)));
    }

    /// <summary>Triangles from an opaque centre to transparent rim points: a soft fan, with no fringe.</summary>
    private void Fan(Vector2 centre, float fromRadians, float toRadians)
    {
        var color = Color;
        var clear = color.WithAlpha(0);
        var c = Add(centre, color);
        var a = Add(centre + Unit(fromRadians) / 2, clear);
        var b = Add(centre + Unit(toRadians) / 2, clear);
        mesh.AddTriangle(c, a, b);
    }

    private static Vector2 Outward(Vector2 corner, Vector2 centroid, float distance)
    {
        var away = corner - centroid;
        var length = away.Length();
        return length > 0 ? corner + away / length * distance : corner;
    }

    private static Vector2 OnCircle(Vector2 centre, float radius, float degrees) => centre + Unit(degrees * MathF.PI / 180) * radius;

    private static Vector2 Unit(float radians)
    {
        var (sin, cos) = MathF.SinCos(radians);
        return new Vector2(cos, sin);
    }

    private static Color Quantise(Color c) => Color.FromBytes(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static byte Byte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255), 0, 255);
}
