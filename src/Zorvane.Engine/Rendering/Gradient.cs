namespace Zorvane.Engine;

/// <summary>One stop of a <see cref="Gradient"/>: a colour at a place from 0 to 1.</summary>
public readonly record struct GradientKey(float Time, Color Color);

/// <summary>A colour from 0 to 1 blended linearly between stops, held at the ends.</summary>
public sealed class Gradient
{
    private readonly GradientKey[] keys;

    public Gradient(params GradientKey[] keys)
    {
        if (keys.Length == 0)
            throw new ArgumentException("a gradient needs at least one stop", nameof(keys));
        this.keys = [.. keys];
        Array.Sort(this.keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public ReadOnlySpan<GradientKey> Keys => keys;

    /// <summary>From one colour at 0 to another at 1.</summary>
    public static Gradient Between(Color start, Color end) => new(new GradientKey(0, start), new GradientKey(1, end));

    public Color Evaluate(float t)
    {
        if (t <= keys[0].Time)
            return keys[0].Color;
        if (t >= keys[^1].Time)
            return keys[^1].Color;
        var i = 1;
        while (keys[i].Time < t)
            i++;
        var a = keys[i - 1];
        var b = keys[i];
        var span = b.Time - a.Time;
        return span <= 0 ? b.Color : Color.Lerp(a.Color, b.Color, (t - a.Time) / span);
    }
}
