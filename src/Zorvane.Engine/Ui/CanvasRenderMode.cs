namespace Zorvane.Engine;

/// <summary>How a canvas is placed and drawn.</summary>
public enum CanvasRenderMode
{
    /// <summary>Over everything the cameras drew, in screen pixels.</summary>
    ScreenOverlay,

    /// <summary>Filling a camera's view at a distance in front of it, drawn by that camera on the canvas's sorting layer.</summary>
    ScreenCamera,

    /// <summary>A rectangle in the world like any renderer; its object's transform places it.</summary>
    World,
}
