/*
 * Checks the order in which RenderSystem draws, which cameras draw what, capture to pixels, and
 * that a settled frame allocates no memory. The ordering tests use Recorder, a renderer that adds
 * its name to the static list drawn instead of drawing, so the list shows the order of the Draw
 * calls. Such a test creates a new Runtime and clears drawn before it adds objects.
 */
using System.Numerics;

namespace Zorvane.Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class RenderSystemTests
{
    /// <summary>
    /// Static because Recorder, a nested class, writes to it without a test instance; names from an
    /// earlier test stay until it is cleared.
    /// </summary>
    private static readonly List<string> drawn = [];

    [Fact]
    public void RenderersDrawByLayerThenOrderThenRegistration()
    {
        _ = new Runtime(new SteppedClock(), seed: 1);
        drawn.Clear();
        TestArt.Camera();
        Add("fore-0", "Foreground", 0);
        Add("default-5", "Default", 5);
        Add("back-9", "Background", 9);
        Add("default-minus-3", "Default", -3);
        Add("default-5-later", "Default", 5);
        Add("unknown-layer-is-default-0", "NoSuchLayer", 0);
        // The lowest possible order still draws after the whole Default layer, so the sorting
        // layer outranks the order.
        Add("character-min", "Character", int.MinValue);
        Add("back-minus-9", "Background", -9);

        RenderSystem.BuildFrame(new DrawList(), 200, 100);

        Assert.Equal(
            ["back-minus-9", "back-9", "default-minus-3", "unknown-layer-is-default-0", "default-5", "default-5-later", "character-min", "fore-0"],
            drawn);
    }

    [Fact]
    public void CullingMaskDepthAndActivityDecideWhatEachCameraDraws()
    {
        _ = new Runtime(new SteppedClock(), seed: 1);
        drawn.Clear();
        var late = TestArt.Camera("late");
        late.Depth = 1;
        // Bit n of the mask stands for object layer n, so this camera sees layer 2 and the early
        // one layer 1. The object on layer 0 is in neither mask.
        late.CullingMask = 1 << 2;
        late.Background = new Color(1, 0, 0);
        var early = TestArt.Camera("early");
        early.Depth = -1;
        early.CullingMask = 1 << 1;
        early.Clear = CameraClear.Nothing;

        Add("on-2", "Default", 0).Object.Layer = 2;
        Add("on-1", "Default", 9).Object.Layer = 1;
        Add("on-0", "Default", 0).Object.Layer = 0;
        // This and the next object sit on layer 1, which the early camera draws, so only being
        // switched off or inactive can keep them out.
        Add("switched-off", "Default", 0, layer: 1).Enabled = false;
        Add("inactive", "Default", 0, layer: 1).Object.SetActive(false);

        var list = new DrawList();
        RenderSystem.BuildFrame(list, 300, 100);

        // The early camera draws first but does not clear, so the clear colour is the later camera's.
        Assert.Equal(["on-1", "on-2"], drawn);
        Assert.Equal(new Color(1, 0, 0), list.ClearColor);
        Assert.Equal(3f, late.Aspect, 5);
    }

    [Fact]
    public void CaptureNeedsADeviceAndDrawsOnlyTheGivenCamera()
    {
        var runtime = new Runtime(new SteppedClock(), seed: 1);
        var camera = TestArt.Camera();
        camera.Background = new Color(0, 0, 1);
        var sprite = new SceneObject("red").AddComponent<SpriteRenderer>();
        sprite.Sprite = TestArt.Sprite(100, 100, new Vector2(0.5f, 0.5f), new Color(1, 0, 0));

        var error = Assert.Throws<InvalidOperationException>(() => RenderSystem.Capture(camera, 200, 100));
        Assert.Contains("no graphics device", error.Message);

        runtime.Device = new SoftwareDevice();
        var rgb = RenderSystem.Capture(camera, 200, 100);
        Assert.Equal(200 * 100 * 3, rgb.Length);
        // Three bytes a pixel, row by row from the top: the centre pixel (100, 50) starts at byte
        // 30300 and shows the sprite. Pixel (10, 10) lies outside it and shows the background.
        Assert.Equal([255, 0, 0], rgb.AsSpan((50 * 200 + 100) * 3, 3).ToArray());
        Assert.Equal([0, 0, 255], rgb.AsSpan((10 * 200 + 10) * 3, 3).ToArray());
    }

    [Fact]
    public void SteadyFrameAllocatesNothing()
    {
        var runtime = new Runtime(new SteppedClock(), seed: 1);
        TestArt.Camera();
        ShowcaseScene.Build();
        // These frames let the scene settle, so that one-time allocations are over before anything
        // is measured.
        for (var i = 0; i < 30; i++)
            runtime.Frame();

        var list = new DrawList();
        // The first build grows the list's buffers; the second, into the same list, is the one
        // measured.
        RenderSystem.BuildFrame(list, 640, 360);
        var before = GC.GetAllocatedBytesForCurrentThread();
        RenderSystem.BuildFrame(list, 640, 360);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Guards against a false pass, since a scene that drew next to nothing could also allocate
        // nothing.
        Assert.True(list.BatchCount > 3, $"the scene drew only {list.BatchCount} batches");
        Assert.Equal(0, allocated);
    }

    private static Recorder Add(string name, string sortingLayer, int order, int layer = 0)
    {
        var r = new SceneObject(name).AddComponent<Recorder>();
        r.SortingLayer = sortingLayer;
        r.SortingOrder = order;
        r.Object.Layer = layer;
        return r;
    }

    private sealed class Recorder : Renderer
    {
        public override void Draw(DrawContext context) => drawn.Add(Name);
    }
}
