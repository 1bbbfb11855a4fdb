namespace Zorvane.Engine;

/// <summary>Where text sits in its box: a vertical place (top, middle, bottom) and a horizontal one (left, centre, right).</summary>
public enum TextAlign
{
    TopLeft,
    TopCenter,
    TopRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    BottomLeft,
    BottomCenter,
    BottomRight,
}

/// <summary>The alignment as fractions of the spare room: 0 left/top, 0.5 centre/middle, 1 right/bottom.</summary>
public static class TextAlignExtensions
{
    public static float Horizontal(this TextAlign align) => ((int)align % 3) * 0.5f;

    public static float Vertical(this TextAlign align) => ((int)align / 3) * 0.5f;
}
