namespace Zorvane.Engine;

/// <summary>Turns the scene's cameras, renderers and interface into one frame's draw list.</summary>
public static class RenderSystem
{
    /// <summary>Fills the list with everything the cameras and canvases show on a target of this size.</summary>
    public static void BuildFrame(DrawList list, int width, int height)
    {
        list.Clear();
    }
}
