using System.Reflection;

namespace Zorvane.Desktop;

/// <summary>Draws the main camera's view of the scene's renderers into a list, for captures.</summary>
/// <remarks>
/// Interim: the engine's frame builder does this once it lands; then <see cref="MainView"/> calls it instead and this
/// file is deleted. The drawing context's mapping is engine-internal, hence the reflection, which a capture can afford.
/// </remarks>
internal static class InterimFrame
{
    private static readonly List<Renderer> found = [];

    public static void Build(DrawList list, int width, int height)
    {
        list.Clear();
        var camera = Camera.Main;
        list.ClearColor = camera?.Background ?? Color.Black;
        if (camera is null)
            return;

        found.Clear();
        SceneManager.ActiveScene.FindAll(found);
        SceneManager.Persistent.FindAll(found);
        found.RemoveAll(r => r is Camera || !r.IsActiveAndEnabled);
        var ordered = found.OrderBy(r => r.SortingLayerIndex).ThenBy(r => r.SortingOrder).ToList();

        var context = new DrawContext(list);
        Set(context, nameof(DrawContext.Camera), camera);
        Set(context, nameof(DrawContext.Width), width);
        Set(context, nameof(DrawContext.Height), height);
        Set(context, nameof(DrawContext.ToPixels), camera.WorldToPixels(width, height));
        Set(context, nameof(DrawContext.PixelsPerUnit), height / (2 * camera.OrthographicSize));
        foreach (var renderer in ordered)
            renderer.Draw(context);
    }

    private static void Set(DrawContext context, string property, object value) =>
        typeof(DrawContext).GetProperty(property, BindingFlags.Public | BindingFlags.Instance)!.SetValue(context, value);
}
