namespace Zorvane.Engine;

/// <summary>Delivers pointer events to the interface and lays it out before drawing.</summary>
internal static class UiSystem
{
    public static void ProcessPointer()
    {
    }

    public static void Layout()
    {
    }

    /// <summary>Draws the screen-overlay canvases over everything the cameras drew.</summary>
    public static void DrawOverlays(DrawContext context)
    {
    }

    public static void Reset()
    {
    }
}
