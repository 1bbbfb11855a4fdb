/*
 * Drives the probe harness inside a HarnessFixture, whose HeldProbe keeps its scenario open while
 * tests call it. Captures are taken directly or queued for the next frame, then the PNG pixels,
 * the camera and canvas state, and the recorded checks are read back. The failure tests cover an
 * unwritable picture, a missing camera and an unwritable results file. The engine's state is
 * static, so the class joins the Engine collection and disposes its fixture in each test.
 */
using System.Numerics;
using SkiaSharp;
using Zorvane.Engine;

namespace Zorvane.Probes.Tests;

/// <summary>The harness in-process: who installs, what a capture shows, and what it leaves as it was, failing or not.</summary>
[Collection("Engine")]
public sealed class ProbeHarnessTests
{
    /// <summary>
    /// Both flags are needed, each as a whole argument: the campaign flag alone, smoke alone, or
    /// the flag with "=1" attached installs nothing.
    /// </summary>
    public static TheoryData<string[], bool> InstallArguments => new()
    {
        { [], false },
        { [CampaignProbe.InstallFlag], false },
        { ["--zorvane-smoke"], false },
        { ["--zorvane-smoke", "--campaign-probe=1"], false },
        { ["--zorvane-smoke", CampaignProbe.InstallFlag], true },
    };

    [Theory]
    [MemberData(nameof(InstallArguments))]
    public void CampaignProbeInstallsOnceWithSmokeAndItsWholeFlag(string[] arguments, bool installs)
    {
        using var engine = new HarnessFixture();
        App.SetArguments(arguments);

        CampaignProbe.Install();
        // A repeated call must not add a second probe.
        CampaignProbe.Install();

        var probes = new List<CampaignProbe>();
        SceneManager.Persistent.FindAll(probes, includeInactive: true);
        SceneManager.ActiveScene.FindAll(probes, includeInactive: true);
        Assert.Equal(installs ? 1 : 0, probes.Count);
        // Running in the background goes with installing: it stays off when the flags do not
        // match.
        Assert.Equal(installs, App.RunInBackground);
        if (installs)
            Assert.Equal("Ten zone campaign verification", probes[0].Object.Name);
        // Switched off first, so that no installed probe starts and writes into the campaign's evidence folder.
        foreach (var probe in probes)
        {
            probe.Object.SetActive(false);
            SceneObject.Destroy(probe.Object);
        }
    }

    [Fact]
    public void ReviewCaptureShowsSkyBlueUnderTheOverlayAndPutsEverythingBack()
    {
        using var engine = new HarnessFixture();
        // Position and size differ from the fixture's (3, 4, -10) and 5, so a missed restore shows
        // in AssertPutBack.
        engine.Probe.ReviewCameraPosition = new Vector3(50, 60, -10);
        engine.Probe.ReviewCameraSize = 2;

        engine.Probe.Capture("review");

        using var picture = SKBitmap.Decode(Path.Combine(engine.Probe.Folder, "review.png"));
        Assert.Equal((HarnessFixture.Width, HarnessFixture.Height), (picture.Width, picture.Height));
        // The panel covers x 0 to 32 of 64. Pixel 48 lies to its right and shows the background,
        // while pixel 16 lies on the panel.
        AssertColour(ProbeHarness.ReviewBackground, picture.GetPixel(HarnessFixture.Width * 3 / 4, HarnessFixture.Height / 2));
        AssertColour(HarnessFixture.PanelColour, picture.GetPixel(HarnessFixture.Width / 4, HarnessFixture.Height / 2));
        AssertPutBack(engine);
        // Plane distance and sorting order keep the capture's values afterwards; only the render
        // mode and the world camera return to what they were.
        Assert.Equal(ProbeHarness.CapturePlaneDistance, engine.Canvas.PlaneDistance);
        Assert.Equal(ProbeHarness.CaptureSortingOrder, engine.Canvas.SortingOrder);
    }

    [Fact]
    public void CaptureWithoutReviewShowsTheSceneAsTheGameLeftIt()
    {
        using var engine = new HarnessFixture();

        engine.Probe.Capture("plain");

        using var picture = SKBitmap.Decode(Path.Combine(engine.Probe.Folder, "plain.png"));
        // With no review position set, the camera's own red background must show rather than the
        // review colour.
        AssertColour(HarnessFixture.SceneBackground, picture.GetPixel(HarnessFixture.Width * 3 / 4, HarnessFixture.Height / 2));
        AssertColour(HarnessFixture.PanelColour, picture.GetPixel(HarnessFixture.Width / 4, HarnessFixture.Height / 2));
    }

    [Fact]
    public void FailedWriteStillPutsTheCameraAndInterfaceBack()
    {
        using var engine = new HarnessFixture();
        engine.Probe.ReviewCameraPosition = new Vector3(50, 60, -10);
        engine.Probe.ReviewCameraSize = 2;

        // The name points into a missing subfolder. That raises DirectoryNotFoundException, a
        // subclass of IOException, hence ThrowsAny rather than Throws.
        Assert.ThrowsAny<IOException>(() => engine.Probe.Capture("no such folder/review"));

        AssertPutBack(engine);
    }

    [Fact]
    public void QueuedCaptureFailingForWantOfACameraBecomesAFailedCheck()
    {
        using var engine = new HarnessFixture();
        SceneObject.Destroy(engine.Camera.Object);
        engine.Runtime.Frame();

        // A direct Capture throws to its caller, but a queued one runs inside the frame, where the
        // harness turns the exception into a FAIL line.
        engine.Probe.Captures.Enqueue("none");
        engine.Runtime.Frame();

        var line = Assert.Single(engine.Probe.Checks);
        // Only the beginning is compared, since more text may follow the first line break.
        Assert.StartsWith("FAIL InvalidOperationException: Capture 'none': there is no main camera.\n", line, StringComparison.Ordinal);
        Assert.Equal(CanvasRenderMode.ScreenOverlay, engine.Canvas.RenderMode);
        Assert.Equal(1, engine.Probe.ExitCode);
        // The scenario is still held at this point, so the failed check reaches the file without
        // waiting for the run to end.
        Assert.Equal(line + "\n", File.ReadAllText(engine.Probe.ResultsPath));
    }

    [Fact]
    public void AProbeWhoseResultsCannotBeWrittenStillQuitsAsFailed()
    {
        using var engine = new HarnessFixture();
        // A folder gone from under the probe stands for a full disk: every write of the results throws.
        Directory.Delete(engine.Probe.Folder, recursive: true);

        // Ends the wait in Hold, so the next frame resumes the scenario and it throws.
        engine.Probe.Throw = true;
        engine.Runtime.Frame();

        // Without this request a failed write would leave the program running with nothing to end
        // it but a watchdog.
        Assert.True(App.QuitRequested);
        Assert.Equal(1, App.ExitCode);
    }

    private static void AssertPutBack(HarnessFixture engine)
    {
        Assert.Equal(new Vector3(3, 4, -10), engine.Camera.Transform.Position);
        // The fixture never sets a size, so 5 is the camera's own starting value.
        Assert.Equal(5, engine.Camera.OrthographicSize);
        Assert.Equal(HarnessFixture.SceneBackground, engine.Camera.Background);
        Assert.Equal(CanvasRenderMode.ScreenOverlay, engine.Canvas.RenderMode);
        Assert.Null(engine.Canvas.WorldCamera);
    }

    /// <summary>
    /// Compares red, green and blue within 3 steps of 255 and ignores alpha. The bounds are ints,
    /// so an expected 0 gives -3 to 3 without wrapping round.
    /// </summary>
    private static void AssertColour(Color expected, SKColor actual)
    {
        const int Tolerance = 3;
        Assert.InRange(actual.Red, ToByte(expected.R) - Tolerance, ToByte(expected.R) + Tolerance);
        Assert.InRange(actual.Green, ToByte(expected.G) - Tolerance, ToByte(expected.G) + Tolerance);
        Assert.InRange(actual.Blue, ToByte(expected.B) - Tolerance, ToByte(expected.B) + Tolerance);
    }

    /// <summary>
    /// Maps 0 to 1 onto 0 to 255; 0.5 gives 127.5, which rounds to the even 128.
    /// </summary>
    private static int ToByte(float channel) => (int)MathF.Round(channel * 255);
}
