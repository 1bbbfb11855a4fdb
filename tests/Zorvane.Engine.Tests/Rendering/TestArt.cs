using System.Numerics;

namespace Zorvane.Engine.Tests.Rendering;

/// <summary>Small pictures and scene pieces shared by the rendering tests.</summary>
internal static class TestArt
{
    /// <summary>A plain texture of one colour.</summary>
    public static Texture Solid(string name, int width, int height, Color color)
    {
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = (byte)(color.R * 255);
            pixels[i + 1] = (byte)(color.G * 255);
            pixels[i + 2] = (byte)(color.B * 255);
            pixels[i + 3] = (byte)(color.A * 255);
        }

        return new Texture(name, width, height, pixels);
    }

    /// <summary>A sprite covering a whole plain texture, 100 pixels a unit.</summary>
    public static Sprite Sprite(int width, int height, Vector2 pivot, Color? color = null) =>
        new("sprite", new TexturePage(Solid("page", width, height, color ?? Color.White)), new RectangleF(0, 0, width, height), 100, pivot);

    /// <summary>A camera at the origin showing 10 pixels a unit on a 200x100 target.</summary>
    public static Camera Camera(string name = "Main Camera")
    {
        var camera = new SceneObject(name).AddComponent<Camera>();
        camera.OrthographicSize = 5;
        return camera;
    }

    /// <summary>Where a world point lands on the 200x100 target of <see cref="Camera"/>.</summary>
    public static Vector2 Pixel(Vector2 world) => new(100 + world.X * 10, 50 - world.Y * 10);

    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }
}
