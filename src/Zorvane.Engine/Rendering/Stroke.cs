using System.Numerics;

namespace Zorvane.Engine;

/// <summary>Turns a polyline with a width and colour at each point into gap-free triangles, for lines and trails.</summary>
/// <remarks>
/// Consecutive segments share their joint's vertices: mitred while the mitre stays short, otherwise the outer
/// side is filled with a bevel or a round fan, so neither gaps nor doubled (darker) overlaps show on translucent strokes.
/// </remarks>
internal static class Stroke
{
    /// <summary>Longest mitre, in half widths, before a sharp corner is bevelled instead.</summary>
    public const float MiterLimit = 4f;

    /// <summary>Points closer than this are merged, since their segment has no direction.</summary>
    public const float MergeDistance = 1e-5f;

    private const float StraightCross = 1e-4f;

    public static void Build(GeometryBuffer buffer, ReadOnlySpan<Vector2> points, ReadOnlySpan<float> halfWidths,
        ReadOnlySpan<Color> colors, ReadOnlySpan<float> along, int capVertices, int cornerVertices, bool loop)
    {
        var n = points.Length;
        if (n < 2)
            return;
        if (loop && n < 3)
            loop = false;
        var segments = loop ? n : n - 1;

        var firstInLeft = -1;
        var firstInRight = -1;
        var prevOutLeft = -1;
        var prevOutRight = -1;
        for (var k = 0; k < n; k++)
        {
            var p = points[k];
            var hw = halfWidths[k];
            var color = colors[k];
            var u = along[k];
            var hasIn = loop || k > 0;
            var hasOut = loop || k < n - 1;
            var dIn = hasIn ? Direction(points[(k - 1 + n) % n], p) : Direction(p, points[k + 1]);
            var dOut = hasOut ? Direction(p, points[(k + 1) % n]) : dIn;
            var lIn = Normal(dIn);
            var lOut = Normal(dOut);

            int inLeft, inRight, outLeft, outRight;
            var cross = Cross(dIn, dOut);
            var straight = MathF.Abs(cross) < StraightCross && Vector2.Dot(dIn, dOut) > 0;
            if (!hasIn || !hasOut || straight)
            {
                inLeft = outLeft = buffer.AddVertex(p + lIn * hw, new Vector2(u, 0), color);
                inRight = outRight = buffer.AddVertex(p - lIn * hw, new Vector2(u, 1), color);
            }
            else
            {
                var sum = lIn + lOut;
                var sumLength = sum.Length();
                var miter = sumLength > 1e-4f ? sum / sumLength : Vector2.Zero;
                var miterLength = sumLength > 1e-4f ? hw / MathF.Max(1e-4f, Vector2.Dot(miter, lIn)) : 0;
                if (cornerVertices <= 0 && miterLength <= MiterLimit * hw)
                {
                    inLeft = outLeft = buffer.AddVertex(p + miter * miterLength, new Vector2(u, 0), color);
                    inRight = outRight = buffer.AddVertex(p - miter * miterLength, new Vector2(u, 1), color);
                }
                else
                {
                    // A left turn (cross > 0) opens the right side, a right turn the left side.
                    var outerSign = cross > 0 ? -1f : 1f;
                    var innerOffset = -outerSign * miter * MathF.Min(miterLength, MiterLimit * hw);
                    var inner = buffer.AddVertex(p + innerOffset, new Vector2(u, outerSign > 0 ? 1 : 0), color);
                    var outerUv = new Vector2(u, outerSign > 0 ? 0 : 1);
                    var a = lIn * outerSign;
                    var b = lOut * outerSign;
                    var sweep = MathF.Atan2(Cross(a, b), Vector2.Dot(a, b));
                    var steps = Math.Max(0, cornerVertices) + 1;
                    var previous = buffer.AddVertex(p + a * hw, outerUv, color);
                    var outerIn = previous;
                    for (var j = 1; j <= steps; j++)
                    {
                        var (sin, cos) = MathF.SinCos(sweep * j / steps);
                        var arc = new Vector2(a.X * cos - a.Y * sin, a.X * sin + a.Y * cos);
                        var next = buffer.AddVertex(p + arc * hw, outerUv, color);
                        buffer.AddTriangle(inner, previous, next);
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
            }

            if (k == 0)
            {
                firstInLeft = inLeft;
                firstInRight = inRight;
                if (!loop)
                    AddCap(buffer, p, -dOut, lOut, hw, color, u, capVertices);
            }
            else
            {
                buffer.AddQuad(prevOutLeft, prevOutRight, inRight, inLeft);
            }

            if (k == n - 1 && !loop)
                AddCap(buffer, p, dIn, -lIn, hw, color, u, capVertices);

            prevOutLeft = outLeft;
            prevOutRight = outRight;
        }

        if (loop && segments == n)
            buffer.AddQuad(prevOutLeft, prevOutRight, firstInRight, firstInLeft);
    }

    /// <summary>A half disc beyond an end, swept from <paramref name="from"/> through <paramref name="outward"/>.</summary>
    private static void AddCap(GeometryBuffer buffer, Vector2 centre, Vector2 outward, Vector2 from, float hw, Color color, float u, int capVertices)
    {
        if (capVertices <= 0 || hw <= 0)
            return;
        var middle = buffer.AddVertex(centre, new Vector2(u, 0.5f), color);
        var steps = capVertices + 1;
        var previous = buffer.AddVertex(centre + from * hw, new Vector2(u, 0), color);

        // Turning the side vector by +90 degrees reaches the outward direction when it is on that side.
        var turn = Cross(from, outward) >= 0 ? MathF.PI : -MathF.PI;
        for (var j = 1; j <= steps; j++)
        {
            var (sin, cos) = MathF.SinCos(turn * j / steps);
            var arc = new Vector2(from.X * cos - from.Y * sin, from.X * sin + from.Y * cos);
            var next = buffer.AddVertex(centre + arc * hw, new Vector2(u, 1), color);
            buffer.AddTriangle(middle, previous, next);
            previous = next;
        }
    }

    private static Vector2 Direction(Vector2 from, Vector2 to)
    {
        var d = to - from;
        var length = d.Length();
        return length > 0 ? d / length : Vector2.UnitX;
    }

    private static Vector2 Normal(Vector2 d) => new(-d.Y, d.X);

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
