using System.Numerics;

namespace Zorvane.Engine;

/// <summary>A horizontal value control: a fill grows from the left to the handle; pressing or dragging along the track sets the value.</summary>
public sealed class UiSlider : Component, IPointerDownHandler, IDragHandler
{
    private float min;
    private float max = 1;
    private float value;
    private UiRect? fillRect;
    private UiRect? handleRect;

    public bool Interactable { get; set; } = true;

    public float Min
    {
        get => min;
        set
        {
            min = value;
            SetValue(this.value, notify: true);
        }
    }

    public float Max
    {
        get => max;
        set
        {
            max = value;
            SetValue(this.value, notify: true);
        }
    }

    /// <summary>Values snap to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    public float Value
    {
        get => value;
        set => SetValue(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => max > min ? (value - min) / (max - min) : 0;
        set => Value = min + (max - min) * Math.Clamp(value, 0, 1);
    }

    /// <summary>Stretched from its parent's left edge to the value.</summary>
    public UiRect? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Anchored at the value along its parent's width.</summary>
    public UiRect? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            UpdateVisuals();
        }
    }

    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>Sets the value without telling the listeners, as when showing a saved setting.</summary>
    public void SetValueWithoutNotify(float newValue) => SetValue(newValue, notify: false);

    public void OnPointerDown(PointerEvent pointer) => SetFromPointer(pointer);

    public void OnDrag(PointerEvent pointer) => SetFromPointer(pointer);

    private void SetFromPointer(PointerEvent pointer)
    {
        if (!Interactable || !UiSystem.GroupsAllowInteraction(Object))
            return;
        var track = TrackRect();
        var local = track.Transform.InverseTransformPoint(pointer.WorldPosition);
        var r = track.Rect;
        if (r.Width <= 0)
            return;
        NormalizedValue = (local.X - r.X) / r.Width;
    }

    /// <summary>The rectangle the value runs along: the handle's or fill's parent, else the slider's own.</summary>
    private UiRect TrackRect()
    {
        var parent = handleRect?.Transform.Parent ?? fillRect?.Transform.Parent;
        return parent?.Object.GetComponent<UiRect>() ?? Object.GetComponent<UiRect>() ?? Object.AddComponent<UiRect>();
    }

    private void SetValue(float newValue, bool notify)
    {
        var lo = Math.Min(min, max);
        var hi = Math.Max(min, max);
        var clamped = Math.Clamp(newValue, lo, hi);
        if (WholeNumbers)
            clamped = MathF.Round(clamped);
        if (clamped == value)
        {
            UpdateVisuals();
            return;
        }

        value = clamped;
        UpdateVisuals();
        if (notify)
            OnValueChanged.Invoke(value);
    }

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        if (fillRect is not null)
        {
            fillRect.AnchorMin = Vector2.Zero;
            fillRect.AnchorMax = new Vector2(t, 1);
        }

        if (handleRect is not null)
        {
            handleRect.AnchorMin = new Vector2(t, 0);
            handleRect.AnchorMax = new Vector2(t, 1);
        }
    }
}
