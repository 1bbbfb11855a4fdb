using Zorvane.Engine;

namespace Zorvane;

/// <summary>The clips and volumes of human actors' sounds, with the interface sounds of the same family.</summary>
public sealed partial class CitySoundSet
{
    /// <summary>One is picked at random per footstep.</summary>
    public AudioClip[] Footsteps { get; set; } = [];

    /// <summary>One is picked at random per hurt voice.</summary>
    public AudioClip[] Hurt { get; set; } = [];

    /// <summary>One is picked at random per death.</summary>
    public AudioClip[] Death { get; set; } = [];

    public AudioClip? Impact { get; set; }

    /// <summary>Close-range swing.</summary>
    public AudioClip? Swing { get; set; }

    /// <summary>Landing after a hop.</summary>
    public AudioClip? Landing { get; set; }

    // The interface clips are grouped here for authoring only; the components that play them hold their own.
    public AudioClip? Coin { get; set; }

    public AudioClip? Click { get; set; }

    public AudioClip? Upgrade { get; set; }

    public AudioClip? Defeat { get; set; }

    public AudioClip? Victory { get; set; }

    /// <summary>Footsteps; landings play louder by a fixed factor.</summary>
    public float FootstepVolume { get; set; } = 0.22f;

    /// <summary>Death voices; hurt voices play softer by a fixed factor.</summary>
    public float VoiceVolume { get; set; } = 0.32f;

    public float ImpactVolume { get; set; } = 0.28f;
}
