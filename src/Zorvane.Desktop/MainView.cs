namespace Zorvane.Desktop;

/// <summary>Captures what the main camera shows, at any size, as tightly packed RGB rows top to bottom.</summary>
internal static class MainView
{
    private static readonly DrawList list = new();

    public static byte[] Capture(IGraphicsDevice device, int width, int height)
    {
        InterimFrame.Build(list, width, height);
        return device.DrawToImage(list, width, height);
    }
}
