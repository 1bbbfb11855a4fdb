/*
 * Renders one layer sample by sample, from oscillator through filters, formants, envelope and
 * drive, and adds it to the shared mix, which RenderSamples later centres, fades and scales.
 */
namespace Zorvane.Engine;

/// <summary>Rendering one layer into the mix.</summary>
public static partial class SoundSynth
{
    private static void AddLayer(float[] mix, SoundLayer layer, float pitch, float stretch, int seed)
    {
        var envelope = layer.Envelope;
        var length = envelope.Length;
        var start = (int)MathF.Round(layer.Delay * stretch * SampleRate);
        // Start and count are rounded separately, so the cap keeps the last write inside the mix.
        var count = Math.Min((int)MathF.Ceiling(length * stretch * SampleRate), mix.Length - start);
        // At stretch 1.04, sample 22,932 reads the curves at 1 second.
        var secondsPerSample = 1f / (stretch * SampleRate);

        var oscillator = new Oscillator(layer.Source, layer.PulseWidth, seed);
        var frequency = layer.Frequency ?? 0f;
        var pitchSweep = layer.Sweep ?? length;

        var filters = new LayerFilter[layer.Filters.Count];
        for (var f = 0; f < filters.Length; f++)
        {
            filters[f] = new LayerFilter(layer.Filters[f].Type, layer.Filters[f].Q);
            filters[f].Tune(layer.Filters[f].Frequency / SampleRate);
        }

        var formants = FormantPath.For(layer.Formants);
        var drive = layer.Drive > 0f ? 1f + layer.Drive : 0f;
        // Keeps a full-scale input at full scale: Drive 1 gives 1 / tanh(2), about 1.037.
        var driveNorm = drive > 0f ? 1f / MathF.Tanh(drive) : 1f;

        for (var i = 0; i < count; i++)
        {
            // Curves are read in the recipe's own time, so a stretched variant stretches every stage alike.
            var time = i * secondsPerSample;
            // Periods per sample: 441 Hz at pitch 1 gives 0.02. Pitch variation leaves the
            // filters' frequencies alone.
            var step = layer.IsNoise ? 0f : Glide(frequency, layer.FrequencyEnd, pitchSweep, time) * pitch / SampleRate;
            var x = oscillator.Next(step);

            for (var f = 0; f < filters.Length; f++)
            {
                var shape = layer.Filters[f];
                // Filters without an end frequency keep their first tuning.
                if (shape.FrequencyEnd is not null)
                    filters[f].Tune(Glide(shape.Frequency, shape.FrequencyEnd, shape.Sweep ?? length, time) / SampleRate);
                x = filters[f].Process(x);
            }

            if (formants is not null)
                x = formants.Process(x, length <= 0f ? 1f : time / length);

            // Applied before the drive, so quiet stages distort less than loud ones.
            x *= envelope.Level(time);
            if (drive > 0f)
                x = MathF.Tanh(drive * x) * driveNorm;
            mix[start + i] += layer.Gain * x;
        }
    }
}
