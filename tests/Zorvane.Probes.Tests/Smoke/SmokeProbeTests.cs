/*
 * Checks the conditions under which the smoke probe installs itself, and the two pure measures it
 * judges pictures and poses by. The install test goes through the shared application arguments and
 * the persistent scene, so it builds a harness first and removes its probes afterwards. The other
 * two tests call static methods on made-up input and need no scene. Tests in the "Engine"
 * collection run one after another, which keeps that shared state from mixing.
 */
using Zorvane.Engine;

namespace Zorvane.Probes.Tests;

/// <summary>When the automated play probe installs, and the two measures whose bounds decide its lines.</summary>
[Collection("Engine")]
public sealed class SmokeProbeTests
{
    public static TheoryData<string[], bool> InstallArguments => new()
    {
        { [], false },
        { [SmokeProbe.AimOnlyFlag], false },
        { ["--zorvane-smoke"], true },
        { ["--zorvane-smoke", SmokeProbe.AimOnlyFlag], true },
        { ["--zorvane-smoke", BalanceProbe.InstallFlag], false },
        { ["--zorvane-smoke", ProbeFlags.Mossvale], false },
        { ["--zorvane-smoke", StoreScreenshotCapture.InstallFlag], false },
        { ["--zorvane-smoke", RunnerCheckProbe.InstallFlag], false },
    };

    [Theory]
    [MemberData(nameof(InstallArguments))]
    public void InstallsOnceInSmokeModeOnlyWithoutAnotherProbeFlag(string[] arguments, bool installs)
    {
        // The harness must exist and the runner flag be registered before the arguments are set
        // and Install reads them.
        using var engine = new HarnessFixture();
        RunnerCheckProbe.RegisterFlag();
        App.SetArguments(arguments);

        SmokeProbe.Install();
        // The second call must add nothing, so the count below stays at 1 rather than 2.
        SmokeProbe.Install();

        var probes = new List<SmokeProbe>();
        SceneManager.Persistent.FindAll(probes, includeInactive: true);
        Assert.Equal(installs ? 1 : 0, probes.Count);
        if (installs)
            Assert.Equal(SmokeProbe.ObjectName, probes[0].Object.Name);
        foreach (var probe in probes)
        {
            // Switched off first, so the probe is already inactive when it is destroyed.
            probe.Object.SetActive(false);
            SceneObject.Destroy(probe.Object);
        }
    }

    [Fact]
    public void LitPixelTestNeedsMoreThanTwentyLitSamplesOfTheCaptureSize()
    {
        var rgb = new byte[SmokeProbe.CaptureWidth * SmokeProbe.CaptureHeight * 3];
        Assert.Equal(9576, SmokeProbe.CaptureWidth * SmokeProbe.CaptureHeight / SmokeProbe.LitSampleStride);
        Assert.Equal(0, SmokeProbe.LitSamples(rgb));

        // Pixels between the samples do not count, and a byte of exactly 12 is still dark.
        for (var i = 0; i < 21; i++)
        {
            // Lights one channel per sampled pixel, moving through red, green and blue with i % 3,
            // so a count that read a single channel would find 7 instead of 21.
            rgb[3 * (i * SmokeProbe.LitSampleStride) + i % 3] = SmokeProbe.LitByte + 1;
            rgb[3 * (i * SmokeProbe.LitSampleStride + 1)] = 255;
        }

        rgb[3 * 21 * SmokeProbe.LitSampleStride] = SmokeProbe.LitByte;
        Assert.Equal(21, SmokeProbe.LitSamples(rgb));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(360, 0)]
    [InlineData(-10, 10)]
    [InlineData(190, 170)]
    [InlineData(1, 1)]
    [InlineData(0.1f, 0)]
    public void LocalAngleIsTheTurnEitherWayFoldedIntoHalfATurnAndNoneBelowAFifthOfADegree(float degrees, float expected) =>
        Assert.Equal(expected, SmokeProbe.LocalAngle(degrees), 0.002f);
}
