namespace Zorvane.Desktop;

/// <summary>The shapes and sizes of picture the game is laid out for, and where that picture sits in any window.</summary>
/// <remarks>
/// The stage shows the same world width on every screen, so a very wide window shows so little height that the
/// upgrade row has to shrink under the hero's boots, and a tall or narrow one has no room for the row at all. The
/// window is kept to the shapes between 4:3 and a little wider than a modern phone held sideways; where it still
/// takes another shape (full screen on an ultra-wide display, a window manager that ignores the limits) the picture
/// keeps the nearest allowed shape, centred, with black bars beside or above it.
/// </remarks>
internal static class WindowShape
{
    /// <summary>Width over height of the narrowest picture: a tablet or an old monitor.</summary>
    public const float MinimumAspect = 4f / 3f;

    /// <summary>Width over height of the widest picture: a phone of 19.5:9 held sideways, and the store's 2868x1320.</summary>
    public const float MaximumAspect = 2.175f;

    /// <summary>The smallest window, in window points: below 720 lines the cards' smallest writing blurs together.</summary>
    public const int MinimumWidth = 960;
    public const int MinimumHeight = 720;

    /// <summary>The picture's place in a drawable area of the given pixel size: the largest centred rectangle of an allowed shape.</summary>
    public static (int X, int Y, int Width, int Height) Fit(int width, int height)
    {
        if (width <= 0 || height <= 0)
            return (0, 0, Math.Max(0, width), Math.Max(0, height));
        var aspect = (float)width / height;
        var (fittedWidth, fittedHeight) = (width, height);
        if (aspect > MaximumAspect)
            fittedWidth = Math.Max(1, (int)MathF.Round(height * MaximumAspect));
        else if (aspect < MinimumAspect)
            fittedHeight = Math.Max(1, (int)MathF.Round(width / MinimumAspect));
        return ((width - fittedWidth) / 2, (height - fittedHeight) / 2, fittedWidth, fittedHeight);
    }
}
