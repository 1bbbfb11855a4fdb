namespace Zorvane.Engine;

/// <summary>One curve of a clip: the property it drives on the object at a path below the animator ("" for the animator's own object).</summary>
/// <remarks>For <see cref="AnimatedProperty.Value"/> the path is the value's name.</remarks>
public sealed record ClipCurve(string Path, AnimatedProperty Property, AnimationCurve Curve);

/// <summary>A named set of keyframed curves played together over its length.</summary>
public sealed class AnimationClip
{
    private readonly List<ClipCurve> curves = [];
    private float? length;

    public AnimationClip(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public bool Loop { get; set; } = true;

    /// <summary>Seconds of one play; the last key of any curve unless set.</summary>
    public float Length
    {
        get
        {
            if (length is { } set)
                return set;
            var end = 0f;
            foreach (var c in curves)
                end = MathF.Max(end, c.Curve.EndTime);
            return end;
        }
        set => length = value;
    }

    public IReadOnlyList<ClipCurve> Curves => curves;

    public AnimationClip Add(string path, AnimatedProperty property, AnimationCurve curve)
    {
        curves.Add(new ClipCurve(path, property, curve));
        return this;
    }

    public override string ToString() => Name;
}
