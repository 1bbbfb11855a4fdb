using Zorvane.Engine;

namespace Zorvane.Probes.Tests;

/// <summary>A probe that exists only to prove the harness and the runner from end to end, one sub-flag per way a run can end.</summary>
public sealed class RunnerCheckProbe : ProbeHarness
{
    public const string InstallFlag = "--runner-check";
    public const string FolderPrefix = "Logs/RunnerCheck/";
    public const string WarningText = "Runner check warning";
    public const string ErrorText = "Runner check component error";
    public const string ThrowText = "Runner check scenario threw";
    public const string SceneButton = "Button";

    /// <summary>Short limits, so the stalled and hung variants meet their watchdogs quickly.</summary>
    public const float GameLimit = 5;
    public const float RealLimit = 8;

    private static readonly ProbeRecipe recipe = new()
    {
        ObjectName = "Runner check verification",
        InstallFlag = InstallFlag,
        NeedsSmoke = true,
        TimesWarnings = true,
        GameSecondsLimit = GameLimit,
        RealSecondsLimit = RealLimit,
    };

    /// <summary>The variants, by sub-flag, in the order they are tested.</summary>
    public static readonly string[] Variants = ["pass", "error", "throw", "stall", "hang", "silent"];

    public override ProbeRecipe Recipe => recipe;

    [FirstSceneHook]
    public static void Install() => InstallProbe<RunnerCheckProbe>(recipe);

    /// <summary>Names this probe's flag among the probe flags before the first scene, so smoke mode does not also start its play walk.</summary>
    [ProcessStartHook]
    public static void RegisterFlag() => ProbeFlags.Register(InstallFlag);

    public static string SubPath(string variant) => FolderPrefix + variant;

    public static string Flag(string variant) => InstallFlag + "-" + variant;

    protected override ProbeScenario ChooseScenario()
    {
        var variant = Array.Find(Variants, v => App.HasArgument(Flag(v))) ?? "pass";
        Func<IEnumerator<Wait>> routine = variant switch
        {
            "error" => Error,
            "throw" => Throw,
            "stall" => Stall,
            "hang" => Hang,
            "silent" => Silent,
            _ => Pass,
        };
        return new ProbeScenario(SubPath(variant), routine);
    }

    private IEnumerator<Wait> Pass()
    {
        Check(true, "Runner check: same label");
        Check(true, "Runner check: same label");
        Engine.Log.Warning(WarningText);
        var button = FindButton();
        var clicks = 0;
        button?.OnClick.AddListener(() => clicks++);
        if (button is not null)
            Click(button);
        Check(clicks == 1, "Runner check: pointer click reached the scene's button, clicks " + clicks);
        Captures.Enqueue("view");
        yield return Wait.Frame;
        Check(File.Exists(Path.Combine(Folder, "view.png")), "Runner check: queued capture written by the frame's end");
    }

    private IEnumerator<Wait> Error()
    {
        new SceneObject("Faulty").AddComponent<ErrorOnTick>();
        if (FindButton() is { } button)
        {
            // A graphic that takes no ray casts hides the button from the pointer as a cover would.
            button.Object.GetComponent<UiImage>()!.RaycastTarget = false;
            Click(button);
        }

        yield return Wait.Frame;
        yield return Wait.Frame;
    }

    private IEnumerator<Wait> Throw()
    {
        Check(true, "Runner check: before the throw");
        yield return Wait.Frame;
        throw new InvalidOperationException(ThrowText);
    }

    private IEnumerator<Wait> Stall()
    {
        Check(true, "Runner check: before the stall");
        yield return Wait.Until(static () => false);
    }

    private IEnumerator<Wait> Hang()
    {
        Check(true, "Runner check: before the hang");
        yield return Wait.Frame;
        // Stuck on the main thread: no frame comes again, so only the real-time watchdog can end the process.
        while (true)
            Thread.Sleep(50);
    }

    private static IEnumerator<Wait> Silent()
    {
        yield return Wait.Frame;
    }

    private static UiButton? FindButton()
    {
        var buttons = new List<UiButton>();
        foreach (var root in SceneManager.ActiveScene.Roots)
            root.GetComponentsInChildren(buttons);
        return buttons.Find(static b => b.Object.Name == SceneButton);
    }

    /// <summary>Logs one error from an ordinary component's tick, as a faulty gameplay component would.</summary>
    private sealed class ErrorOnTick : Component
    {
        protected override void Tick()
        {
            Engine.Log.Error(ErrorText);
            Enabled = false;
        }
    }
}
