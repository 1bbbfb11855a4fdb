/*
 * Builds the advert clip's shapes as coloured triangles appended to a mesh the caller owns. Boxes,
 * ellipses, sparkles and gem outlines are fans: a centre vertex, then a ring whose last triangle
 * wraps to its first point. They take the index of the first vertex and count on from it, so
 * AddVertex must hand out consecutive indices. Gem and Coin layer simpler shapes from back to
 * front, so the order of their calls decides what covers what.
 */
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>The filled shapes the advert clip is drawn from: rounded boxes with a vertical gradient, ellipses, fans and stars.</summary>
internal static class AdClipShapes
{
    private const int CornerSegments = 8;
    private const int EllipseSegments = 28;

    /// <summary>A rounded box from min to max, coloured top to bottom.</summary>
    public static void RoundedBox(UiMesh mesh, Vector2 min, Vector2 max, float radius, Color top, Color bottom)
    {
        var size = max - min;
        // An empty or inverted box adds nothing, so callers may pass a box that insets have used
        // up.
        if (size.X <= 0 || size.Y <= 0)
            return;
        // Capping at half the shorter side stops opposite corners from overlapping. A radius of 0
        // puts the nine points of each corner in one place, which leaves a plain rectangle.
        radius = MathF.Min(radius, MathF.Min(size.X, size.Y) / 2);
        var centre = (min + max) / 2;
        var first = mesh.AddVertex(centre, Color.Lerp(bottom, top, 0.5f));
        ReadOnlySpan<float> cornerX = [max.X - radius, min.X + radius, min.X + radius, max.X - radius];
        ReadOnlySpan<float> cornerY = [max.Y - radius, max.Y - radius, min.Y + radius, min.Y + radius];
        for (var corner = 0; corner < 4; corner++)
        {
            for (var s = 0; s <= CornerSegments; s++)
            {
                // Corners run counter-clockwise from the upper right in steps of 11.25 degrees.
                // Both ends of each quarter are included, so the straight edges appear between one
                // corner's last point and the next one's first.
                var angle = (corner + s / (float)CornerSegments) * MathF.PI / 2;
                var p = new Vector2(cornerX[corner] + MathF.Cos(angle) * radius, cornerY[corner] + MathF.Sin(angle) * radius);
                // Colour follows height within the box, not position on the ring, which keeps the
                // gradient vertical around the corners.
                mesh.AddVertex(p, Color.Lerp(bottom, top, (p.Y - min.Y) / size.Y));
            }
        }

        var ring = 4 * (CornerSegments + 1);
        // The 36 ring points give 36 triangles; for i = 35 the modulo leads back to the first
        // point.
        for (var i = 0; i < ring; i++)
            mesh.AddTriangle(first, first + 1 + i, first + 1 + (i + 1) % ring);
    }

    /// <summary>An ellipse around a centre.</summary>
    public static void Ellipse(UiMesh mesh, Vector2 centre, Vector2 radius, Color inner, Color outer)
    {
        var first = mesh.AddVertex(centre, inner);
        for (var i = 0; i < EllipseSegments; i++)
        {
            var angle = i * MathF.Tau / EllipseSegments;
            mesh.AddVertex(centre + new Vector2(MathF.Cos(angle) * radius.X, MathF.Sin(angle) * radius.Y), outer);
        }

        for (var i = 0; i < EllipseSegments; i++)
            mesh.AddTriangle(first, first + 1 + i, first + 1 + (i + 1) % EllipseSegments);
    }

    /// <summary>A wedge from the centre between two angles, fading outward.</summary>
    public static void Wedge(UiMesh mesh, Vector2 centre, float from, float to, float length, Color inner, Color outer)
    {
        var a = mesh.AddVertex(centre, inner);
        // One triangle makes the wedge, so its far edge is a straight chord; that suits narrow
        // angles.
        var b = mesh.AddVertex(centre + new Vector2(MathF.Cos(from), MathF.Sin(from)) * length, outer);
        var c = mesh.AddVertex(centre + new Vector2(MathF.Cos(to), MathF.Sin(to)) * length, outer);
        mesh.AddTriangle(a, b, c);
    }

    /// <summary>A four-pointed sparkle.</summary>
    public static void Sparkle(UiMesh mesh, Vector2 centre, float size, Color color)
    {
        var waist = size * 0.22f;
        var c = mesh.AddVertex(centre, color);
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4;
            // Even steps lie on the axes and form the four points; odd ones lie on the diagonals
            // at the waist. Size 24 gives a waist of 5.28.
            var r = i % 2 == 0 ? size : waist;
            mesh.AddVertex(centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r, color);
        }

        for (var i = 0; i < 8; i++)
            mesh.AddTriangle(c, c + 1 + i, c + 1 + (i + 1) % 8);
    }

    /// <summary>A cut gem: a crown of three facets over a pointed pavilion, outlined, lit from the upper left.</summary>
    public static void Gem(UiMesh mesh, Vector2 centre, float size, float squeeze, Color body, Color outline)
    {
        // Size is half the gem's height, and squeeze scales the half width: 110 with 1.15 gives
        // 126.5 by 110.
        var f = new Frame(centre, new Vector2(size * squeeze, size));
        // The enlarged silhouette goes first, so that the facets leave just its rim showing as the
        // outline.
        Diamond(mesh, f, 1.16f, outline);
        var light = Color.Lerp(body, Color.White, 0.55f);
        var dark = Color.Lerp(body, outline, 0.45f);

        // Crown: the table and two side facets.
        Quad(mesh, f.P(-0.62f, 0.62f), f.P(0.62f, 0.62f), f.P(0.35f, 0.25f), f.P(-0.35f, 0.25f), light);
        // Repeating the last corner turns the quad into a triangle, as in the other pointed
        // facets.
        Quad(mesh, f.P(-0.62f, 0.62f), f.P(-0.35f, 0.25f), f.P(-1f, 0.25f), f.P(-1f, 0.25f), Color.Lerp(light, body, 0.5f));
        Quad(mesh, f.P(0.62f, 0.62f), f.P(1f, 0.25f), f.P(0.35f, 0.25f), f.P(0.35f, 0.25f), body);

        // Pavilion: lit on the left, shaded on the right.
        Quad(mesh, f.P(-1f, 0.25f), f.P(-0.35f, 0.25f), f.P(0f, -1f), f.P(0f, -1f), body);
        Quad(mesh, f.P(-0.35f, 0.25f), f.P(0.35f, 0.25f), f.P(0f, -1f), f.P(0f, -1f), Color.Lerp(body, light, 0.25f));
        Quad(mesh, f.P(0.35f, 0.25f), f.P(1f, 0.25f), f.P(0f, -1f), f.P(0f, -1f), dark);
    }

    /// <summary>A spinning coin: squeeze is the visible width share, 0..1.</summary>
    public static void Coin(UiMesh mesh, Vector2 centre, float radius, float squeeze, Color outline)
    {
        // The floor of 8% keeps a coin seen edge-on visible as a sliver.
        var rx = MathF.Max(radius * squeeze, radius * 0.08f);
        // The side margin is added to rx, not multiplied by it, so the outline keeps its thickness
        // as the coin narrows. With radius 25 and squeeze 0, rx is 2 and the outline 5.5.
        Ellipse(mesh, centre, new Vector2(rx + radius * 0.14f, radius * 1.14f), outline, outline);
        Ellipse(mesh, centre, new Vector2(rx, radius), new Color(0.85f, 0.55f, 0.08f), new Color(0.85f, 0.55f, 0.08f));
        Ellipse(mesh, centre, new Vector2(rx * 0.76f, radius * 0.76f), new Color(1f, 0.86f, 0.3f), new Color(1f, 0.74f, 0.16f));
        // The glint's sideways offset and width scale with rx, which keeps it on the face at any
        // squeeze.
        Ellipse(mesh, centre + new Vector2(-rx * 0.3f, radius * 0.32f), new Vector2(rx * 0.22f, radius * 0.18f), new Color(1f, 0.98f, 0.8f, 0.9f), new Color(1f, 0.95f, 0.7f, 0));
    }

    private static void Diamond(UiMesh mesh, Frame f, float grow, Color color)
    {
        var c = mesh.AddVertex(f.P(0, -0.05f), color);
        ReadOnlySpan<float> xs = [-0.62f, 0.62f, 1f, 0f, -1f];
        ReadOnlySpan<float> ys = [0.62f, 0.62f, 0.25f, -1f, 0.25f];
        // Points grow away from the fan's centre at y = -0.05, not from the frame's origin. With
        // grow 1.16 the tip moves from -1 to -1.152 and the top from 0.62 to about 0.727. These
        // five points must match the outer corners of the facets in Gem.
        for (var i = 0; i < xs.Length; i++)
            mesh.AddVertex(f.P(xs[i] * grow, (ys[i] + 0.05f) * grow - 0.05f), color);
        for (var i = 0; i < xs.Length; i++)
            mesh.AddTriangle(c, c + 1 + i, c + 1 + (i + 1) % xs.Length);
    }

    /// <summary>
    /// Corners must be given in order around the shape, since both triangles share the diagonal
    /// from a to c. Each quad has its own vertices, so neighbouring facets keep flat colours with a
    /// sharp edge.
    /// </summary>
    private static void Quad(UiMesh mesh, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
    {
        var i = mesh.AddVertex(a, color);
        mesh.AddVertex(b, color);
        mesh.AddVertex(c, color);
        mesh.AddVertex(d, color);
        mesh.AddTriangle(i, i + 1, i + 2);
        mesh.AddTriangle(i, i + 2, i + 3);
    }

    /// <summary>A gem's own unit frame: x and y in -1..1 scaled by its half size.</summary>
    private readonly record struct Frame(Vector2 Centre, Vector2 Half)
    {
        /// <summary>
        /// P(0, 0) is the centre and positive y points up.
        /// </summary>
        public Vector2 P(float x, float y) => Centre + new Vector2(x * Half.X, y * Half.Y);
    }
}
