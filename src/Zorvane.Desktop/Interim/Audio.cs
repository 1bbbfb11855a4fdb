namespace Zorvane.Engine;

/// <summary>The game's sound output: the shared mixer and whether any device plays it.</summary>
/// <remarks>Interim copy for the desktop host until the engine's audio lands; delete this file then.</remarks>
internal static class Audio
{
    public static AudioMixer Mixer { get; } = new();

    /// <summary>True when no output device plays the mix.</summary>
    public static bool Silent { get; set; }
}

/// <summary>Mixes every playing voice into interleaved stereo float samples.</summary>
/// <remarks>Interim copy: plays nothing.</remarks>
internal sealed class AudioMixer
{
    public const int OutputRate = 48_000;

    public void Render(Span<float> interleavedStereo) => interleavedStereo.Clear();
}
