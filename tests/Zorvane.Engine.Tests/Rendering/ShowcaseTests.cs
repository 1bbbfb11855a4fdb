/*
 * Runs the showcase scene for a short while, captures it to a PNG and reads the file back to check
 * its width and one background pixel. The picture itself is left on disk for a person to judge.
 */
using SkiaSharp;

namespace Zorvane.Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class ShowcaseTests
{
    /// <summary>Renders the showcase to artifacts/look/showcase.png through the capture path, for looking at.</summary>
    [Fact]
    public void ShowcaseCapturesAndRoundTripsAsPng()
    {
        var runtime = new Runtime(new SteppedClock(), seed: 7) { Device = new SoftwareDevice() };
        var camera = TestArt.Camera();
        camera.Background = new Color(0.67f, 0.83f, 0.9f);
        ShowcaseScene.Build();
        // 40 frames are two thirds of a second, enough for the 0.6 second trail to reach its full
        // length.
        for (var i = 0; i < 40; i++)
            runtime.Frame();

        const int width = 960;
        const int height = 540;
        var rgb = RenderSystem.Capture(null, width, height);
        var path = Path.Combine(ArtifactsFolder(), "look", "showcase.png");
        RenderSystem.SavePng(path, rgb, width, height);

        using var decoded = SKBitmap.Decode(path);
        Assert.Equal(width, decoded.Width);
        // Row 5 at the middle lies near world y 4.9, above everything in the scene, so it shows
        // pure background: 0.67 * 255 = 170.85 rounds to 171 and 0.83 * 255 = 211.65 to 212.
        var background = decoded.GetPixel(width / 2, 5);
        Assert.Equal((byte)171, background.Red);
        Assert.Equal((byte)212, background.Green);
    }

    private static string ArtifactsFolder()
    {
        // Climbs one parent at a time; GetDirectoryName gives null at the root, which ends the
        // search with the exception.
        var folder = AppContext.BaseDirectory;
        while (!Directory.Exists(Path.Combine(folder, "artifacts")))
            folder = Path.GetDirectoryName(folder) ?? throw new DirectoryNotFoundException("no artifacts folder above the tests");
        return Path.Combine(folder, "artifacts");
    }
}
