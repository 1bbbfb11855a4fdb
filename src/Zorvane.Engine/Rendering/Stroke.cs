using System.Numerics;

namespace Zorvane.Engine;

/// <summary>Turns a polyline with a width and colour at each point into gap-free triangles, for lines and trails.</summary>
/// <remarks>
/// Consecutive segments share their joint's vertices: mitred while the mitre stays short, otherwise the outer
/// side is filled with a bevel or a round fan, so neither gaps nor doubled (darker) overlaps show on translucent strokes.
/// The device draws triangles without smoothing, so every outer edge gets a fringe about a pixel wide that fades to
/// clear; a stroke thinner than the fringe fades as a whole instead of breaking into steps.
/// </remarks>
internal static class Stroke
{
    /// <summary>Longest mitre, in half widths, before a sharp corner is bevelled instead.</summary>
    public const float MiterLimit = 4f;

    /// <summary>Points closer than this are merged, since their segment has no direction.</summary>
    public const float MergeDistance = 1e-5f;

    private const float StraightCross = 1e-4f;

    /// <summary>Fringe (world units) around the solid core; 0 draws hard edges.</summary>
    public static void Build(GeometryBuffer buffer, ReadOnlySpan<Vector2> points, ReadOnlySpan<float> halfWidths,
        ReadOnlySpan<Color> colors, ReadOnlySpan<float> along, int capVertices, int cornerVertices, bool loop, float fringe)
    {
        var n = points.Length;
        if (n < 2)
            return;
        if (loop && n < 3)
            loop = false;
        var feather = MathF.Max(0, fringe);

        Edge firstInLeft = default, firstInRight = default, prevOutLeft = default, prevOutRight = default;
        for (var k = 0; k < n; k++)
        {
            var p = points[k];
            var look = new Look(halfWidths[k], colors[k], along[k], feather);
            var hasIn = loop || k > 0;
            var hasOut = loop || k < n - 1;
            var dIn = hasIn ? Direction(points[(k - 1 + n) % n], p) : Direction(p, points[k + 1]);
            var dOut = hasOut ? Direction(p, points[(k + 1) % n]) : dIn;
            var lIn = Normal(dIn);
            var lOut = Normal(dOut);

            Edge inLeft, inRight, outLeft, outRight;
            var cross = Cross(dIn, dOut);
            var straight = MathF.Abs(cross) < StraightCross && Vector2.Dot(dIn, dOut) > 0;
            var sum = lIn + lOut;
            var sumLength = sum.Length();

            // The mitre direction scaled so that one unit of half width reaches both segments' edges.
            var miter = sumLength > 1e-4f ? sum / sumLength / MathF.Max(1e-4f, Vector2.Dot(sum / sumLength, lIn)) : Vector2.Zero;
            if (!hasIn || !hasOut || straight)
            {
                inLeft = outLeft = look.Edge(buffer, p, lIn, 0);
                inRight = outRight = look.Edge(buffer, p, -lIn, 1);
            }
            else if (cornerVertices <= 0 && miter.Length() <= MiterLimit)
            {
                inLeft = outLeft = look.Edge(buffer, p, miter, 0);
                inRight = outRight = look.Edge(buffer, p, -miter, 1);
            }
            else
            {
                // A left turn (cross > 0) opens the right side, a right turn the left side.
                var outerSign = cross > 0 ? -1f : 1f;
                var innerMiter = miter.Length() > MiterLimit ? miter * (MiterLimit / miter.Length()) : miter;
                var inner = look.Edge(buffer, p, -outerSign * innerMiter, outerSign > 0 ? 1 : 0);
                var outerV = outerSign > 0 ? 0 : 1;
                var a = lIn * outerSign;
                var b = lOut * outerSign;
                var sweep = MathF.Atan2(Cross(a, b), Vector2.Dot(a, b));
                var steps = Math.Max(0, cornerVertices) + 1;
                var previous = look.Edge(buffer, p, a, outerV);
                var outerIn = previous;
                for (var j = 1; j <= steps; j++)
                {
                    var next = look.Edge(buffer, p, Rotate(a, sweep * j / steps), outerV);
                    buffer.AddTriangle(inner.Core, previous.Core, next.Core);
                    FringeQuad(buffer, previous, next);
                    previous = next;
                }

                if (outerSign > 0)
                {
                    (inLeft, outLeft) = (outerIn, previous);
                    inRight = outRight = inner;
                }
                else
                {
                    (inRight, outRight) = (outerIn, previous);
                    inLeft = outLeft = inner;
                }
            }

            if (k == 0)
            {
                firstInLeft = inLeft;
                firstInRight = inRight;
                if (!loop)
                    AddCap(buffer, look, p, -dOut, outLeft, outRight, lOut, capVertices);
            }
            else
            {
                Segment(buffer, prevOutLeft, prevOutRight, inLeft, inRight);
            }

            if (k == n - 1 && !loop)
                AddCap(buffer, look, p, dIn, inRight, inLeft, -lIn, capVertices);

            prevOutLeft = outLeft;
            prevOutRight = outRight;
        }

        if (loop)
            Segment(buffer, prevOutLeft, prevOutRight, firstInLeft, firstInRight);
    }

    private static void Segment(GeometryBuffer buffer, Edge fromLeft, Edge fromRight, Edge toLeft, Edge toRight)
    {
        buffer.AddQuad(fromLeft.Core, fromRight.Core, toRight.Core, toLeft.Core);
        FringeQuad(buffer, toLeft, fromLeft);
        FringeQuad(buffer, fromRight, toRight);
    }

    /// <summary>The faded band between two neighbouring edge vertices.</summary>
    private static void FringeQuad(GeometryBuffer buffer, Edge a, Edge b)
    {
        if (a.Fringe < 0)
            return;
        buffer.AddQuad(a.Core, a.Fringe, b.Fringe, b.Core);
    }

    /// <summary>
    /// Closes an end: a half disc swept from the <paramref name="first"/> side through <paramref name="outward"/> when
    /// round, else (for a smoothed stroke) a fringe across the flat end.
    /// </summary>
    private static void AddCap(GeometryBuffer buffer, Look look, Vector2 centre, Vector2 outward, Edge first, Edge last, Vector2 from, int capVertices)
    {
        if (capVertices > 0 && look.HalfWidth > 0)
        {
            var middle = buffer.AddVertex(centre, new Vector2(look.Along, 0.5f), look.Core);

            // Turning the side vector by a half turn, on the side the outward direction lies, sweeps round the end.
            var turn = Cross(from, outward) >= 0 ? MathF.PI : -MathF.PI;
            var steps = capVertices + 1;
            var previous = look.Edge(buffer, centre, from, 0);
            for (var j = 1; j <= steps; j++)
            {
                var next = look.Edge(buffer, centre, Rotate(from, turn * j / steps), 1);
                buffer.AddTriangle(middle, previous.Core, next.Core);
                FringeQuad(buffer, previous, next);
                previous = next;
            }

            return;
        }

        if (first.Fringe < 0)
            return;
        var shift = outward * look.Feather;
        var positions = buffer.Positions;
        var firstOut = buffer.AddVertex(positions[first.Core] + shift, new Vector2(look.Along, 0), look.Clear);
        var lastOut = buffer.AddVertex(positions[last.Core] + shift, new Vector2(look.Along, 1), look.Clear);
        buffer.AddQuad(first.Core, firstOut, lastOut, last.Core);
        buffer.AddTriangle(first.Core, first.Fringe, firstOut);
        buffer.AddTriangle(last.Core, lastOut, last.Fringe);
    }

    private static Vector2 Rotate(Vector2 v, float radians)
    {
        var (sin, cos) = MathF.SinCos(radians);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    private static Vector2 Direction(Vector2 from, Vector2 to)
    {
        var d = to - from;
        var length = d.Length();
        return length > 0 ? d / length : Vector2.UnitX;
    }

    private static Vector2 Normal(Vector2 d) => new(-d.Y, d.X);

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>A vertex on the solid edge and, when smoothing, its faded partner further out (-1 when not).</summary>
    private readonly record struct Edge(int Core, int Fringe);

    /// <summary>How one point of the stroke looks: its core and fringe reach and its colours.</summary>
    private readonly struct Look
    {
        public Look(float halfWidth, Color color, float along, float feather)
        {
            HalfWidth = halfWidth;
            Along = along;
            Feather = feather;
            CoreReach = MathF.Max(0, halfWidth - feather * 0.5f);
            FringeReach = halfWidth + feather * 0.5f;

            // A stroke thinner than the fringe covers only part of each pixel it touches.
            var coverage = feather > 0 && halfWidth * 2 < feather ? halfWidth * 2 / feather : 1;
            Core = color.WithAlpha(color.A * coverage);
            Clear = color.WithAlpha(0);
        }

        public float HalfWidth { get; }
        public float Along { get; }
        public float Feather { get; }
        public float CoreReach { get; }
        public float FringeReach { get; }
        public Color Core { get; }
        public Color Clear { get; }

        /// <summary>Adds the edge vertices reached along offset (per unit of half width) from the point.</summary>
        public Edge Edge(GeometryBuffer buffer, Vector2 point, Vector2 offset, float v)
        {
            var uv = new Vector2(Along, v);
            var core = buffer.AddVertex(point + offset * CoreReach, uv, Core);
            var fringe = Feather > 0 ? buffer.AddVertex(point + offset * FringeReach, uv, Clear) : -1;
            return new Edge(core, fringe);
        }
    }
}
