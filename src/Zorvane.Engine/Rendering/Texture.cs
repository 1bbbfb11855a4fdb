using System.Collections.Concurrent;

namespace Zorvane.Engine;

/// <summary>A picture in straight-alpha RGBA bytes, uploaded to the graphics device on first draw.</summary>
public sealed class Texture
{
    private static readonly ConcurrentQueue<int> retired = new();
    private static int nextId;

    private readonly Func<byte[]>? remake;
    private byte[]? pixels;

    /// <param name="remake">Makes the same pixels again, when they can be; then a device's copy lets them go.</param>
    public Texture(string name, int width, int height, byte[] pixels, Func<byte[]>? remake = null)
    {
        if (pixels.Length != width * height * 4)
            throw new ArgumentException($"texture '{name}' needs {width * height * 4} bytes, got {pixels.Length}");
        Name = name;
        Width = width;
        Height = height;
        this.pixels = pixels;
        this.remake = remake;
        Id = Interlocked.Increment(ref nextId);
    }

    public int Id { get; }
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Straight (not premultiplied) RGBA, rows top to bottom. Transparent texels carry their neighbours' colour.</summary>
    /// <remarks>Made again on first read after <see cref="DropPixels"/>.</remarks>
    public byte[] Pixels => Volatile.Read(ref pixels) ?? (pixels = remake!());

    /// <summary>Raised when <see cref="Pixels"/> changed, so the device uploads again.</summary>
    public int Version { get; private set; }

    /// <summary>Whether the device samples it smoothly (art) or by nearest texel (pixel-exact pictures).</summary>
    public bool Smooth { get; init; } = true;

    public void MarkChanged() => Version++;

    /// <summary>
    /// Lets the pixels go when they can be made again: a device calls it once it holds its own copy, so that the art
    /// of a zone is not kept twice. A texture without a way to remake its pixels keeps them.
    /// </summary>
    public void DropPixels()
    {
        if (remake is not null)
            Volatile.Write(ref pixels, null);
    }

    /// <summary>Says that the texture will not be drawn again, so that devices free their copies of it.</summary>
    public void Retire() => retired.Enqueue(Id);

    /// <summary>The next retired texture for a device to free; false when none is waiting.</summary>
    public static bool TryTakeRetired(out int id) => retired.TryDequeue(out id);

    /// <summary>A one-texel white texture, for untextured geometry.</summary>
    public static Texture WhitePixel { get; } = new("white", 1, 1, [255, 255, 255, 255]);
}
