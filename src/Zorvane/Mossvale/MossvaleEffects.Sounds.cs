using Zorvane.Engine;

namespace Zorvane;

public sealed partial class MossvaleEffects
{
    /// <summary>Samples per second of the generated clips, one channel.</summary>
    public const int SampleRate = 22050;

    public const string PopName = "Plunger pop";
    public const string ShotName = "Rubber pellet shot";
    public const string ThumpName = "Wooden club thump";
    public const string SwooshName = "Club swish";

    /// <summary>Seed of a clip's noise per character of its name, so each clip is the same in every scene.</summary>
    private const int SeedPerNameCharacter = 73;

    /// <summary>How quickly the noise follows fresh white noise: a one-pole low-pass that softens it to a hiss.</summary>
    private const float NoiseFollow = 0.3f;

    /// <summary>Share of the start frequency the chirp loses by the clip's end (it falls to 0.36 of it).</summary>
    private const float ChirpDrop = 0.32f;

    /// <summary>Seconds of the quarter-sine fade-in, short enough to read as a click-free attack.</summary>
    private const float AttackTime = 0.008f;

    /// <summary>Decay rate over the whole clip: at the end the envelope is e^-7 of its peak.</summary>
    private const float DecayRate = 7;

    /// <summary>Headroom below full scale.</summary>
    private const float Level = 0.65f;

    private const float ShotPitchLow = 0.94f;
    private const float ShotPitchHigh = 1.06f;

    private AudioClip? pop;
    private AudioClip? shot;
    private AudioClip? thump;
    private AudioClip? swoosh;

    /// <summary>"Plunger pop", the player's shot.</summary>
    public AudioClip? PopClip => pop;

    /// <summary>"Rubber pellet shot", an enemy's shot.</summary>
    public AudioClip? ShotClip => shot;

    /// <summary>"Wooden club thump", a heavy hit.</summary>
    public AudioClip? ThumpClip => thump;

    /// <summary>"Club swish", the club's swing.</summary>
    public AudioClip? SwooshClip => swoosh;

    /// <summary>
    /// A toy sound: a falling chirp from the pitch to 0.36 of it, mixed with soft noise by the noise share,
    /// under a short fade-in and an exponential decay.
    /// </summary>
    private static AudioClip Sound(string name, float duration, float pitch, float noise)
    {
        var count = (int)MathF.Floor(duration * SampleRate);
        var samples = new float[count];
        var random = new NoiseGenerator(name.Length * SeedPerNameCharacter);
        var z = 0f;
        for (var i = 0; i < count; i++)
        {
            var r = random.Next();
            z += (2 * r - 1 - z) * NoiseFollow;
            var t = (float)i / SampleRate;
            var tone = MathF.Sin(2 * MathF.PI * pitch * (t - ChirpDrop * t * t / duration));
            var attack = MathF.Sin(MathF.Min(t / AttackTime, 1) * MathF.PI / 2);
            var decay = MathF.Exp(-DecayRate * t / duration);
            samples[i] = decay * attack * ((1 - noise) * tone + noise * z) * Level;
        }

        return AudioClip.Create(name, samples, SampleRate);
    }

    private void MakeSounds()
    {
        pop = Sound(PopName, 0.14f, 180, 0.25f);
        shot = Sound(ShotName, 0.1f, 280, 0.6f);
        thump = Sound(ThumpName, 0.19f, 90, 0.45f);
        swoosh = Sound(SwooshName, 0.23f, 400, 0.9f);
    }

    private void ForgetSounds()
    {
        pop = null;
        shot = null;
        thump = null;
        swoosh = null;
    }

    /// <summary>Sets the shared source's pitch, then plays the clip once on it.</summary>
    private void Play(AudioClip? clip, float volume, float pitch)
    {
        if (!source.Exists())
            return;
        source.Pitch = pitch;
        source.PlayOneShot(clip, volume);
    }

    private static float ShotPitch() => Rng.Range(ShotPitchLow, ShotPitchHigh);

    /// <summary>A small repeatable uniform source of its own, so a clip never depends on the game's random draws.</summary>
    private struct NoiseGenerator(int seed)
    {
        private uint state = (uint)seed;

        /// <summary>A value in [0, 1) from a 32-bit linear congruential step, using its 24 best bits.</summary>
        public float Next()
        {
            state = state * 1664525u + 1013904223u;
            return (state >> 8) * (1f / 16777216f);
        }
    }
}
