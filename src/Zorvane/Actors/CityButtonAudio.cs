using Zorvane.Engine;

namespace Zorvane;

/// <summary>Plays a click when the interactable button beside it is pressed.</summary>
/// <remarks>
/// It listens to the button's own press rather than watching it being held: a quick tap is pressed and released
/// within one frame and is never seen held. Only a left-button or touch press reaches the button, and a button that
/// is not interactable refuses the press.
/// </remarks>
public sealed partial class CityButtonAudio : Component
{
    private const float Volume = 0.25f;

    private UiButton? button;

    public AudioClip? Clip { get; set; }

    protected override void Wake() => button = GetComponent<UiButton>();

    protected override void Enable() => button?.OnPress.AddListener(Play);

    protected override void Disable() => button?.OnPress.RemoveListener(Play);

    private void Play()
    {
        if (button.Exists() && button!.IsInteractable)
            CombatFeedback.Sound(Clip, Volume);
    }
}
