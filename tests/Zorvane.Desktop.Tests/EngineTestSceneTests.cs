using Zorvane.Engine;

namespace Zorvane.Desktop.Tests;

/// <summary>The Engine Test scene run in-process on the stepped clock.</summary>
[Collection("Engine")]
public sealed class EngineTestSceneTests
{
    private const int Warmup = 120;
    private const int Measured = 120;
    private const int DrawWidth = 1280;
    private const int DrawHeight = 720;
    private const int MinimumTriangles = 100;

    [Fact]
    public void ASteadyFrameAndItsDrawListAllocateNothing()
    {
        var runtime = Boot(seed: 1);
        var list = new DrawList();
        for (var i = 0; i < Warmup; i++)
            WindowFrame(runtime, list);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Measured; i++)
            WindowFrame(runtime, list);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Batches merge wherever nothing overlaps, so the triangles, not the batches, show that the scene drew.
        Assert.True(list.IndexCount / 3 > MinimumTriangles, $"the scene drew only {list.IndexCount / 3} triangles");
        Assert.True(allocated == 0, $"{Measured} frames allocated {allocated} bytes");
    }

    private static Runtime Boot(int seed)
    {
        var runtime = new Runtime(new SteppedClock(), seed);
        Screen.SetSize(DrawWidth, DrawHeight);
        EngineTestScene.Register();
        runtime.Boot(EngineTestScene.Name);
        return runtime;
    }

    /// <summary>A frame as a window runs it: the frame, then the draw list the device would be handed.</summary>
    private static void WindowFrame(Runtime runtime, DrawList list)
    {
        runtime.Frame();
        RenderSystem.BuildFrame(list, DrawWidth, DrawHeight);
    }
}
