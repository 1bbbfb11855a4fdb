using System.Globalization;
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>
/// The bird-world verification probe: plays the first world's bird fitting through the game's own operations and real
/// pointer clicks, and with its scenario flags checks the drawn rigs or the interface, attacks and walking as well.
/// </summary>
/// <remarks>
/// It departs from the shared recipe in these points only: it installs without smoke mode, keeps no warnings file,
/// names a missed click "No pointer hit: ", rewrites its results once more at the end, and samples every living
/// bird's final pose in its after-frame step before the queued captures are taken.
/// </remarks>
public sealed partial class MossvaleProbe : ProbeHarness
{
    public const string InstallFlag = "--mossvale-probe";
    public const string AnimationFlag = "--mossvale-animation";
    public const string PolishFlag = "--mossvale-polish";

    public const string EvidenceSubPath = "Logs/MossvaleEvidence";
    public const string AnimationSubPath = "Logs/MossvaleAnimation";

    /// <summary>The scene of the first world, fitted with birds when the process plays the bird world.</summary>
    public const string FirstWorld = "Knight";

    public const int TerrainMask = 64;
    public const float KillDamage = 100000;

    /// <summary>How far below a ground hit an actor is set, so that its feet settle onto the surface rather than above it.</summary>
    public const float GroundInset = 0.09f;

    private static readonly ProbeRecipe recipe = new()
    {
        ObjectName = "Mossvale verification",
        InstallFlag = InstallFlag,
        WarningsFile = null,
        MissText = "No pointer hit: ",
    };

    public override ProbeRecipe Recipe => recipe;

    [FirstSceneHook]
    public static void Install() => InstallProbe<MossvaleProbe>(recipe);

    /// <summary>The animation checks run instead of the main scenario, and win over the polish checks.</summary>
    public static bool RunsAnimation => App.HasArgument(AnimationFlag);

    /// <summary>The polish checks follow the main scenario, unless the animation checks were chosen.</summary>
    public static bool RunsPolish => !RunsAnimation && App.HasArgument(PolishFlag);

    public static string SubPath => RunsAnimation ? AnimationSubPath : EvidenceSubPath;

    protected override ProbeScenario ChooseScenario()
    {
        // The main folder is made even when the animation checks write elsewhere, so its place is always there to look in.
        Directory.CreateDirectory(EvidenceFolder.Resolve(EvidenceSubPath));
        var animation = RunsAnimation;
        var polish = RunsPolish;
        return new ProbeScenario(SubPath, () => Scenario(animation, polish), EmptiesWarnings: false);
    }

    /// <summary>The pose samples of every living bird are taken after all posing and drawing, before this frame's captures.</summary>
    protected override void BeforeCaptures() => SampleFinalPoses();

    private IEnumerator<Wait> Scenario(bool animation, bool polish)
    {
        if (animation)
        {
            yield return Wait.For(AnimationChecks());
        }
        else
        {
            yield return Wait.For(MainScenario());
            if (polish)
                yield return Wait.For(PolishChecks());
        }

        WriteResults();
    }

    /// <summary>The first button under the scene's bird HUD, inactive ones included, whose object bears exactly this name.</summary>
    /// <exception cref="InvalidOperationException">No HUD, or no button of that name under it.</exception>
    public static UiButton ButtonNamed(string name)
    {
        var hud = MossvaleHud.Current;
        if (!hud.Exists())
            throw new InvalidOperationException("Mossvale probe: there is no bird HUD to find the button '" + name + "' under.");
        foreach (var button in hud.Object.GetComponentsInChildren<UiButton>(includeInactive: true))
        {
            if (button.Object.Name == name)
                return button;
        }

        throw new InvalidOperationException("Mossvale probe: no button named '" + name + "' under the bird HUD.");
    }

    private static T Require<T>(T? value, string what) where T : class =>
        value is IEngineObject engineObject && !engineObject.Exists() || value is null
            ? throw new InvalidOperationException("Mossvale probe: " + what + " is missing.")
            : value;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static Vector2 Unit(float degrees)
    {
        var radians = degrees * MathF.PI / 180;
        return new Vector2(MathF.Cos(radians), MathF.Sin(radians));
    }

    private static string Number(float value) => value.ToString(CultureInfo.CurrentCulture);

    private static string Fixed(float value, string format) => value.ToString(format, CultureInfo.CurrentCulture);

    private static bool Shown(SceneObject? panel) => panel.Exists() && panel.ActiveInHierarchy;
}
