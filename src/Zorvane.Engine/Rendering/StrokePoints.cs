using System.Numerics;

namespace Zorvane.Engine;

/// <summary>Scratch list of a stroke's points in world space with their width, colour and place along the stroke.</summary>
internal sealed class StrokePoints
{
    private Vector2[] points = new Vector2[256];
    private float[] halfWidths = new float[256];
    private Color[] colors = new Color[256];
    private float[] along = new float[256];

    public static StrokePoints Shared { get; } = new();

    public int Count { get; private set; }

    public ReadOnlySpan<Vector2> Points => points.AsSpan(0, Count);

    public void Clear() => Count = 0;

    /// <summary>Adds a point unless it sits on the previous one; returns whether it was added.</summary>
    public bool Add(Vector2 point)
    {
        if (Count > 0 && Vector2.DistanceSquared(points[Count - 1], point) < Stroke.MergeDistance * Stroke.MergeDistance)
            return false;
        if (Count == points.Length)
        {
            Array.Resize(ref points, Count * 2);
            Array.Resize(ref halfWidths, Count * 2);
            Array.Resize(ref colors, Count * 2);
            Array.Resize(ref along, Count * 2);
        }

        points[Count++] = point;
        return true;
    }

    /// <summary>Each point's distance along the stroke as a fraction of the whole length (0 for a stroke with no length).</summary>
    public void MeasureAlong()
    {
        var total = 0f;
        for (var i = 0; i < Count; i++)
        {
            if (i > 0)
                total += Vector2.Distance(points[i - 1], points[i]);
            along[i] = total;
        }

        for (var i = 0; i < Count; i++)
            along[i] = total > 0 ? along[i] / total : 0;
    }

    public float AlongAt(int i) => along[i];

    public void SetLook(int i, float width, Color color)
    {
        halfWidths[i] = MathF.Max(0, width) * 0.5f;
        colors[i] = color;
    }

    public void Build(GeometryBuffer buffer, int capVertices, int cornerVertices, bool loop, float fringe) =>
        Stroke.Build(buffer, points.AsSpan(0, Count), halfWidths.AsSpan(0, Count), colors.AsSpan(0, Count), along.AsSpan(0, Count), capVertices, cornerVertices, loop, fringe);
}
