using Zorvane.Engine;

namespace Zorvane.Haptics;

/// <summary>Adds a chosen vibration to the click of the button on its own object.</summary>
public sealed class HapticFeedbackButton : Component
{
    private Action? listener;
    private UiButton? button;

    /// <summary>The vibration played on click.</summary>
    public HapticFeedbackType HapticType { get; set; } = HapticFeedbackType.Light;

    /// <summary>Plays this button's vibration.</summary>
    public void TriggerHaptic() => HapticFeedbackManager.TriggerHaptic(HapticType);

    protected override void Wake() => button = GetComponent<UiButton>();

    protected override void Enable()
    {
        button ??= GetComponent<UiButton>();
        if (button is null)
            return;

        // Removed first so that however often this is switched on, the click vibrates once.
        listener ??= TriggerHaptic;
        button.OnClick.RemoveListener(listener);
        button.OnClick.AddListener(listener);
    }

    protected override void Disable()
    {
        if (button is not null && listener is not null)
            button.OnClick.RemoveListener(listener);
    }
}
