using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>The cut: one pass of polygon clipping against the bowl's line, then a fan of triangles.</summary>
public sealed partial class MossvaleBasinMask
{
    /// <summary>How far the line rises, in bowl heights per bowl width.</summary>
    private const float LineSlope = 0.35f;

    /// <summary>How far below the bowl's centre the line lies for the rim band, in bowl heights.</summary>
    private const float RimDepth = 0.29f;

    /// <summary>How far below the bowl's centre the head is cut, in bowl heights: higher than the rim, so the head shows above it.</summary>
    private const float HeadDepth = 0.2f;

    /// <summary>Four corners cut by one line leave at most six points.</summary>
    private const int PolygonCapacity = 8;

    /// <summary>Fans over n points, by n, shared because a fan depends on nothing but its size.</summary>
    private static readonly ushort[]?[] fans = new ushort[PolygonCapacity + 1][];

    private readonly List<Vector2> polygon = new(PolygonCapacity);
    private readonly Vector2[] corners = new Vector2[4];

    /// <summary>Vertex arrays by point count, one set a copy, so that cutting every frame allocates nothing once warm.</summary>
    private readonly Vector2[]?[] headGeometry = new Vector2[PolygonCapacity + 1][];

    private readonly Vector2[]?[] rimGeometry = new Vector2[PolygonCapacity + 1][];

    /// <summary>A point of the head, carried into the bowl's space, against the head's line; at most 0 is kept.</summary>
    private float HeadPlane(Vector2 v)
    {
        var world = Head!.Transform.TransformPoint(v);
        return Line(Bowl!.Transform.InverseTransformPoint(world), HeadDepth);
    }

    private float RimPlane(Vector2 v) => Line(v, RimDepth);

    private float Line(Vector2 bowlPoint, float depth)
    {
        var size = SourceBowl!.Size;
        return bowlPoint.Y / size.Y - LineSlope * bowlPoint.X / size.X + depth;
    }

    /// <summary>Replaces the target's geometry with the part of the source's rectangle where the plane is at most 0.</summary>
    private void Clip(Sprite target, Sprite source, Func<Vector2, float> plane, Vector2[]?[] geometry)
    {
        var min = source.BoundsMin;
        var max = min + source.Size;
        corners[0] = min;
        corners[1] = new Vector2(max.X, min.Y);
        corners[2] = max;
        corners[3] = new Vector2(min.X, max.Y);

        polygon.Clear();
        for (var i = 0; i < corners.Length; i++)
        {
            var start = corners[i];
            var end = corners[(i + 1) % corners.Length];
            var a = plane(start);
            var b = plane(end);
            if (a <= 0)
                polygon.Add(start);
            if (a < 0 != b < 0)
                polygon.Add(start + (end - start) * Math.Clamp(a / (a - b), 0f, 1f));
        }

        var n = polygon.Count;
        if (n < 3)
            return;

        var vertices = n < geometry.Length ? geometry[n] ??= new Vector2[n] : new Vector2[n];
        var rect = source.Rect;
        var pivot = source.Pivot * rect.Size;
        for (var i = 0; i < n; i++)
        {
            var pixel = polygon[i] * source.PixelsPerUnit + pivot;
            vertices[i] = new Vector2(Math.Clamp(pixel.X, 0, rect.Width), Math.Clamp(pixel.Y, 0, rect.Height));
        }

        target.OverrideGeometry(vertices, Fan(n));
    }

    private static ushort[] Fan(int n)
    {
        if (n < fans.Length && fans[n] is { } cached)
            return cached;
        var fan = new ushort[3 * (n - 2)];
        for (var k = 0; k < n - 2; k++)
        {
            fan[3 * k] = 0;
            fan[3 * k + 1] = (ushort)(k + 1);
            fan[3 * k + 2] = (ushort)(k + 2);
        }

        if (n < fans.Length)
            fans[n] = fan;
        return fan;
    }
}
