using Zorvane.Engine;

namespace Zorvane;

/// <summary>Plays a click when the interactable button beside it is pressed or submitted.</summary>
public sealed partial class CityButtonAudio : Component
{
    public AudioClip? Clip { get; set; }
}
