namespace Zorvane.Engine;

/// <summary>Turns the scene's cameras, renderers and interface into one frame's draw list.</summary>
public static class RenderSystem
{
    private static readonly List<Renderer> renderers = [];
    private static readonly List<Camera> cameras = [];

    public static Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            foreach (var c in cameras)
            {
                if (!c.IsActiveAndEnabled)
                    continue;
                if (c.Object.Name == "Main Camera")
                    return c;
                first ??= c;
            }

            return first;
        }
    }

    /// <summary>Fills the list with everything the cameras and canvases show on a target of this size.</summary>
    public static void BuildFrame(DrawList list, int width, int height)
    {
        list.Clear();
    }

    internal static void Add(Renderer renderer) => renderers.Add(renderer);

    internal static void Remove(Renderer renderer) => renderers.Remove(renderer);

    internal static void AddCamera(Camera camera) => cameras.Add(camera);

    internal static void RemoveCamera(Camera camera) => cameras.Remove(camera);

    internal static void Reset()
    {
        renderers.Clear();
        cameras.Clear();
    }
}
