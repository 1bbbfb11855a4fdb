namespace Zorvane.Engine;

/// <summary>A picture in straight-alpha RGBA bytes, uploaded to the graphics device on first draw.</summary>
public sealed class Texture
{
    private static int nextId;

    public Texture(string name, int width, int height, byte[] pixels)
    {
        if (pixels.Length != width * height * 4)
            throw new ArgumentException($"texture '{name}' needs {width * height * 4} bytes, got {pixels.Length}");
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
        Id = Interlocked.Increment(ref nextId);
    }

    public int Id { get; }
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Straight (not premultiplied) RGBA, rows top to bottom. Transparent texels carry their neighbours' colour.</summary>
    public byte[] Pixels { get; }

    /// <summary>Raised when <see cref="Pixels"/> changed, so the device uploads again.</summary>
    public int Version { get; private set; }

    /// <summary>Whether the device samples it smoothly (art) or by nearest texel (pixel-exact pictures).</summary>
    public bool Smooth { get; init; } = true;

    public void MarkChanged() => Version++;

    /// <summary>A one-texel white texture, for untextured geometry.</summary>
    public static Texture WhitePixel { get; } = new("white", 1, 1, [255, 255, 255, 255]);
}
