namespace Zorvane.Engine;

/// <summary>Fades and switches off a whole interface branch: its values multiply down the tree.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1;

    /// <summary>When false, buttons and sliders under it do not respond.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, pointer ray casts pass through everything under it.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
