using System.Numerics;
using Clock = Zorvane.Engine.Time;

namespace Zorvane.Engine;

/// <summary>Leaves a fading ribbon behind its moving object: points are dropped as it moves and expire after <see cref="Time"/> seconds of game time.</summary>
public sealed class TrailRenderer : Renderer
{
    private Vector2[] points = new Vector2[32];
    private float[] births = new float[32];
    private int first;
    private int count;

    /// <summary>Seconds of game time a point lives.</summary>
    public float Time { get; set; } = 1;

    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; }

    /// <summary>When set, the width by age (0 new, 1 about to expire) in place of start and end widths.</summary>
    public AnimationCurve? WidthCurve { get; set; }

    public float WidthMultiplier { get; set; } = 1;

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0);

    /// <summary>When set, the colour by age in place of start and end colours.</summary>
    public Gradient? ColorGradient { get; set; }

    /// <summary>Whether the moving object drops new points; old ones still expire when it does not.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>How far the object must move from the last point before another is dropped.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;

    public int CapVertices { get; set; }
    public int CornerVertices { get; set; }

    /// <summary>Pixels over which the stroke's edges fade out, since the device does not smooth triangle edges; 0 for hard edges.</summary>
    public float EdgeSoftness { get; set; } = 1;

    public Texture? Texture { get; set; }

    /// <summary>Points currently alive, oldest first.</summary>
    public int PositionCount => count;

    public Vector2 GetPosition(int index)
    {
        if ((uint)index >= (uint)count)
            throw new ArgumentOutOfRangeException(nameof(index));
        return points[(first + index) % points.Length];
    }

    /// <summary>Forgets every point, so the trail starts afresh from where the object is.</summary>
    public void Clear()
    {
        first = 0;
        count = 0;
    }

    /// <summary>Drops a point now, whatever the distance moved.</summary>
    public void AddPosition(Vector3 position) => Push(new Vector2(position.X, position.Y), Clock.Now);

    public float WidthAt(float age01) =>
        (WidthCurve?.Evaluate(age01) ?? StartWidth + (EndWidth - StartWidth) * age01) * WidthMultiplier;

    public Color ColorAt(float age01) => ColorGradient?.Evaluate(age01) ?? Color.Lerp(StartColor, EndColor, age01);

    protected internal override void AfterTick()
    {
        Expire();
        if (!Emitting)
            return;
        var here = Transform.Position2;
        if (count == 0 || Vector2.Distance(points[(first + count - 1) % points.Length], here) >= MinVertexDistance)
            Push(here, Clock.Now);
    }

    public override void Draw(DrawContext context)
    {
        var lifetime = MathF.Max(1e-5f, Time);
        var now = Clock.Now;
        var stroke = StrokePoints.Shared;
        stroke.Clear();
        for (var i = 0; i < count; i++)
        {
            var slot = (first + i) % points.Length;
            if (stroke.Add(points[slot]))
                SetLook(stroke, Math.Clamp((now - births[slot]) / lifetime, 0, 1));
        }

        if (Emitting && stroke.Add(Transform.Position2))
            SetLook(stroke, 0);
        if (stroke.Count < 2)
            return;

        stroke.MeasureAlong();
        var buffer = GeometryBuffer.Shared;
        buffer.Clear();
        stroke.Build(buffer, CapVertices, CornerVertices, loop: false, EdgeSoftness / context.PixelsPerUnit);
        buffer.Flush(context, Texture ?? Texture.WhitePixel);
    }

    private void SetLook(StrokePoints stroke, float age01) => stroke.SetLook(stroke.Count - 1, WidthAt(age01), ColorAt(age01));

    private void Expire()
    {
        var now = Clock.Now;
        while (count > 0 && now - births[first] > Time)
        {
            first = (first + 1) % points.Length;
            count--;
        }
    }

    private void Push(Vector2 point, float birth)
    {
        if (count == points.Length)
        {
            var grownPoints = new Vector2[points.Length * 2];
            var grownBirths = new float[points.Length * 2];
            for (var i = 0; i < count; i++)
            {
                grownPoints[i] = points[(first + i) % points.Length];
                grownBirths[i] = births[(first + i) % births.Length];
            }

            points = grownPoints;
            births = grownBirths;
            first = 0;
        }

        var slot = (first + count) % points.Length;
        points[slot] = point;
        births[slot] = birth;
        count++;
    }
}
