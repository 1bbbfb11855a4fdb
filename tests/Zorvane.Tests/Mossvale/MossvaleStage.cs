using System.Numerics;
using Zorvane.Engine;
using Zorvane.Tests.Content;

namespace Zorvane.Tests.Mossvale;

/// <summary>A stepped engine with a camera and plain painted test art for the bird pieces; pictures go under artifacts/pictures/mossvale.</summary>
internal sealed class MossvaleStage
{
    public const float PixelsPerUnit = 100;

    public MossvaleStage()
    {
        Runtime = new Runtime(new SteppedClock(), seed: 1) { Device = new SoftwareDevice { Supersample = 2 } };
        Camera = new SceneObject("Main Camera").AddComponent<Camera>();
        Camera.Background = new Color(0.78f, 0.88f, 0.95f);
    }

    public Runtime Runtime { get; }

    public Camera Camera { get; }

    public static string Folder { get; } = Path.Combine(Path.GetDirectoryName(ContentFixture.Folder)!, "artifacts", "pictures", "mossvale");

    /// <summary>A sprite of the given pixel size, centred pivot, painted by a function of its pixel (x right, y down from the top).</summary>
    public static Sprite Art(string name, int width, int height, Func<int, int, Color> paint)
    {
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var c = paint(x, y);
                var i = (y * width + x) * 4;
                pixels[i] = (byte)(c.R * 255);
                pixels[i + 1] = (byte)(c.G * 255);
                pixels[i + 2] = (byte)(c.B * 255);
                pixels[i + 3] = (byte)(c.A * 255);
            }
        }

        var texture = new Texture(name, width, height, pixels);
        return new Sprite(name, new TexturePage(texture), new RectangleF(0, 0, width, height), PixelsPerUnit, new Vector2(0.5f, 0.5f));
    }

    /// <summary>A round orange head with a dark eye and a red crest at its top, on a transparent square.</summary>
    public static Sprite HeadArt() => Art("test head", 100, 100, (x, y) =>
    {
        var d = new Vector2(x - 50, y - 50).Length();
        if (d > 48)
            return Color.Clear;
        if (y < 22)
            return new Color(0.85f, 0.1f, 0.1f);
        if (new Vector2(x - 66, y - 48).Length() < 7)
            return new Color(0.1f, 0.1f, 0.1f);
        return new Color(0.98f, 0.65f, 0.2f);
    });

    /// <summary>An upturned steel-blue basin: a dome over a lighter rim band that fills the bottom quarter.</summary>
    public static Sprite BowlArt() => Art("test bowl", 200, 100, (x, y) =>
    {
        if (y >= 72 && y < 97 && x >= 4 && x < 196)
            return new Color(0.62f, 0.74f, 0.88f);
        var dome = new Vector2((x - 100) / 82f, (y - 76) / 72f);
        return y < 76 && dome.LengthSquared() <= 1 ? new Color(0.3f, 0.42f, 0.6f) : Color.Clear;
    });

    /// <summary>Feather stripes across a wing whose root (left) is dark and tip (right) light.</summary>
    public static Sprite WingArt() => Art("test wing", 200, 60, (x, y) =>
    {
        var shade = 0.35f + 0.55f * x / 200f;
        var stripe = x / 20 % 2 == 0 ? 1f : 0.8f;
        var edge = y < 6 ? 0.6f : 1f;
        return new Color(shade * stripe * edge, shade * 0.9f * stripe * edge, 0.95f * stripe * edge);
    });

    public static SpriteRenderer Piece(string name, Sprite? sprite, Vector2 at, int order, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent is not null)
            obj.Transform.SetParent(parent, keepWorldPose: false);
        obj.Transform.Position = new Vector3(at, 0);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
        return renderer;
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
            Runtime.Frame();
    }

    /// <summary>Writes what the camera shows of a box of world units around a centre, and returns its RGB pixels, rows from the top.</summary>
    public byte[] Picture(string name, Vector2 centre, Vector2 size, float pixelsPerUnit = 80)
    {
        Camera.Transform.Position = new Vector3(centre, -10);
        Camera.OrthographicSize = size.Y / 2;
        var width = (int)MathF.Round(size.X * pixelsPerUnit);
        var height = (int)MathF.Round(size.Y * pixelsPerUnit);
        var rgb = RenderSystem.Capture(Camera, width, height);
        RenderSystem.SavePng(Path.Combine(Folder, name + ".png"), rgb, width, height);
        return rgb;
    }
}
