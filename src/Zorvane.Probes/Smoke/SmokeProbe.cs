using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>
/// The automated play probe: what smoke mode runs when no other probe is asked for. It walks every zone in campaign
/// order through the game's own operations, measures movement, automatic fire, rewards, foot contact and limb joints,
/// then forces a defeat and an arrival at the finish; the first zone gets the deeper aim, gait and result checks.
/// </summary>
/// <remarks>
/// It departs from the shared recipe in these points: it needs smoke mode and no other probe flag; its lines stay in
/// memory and are written at the end of each zone and at the end; the log hook fails on assertions too, with a
/// "runtime " label; it keeps no warnings; and its captures are taken at once at a fixed size with a lit-pixel check.
/// </remarks>
public sealed partial class SmokeProbe : ProbeHarness
{
    public const string AimOnlyFlag = "--zorvane-aim-only";
    public const string SubPath = "Logs/Evidence";
    public const string ResultsFile = "smoke-results.txt";
    public const string AimResultsFile = "aim-results.txt";
    public const string ObjectName = "Automated play verification";

    /// <summary>What the label of a logged error, assertion or exception starts with.</summary>
    public const string RuntimeLabel = "runtime ";

    private static readonly ProbeRecipe walkRecipe = RecipeFor(ResultsFile);
    private static readonly ProbeRecipe aimRecipe = RecipeFor(AimResultsFile);

    public override ProbeRecipe Recipe => App.HasArgument(AimOnlyFlag) ? aimRecipe : walkRecipe;

    /// <summary>Installs the probe in smoke mode when no other probe flag is on the command line, once per process.</summary>
    [FirstSceneHook]
    public static void Install()
    {
        if (ProbeFlags.AnyPresent())
            return;
        InstallProbe<SmokeProbe>(walkRecipe);
    }

    protected override ProbeScenario ChooseScenario() => new(SubPath, Walk, EmptiesWarnings: false);

    protected override string LogLabel(string message, string stack) => RuntimeLabel + message + "\n" + stack;

    private static ProbeRecipe RecipeFor(string results) => new()
    {
        ObjectName = ObjectName,
        InstallFlag = CityServices.SmokeArgument,
        NeedsSmoke = true,
        ResultsFile = results,
        RewritesResultsOnEveryCheck = false,
        WarningsFile = null,
        FailsOnAssert = true,
        MissText = "no pointer hit for ",
        CaptureSize = (CaptureWidth, CaptureHeight),
    };

    /// <summary>One line whose text differs between a pass and a failure.</summary>
    private void Line(bool pass, string passLabel, string failLabel) => Check(pass, pass ? passLabel : failLabel);
}
