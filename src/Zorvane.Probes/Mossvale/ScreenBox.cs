namespace Zorvane.Probes;

/// <summary>An interface element's rectangle in screen pixels, y growing upward from the bottom edge.</summary>
public readonly record struct ScreenBox(float Left, float Bottom, float Right, float Top)
{
    /// <summary>Inside a screen of this size; a box reaching exactly its edge still is.</summary>
    public bool OnScreen(float width, float height) => Left >= 0 && Bottom >= 0 && Right <= width && Top <= height;

    /// <summary>A positive extent in common on both axes; boxes that only share an edge do not overlap.</summary>
    public bool Overlaps(ScreenBox other) =>
        MathF.Min(Right, other.Right) > MathF.Max(Left, other.Left) && MathF.Min(Top, other.Top) > MathF.Max(Bottom, other.Bottom);
}
