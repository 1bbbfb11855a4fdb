using Zorvane.Engine;

namespace Zorvane;

/// <summary>The local advert manager's frame step and the host of the clip it shows; it runs on real time, as the game is paused meanwhile.</summary>
public sealed class LocalAdPlayer : Component
{
    /// <summary>The manager this player serves.</summary>
    public LocalAdManager? Manager { get; set; }

    /// <summary>The clip on screen, or none.</summary>
    public LocalAdClip? Clip { get; private set; }

    /// <summary>Puts a clip on screen for the placement.</summary>
    public void Show(string placement)
    {
        var clip = LocalAdClip.Build(Object.Transform, placement);
        clip.Displayed += () => Manager?.Displayed();
        clip.Clicked += () => Manager?.Clicked();
        clip.Completed += () => Manager?.Completed();
        clip.Closed += () =>
        {
            Clip = null;
            Manager?.Closed();
        };
        Clip = clip;
    }

    protected override void Tick() => Manager?.Step();
}
