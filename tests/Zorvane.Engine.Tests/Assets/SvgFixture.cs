using System.Numerics;

namespace Zorvane.Engine.Tests;

/// <summary>A temporary folder of SVG files written from strings, removed afterwards.</summary>
internal sealed class SvgFixture : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("zorvane-art-").FullName;

    public string Write(string fileName, string body, string viewBox)
    {
        var path = Path.Combine(folder, fileName);
        File.WriteAllText(path, $"<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"{viewBox}\">{body}</svg>");
        return path;
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>The straight RGBA of a texel, counted from the sprite rectangle's top-left texel (y down).</summary>
    public static (byte R, byte G, byte B, byte A) Texel(Sprite sprite, int x, int y)
    {
        var texture = sprite.Page.Texture;
        var i = (((int)sprite.Rect.Y + y) * texture.Width + (int)sprite.Rect.X + x) * 4;
        return (texture.Pixels[i], texture.Pixels[i + 1], texture.Pixels[i + 2], texture.Pixels[i + 3]);
    }

    public static readonly Vector2 Centre = new(0.5f, 0.5f);
}
