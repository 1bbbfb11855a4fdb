/*
 * Builds and runs a bank of band-pass filters side by side on the same input. For picks the bands,
 * the constructor tunes one filter to each, and Process is then called once a sample, in order,
 * since the filters carry state from one sample to the next. An instance therefore serves a single
 * run of a single layer.
 */
namespace Zorvane.Engine;

/// <summary>A layer's running formant bank: parallel resonances summed, gliding from one vowel's bands to another's.</summary>
internal sealed class FormantPath
{
    private readonly FormantBand[] from;
    private readonly FormantBand[] to;
    private readonly LayerFilter[] bands;
    private readonly bool glides;

    private FormantPath(IReadOnlyList<FormantBand> from, IReadOnlyList<FormantBand> to)
    {
        this.from = [.. from];
        this.to = [.. to];
        // The same list passed twice means a fixed bank, tuned only here; otherwise Process
        // retunes it.
        glides = !ReferenceEquals(from, to);
        bands = new LayerFilter[this.from.Length];
        for (var i = 0; i < bands.Length; i++)
        {
            // Q is centre over width: 800 Hz with a bandwidth of 100 gives 8.
            bands[i] = new LayerFilter(FilterKind.BandPass, this.from[i].Frequency / this.from[i].Bandwidth);
            bands[i].Tune(this.from[i].Frequency / SoundSynth.SampleRate);
        }
    }

    public static FormantPath? For(SoundFormants? formants)
    {
        if (formants is null)
            return null;
        // Bands given by hand win over a vowel; an empty list counts as none.
        if (formants.Bands is { Count: > 0 } bands)
            return new FormantPath(bands, bands);
        if (formants.Vowel is not { } vowel)
            return null;
        var start = VowelFormants.Of(vowel);
        return new FormantPath(start, formants.GlideTo is { } end ? VowelFormants.Of(end) : start);
    }

    /// <summary>Filters one sample; progress runs 0..1 over the layer and sets where the glide has got to.</summary>
    public float Process(float x, float progress)
    {
        var sum = 0f;
        for (var i = 0; i < bands.Length; i++)
        {
            var gain = from[i].Gain;
            if (glides)
            {
                var a = from[i];
                var b = to[i];
                var frequency = a.Frequency + (b.Frequency - a.Frequency) * progress;
                var bandwidth = a.Bandwidth + (b.Bandwidth - a.Bandwidth) * progress;
                gain = a.Gain + (b.Gain - a.Gain) * progress;
                // Retuned through the array element, because LayerFilter is a struct and a copy
                // would lose its state.
                bands[i].Tune(frequency / SoundSynth.SampleRate, frequency / bandwidth);
            }

            sum += gain * bands[i].Process(x);
        }

        return sum;
    }
}
