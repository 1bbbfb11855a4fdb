using System.Numerics;
using SkiaSharp;
using Zorvane.Engine;

namespace Zorvane.Tests.Look;

/// <summary>
/// A review stage for the characters' looks: flat ground with a step, a camera and the cast built from the content,
/// on a stepped engine whose captures are drawn on the CPU and written under artifacts/pictures/look.
/// </summary>
internal sealed class LookScene
{
    /// <summary>Top of the step that rises from <see cref="StepX"/> onward.</summary>
    public const float StepTop = 0.35f;

    public const float StepX = 27;

    public const string Trooper = "city-yard/trooper";

    public static readonly string[] Enemies = ["city-yard/street-thug", "city-yard/bandana-blade", "city-yard/heavy-bruiser"];

    public static readonly string[] Everyone = [Trooper, .. Enemies];

    private const float PixelsPerUnit = 90;

    /// <summary>A library of its own: the shared one's templates are read by tests that expect its sounds registered.</summary>
    private static readonly Lazy<ContentLibrary> OwnLibrary = new(() => ContentLibrary.Load(ContentFixture.Folder));

    private static readonly Color Sky = new(0.78f, 0.88f, 0.95f);
    private static readonly Color Earth = new(0.42f, 0.36f, 0.3f);

    public LookScene()
    {
        Runtime = new Runtime(new SteppedClock(), seed: 1) { Device = new SoftwareDevice { Supersample = 2 } };
        Library = OwnLibrary.Value;
        Camera = new SceneObject("Main Camera").AddComponent<Camera>();
        Camera.Background = Sky;
        Ground(new Vector2(-20, 0), new Vector2(StepX, 0));
        Ground(new Vector2(StepX, 0), new Vector2(40, StepTop));
    }

    public Runtime Runtime { get; }

    public ContentLibrary Library { get; }

    public Camera Camera { get; }

    /// <summary>A character of the cast standing with its root at the given point; the trooper gets the rifle.</summary>
    public SceneObject Place(string cast, Vector2 at)
    {
        var obj = Library.Template(cast).Instantiate(new Vector3(at, 0));
        var actor = obj.GetComponent<ActorRig>()!;
        if (cast == Trooper)
            WeaponBuilder.Build(Library.Weapons["rifle"], "rifle", actor.WeaponHolder!.Transform, Library);
        return obj;
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
            Runtime.Frame();
    }

    /// <summary>What the camera shows of a box of world units around a centre.</summary>
    public SKBitmap Shot(Vector2 centre, Vector2 size, float pixelsPerUnit = PixelsPerUnit)
    {
        Camera.Transform.Position = new Vector3(centre, -10);
        Camera.OrthographicSize = size.Y / 2;
        var width = (int)MathF.Round(size.X * pixelsPerUnit);
        var height = (int)MathF.Round(size.Y * pixelsPerUnit);
        var rgb = RenderSystem.Capture(Camera, width, height);
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = (y * width + x) * 3;
                bitmap.SetPixel(x, y, new SKColor(rgb[i], rgb[i + 1], rgb[i + 2]));
            }
        }

        return bitmap;
    }

    /// <summary>Pictures laid left to right, in rows of the given count, in one file; each is disposed.</summary>
    public static string SaveStrip(string name, IReadOnlyList<SKBitmap> frames, int columns = int.MaxValue)
    {
        columns = Math.Min(columns, frames.Count);
        var cell = new SKSizeI(frames.Max(f => f.Width), frames.Max(f => f.Height));
        var rows = (frames.Count + columns - 1) / columns;
        using var strip = new SKBitmap(new SKImageInfo(cell.Width * columns, cell.Height * rows, SKColorType.Rgba8888, SKAlphaType.Premul));
        strip.Erase(SKColors.White);
        for (var i = 0; i < frames.Count; i++)
        {
            var frame = frames[i];
            var left = i % columns * cell.Width;
            var top = i / columns * cell.Height;
            // A white line between pictures.
            var gap = 2;
            for (var y = top > 0 ? gap : 0; y < frame.Height; y++)
            {
                for (var x = left > 0 ? gap : 0; x < frame.Width; x++)
                    strip.SetPixel(left + x, top + y, frame.GetPixel(x, y));
            }

            frame.Dispose();
        }

        var path = Path.Combine(Folder, name + ".png");
        Directory.CreateDirectory(Folder);
        using var data = strip.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
        return path;
    }

    public static string Folder { get; } = Path.Combine(Path.GetDirectoryName(ContentFixture.Folder)!, "artifacts", "pictures", "look");

    private static void Ground(Vector2 from, Vector2 to)
    {
        var depth = 6f;
        var obj = new SceneObject("Ground") { Layer = CastBuilder.TerrainLayer };
        var centre = new Vector2((from.X + to.X) / 2, to.Y - depth / 2);
        obj.Transform.Position = new Vector3(centre, 0);
        var size = new Vector2(to.X - from.X, depth);
        obj.AddComponent<BoxCollider>().Size = size;
        // The picture is a scaled child, so the collider keeps its own size.
        var picture = new SceneObject("Ground picture", obj.Transform);
        picture.Transform.LocalScale = size;
        var renderer = picture.AddComponent<SpriteRenderer>();
        renderer.Sprite = Solid;
        renderer.Color = Earth;
        renderer.SortingOrder = -100;
    }

    /// <summary>One white unit square, tinted by the renderer.</summary>
    private static readonly Sprite Solid = new(
        "solid", new TexturePage(new Texture("solid", 4, 4, Enumerable.Repeat((byte)255, 64).ToArray())), new RectangleF(0, 0, 4, 4), 4, new Vector2(0.5f, 0.5f));

    /// <summary>Walks its actor forward as a run would, after the actor's own movement step has stopped it.</summary>
    [ExecutionOrder(-90)]
    public sealed class Walker : Component
    {
        protected override void Tick() => GetComponent<ActorRig>()?.Move(running: true, player: null, travel: 1, Time.DeltaTime);
    }
}
