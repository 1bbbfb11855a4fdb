/*
 * Checks how command-line flags steer the first-zone probe. One test sets the arguments and
 * follows them through ChosenFlag to SubPathOf; the other installs twice in a fresh engine and
 * counts the probes found. Arguments and scenes are static state, so each test clears up after
 * itself.
 */
using Zorvane.Engine;

namespace Zorvane.Probes.Tests;

/// <summary>The first-zone probe installs on its own flag alone, once, and one flag always picks both scenario and folder.</summary>
[Collection("Engine")]
public sealed class CityYardProbeTests
{
    /// <summary>
    /// The probe's own table sets the priority, not the command line: with headshot given before
    /// display, display still wins. A flag with "=1" attached matches nothing and falls back to the
    /// walkthrough.
    /// </summary>
    public static TheoryData<string[], string?, string> Choices => new()
    {
        { [], null, CityYardProbe.WalkthroughSubPath },
        { [CityYardProbe.PreviewFlag], CityYardProbe.PreviewFlag, CityYardProbe.PreviewSubPath },
        { [CityYardProbe.HeadshotFlag, CityYardProbe.DisplayFlag], CityYardProbe.DisplayFlag, CityYardProbe.DisplaySubPath },
        { [CityYardProbe.PreviewFlag, CityYardProbe.UpgradeFlag], CityYardProbe.UpgradeFlag, CityYardProbe.UpgradeSubPath },
        { [CityYardProbe.AnalyticsFlag, CityYardProbe.MenuFlag], CityYardProbe.AnalyticsFlag, CityYardProbe.AnalyticsSubPath },
        { [CityYardProbe.RewardFlag + "=1"], null, CityYardProbe.WalkthroughSubPath },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void FirstFlagInTableOrderPicksScenarioAndFolder(string[] arguments, string? flag, string subPath)
    {
        try
        {
            App.SetArguments([CityYardProbe.InstallFlag, .. arguments]);

            Assert.Equal(flag, CityYardProbe.ChosenFlag());
            Assert.Equal(subPath, CityYardProbe.SubPathOf(CityYardProbe.ChosenFlag()));
        }
        finally
        {
            App.SetArguments([]);
        }
    }

    [Theory]
    [InlineData(new string[0], 0)]
    [InlineData(new[] { "--city-yard-probe=1" }, 0)]
    [InlineData(new[] { CityYardProbe.InstallFlag }, 1)]
    public void InstallsWithoutSmokeOnceForItsWholeFlag(string[] arguments, int expected)
    {
        using var engine = new HarnessFixture();
        App.SetArguments(arguments);

        // The second call must add nothing, so the expected count stays 1 with the flag present.
        CityYardProbe.Install();
        CityYardProbe.Install();

        var probes = new List<CityYardProbe>();
        SceneManager.Persistent.FindAll(probes, includeInactive: true);
        Assert.Equal(expected, probes.Count);
        Assert.All(probes, static p => Assert.Equal("City Yard verification", p.Object.Name));
        // Switched off first, so that no installed probe starts and writes into the walkthrough's evidence folder.
        foreach (var probe in probes)
        {
            // The fixture's Dispose runs one more frame when the method ends, which is when a
            // probe left active could start.
            probe.Object.SetActive(false);
            SceneObject.Destroy(probe.Object);
        }
    }
}
