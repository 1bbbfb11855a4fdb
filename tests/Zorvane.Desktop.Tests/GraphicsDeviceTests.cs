using Zorvane.Engine;

namespace Zorvane.Desktop.Tests;

/// <summary>The SDL device holds one copy of each texture it draws and lets it go when the engine retires it.</summary>
[Collection("Engine")]
public sealed class GraphicsDeviceTests
{
    private const int Size = 8;

    [Fact]
    public void ADrawnTextureLeavesItsPixelsToTheDeviceAndARetiredOneLeavesTheDevice()
    {
        using var host = DesktopHost.Open(headless: true, size: null, out var failure);
        Assert.True(host is not null, failure);
        var remade = 0;
        var red = Solid(255, 0, 0);
        var texture = new Texture("remakable", Size, Size, Solid(255, 0, 0), () =>
        {
            remade++;
            return Solid(255, 0, 0);
        });
        var list = new DrawList();
        Quad(list, texture);

        var image = host.Device.DrawToImage(list, Size, Size);
        Assert.Equal(1, host.Device.TextureCount);
        Assert.Equal((byte)255, image[0]);
        // The device's copy stands in for the pixels; they are made again only when something reads them.
        Assert.Equal(0, remade);
        Assert.Equal(red, texture.Pixels);
        Assert.Equal(1, remade);

        texture.Retire();
        list.Clear();
        host.Device.DrawToImage(list, Size, Size);
        Assert.Equal(0, host.Device.TextureCount);
    }

    [Fact]
    public void PlainColourBlendsOverWhatIsBeneathUnlessItIsOpaque()
    {
        using var host = DesktopHost.Open(headless: true, size: null, out var failure);
        Assert.True(host is not null, failure);
        var list = new DrawList();
        Quad(list, new Texture("red", Size, Size, Solid(255, 0, 0)), 0, Size, Color.White);
        Quad(list, Texture.WhitePixel, 0, Size / 2, new Color(0, 0, 1, 0.5f));
        Quad(list, Texture.WhitePixel, Size / 2, Size, new Color(0, 1, 0));

        var image = host.Device.DrawToImage(list, Size, Size);

        var half = Pixel(image, 1);
        Assert.InRange(half[0], 120, 135);
        Assert.Equal(0, half[1]);
        Assert.InRange(half[2], 120, 135);
        Assert.Equal([0, 255, 0], Pixel(image, Size - 1));
    }

    private static byte[] Pixel(byte[] rgb, int x) => rgb.AsSpan(x * 3, 3).ToArray();

    private static byte[] Solid(byte r, byte g, byte b)
    {
        var pixels = new byte[Size * Size * 4];
        for (var i = 0; i < pixels.Length; i += 4)
            (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (r, g, b, 255);
        return pixels;
    }

    /// <summary>The whole target, in its pixels with y down.</summary>
    private static void Quad(DrawList list, Texture texture) => Quad(list, texture, 0, Size, Color.White);

    /// <summary>A band of the target's columns, its full height.</summary>
    private static void Quad(DrawList list, Texture texture, float left, float right, Color color) =>
        list.AddQuad(texture,
            new Vertex(left, 0, color, 0, 0), new Vertex(right, 0, color, 1, 0),
            new Vertex(right, Size, color, 1, 1), new Vertex(left, Size, color, 0, 1));
}
