/*
 * Checks where interface rectangles land on screen: scaled margins, resizing, nested anchors and a
 * canvas placed in a camera's view. Each test builds a UiFixture first, because its constructor
 * creates the runtime and sets the screen size, then adds elements, runs a layout pass and
 * compares corners with hand-worked numbers. Layout positions have y pointing up, while drawn
 * vertices have y pointing down. The screen size is static state, so the class sits in the Engine
 * collection, whose tests xUnit does not run in parallel with each other.
 */
using System.Numerics;

namespace Zorvane.Engine.Tests.Ui;

[Collection("Engine")]
public sealed class LayoutTests
{
    private const float Margin = 24;
    private const float Tolerance = 0.01f;

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(3840, 2160)]
    public void CornerElementsStayInsideAtTheirMarginOnEveryShape(int width, int height)
    {
        var ui = new UiFixture(width, height);
        var canvas = ui.OverlayCanvas();
        var topRight = UiFixture.Element(canvas, "Wallet", Vector2.One, Vector2.One, Vector2.One, new Vector2(300, 90), new Vector2(-Margin, -Margin));
        var bottomLeft = UiFixture.Element(canvas, "Settings", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(120, 120), new Vector2(Margin, Margin));
        // The anchors span the canvas's whole top edge, so the negative width is taken off the
        // parent's: 48 units less, centred by the pivot, leaves 24 at each side.
        var bar = UiFixture.Element(canvas, "Bar", new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), new Vector2(-2 * Margin, 40), new Vector2(0, -Margin));
        UiSystem.ForceUpdateCanvases();

        var scale = canvas.ScaleFactor;
        // Matching width and height equally gives the geometric mean of the two ratios: 1024x768
        // gives sqrt(0.5333 * 0.7111), about 0.616, so a 24 unit margin becomes about 14.8 pixels.
        var expected = MathF.Sqrt(width / 1920f * (height / 1080f));
        Assert.Equal(expected, scale, 4);

        // Index 0 is the bottom-left corner, 1 the top-left and 2 the top-right, so 2 less 0 gives
        // the size in pixels.
        Span<Vector2> c = stackalloc Vector2[4];
        topRight.GetWorldCorners(c);
        Assert.Equal(width - Margin * scale, c[2].X, Tolerance);
        Assert.Equal(height - Margin * scale, c[2].Y, Tolerance);
        Assert.Equal(300 * scale, c[2].X - c[0].X, Tolerance);
        Assert.Equal(90 * scale, c[2].Y - c[0].Y, Tolerance);

        bottomLeft.GetWorldCorners(c);
        Assert.Equal(Margin * scale, c[0].X, Tolerance);
        Assert.Equal(Margin * scale, c[0].Y, Tolerance);

        // A stretched element spans the screen less its margins, whatever the shape.
        bar.GetWorldCorners(c);
        Assert.Equal(Margin * scale, c[0].X, Tolerance);
        Assert.Equal(width - Margin * scale, c[2].X, Tolerance);
        Assert.Equal(height - Margin * scale, c[1].Y, Tolerance);
    }

    [Fact]
    public void ScalerFollowsTheScreenWhenItChangesSize()
    {
        var ui = new UiFixture(1920, 1080);
        // With a match of 1 only the height counts, so 1280x720 must give 720 / 1080, about 0.667.
        var canvas = ui.OverlayCanvas(match: 1);
        var corner = UiFixture.Element(canvas, "Corner", Vector2.One, Vector2.One, Vector2.One, new Vector2(100, 100), Vector2.Zero);
        ui.Runtime.Frame();
        Assert.Equal(1, canvas.ScaleFactor, 4);

        Screen.SetSize(1280, 720);
        ui.Runtime.Frame();
        Assert.Equal(720 / 1080f, canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(1280, 720), corner.Transform.Position2);
        // The canvas is measured in its own units: 1280 / 0.667 is 1920, so the new size leaves it
        // at the reference resolution.
        Assert.Equal(new Vector2(1920, 1080), canvas.Rect.Rect.Size);
    }

    [Fact]
    public void NestedRectsComposeAnchorsPivotAndOffsets()
    {
        var ui = new UiFixture(800, 600);
        var obj = new SceneObject("Canvas");
        var canvas = obj.AddComponent<Canvas>();
        var panel = UiFixture.Element(canvas, "Panel", new Vector2(0.25f, 0.5f), new Vector2(0.75f, 1), new Vector2(0, 0), new Vector2(-20, -20), new Vector2(10, 10));
        // Anchor and pivot are both bottom-right, so the child hangs from the panel's corner at
        // (590, 310). The offset moves that corner to (585, 315), and 50x30 extends left and up to
        // (535, 345).
        var child = UiFixture.Element(panel, "Child", new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(50, 30), new Vector2(-5, 5));
        UiSystem.ForceUpdateCanvases();

        // Panel: anchors span x 200..600, y 300..600; less 20 each way and moved by 10: 210..590, 310..590.
        Assert.Equal(new RectangleF(0, 0, 380, 280), panel.Rect);
        Assert.Equal(new Vector2(210, 310), panel.Transform.Position2);
        Span<Vector2> c = stackalloc Vector2[4];
        child.GetWorldCorners(c);
        Assert.Equal(new Vector2(590 - 5 - 50, 310 + 5), c[0]);
        Assert.Equal(new Vector2(590 - 5, 310 + 5 + 30), c[2]);
    }

    [Fact]
    public void CameraCanvasFillsTheCameraView()
    {
        var ui = new UiFixture(1600, 900);
        var cameraObject = new SceneObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(10, 3, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 5;
        var canvas = ui.OverlayCanvas();
        canvas.RenderMode = CanvasRenderMode.ScreenCamera;
        canvas.WorldCamera = camera;
        canvas.PlaneDistance = 1;
        var corner = UiFixture.Element(canvas, "Corner", Vector2.One, Vector2.One, Vector2.One, new Vector2(10, 10), Vector2.Zero);
        UiSystem.ForceUpdateCanvases();

        // The orthographic size is half the view's height, so the half width is 5 * 16 / 9, about
        // 8.89. The top-right corner is then at x 18.89 and y 3 + 5, and the plane at z -10 + 1.
        var halfWidth = 5 * 1600 / 900f;
        Assert.Equal(10 + halfWidth, corner.Transform.Position.X, 3);
        Assert.Equal(8, corner.Transform.Position.Y, 3);
        Assert.Equal(-9, canvas.Transform.Position.Z, 3);
        Assert.Equal(new Vector2(1600, 900), camera.WorldToScreen(corner.Transform.Position2));

        // The camera draws it as a renderer: the corner's image reaches the target's top-right pixel.
        corner.Object.AddComponent<UiImage>();
        UiSystem.ForceUpdateCanvases();
        var list = new DrawList();
        var context = new DrawContext(list) { Camera = camera, Width = 1600, Height = 900, ToPixels = camera.WorldToPixels(1600, 900) };
        canvas.Draw(context);
        Assert.Equal(4, list.VertexCount);
        Assert.Equal(1600, list.Vertices.ToArray().Max(v => v.X), 2f);
        Assert.Equal(0, list.Vertices.ToArray().Min(v => v.Y), 2f);

        // Another camera, or the overlay pass, leaves it alone.
        list.Clear();
        context.Camera = null;
        canvas.Draw(context);
        UiSystem.DrawOverlays(context);
        Assert.Equal(0, list.VertexCount);
    }
}
