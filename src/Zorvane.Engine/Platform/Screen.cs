namespace Zorvane.Engine;

/// <summary>The screen: size in pixels, dots per inch and the safe area (origin bottom-left).</summary>
public static class Screen
{
    public static int Width { get; private set; } = 1280;
    public static int Height { get; private set; } = 720;

    public static float Dpi { get; private set; } = 96;

    /// <summary>The part of the screen clear of notches and rounded corners; the whole screen on a desktop.</summary>
    public static RectangleF SafeArea { get; private set; } = new(0, 0, 1280, 720);

    /// <summary>Raised when the size changes.</summary>
    public static event Action? Resized;

    /// <summary>The host's handler for a requested window size in pixels; without one the size applies at once.</summary>
    public static Action<int, int, bool>? ResolutionHandler { get; set; }

    /// <summary>Asks for a window of this many pixels (windowed unless <paramref name="fullScreen"/>); the host resizes it.</summary>
    public static void SetResolution(int width, int height, bool fullScreen = false)
    {
        if (width <= 0 || height <= 0)
            return;
        if (ResolutionHandler is { } handler)
            handler(width, height, fullScreen);
        else
            SetSize(width, height, Dpi);
    }

    /// <summary>Set by the platform when the window's drawable area changes; also for tests that pretend a screen.</summary>
    public static void SetSize(int width, int height, float dpi = 96, RectangleF? safeArea = null)
    {
        var changed = width != Width || height != Height;
        Width = Math.Max(0, width);
        Height = Math.Max(0, height);
        Dpi = dpi;
        SafeArea = safeArea ?? new RectangleF(0, 0, Width, Height);
        if (changed)
            Resized?.Invoke();
    }
}
