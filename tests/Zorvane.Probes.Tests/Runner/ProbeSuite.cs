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

    /// <summary>The combat audit's flag without smoke mode: it writes save keys directly, so it must install nothing on a real save.</summary>
    public static readonly ProbeCase CombatAuditWithoutSmoke = new(
        "campaign combat audit without smoke", [CampaignCombatProbe.InstallFlag, "--scene", CheckScene, "--frames", "30"], CampaignCombatProbe.SubPath)
    {
        Smoke = false,
        ResultsFile = BalanceProbe.ResultsFile,
        Timeout = TimeSpan.FromSeconds(90),
    };

    /// <summary>The seeds each probe of the game runs on, so that a pass does not hang on one random sequence.</summary>
    public static readonly int[] Seeds = [1, 2, 3];

    /// <summary>The start-up probe on the empty smoke save, one case per seed.</summary>
    public static readonly ProbeCase[] SplashFresh = OnEachSeed(
        "splash probe fresh", [SplashStartupProbe.InstallFlag], SplashStartupProbe.FolderPrefix + SplashStartupProbe.FreshFolder);

    /// <summary>The start-up probe on a seeded mid-campaign save: it opens the fifth zone and continues into the sixth.</summary>
    public static readonly ProbeCase[] SplashSeeded = OnEachSeed(
        "splash probe seeded", [SplashStartupProbe.InstallFlag, SplashStartupProbe.SeededFlag], SplashStartupProbe.FolderPrefix + SplashStartupProbe.SeededFolder);

    public static readonly ProbeCase[] Balance = OnEachSeed(
        "balance probe", [BalanceProbe.InstallFlag], BalanceProbe.SubPath, BalanceProbe.ResultsFile);

    /// <summary>The campaign combat audit over all ten zones, on every seed.</summary>
    public static readonly ProbeCase[] CombatAudit = OnEachSeed(
        "campaign combat audit", [CampaignCombatProbe.InstallFlag], CampaignCombatProbe.SubPath, BalanceProbe.ResultsFile);

    /// <summary>The first-zone probe's walkthrough, its preparation preview and its headshot check, on every seed.</summary>
    public static readonly ProbeCase[] FirstZone =
    [
        .. OnEachSeed("city yard walkthrough", [CityYardProbe.InstallFlag], CityYardProbe.WalkthroughSubPath),
        .. OnEachSeed("city yard preview", [CityYardProbe.InstallFlag, CityYardProbe.PreviewFlag], CityYardProbe.PreviewSubPath),
        .. OnEachSeed("city yard headshots", [CityYardProbe.InstallFlag, CityYardProbe.HeadshotFlag], CityYardProbe.HeadshotSubPath),
    ];

    /// <summary>The first-zone probe's display, menu, reward, upgrade and analytics scenarios, each on every seed.</summary>
    public static readonly ProbeCase[] CityYardScenarios =
    [
        .. from scenario in new (string Flag, string Folder)[]
           {
               ("--city-display-probe", "Logs/DisplayRecoveryEvidence"),
               ("--city-menu-probe", "Logs/MenuEvidence"),
               ("--city-reward-probe", "Logs/RewardAudioEvidence"),
               ("--city-upgrade-probe", "Logs/UpgradeEvidence"),
               ("--city-analytics-probe", "Logs/AnalyticsEvidence"),
           }
           from probe in OnEachSeed("city yard " + scenario.Flag[2..], [CityYardProbe.InstallFlag, scenario.Flag], scenario.Folder)
           select probe,
    ];

    /// <summary>
    /// The bird-world probe needs no smoke mode, so it must also pass on a player's save with progress: after four
    /// completed zones the first power step costs 372 coins, more than an empty wallet and the probe's hundred. Only
    /// where the data folder follows the variable the runner sets, so that no run ever plays on the user's real save.
    /// </summary>
    public static readonly ProbeCase MossvaleOnPlayedSave = new("mossvale main on a played save", [MossvaleProbe.InstallFlag], MossvaleProbe.EvidenceSubPath)
    {
        Smoke = false,
        PlayerSave = new Dictionary<string, int> { ["CompletedMaps"] = 4, ["Stage"] = 4 },
    };

    /// <summary>The bird-world probe's main scenario, its animation checks and its polish checks, each on every seed.</summary>
    public static readonly ProbeCase[] Mossvale =
    [
        .. OnEachSeed("mossvale main", [MossvaleProbe.InstallFlag], MossvaleProbe.EvidenceSubPath),
        .. OnEachSeed("mossvale animation", [MossvaleProbe.InstallFlag, MossvaleProbe.AnimationFlag], MossvaleProbe.AnimationSubPath),
        .. OnEachSeed("mossvale polish", [MossvaleProbe.InstallFlag, MossvaleProbe.PolishFlag], MossvaleProbe.EvidenceSubPath),
        .. OperatingSystem.IsLinux() ? [MossvaleOnPlayedSave] : Array.Empty<ProbeCase>(),
    ];

    /// <summary>The campaign probe's walk, its variants and its scripted scenarios, each on every seed.</summary>
    public static readonly ProbeCase[] Campaign =
    [
        .. CampaignCase("weapon assembly", "--weapon-assembly-probe"),
        .. CampaignCase("next weapon", "--next-weapon-probe"),
        .. CampaignCase("unlimited hp", "--unlimited-hp-probe"),
        .. CampaignCase("death force", "--death-force-probe"),
        .. CampaignCase("corpse cleanup", "--corpse-cleanup-probe"),
        .. CampaignCase("weapon features", "--weapon-feature-probe"),
        .. CampaignCase("weapon ragdolls", "--weapon-ragdoll-probe"),
        .. CampaignCase("pirate bay", "--pirate-bay-probe"),
        .. CampaignCase("roman route", "--roman-route-probe"),
        .. CampaignCase("gangster route", "--gangster-route-probe"),
        .. CampaignCase("secret lab", "--secret-lab-probe"),
        .. CampaignCase("neon route", "--neon-route-probe"),
        .. CampaignCase("carnival route", "--carnival-route-probe"),
        .. CampaignCase("walk"),
        .. CampaignCase("preview", CampaignProbe.PreviewFlag),
        .. CampaignCase("character review", CampaignProbe.CharacterReviewFlag),
        .. CampaignCase("wings preview", CampaignProbe.WingsPreviewFlag),
        .. CampaignCase("weapon pickups", "--weapon-pickup-probe"),
        .. CampaignCase("ground weapons", CampaignProbe.GroundWeaponFlag),
        .. CampaignCase("ground weapons pirate", CampaignProbe.GroundWeaponFlag, CampaignProbe.GroundWeaponPirateFlag),
        .. CampaignCase("ground weapons preview", CampaignProbe.GroundWeaponFlag, CampaignProbe.GroundWeaponPreviewFlag),
        .. CampaignCase("encounter design", "--encounter-design-probe"),
        .. CampaignCase("viking encounters", "--viking-encounter-probe"),
    ];

    /// <summary>The automated play walk over every zone, and its first-zone aim and gait variant, on every seed.</summary>
    public static readonly ProbeCase[] Smoke =
    [
        .. OnEachSeed("automated play", [], SmokeProbe.SubPath, SmokeProbe.ResultsFile),
        .. OnEachSeed("automated play aim only", [SmokeProbe.AimOnlyFlag], SmokeProbe.SubPath, SmokeProbe.AimResultsFile),
    ];

    /// <summary>
    /// The store capture's action and menu modes: they write no checks, so each case proves its logs and its pictures,
    /// drawn at the store size by that run.
    /// </summary>
    public static readonly ProbeCase[] Store =
    [
        .. OnEachSeed("store action capture", [StoreScreenshotCapture.InstallFlag],
            StoreScreenshotCapture.ActionSubPath + "/" + StoreScreenshotCapture.PhoneActionFolder, StoreScreenshotCapture.CaptureLog, StoreEvidence.Action),
        .. OnEachSeed("store menu capture", [StoreScreenshotCapture.InstallFlag, StoreScreenshotCapture.MenuFlag],
            Path.GetDirectoryName(StoreScreenshotCapture.MenuSubPath)!, StoreEvidence.MenuNote, StoreEvidence.Menu),
        .. CampaignCase("flight deaths", "--flight-death-probe"),
        .. CampaignCase("arms and drone", "--arms-drone-probe"),
        .. CampaignCase("balloon clown", "--balloon-clown-probe"),
    ];

    /// <summary>The scenarios that must pass: the probes' own, and the runner check that proves the chain from end to end.</summary>
    public static readonly ProbeCase[] Passing =
        [RunnerChecks["pass"], .. SplashFresh, .. SplashSeeded, .. Balance, .. CombatAudit, .. FirstZone, .. CityYardScenarios, .. Campaign, .. Smoke, .. Store, .. Mossvale];

    private static readonly Lazy<ProbeSchedule> schedule = new(static () =>
        new ProbeSchedule([.. Passing, .. RunnerChecks.Values.Except(Passing), CampaignWithoutSmoke, CombatAuditWithoutSmoke], ProbeSchedule.DefaultParallel, ProbeProcess.Run));

    public static Task<ProbeOutcome> OutcomeOf(ProbeCase probe) => schedule.Value.OutcomeOf(probe);

    public static TheoryData<string> PassingNames() => NamesOf(Passing);

    private static TheoryData<string> NamesOf(ProbeCase[] cases)
    {
        var data = new TheoryData<string>();
        foreach (var probe in cases)
            data.Add(probe.Name);
        return data;
    }

    /// <summary>One case per seed, named with its seed; the cases share their evidence folder, so the schedule runs them in turn.</summary>
    private static ProbeCase[] OnEachSeed(
        string name, string[] flags, string evidence, string results = "results.txt", Func<string, DateTime, string?>? evidenceCheck = null) =>
        [.. Seeds.Select(seed => new ProbeCase(name + " seed " + seed.ToString(System.Globalization.CultureInfo.InvariantCulture), flags, evidence)
        {
            Seed = seed,
            ResultsFile = results,
            EvidenceCheck = evidenceCheck,
        })];

    /// <summary>A campaign probe case on every seed: the probe's flag, the given flags, and the folder the dispatcher picks for them.</summary>
    private static ProbeCase[] CampaignCase(string name, params string[] flags) =>
        OnEachSeed("campaign " + name, [CampaignProbe.InstallFlag, .. flags], CampaignProbe.SubPathOf(flags.Contains));

    public static ProbeCase Named(string name) =>
        Array.Find(Passing, p => p.Name == name) ?? throw new ArgumentException(name);
}
