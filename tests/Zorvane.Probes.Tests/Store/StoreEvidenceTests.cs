/*
 * Writes small sets of evidence into a temporary folder and checks which complaint StoreEvidence
 * returns for each. xUnit builds a new instance for each test, so each test gets its own folder,
 * and Dispose removes it. Pictures are real PNG files made by Write, so decoding, size and
 * sampling are exercised as well as the file checks.
 */
using Zorvane.Engine;

namespace Zorvane.Probes.Tests;

/// <summary>The store capture's evidence check turns down what a broken capture leaves: blank, stale or wrongly sized pictures.</summary>
public sealed class StoreEvidenceTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("store-evidence-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void PictureMustBeDrawnAtTheStoreSizeByThisRun()
    {
        var (w, h) = (StoreScreenshotCapture.PhoneWidth, StoreScreenshotCapture.PhoneHeight);
        // Set back five seconds so that files written from here on count as drawn by this run.
        var started = DateTime.UtcNow.AddSeconds(-5);
        // The step from 40 to 200 gives the sampling grid two lit colours, the least that passes
        // as drawn.
        var drawn = Write("drawn.png", w, h, static (x, y) => x < 800 ? (byte)40 : (byte)200);

        Assert.Null(StoreEvidence.Picture(drawn, started));
        Assert.StartsWith("blank picture", StoreEvidence.Picture(Write("black.png", w, h, static (_, _) => 0), started), StringComparison.Ordinal);
        // Grey is lit at each sample and fails only for having a single colour, while black has
        // nothing lit either.
        Assert.StartsWith("blank picture", StoreEvidence.Picture(Write("grey.png", w, h, static (_, _) => 128), started), StringComparison.Ordinal);
        Assert.Contains("instead of the store size", StoreEvidence.Picture(Write("small.png", 64, 36, static (x, _) => (byte)(x * 4)), started), StringComparison.Ordinal);
        Assert.StartsWith("picture left by an earlier run", StoreEvidence.Picture(drawn, DateTime.UtcNow.AddMinutes(1)), StringComparison.Ordinal);
        Assert.StartsWith("missing picture", StoreEvidence.Picture(Path.Combine(folder, "none.png"), started), StringComparison.Ordinal);
    }

    [Fact]
    public void ActionLogWithoutCandidatesOrWithADanglingRowFails()
    {
        var log = Path.Combine(folder, StoreScreenshotCapture.CaptureLog);
        File.WriteAllText(log, StoreScreenshotCapture.CaptureLogHeader + "\n");
        Assert.Equal("no candidate in any zone", StoreEvidence.Action(folder, DateTime.UtcNow));

        // Nine fields make the row well formed, and its first field names a PNG that was never
        // written, so the check stops there before it looks for fallbacks or the final note.
        File.AppendAllText(log, "01-Knight-01-shot,1,0.139,5.70,shot,4,2,6,9\n");
        Assert.StartsWith("missing picture", StoreEvidence.Action(folder, DateTime.UtcNow), StringComparison.Ordinal);
    }

    private string Write(string name, int width, int height, Func<int, int, byte> value)
    {
        var rgb = new byte[width * height * 3];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
                rgb[3 * (y * width + x)] = rgb[3 * (y * width + x) + 1] = rgb[3 * (y * width + x) + 2] = value(x, y);
        }

        var path = Path.Combine(folder, name);
        File.WriteAllBytes(path, PngEncoder.EncodeRgb(rgb, width, height));
        return path;
    }
}
