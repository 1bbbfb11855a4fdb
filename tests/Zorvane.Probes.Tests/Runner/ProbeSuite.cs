namespace Zorvane.Probes.Tests;

/// <summary>Every probe scenario the tests run, and the one schedule that runs them all at once on first use.</summary>
public static class ProbeSuite
{
    /// <summary>The scene the runner's own check probe plays in: the engine's test scene has a camera, an overlay and a button.</summary>
    public const string CheckScene = "Engine Test";

    /// <summary>The runner's own check probe, one case per way a run can end.</summary>
    public static readonly IReadOnlyDictionary<string, ProbeCase> RunnerChecks = RunnerCheckProbe.Variants.ToDictionary(
        static v => v,
        static v => new ProbeCase("runner check " + v, [RunnerCheckProbe.InstallFlag, RunnerCheckProbe.Flag(v), "--scene", CheckScene], RunnerCheckProbe.SubPath(v))
        {
            LoadsTestProbe = true,
            Timeout = TimeSpan.FromSeconds(90),
        });

    /// <summary>The campaign probe's flag without smoke mode: it must install nothing, so the game plays its frames and ends.</summary>
    public static readonly ProbeCase CampaignWithoutSmoke = new(
        "campaign probe without smoke", [CampaignProbe.InstallFlag, "--scene", CheckScene, "--frames", "30"], CampaignProbe.WalkSubPath)
    {
        Smoke = false,
        Timeout = TimeSpan.FromSeconds(90),
    };

    /// <summary>The seeds the first-zone scenarios must pass on.</summary>
    public static readonly int[] FirstZoneSeeds = [1, 2, 3];

    /// <summary>The first-zone probe's walkthrough, its preparation preview and its headshot check, on each seed.</summary>
    public static readonly ProbeCase[] FirstZone =
    [
        .. FirstZoneSeeds.Select(static seed => FirstZoneCase("city yard walkthrough", [], CityYardProbe.WalkthroughSubPath, seed)),
        .. FirstZoneSeeds.Select(static seed => FirstZoneCase("city yard preview", [CityYardProbe.PreviewFlag], CityYardProbe.PreviewSubPath, seed)),
        .. FirstZoneSeeds.Select(static seed => FirstZoneCase("city yard headshots", [CityYardProbe.HeadshotFlag], CityYardProbe.HeadshotSubPath, seed)),
    ];

    /// <summary>The scenarios that must pass: the probes' own, and the runner check that proves the chain from end to end.</summary>
    public static readonly ProbeCase[] Passing = [RunnerChecks["pass"], .. FirstZone];

    private static readonly Lazy<ProbeSchedule> schedule = new(static () =>
        new ProbeSchedule([.. Passing, .. RunnerChecks.Values.Except(Passing), CampaignWithoutSmoke], ProbeSchedule.DefaultParallel, ProbeProcess.Run));

    public static Task<ProbeOutcome> OutcomeOf(ProbeCase probe) => schedule.Value.OutcomeOf(probe);

    public static TheoryData<string> PassingNames()
    {
        var data = new TheoryData<string>();
        foreach (var probe in Passing)
            data.Add(probe.Name);
        return data;
    }

    private static ProbeCase FirstZoneCase(string name, string[] flags, string subPath, int seed) =>
        new(name + " seed " + seed.ToString(System.Globalization.CultureInfo.InvariantCulture), [CityYardProbe.InstallFlag, .. flags], subPath) { Seed = seed };

    public static ProbeCase Named(string name) => Array.Find(Passing, p => p.Name == name) ?? throw new ArgumentException(name);
}
