using Zorvane.Engine;

namespace Zorvane;

/// <summary>A human actor's own sounds: footsteps, landings, hits, hurt and death voices, close-range swings.</summary>
[ExecutionOrder(250)]
public sealed partial class CityActorAudio : Component
{
    public CitySoundSet? Sounds { get; set; }

    /// <summary>Footsteps actually started.</summary>
    public int StepsPlayed { get; private set; }

    /// <summary>Hit sounds actually started.</summary>
    public int HitsPlayed { get; private set; }

    /// <summary>Death voices actually started.</summary>
    public int DeathsPlayed { get; private set; }

    /// <summary>Swing sounds actually started.</summary>
    public int SwingsPlayed { get; private set; }

    /// <summary>Landing sounds actually started.</summary>
    public int LandingsPlayed { get; private set; }

    /// <summary>None for a missing or empty array, else a uniformly random entry.</summary>
    public static AudioClip? Pick(AudioClip[]? clips) => throw new NotImplementedException();

    /// <summary>Plays a clip on the actor's source; true when it started.</summary>
    public bool Play(AudioClip? clip, float volume, float pitch) => throw new NotImplementedException();

    /// <summary>Impact and hurt voice of a hit.</summary>
    public void Hit(bool lethal) => throw new NotImplementedException();

    /// <summary>The death voice; follows the actor's Killed event.</summary>
    public void Die(ActorRig actor) => throw new NotImplementedException();
}
