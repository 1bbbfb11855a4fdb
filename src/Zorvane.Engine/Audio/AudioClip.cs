namespace Zorvane.Engine;

/// <summary>A named mono sound held as float samples at its own sample rate.</summary>
public sealed class AudioClip
{
    private readonly float[] samples;

    private AudioClip(string name, float[] samples, int sampleRate)
    {
        Name = name;
        this.samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    /// <summary>Samples per second of the clip's own data, not of the output.</summary>
    public int SampleRate { get; }

    public int SampleCount => samples.Length;

    /// <summary>Duration in seconds at the clip's own rate.</summary>
    public float Length => (float)samples.Length / SampleRate;

    public ReadOnlySpan<float> Samples => samples;

    /// <summary>The mixer reads the array directly; nothing outside the audio layer may write it.</summary>
    internal float[] Data => samples;

    /// <summary>
    /// Makes a clip from a copy of the samples, so the caller can reuse its buffer while the mixer plays the clip.
    /// Non-finite samples become silence: one bad value would otherwise poison the whole mix.
    /// </summary>
    public static AudioClip Create(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"clip '{name}' needs a positive sample rate");

        var copy = new float[samples.Length];
        for (var i = 0; i < samples.Length; i++)
            copy[i] = float.IsFinite(samples[i]) ? samples[i] : 0f;
        return new AudioClip(name, copy, sampleRate);
    }

    public override string ToString() => Name;
}
