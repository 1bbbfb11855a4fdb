using Zorvane.Engine;

namespace Zorvane;

/// <summary>The heads-up display of the bird world: preparation, combat and result panels, the counters, and the settings and shop panels that pause play.</summary>
public sealed partial class MossvaleHud : Component
{
    /// <summary>The bird-world HUD of the scene; none elsewhere.</summary>
    public static MossvaleHud? Current { get; private set; }

    /// <summary>Panel before the run; the Fight button and the upgrade cards live here.</summary>
    public SceneObject? Preparation { get; set; }

    /// <summary>Panel during the run.</summary>
    public SceneObject? Combat { get; set; }

    /// <summary>Result panel, shown a moment after the run ends.</summary>
    public SceneObject? Result { get; set; }

    /// <summary>Settings panel (modal).</summary>
    public SceneObject? Settings { get; set; }

    /// <summary>Shop panel (modal).</summary>
    public SceneObject? Shop { get; set; }

    /// <summary>Saved coins, plus the run's coins while running.</summary>
    public UiText? Wallet { get; set; }

    /// <summary>Coins of this run.</summary>
    public UiText? RunMoney { get; set; }

    /// <summary>Route percentage.</summary>
    public UiText? Progress { get; set; }

    public UiText? ResultTitle { get; set; }

    /// <summary>The coins earned line.</summary>
    public UiText? ResultMoney { get; set; }

    /// <summary>Sound switch label.</summary>
    public UiText? SettingsAudio { get; set; }

    /// <summary>Label of the Continue button.</summary>
    public UiText? ResultButtonLabel { get; set; }

    /// <summary>Route progress bar, filled by the route fraction.</summary>
    public UiImage? ProgressFill { get; set; }

    /// <summary>Starts the run.</summary>
    public UiButton? Fight { get; set; }

    /// <summary>The result button: retry after a defeat, the next world after a victory.</summary>
    public UiButton? Continue { get; set; }

    /// <summary>The upgrade cards in HUD order; they run themselves.</summary>
    public UpgradeCard[] Cards { get; set; } = [];

    /// <summary>Container fitted to the screen's safe area; skipped when unset.</summary>
    public UiRect? SafeArea { get; set; }

    private RectangleF lastSafe;
    private int width;
    private int height;
    private float endedAt = -1;

    /// <summary>The settings or the shop panel is open; aiming is refused behind it.</summary>
    public bool ModalOpen => IsShowing(Settings) || IsShowing(Shop);

    /// <summary>Opens the settings panel and pauses, or closes it and resumes; the settings button and the Escape key.</summary>
    public void ToggleSettings() => Toggle(Settings);

    /// <summary>Opens the shop panel and pauses, or closes it and resumes.</summary>
    public void ToggleShop() => Toggle(Shop);

    /// <summary>Silences or restores the running game; the saved sound setting is left as it is.</summary>
    public void ToggleAudio()
    {
        Audio.ListenerVolume = Audio.ListenerVolume > AudibleVolume ? 0 : 1;
        ShowAudio();
    }

    protected override void Wake() => Current = this;

    protected override void Start()
    {
        if (Fight.Exists())
            Fight.OnClick.AddListener(BeginRun);
        if (Continue.Exists())
            Continue.OnClick.AddListener(ContinueRun);
        SetActive(Settings, false);
        SetActive(Shop, false);
        Show();
    }

    protected override void Tick() => Show();

    protected override void Destroyed()
    {
        // A scene change never leaves the game paused behind a panel that no longer exists.
        Time.TimeScale = 1;
        if (Current == this)
            Current = null;
    }

    private static void BeginRun() => RunDirector.Current?.BeginRun();

    private static void ContinueRun() => RunDirector.Current?.Continue();

    private static bool IsShowing(SceneObject? panel) => HudPanels.IsShowing(panel);

    private void Toggle(SceneObject? panel) => HudPanels.ToggleModal(panel, Settings, Shop);

    private static void SetActive(SceneObject? target, bool active) => HudPanels.SetActive(target, active);
}
