namespace Zorvane.Engine;

/// <summary>A filter on a sound layer, whose frequency may glide exponentially to an end value.</summary>
public sealed class SoundFilter
{
    public FilterKind Type { get; set; }

    /// <summary>Cut-off in hertz, or the band's centre.</summary>
    public float Frequency { get; set; } = 1000f;

    /// <summary>Where the frequency glides to; none keeps it fixed.</summary>
    public float? FrequencyEnd { get; set; }

    /// <summary>Seconds the glide takes; none spreads it over the whole layer.</summary>
    public float? Sweep { get; set; }

    /// <summary>The band-pass filter's sharpness: centre over bandwidth.</summary>
    public float Q { get; set; } = 1f;
}
