namespace Zorvane.Engine;

/// <summary>One voice of a sound: a source with its pitch glide, filters, formants, envelope, drive, start and gain.</summary>
public sealed class SoundLayer
{
    public WaveSource Source { get; set; }

    /// <summary>Hertz at the start; noise sources take none.</summary>
    public float? Frequency { get; set; }

    /// <summary>Hertz the pitch glides to, exponentially, as a falling whistle does; none keeps it steady.</summary>
    public float? FrequencyEnd { get; set; }

    /// <summary>Seconds the pitch glide takes; none spreads it over the whole layer.</summary>
    public float? Sweep { get; set; }

    /// <summary>For a square: the part of each period spent high. For a glottal pulse: the part spent open.</summary>
    public float PulseWidth { get; set; } = 0.5f;

    public SoundEnvelope Envelope { get; set; } = new();

    public List<SoundFilter> Filters { get; set; } = [];

    public SoundFormants? Formants { get; set; }

    /// <summary>Soft saturation: 0 is clean, a few units rounds and thickens the peaks.</summary>
    public float Drive { get; set; }

    /// <summary>Seconds after the sound's start at which this layer begins.</summary>
    public float Delay { get; set; }

    public float Gain { get; set; } = 1f;

    /// <summary>Seconds from the sound's start until this layer is silent.</summary>
    public float End => Delay + Envelope.Length;

    public bool IsNoise => Source is WaveSource.WhiteNoise or WaveSource.PinkNoise or WaveSource.BrownNoise;
}
