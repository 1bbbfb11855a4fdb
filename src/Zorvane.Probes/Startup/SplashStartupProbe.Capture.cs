using Zorvane.Engine;

namespace Zorvane.Probes;

public sealed partial class SplashStartupProbe
{
    /// <summary>The size of the splash captures, whatever the screen's.</summary>
    public const int CaptureWidth = 1672;
    public const int CaptureHeight = 941;

    /// <summary>Writes the splash canvas, drawn through the scene's first camera, into the evidence folder under the file name.</summary>
    /// <remarks>The canvas gets its render mode and camera back also when drawing fails; the plane distance stays.</remarks>
    public void CaptureSplash(string fileName)
    {
        var camera = FindFirst<Camera>() ?? throw new InvalidOperationException($"Capture '{fileName}': no camera is loaded.");
        var canvas = FindSplash()?.Object.GetComponent<Canvas>()
            ?? throw new InvalidOperationException($"Capture '{fileName}': the splash screen has no canvas.");
        var mode = canvas.RenderMode;
        var world = canvas.WorldCamera;
        try
        {
            canvas.RenderMode = CanvasRenderMode.ScreenCamera;
            canvas.WorldCamera = camera;
            canvas.PlaneDistance = CapturePlaneDistance;
            UiSystem.ForceUpdateCanvases();
            var rgb = RenderSystem.Capture(camera, CaptureWidth, CaptureHeight);
            File.WriteAllBytes(Path.Combine(Folder, fileName), PngEncoder.EncodeRgb(rgb, CaptureWidth, CaptureHeight));
        }
        finally
        {
            canvas.RenderMode = mode;
            canvas.WorldCamera = world;
            UiSystem.ForceUpdateCanvases();
        }
    }

    private static T? FindFirst<T>() where T : Component =>
        SceneManager.ActiveScene.Find<T>() ?? SceneManager.Persistent.Find<T>();
}
