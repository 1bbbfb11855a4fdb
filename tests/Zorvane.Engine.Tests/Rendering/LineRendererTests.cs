using System.Numerics;
using SkiaSharp;

namespace Zorvane.Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class LineRendererTests
{
    public static TheoryData<int, int, bool, bool> Looks => new()
    {
        // corner vertices, cap vertices, outer corner filled (mitre), ends rounded
        { 0, 0, true, false },
        { 4, 6, false, true },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void CornersAndCapsCoverTheStrokeWithoutGapsOrDoubledCover(int cornerVertices, int capVertices, bool mitred, bool roundEnds)
    {
        _ = new Runtime(new SteppedClock(), seed: 1);
        var camera = TestArt.Camera();
        camera.Background = Color.Black;
        var line = new SceneObject("line").AddComponent<LineRenderer>();
        // Nudged off the pixel grid so that no sample lands exactly on a vertex.
        var nudge = new Vector2(0.02f, -0.02f);
        line.SetPositions([new Vector2(-5, -2) + nudge, new Vector2(0, -2) + nudge, new Vector2(0, 3) + nudge]);
        line.StartWidth = line.EndWidth = 1;
        line.StartColor = line.EndColor = new Color(1, 1, 1, 0.5f);
        line.CornerVertices = cornerVertices;
        line.CapVertices = capVertices;

        using var bitmap = Draw();
        // Points are chosen at pixel centres, so a sample means what it says about coverage.
        float Red(float x, float y)
        {
            var p = TestArt.Pixel(new Vector2(x, y));
            return bitmap.GetPixel((int)p.X, (int)p.Y).Red;
        }

        var half = Red(-2.5f, -2);
        Assert.InRange(half, 120, 135);

        // Along the middle and over the inner corner, every point is covered exactly once.
        for (var x = -4.8f; x <= 0; x += 0.2f)
            Assert.Equal(half, Red(x, -2));
        for (var y = -2f; y <= 2.8f; y += 0.2f)
            Assert.Equal(half, Red(0, y));
        Assert.Equal(half, Red(-0.35f, -1.65f));
        Assert.Equal(half, Red(0.25f, -2.25f));

        Assert.Equal(mitred ? half : 0, Red(0.45f, -2.45f));
        Assert.Equal(roundEnds ? half : 0, Red(-5.3f, -2));
        Assert.Equal(0, Red(-5.45f, -2.45f));

        // The edge fades over about a pixel instead of stepping from covered to clear.
        Assert.InRange(Red(0.55f, 1), 5, 100);
    }

    [Fact]
    public void WidthAndColourRunFromStartToEnd()
    {
        _ = new Runtime(new SteppedClock(), seed: 1);
        TestArt.Camera();
        var line = new SceneObject("line").AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.Transform.LocalPosition = new Vector3(1, 1, 0);
        line.SetPositions([Vector2.Zero, new Vector2(2, 0), new Vector2(4, 0)]);
        line.StartWidth = 2;
        line.EndWidth = 0.4f;
        line.EdgeSoftness = 0;
        line.ColorGradient = Gradient.Between(new Color(1, 0, 0), new Color(0, 0, 1));

        var list = new DrawList();
        RenderSystem.BuildFrame(list, 200, 100);

        var v = list.Vertices;
        Assert.Equal(6, v.Length);
        Assert.Equal(TestArt.Pixel(new Vector2(1, 2)), new Vector2(v[0].X, v[0].Y));
        Assert.Equal(TestArt.Pixel(new Vector2(3, 1.6f)), new Vector2(v[2].X, v[2].Y), new Vector2Comparer(1e-3f));
        Assert.Equal(TestArt.Pixel(new Vector2(5, 0.8f)), new Vector2(v[5].X, v[5].Y), new Vector2Comparer(1e-3f));
        Assert.Equal((1f, 0f), (v[0].R, v[0].B));
        Assert.Equal((0.5f, 0.5f), (v[2].R, v[2].B));
        Assert.Equal((0f, 1f), (v[4].R, v[4].B));
    }

    private static SKBitmap Draw()
    {
        var list = new DrawList();
        RenderSystem.BuildFrame(list, 200, 100);
        return SoftwareRasterizer.Draw(list, 200, 100);
    }
}
