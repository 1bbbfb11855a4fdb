// Stand-in until its owner's work is merged.
using Zorvane.Engine;

namespace Zorvane;

/// <summary>The part of the in-run interface the run director drives.</summary>
public sealed class RunHud : Component
{
    public UiText? WalletLabel { get; set; }

    public UiText? RunCoinsLabel { get; set; }

    /// <summary>The button that starts the run.</summary>
    public SceneObject? FightButton { get; set; }

    public CanvasGroup? ResultGroup { get; set; }

    public SceneObject? ResultContent { get; set; }

    public AudioClip? CollectSound { get; set; }

    public AudioClip? PayoutSound { get; set; }
}
