using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>The heads-up display of a human-world zone: the panel for the run's state, wallets, route progress and the result texts.</summary>
public sealed partial class CityHud : Component
{
    /// <summary>The HUD of the scene; the last to wake wins.</summary>
    public static CityHud? Current { get; private set; }

    /// <summary>Panel before the run.</summary>
    public SceneObject? Preparation { get; set; }

    /// <summary>Panel during the run.</summary>
    public SceneObject? Combat { get; set; }

    /// <summary>Result panel.</summary>
    public SceneObject? Result { get; set; }

    /// <summary>Settings panel (modal).</summary>
    public SceneObject? Settings { get; set; }

    /// <summary>Gem panel (modal).</summary>
    public SceneObject? Shop { get; set; }

    /// <summary>Saved coins as the player sees them.</summary>
    public UiText? Wallet { get; set; }

    /// <summary>Gem count.</summary>
    public UiText? GemWallet { get; set; }

    /// <summary>Coins of this run that have reached the wallet.</summary>
    public UiText? RunMoney { get; set; }

    /// <summary>Route percentage.</summary>
    public UiText? Progress { get; set; }

    public UiText? ResultTitle { get; set; }

    /// <summary>The coins earned line.</summary>
    public UiText? ResultMoney { get; set; }

    /// <summary>Sound switch label, used only without menus.</summary>
    public UiText? SettingsAudio { get; set; }

    public UiText? ResultButtonLabel { get; set; }

    /// <summary>Route progress bar, filled by the route fraction.</summary>
    public UiImage? ProgressFill { get; set; }

    /// <summary>Starts the run.</summary>
    public UiButton? Fight { get; set; }

    /// <summary>The result button.</summary>
    public UiButton? Continue { get; set; }

    /// <summary>The upgrade cards in HUD order; the menus take the first card's purchase sound.</summary>
    public UpgradeCard[] Cards { get; set; } = [];

    /// <summary>Container fitted to the screen's safe area; holds "Zone title" and "Location subtitle".</summary>
    public UiRect? SafeArea { get; set; }

    /// <summary>The menu logic; without it the HUD toggles its panels itself.</summary>
    public CityMenus? Menus { get; set; }

    /// <summary>A modal panel or a full-screen advert is in the way of aiming and runs.</summary>
    public bool ModalOpen =>
        IsShowing(Settings) || IsShowing(Shop) || (CityServices.Current.Exists() && CityServices.Current.Ads.Exists() && CityServices.Current.Ads.Busy);

    public void ToggleSettings()
    {
        if (Menus.Exists())
            Menus.ToggleSettings();
        else
            PlainToggle(Settings);
    }

    public void ToggleShop()
    {
        if (Menus.Exists())
            Menus.ToggleShop();
        else
            PlainToggle(Shop);
    }

    /// <summary>The back button and the Escape key.</summary>
    public void Back()
    {
        if (Menus.Exists())
            Menus.Back();
        else
            ToggleSettings();
    }

    public void ToggleAudio() => ProgressStore.ToggleSound();

    /// <summary>Lays the safe-area container on the screen's safe area, when that area lies on the screen.</summary>
    public void RefreshSafeArea()
    {
        if (!SafeArea.Exists() || Screen.Width <= 0 || Screen.Height <= 0)
            return;
        var area = Screen.SafeArea;
        float width = Screen.Width, height = Screen.Height;
        if (area.Width <= 0 || area.Height <= 0 || area.X < 0 || area.Y < 0 || area.Right > width || area.Bottom > height)
            return;

        var min = new Vector2(area.X / width, area.Y / height);
        var max = new Vector2(area.Right / width, area.Bottom / height);
        if (SafeArea.AnchorMin != min)
            SafeArea.AnchorMin = min;
        if (SafeArea.AnchorMax != max)
            SafeArea.AnchorMax = max;
        if (SafeArea.SizeDelta != Vector2.Zero)
            SafeArea.SizeDelta = Vector2.Zero;
        if (SafeArea.AnchoredPosition != Vector2.Zero)
            SafeArea.AnchoredPosition = Vector2.Zero;
    }

    protected override void Wake() => Current = this;

    protected override void Start()
    {
        if (Fight.Exists())
            Fight.OnClick.AddListener(BeginRun);
        if (Continue.Exists())
            Continue.OnClick.AddListener(ContinueRun);
        Show();
    }

    protected override void Tick() => Show();

    protected override void Destroyed()
    {
        Time.TimeScale = 1;
        if (Current == this)
            Current = null;
    }

    private static void BeginRun() => RunDirector.Current?.BeginRun();

    private static void ContinueRun() => RunDirector.Current?.Continue();

    private static bool IsShowing(SceneObject? panel) => HudPanels.IsShowing(panel);

    private void PlainToggle(SceneObject? panel) => HudPanels.ToggleModal(panel, Settings, Shop);

    private static void SetActive(SceneObject? target, bool active) => HudPanels.SetActive(target, active);
}
