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

    /// <summary>The first-zone probe's display, menu, reward, upgrade and analytics scenarios, each on three seeds.</summary>
    public static readonly ProbeCase[] CityYardScenarios =
    [
        .. from seed in new[] { 1, 2, 3 }
           from scenario in new (string Flag, string Folder)[]
           {
               ("--city-display-probe", "Logs/DisplayRecoveryEvidence"),
               ("--city-menu-probe", "Logs/MenuEvidence"),
               ("--city-reward-probe", "Logs/RewardAudioEvidence"),
               ("--city-upgrade-probe", "Logs/UpgradeEvidence"),
               ("--city-analytics-probe", "Logs/AnalyticsEvidence"),
           }
           select new ProbeCase($"city yard {scenario.Flag[2..]} seed {seed}", [CityYardProbe.InstallFlag, scenario.Flag], scenario.Folder) { Seed = seed },
    ];

    /// <summary>The scenarios that must pass: the probes' own, and the runner check that proves the chain from end to end.</summary>
    public static readonly ProbeCase[] Passing = [RunnerChecks["pass"], .. CityYardScenarios];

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

    public static ProbeCase Named(string name) => Array.Find(Passing, p => p.Name == name) ?? throw new ArgumentException(name);
}
