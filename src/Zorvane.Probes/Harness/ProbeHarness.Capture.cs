using Zorvane.Engine;

namespace Zorvane.Probes;

public abstract partial class ProbeHarness
{
    /// <summary>The plain light sky blue of review captures, in place of the scene's backdrop.</summary>
    public static readonly Color ReviewBackground = new(0.67f, 0.83f, 0.9f, 1);

    /// <summary>Plane distance and sorting order the overlay canvases take while a capture draws them through the camera.</summary>
    public const float CapturePlaneDistance = 1;
    public const int CaptureSortingOrder = 30000;

    /// <summary>The sorting layer the zones' sky and scenery rows draw on; review captures leave it out.</summary>
    public const string BackdropSortingLayer = "Background";

    private readonly List<Canvas> sceneCanvases = [];
    private readonly List<Canvas> switchedCanvases = [];
    private readonly List<Renderer> hiddenBackdrop = [];

    /// <summary>Renders the main camera, with the overlay interface drawn in, and writes name + ".png" in the evidence folder.</summary>
    /// <exception cref="InvalidOperationException">There is no main camera; nothing has been changed.</exception>
    public void Capture(string name)
    {
        var camera = Camera.Main ?? throw new InvalidOperationException($"Capture '{name}': there is no main camera.");
        var (width, height) = Recipe.CaptureSize ?? (Screen.Width, Screen.Height);
        var position = camera.Transform.Position;
        var size = camera.OrthographicSize;
        var clear = camera.Clear;
        var background = camera.Background;
        try
        {
            if (ReviewCameraPosition is { } review)
            {
                camera.Transform.Position = review;
                camera.OrthographicSize = ReviewCameraSize;
                camera.Clear = CameraClear.SolidColor;
                camera.Background = ReviewBackground;
                // The sky and scenery rows reach far above the route, so a review camera would see them instead of the plain colour.
                HideBackdrop();
            }

            DrawOverlaysThrough(camera, Recipe.CaptureSortingLayer, sceneCanvases, switchedCanvases);
            UiSystem.ForceUpdateCanvases();
            var rgb = RenderSystem.Capture(camera, width, height);
            File.WriteAllBytes(Path.Combine(Folder, name + ".png"), PngEncoder.EncodeRgb(rgb, width, height));
        }
        finally
        {
            GiveOverlaysBack(switchedCanvases);
            foreach (var renderer in hiddenBackdrop)
                renderer.Enabled = true;
            hiddenBackdrop.Clear();
            camera.Transform.Position = position;
            camera.OrthographicSize = size;
            camera.Clear = clear;
            camera.Background = background;
            UiSystem.ForceUpdateCanvases();
        }
    }

    /// <summary>
    /// Switches every root overlay canvas to the camera's space on the sorting layer, above everything on it, so that
    /// one render of the camera shows the interface; each switched canvas is added to <paramref name="switched"/>.
    /// </summary>
    internal static void DrawOverlaysThrough(Camera camera, string sortingLayer, List<Canvas> scratch, List<Canvas> switched)
    {
        FindDrawnOverlays(scratch);
        foreach (var canvas in scratch)
        {
            switched.Add(canvas);
            canvas.RenderMode = CanvasRenderMode.ScreenCamera;
            canvas.WorldCamera = camera;
            canvas.PlaneDistance = CapturePlaneDistance;
            canvas.SortingLayer = sortingLayer;
            canvas.SortingOrder = CaptureSortingOrder;
        }

        scratch.Clear();
    }

    /// <summary>Gives the switched canvases back their screen overlay and empties the list.</summary>
    /// <remarks>The plane distance, layer and order stay on the canvases; only their mode and camera go back.</remarks>
    internal static void GiveOverlaysBack(List<Canvas> switched)
    {
        foreach (var canvas in switched)
        {
            canvas.RenderMode = CanvasRenderMode.ScreenOverlay;
            canvas.WorldCamera = null;
        }

        switched.Clear();
    }

    private void HideBackdrop()
    {
        var renderers = new List<Renderer>();
        SceneManager.ActiveScene.FindAll(renderers);
        foreach (var renderer in renderers)
        {
            if (renderer.Enabled && renderer.SortingLayer == BackdropSortingLayer)
            {
                renderer.Enabled = false;
                hiddenBackdrop.Add(renderer);
            }
        }
    }

    /// <summary>Fills the list with the root overlay canvases drawn now, in the active scene and the persistent one.</summary>
    internal static void FindDrawnOverlays(List<Canvas> found)
    {
        found.Clear();
        foreach (var scene in (ReadOnlySpan<Scene>)[SceneManager.ActiveScene, SceneManager.Persistent])
        {
            foreach (var root in scene.Roots)
                root.GetComponentsInChildren(found);
        }

        found.RemoveAll(static canvas => !canvas.IsActiveAndEnabled || !canvas.IsRoot || canvas.RenderMode != CanvasRenderMode.ScreenOverlay);
    }
}
