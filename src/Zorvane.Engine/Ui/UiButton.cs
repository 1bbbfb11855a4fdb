using System.Numerics;

namespace Zorvane.Engine;

/// <summary>A pressable control: shrinks slightly and darkens while held, and calls <see cref="OnClick"/> when clicked.</summary>
public sealed class UiButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>Scale while pressed, relative to the button's own scale.</summary>
    public const float PressedScale = 0.94f;

    public static readonly Color PressedTint = new(0.82f, 0.82f, 0.82f, 1);
    public static readonly Color DisabledTint = new(0.7f, 0.7f, 0.7f, 0.6f);

    private bool interactable = true;
    private Color disabledColor = DisabledTint;
    private bool pressed;
    private Vector2 restScale;

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            if (!value)
                EndPress();
            ApplyTint();
        }
    }

    /// <summary>The tint while not interactable; a control whose own colours already say so sets white.</summary>
    public Color DisabledColor
    {
        get => disabledColor;
        set
        {
            disabledColor = value;
            ApplyTint();
        }
    }

    /// <summary>The graphic tinted by the press; the object's own graphic unless set.</summary>
    public UiGraphic? TargetGraphic { get; set; }

    public UiEvent OnClick { get; } = new();

    /// <summary>Called when a pointer press is accepted, even when the release follows in the same frame.</summary>
    public UiEvent OnPress { get; } = new();

    /// <summary>Whether a pointer is holding it down.</summary>
    public bool IsPressed => pressed;

    /// <summary>Whether it responds: its own switch and every canvas group above it.</summary>
    public bool IsInteractable => interactable && IsActiveAndEnabled && UiSystem.GroupsAllowInteraction(Object);

    /// <summary>Clicks it as a pointer would, when it is interactable.</summary>
    public void Click()
    {
        if (IsInteractable)
            OnClick.Invoke();
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        if (!IsInteractable || pressed)
            return;
        pressed = true;
        restScale = Transform.LocalScale;
        Transform.LocalScale = restScale * PressedScale;
        ApplyTint();
        OnPress.Invoke();
    }

    public void OnPointerUp(PointerEvent pointer) => EndPress();

    public void OnPointerClick(PointerEvent pointer) => Click();

    protected internal override void Wake()
    {
        TargetGraphic ??= Object.GetComponent<UiGraphic>();
    }

    protected internal override void Enable() => ApplyTint();

    protected internal override void Disable() => EndPress();

    private void EndPress()
    {
        if (!pressed)
            return;
        pressed = false;
        Transform.LocalScale = restScale;
        ApplyTint();
    }

    private void ApplyTint()
    {
        if (TargetGraphic is null)
            return;
        TargetGraphic.StateTint = !interactable ? disabledColor : pressed ? PressedTint : Color.White;
    }
}
