// Stand-in until its owner's work is merged.
using Zorvane.Engine;

namespace Zorvane;

/// <summary>The bird world's heads-up display.</summary>
public sealed class MossvaleHud : Component
{
    public static MossvaleHud? Current { get; private set; }

    public SceneObject? Preparation { get; set; }

    public SceneObject? Result { get; set; }

    public SceneObject? Settings { get; set; }

    public SceneObject? Shop { get; set; }

    public UiText? SettingsAudio { get; set; }

    public UiButton? Fight { get; set; }

    public UiButton? Continue { get; set; }

    public UpgradeCard[] Cards { get; set; } = [];

    public UiRect? SafeArea { get; set; }

    /// <summary>
    /// Only Settings and Shop count as modal; an active Preparation or Result panel leaves this
    /// false.
    /// </summary>
    public bool ModalOpen => Settings is { ActiveSelf: true } || Shop is { ActiveSelf: true };

    public void ToggleSettings() => Toggle(Settings);

    public void ToggleShop() => Toggle(Shop);

    protected override void Wake() => Current = this;

    protected override void Destroyed()
    {
        // A HUD destroyed after another has taken the slot must not clear the newer reference.
        if (Current == this)
            Current = null;
    }

    private void Toggle(SceneObject? panel)
    {
        // Read before both panels are hidden, or the panel would always look closed and reopen.
        // Pressing settings while the shop is open hides the shop, shows settings and keeps time
        // stopped; pressing it again restores a time scale of 1.
        var wasOpen = panel is { ActiveSelf: true };
        Settings?.SetActive(false);
        Shop?.SetActive(false);
        if (!wasOpen)
            panel?.SetActive(true);
        Time.TimeScale = wasOpen ? 1 : 0;
    }
}
