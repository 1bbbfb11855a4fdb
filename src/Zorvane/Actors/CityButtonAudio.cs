using Zorvane.Engine;

namespace Zorvane;

/// <summary>Plays a click when the interactable button beside it is pressed.</summary>
/// <remarks>
/// The button takes the pointer's press itself, so this listens for the moment the button starts being held;
/// only a left-button or touch press ever holds a button, and a button that is not interactable is never held.
/// </remarks>
public sealed partial class CityButtonAudio : Component
{
    private const float Volume = 0.25f;

    private UiButton? button;
    private bool wasPressed;

    public AudioClip? Clip { get; set; }

    protected override void Wake() => button = GetComponent<UiButton>();

    protected override void Tick()
    {
        var pressed = button.Exists() && button.IsPressed;
        if (pressed && !wasPressed && button!.IsInteractable)
            CombatFeedback.Sound(Clip, Volume);
        wasPressed = pressed;
    }
}
