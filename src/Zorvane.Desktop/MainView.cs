namespace Zorvane.Desktop;

/// <summary>Captures the whole frame (cameras and overlays) at any size, as tightly packed RGB rows top to bottom.</summary>
internal static class MainView
{
    public static byte[] Capture(int width, int height) => RenderSystem.Capture(null, width, height);
}
