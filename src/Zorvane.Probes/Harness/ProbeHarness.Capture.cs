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

            DrawOverlaysThrough(camera);
            UiSystem.ForceUpdateCanvases();
            var rgb = RenderSystem.Capture(camera, width, height);
            File.WriteAllBytes(Path.Combine(Folder, name + ".png"), PngEncoder.EncodeRgb(rgb, width, height));
        }
        finally
        {
            // The plane distance, layer and order stay on the canvases; only their mode and camera go back.
            foreach (var canvas in switchedCanvases)
            {
                canvas.RenderMode = CanvasRenderMode.ScreenOverlay;
                canvas.WorldCamera = null;
            }

            switchedCanvases.Clear();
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

    /// <summary>Switches every root overlay canvas to the camera's space, so that one render of the camera shows the interface.</summary>
    private void DrawOverlaysThrough(Camera camera)
    {
        CollectCanvases(SceneManager.ActiveScene);
        CollectCanvases(SceneManager.Persistent);
        foreach (var canvas in sceneCanvases)
        {
            if (!canvas.IsActiveAndEnabled || !canvas.IsRoot || canvas.RenderMode != CanvasRenderMode.ScreenOverlay)
                continue;
            switchedCanvases.Add(canvas);
            canvas.RenderMode = CanvasRenderMode.ScreenCamera;
            canvas.WorldCamera = camera;
            canvas.PlaneDistance = CapturePlaneDistance;
            canvas.SortingLayer = Recipe.CaptureSortingLayer;
            canvas.SortingOrder = CaptureSortingOrder;
        }

        sceneCanvases.Clear();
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

    private void CollectCanvases(Scene scene)
    {
        foreach (var root in scene.Roots)
            root.GetComponentsInChildren(sceneCanvases);
    }
}
