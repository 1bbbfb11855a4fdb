using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>
/// The store screenshot capture: plays the zones on preset upgraded saves with the hero aimed and kept alive by the
/// capture, and saves a candidate frame, HUD included, the moment a fresh corpse flies, a shot leaves at a target or
/// a hit lands; or, in its menu mode, one picture of the first zone's preparation screen.
/// </summary>
/// <remarks>
/// It writes no checks: its evidence is the pictures, the candidate log and the progress notes. It quits with exit
/// code 0 when it reaches its end, and with 1 when it stops early, so that a broken capture does not pass for done.
/// </remarks>
[ExecutionOrder(AimingOrder)]
public sealed partial class StoreScreenshotCapture : Component
{
    /// <summary>After every other per-frame step, so the aim written here is the one the frame's pose and shot use.</summary>
    public const int AimingOrder = 11000;

    public const string InstallFlag = ProgressStore.StoreScreenshotsArgument;
    public const string IpadFlag = "--store-screenshots-ipad";
    public const string RetakesFlag = "--store-screenshots-retakes";
    public const string MenuFlag = "--store-screenshots-menu";
    public const string ObjectName = "App Store screenshot capture";

    public const int PhoneWidth = 2868;
    public const int PhoneHeight = 1320;
    public const int TabletWidth = 2752;
    public const int TabletHeight = 2064;

    public const string ActionSubPath = "Marketing/AppStore/2026-09-18/RAW-Action/Candidates";
    public const string RetakesSubPath = "Marketing/AppStore/2026-09-18/RAW-Action/Candidates-Retakes";
    public const string MenuSubPath = "Marketing/AppStore/2026-09-18/RAW-MainMenu/Final";
    public const string PhoneActionFolder = "iPhone-6.9";
    public const string TabletActionFolder = "iPad-13";
    public const string PhoneMenuFolder = "iPhone-2868x1320";
    public const string TabletMenuFolder = "iPad-2752x2064";

    public const string CaptureLog = "capture-log.csv";
    public const string ProgressFile = "progress.txt";
    public const string CaptureLogHeader = "file,zone,fraction,elapsed,event,shots,hits,damage_level,fire_rate_level";
    public const string MenuImage = "01-Knight-MainMenu";
    public const string MenuError = "Expected the first world's main menu before combat.";

    /// <summary>Each zone starts from this seed plus its index, so a zone's capture is the same on every run.</summary>
    public const int BaseSeed = 20260918;

    private string folder = string.Empty;
    private int captureWidth = PhoneWidth;
    private int captureHeight = PhoneHeight;
    private ActorRig? capturePlayer;
    private ActorRig? aimTarget;
    private bool autoAim;
    private bool finished;

    /// <summary>The folder the current mode writes to.</summary>
    public string Folder => folder;

    /// <summary>Installs the capture in smoke mode when its flag is given.</summary>
    [FirstSceneHook]
    public static void Install()
    {
        if (!App.HasArgument(InstallFlag) || !CityServices.IsSmoke)
            return;
        App.RunInBackground = true;
        var holder = new SceneObject(ObjectName);
        holder.KeepAcrossLoads();
        holder.AddComponent<StoreScreenshotCapture>();
    }

    protected override void Start() => StartRoutine(Run());

    private IEnumerator<Wait> Run()
    {
        try
        {
            while (SceneManager.ActiveScene.Name == ProbeHarness.SplashSceneName)
                yield return Wait.Frame;

            var ipad = App.HasArgument(IpadFlag);
            if (ipad)
                (captureWidth, captureHeight) = (TabletWidth, TabletHeight);
            if (App.HasArgument(MenuFlag))
                yield return Wait.For(CaptureMainMenu(ipad));
            else
                yield return Wait.For(CaptureAction(ipad));
        }
        finally
        {
            // A capture that stopped before its end (the menu was not showing, or a step threw) must not pass for done.
            autoAim = false;
            if (!finished)
                App.Quit(1);
        }
    }

    /// <summary>Ends the process as a finished capture.</summary>
    private void Complete()
    {
        finished = true;
        App.Quit(0);
    }
}
