namespace Zorvane.Engine;

/// <summary>What the engine needs of a graphics device: draw a frame's triangles, into the window or into an image.</summary>
public interface IGraphicsDevice
{
    /// <summary>Size of the window's drawable area in pixels.</summary>
    (int Width, int Height) DrawableSize { get; }

    /// <summary>Clears the window and draws the list into it; shown by <see cref="Present"/>.</summary>
    void Draw(DrawList list);

    void Present();

    /// <summary>Draws the list into an off-screen image of the given size and returns it as tightly packed RGB bytes, rows top to bottom.</summary>
    byte[] DrawToImage(DrawList list, int width, int height);
}
