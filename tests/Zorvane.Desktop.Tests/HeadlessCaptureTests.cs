/*
 * Runs the desktop program as a child process with no display and judges it by the PNG it writes.
 * Both tests go through Capture, which builds the command line, checks the exit code and returns
 * the file's bytes. Comparing those bytes shows whether seed and frame count decide the picture.
 */
using SkiaSharp;

namespace Zorvane.Desktop.Tests;

/// <summary>Headless runs draw real pictures with no display, and the same seed draws the same picture.</summary>
public sealed class HeadlessCaptureTests
{
    [Fact]
    public void HeadlessScreenshotsNeedNoDisplayAndRepeatForASeed()
    {
        using var folder = new TempFolder();
        var first = Capture(folder, "first.png", seed: 7);
        var again = Capture(folder, "again.png", seed: 7);
        var other = Capture(folder, "other.png", seed: 8);

        using (var bitmap = SKBitmap.Decode(first))
        {
            Assert.NotNull(bitmap);
            Assert.Equal((1280, 720), (bitmap.Width, bitmap.Height));
            // A blank or single-colour picture would still decode at the right size, so colours
            // are counted on an 8-pixel grid: 160 by 90 points for 1280 by 720.
            var colours = new HashSet<SKColor>();
            for (var y = 0; y < bitmap.Height; y += 8)
                for (var x = 0; x < bitmap.Width; x += 8)
                    colours.Add(bitmap.GetPixel(x, y));
            Assert.True(colours.Count >= 4, $"the capture shows only {colours.Count} colours");
        }

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void FramesChooseWhenTheCaptureIsTaken()
    {
        using var folder = new TempFolder();
        var early = Capture(folder, "early.png", seed: 3, frames: 1);
        var late = Capture(folder, "late.png", seed: 3, frames: 30);

        // The test pattern spins with game time, so a later frame is a different picture.
        Assert.NotEqual(early, late);
    }

    private static byte[] Capture(TempFolder folder, string name, int seed, int? frames = null)
    {
        var path = Path.Combine(folder.Path, name);
        List<string> args = ["--headless", "--scene", EngineTestScene.Name, "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", path];
        // With frames null the option is left out, so the program's own default decides when the
        // capture is taken.
        if (frames is { } count)
            args.AddRange(["--frames", count.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        var outcome = DesktopProgram.Run(args, DesktopProgram.WithoutDisplay());
        Assert.True(outcome.ExitCode == 0, outcome.ToString());
        // Checked apart from the exit code, so a run that ends with 0 but writes nothing fails
        // with the program's output in the message.
        Assert.True(File.Exists(path), "no capture was written: " + outcome);
        return File.ReadAllBytes(path);
    }
}
