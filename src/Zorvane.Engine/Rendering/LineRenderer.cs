using System.Numerics;

namespace Zorvane.Engine;

/// <summary>Draws a polyline with a width and a colour that change from its start to its end, with optional round caps and joins.</summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] positions = new Vector3[4];
    private int positionCount;

    /// <summary>Whether the points are world positions; otherwise they are in the object's space and move with it.</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }

    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;

    /// <summary>When set, the width along the line (0 at the start, 1 at the end) in place of start and end widths.</summary>
    public AnimationCurve? WidthCurve { get; set; }

    public float WidthMultiplier { get; set; } = 1;

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;

    /// <summary>When set, the colour along the line in place of start and end colours.</summary>
    public Gradient? ColorGradient { get; set; }

    /// <summary>Extra vertices in each round end cap; 0 ends the line flat.</summary>
    public int CapVertices { get; set; }

    /// <summary>Extra vertices in each round corner; 0 mitres corners (bevelling the very sharp ones).</summary>
    public int CornerVertices { get; set; }

    /// <summary>Pixels over which the stroke's edges fade out, since the device does not smooth triangle edges; 0 for hard edges.</summary>
    public float EdgeSoftness { get; set; } = 1;

    /// <summary>The picture stretched along the line; plain white when none.</summary>
    public Texture? Texture { get; set; }

    public int PositionCount
    {
        get => positionCount;
        set
        {
            var count = Math.Max(0, value);
            if (count > positions.Length)
                Array.Resize(ref positions, Math.Max(count, positions.Length * 2));
            for (var i = positionCount; i < count; i++)
                positions[i] = Vector3.Zero;
            positionCount = count;
        }
    }

    public Vector3 GetPosition(int index) => positions[CheckIndex(index)];

    public void SetPosition(int index, Vector3 position) => positions[CheckIndex(index)] = position;

    public void SetPosition(int index, Vector2 position) => positions[CheckIndex(index)] = new Vector3(position, 0);

    /// <summary>Replaces every point.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        PositionCount = points.Length;
        points.CopyTo(positions);
    }

    public void SetPositions(ReadOnlySpan<Vector2> points)
    {
        PositionCount = points.Length;
        for (var i = 0; i < points.Length; i++)
            positions[i] = new Vector3(points[i], 0);
    }

    /// <summary>The width at a fraction of the way along the line.</summary>
    public float WidthAt(float t) =>
        (WidthCurve?.Evaluate(t) ?? StartWidth + (EndWidth - StartWidth) * t) * WidthMultiplier;

    /// <summary>The colour at a fraction of the way along the line.</summary>
    public Color ColorAt(float t) => ColorGradient?.Evaluate(t) ?? Color.Lerp(StartColor, EndColor, t);

    public override void Draw(DrawContext context)
    {
        if (positionCount < 2)
            return;
        var stroke = StrokePoints.Shared;
        stroke.Clear();
        var matrix = Transform.WorldMatrix;
        for (var i = 0; i < positionCount; i++)
        {
            var p = new Vector2(positions[i].X, positions[i].Y);
            stroke.Add(UseWorldSpace ? p : Vector2.Transform(p, matrix));
        }

        stroke.MeasureAlong();
        for (var i = 0; i < stroke.Count; i++)
        {
            var t = stroke.AlongAt(i);
            stroke.SetLook(i, WidthAt(t), ColorAt(t));
        }

        var buffer = GeometryBuffer.Shared;
        buffer.Clear();
        stroke.Build(buffer, CapVertices, CornerVertices, Loop, EdgeSoftness / context.PixelsPerUnit);
        buffer.Flush(context, Texture ?? Texture.WhitePixel);
    }

    private int CheckIndex(int index)
    {
        if ((uint)index >= (uint)positionCount)
            throw new ArgumentOutOfRangeException(nameof(index), $"line '{Name}' has {positionCount} points, not point {index}");
        return index;
    }
}
