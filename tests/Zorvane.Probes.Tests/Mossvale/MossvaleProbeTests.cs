/*
 * Tests the bird-world probe's flags, its installation and its search for the ground. The flag
 * test reads static properties straight from the arguments, the install test counts probes in the
 * persistent scene, and the ground test builds a small scene and calls GroundAt on a probe that
 * never starts.
 */
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Probes.Tests;

/// <summary>The bird-world probe installs on its own flag alone, once; its scenario flags pick the checks and the folder.</summary>
[Collection("Engine")]
public sealed class MossvaleProbeTests
{
    /// <summary>
    /// Polish changes the checks but keeps the default folder. When both flags are given, animation
    /// wins even if polish comes first, and RunsPolish turns false.
    /// </summary>
    public static TheoryData<string[], bool, bool, string> Choices => new()
    {
        { [], false, false, MossvaleProbe.EvidenceSubPath },
        { [MossvaleProbe.PolishFlag], false, true, MossvaleProbe.EvidenceSubPath },
        { [MossvaleProbe.AnimationFlag], true, false, MossvaleProbe.AnimationSubPath },
        { [MossvaleProbe.PolishFlag, MossvaleProbe.AnimationFlag], true, false, MossvaleProbe.AnimationSubPath },
        { [MossvaleProbe.AnimationFlag + "=1"], false, false, MossvaleProbe.EvidenceSubPath },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void AnimationWinsOverPolishAndPicksItsOwnFolder(string[] arguments, bool animation, bool polish, string subPath)
    {
        try
        {
            App.SetArguments([MossvaleProbe.InstallFlag, .. arguments]);

            Assert.Equal(animation, MossvaleProbe.RunsAnimation);
            Assert.Equal(polish, MossvaleProbe.RunsPolish);
            Assert.Equal(subPath, MossvaleProbe.SubPath);
        }
        finally
        {
            // The arguments are static, so they are cleared even when an assertion fails.
            App.SetArguments([]);
        }
    }

    /// <summary>
    /// Only the whole flag counts: neither "--mossvale" nor the flag with "=1" attached installs
    /// the probe.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 0)]
    [InlineData(new[] { "--mossvale-probe=1" }, 0)]
    [InlineData(new[] { "--mossvale" }, 0)]
    [InlineData(new[] { MossvaleProbe.InstallFlag }, 1)]
    public void InstallsWithoutSmokeOnceForItsWholeFlag(string[] arguments, int expected)
    {
        using var engine = new HarnessFixture();
        App.SetArguments(arguments);

        MossvaleProbe.Install();
        MossvaleProbe.Install();

        var probes = new List<MossvaleProbe>();
        // Install is expected to place the probe in the persistent scene, so only that one is
        // searched.
        SceneManager.Persistent.FindAll(probes, includeInactive: true);
        Assert.Equal(expected, probes.Count);
        Assert.All(probes, static p => Assert.Equal("Mossvale verification", p.Object.Name));
        // Switched off first, so that no installed probe starts and writes into the evidence folder.
        foreach (var probe in probes)
        {
            probe.Object.SetActive(false);
            SceneObject.Destroy(probe.Object);
        }
    }

    [Fact]
    public void GroundIsTheMergedRouteShapeBelowPropsOnTheSameLayer()
    {
        using var engine = new HarnessFixture();
        var ground = new SceneObject("Ground") { Layer = 6 };
        // The route's top edge is at y = 2 and spans x from -10 to 10.
        ground.AddComponent<CompositeCollider>().SetOutlines([[new(-10, -5), new(10, -5), new(10, 2), new(-10, 2)]]);
        // A crate standing on the ground shares the terrain layer and is hit first from above.
        var crate = new SceneObject("Crate") { Layer = 6 };
        crate.Transform.Position = new Vector3(0, 3, 0);
        // Centred on y = 3 and 2 high, the crate spans y 2 to 4, so taking the first hit from
        // above would give 4 instead of 2.
        crate.AddComponent<BoxCollider>().Size = new Vector2(2, 2);
        var holder = new SceneObject("Probe holder");
        // Switched off before the probe is added, so the frame below cannot start its scenario.
        holder.SetActive(false);
        var probe = holder.AddComponent<MossvaleProbe>();
        engine.Runtime.Frame();

        var at = probe.GroundAt(0);

        Assert.Equal(0, at.X);
        // The result lies GroundInset below the route's top edge at 2, not on it.
        Assert.Equal(2 - MossvaleProbe.GroundInset, at.Y, 3);
        Assert.Equal(0, at.Z);
        // x = 20 is beyond the route's end at 10. GroundAt throws instead of returning a made-up
        // height, and its message names the x it was asked for.
        var missing = Assert.Throws<InvalidOperationException>(() => probe.GroundAt(20));
        Assert.Contains("x=20", missing.Message, StringComparison.Ordinal);
    }
}
