namespace Zorvane.Engine.Tests;

/// <summary>Measurements on rendered samples, and small recipes to render.</summary>
internal static class SynthSignal
{
    public const int Rate = SoundSynth.SampleRate;

    /// <summary>A recipe of one layer with no variation between seeds, so what is measured is the recipe alone.</summary>
    public static SoundRecipe Single(SoundLayer layer, float peak = SoundRecipe.DefaultPeak) => new()
    {
        Name = "test",
        Peak = peak,
        PitchSpread = 0f,
        TimingSpread = 0f,
        Layers = [layer],
    };

    /// <summary>A steady layer: full level at once, held, then a short fall.</summary>
    public static SoundEnvelope Held(float seconds) => new() { Attack = 0.005f, Hold = seconds, Decay = 0.02f };

    /// <summary>Hertz from rising zero crossings between two times.</summary>
    public static float Frequency(ReadOnlySpan<float> samples, float from, float to)
    {
        var start = (int)(from * Rate);
        var end = (int)(to * Rate);
        int first = -1, last = -1, crossings = 0;
        for (var i = start + 1; i < end; i++)
        {
            if (samples[i - 1] >= 0f || samples[i] < 0f)
                continue;
            if (first < 0)
                first = i;
            else
                crossings++;
            last = i;
        }

        return crossings * (float)Rate / (last - first);
    }

    /// <summary>The power at one frequency over a stretch of samples (Goertzel), normalised by its length.</summary>
    public static double Power(ReadOnlySpan<float> samples, float hertz, float from, float to)
    {
        var start = (int)(from * Rate);
        var end = (int)(to * Rate);
        var coefficient = 2.0 * Math.Cos(2.0 * Math.PI * hertz / Rate);
        double previous = 0, beforePrevious = 0;
        for (var i = start; i < end; i++)
        {
            var current = samples[i] + coefficient * previous - beforePrevious;
            beforePrevious = previous;
            previous = current;
        }

        var n = end - start;
        return (previous * previous + beforePrevious * beforePrevious - coefficient * previous * beforePrevious) / ((double)n * n);
    }

    /// <summary>Mean power over a band, from a handful of frequencies across it, so noise reads steadily.</summary>
    public static double BandPower(ReadOnlySpan<float> samples, float low, float high)
    {
        const int Probes = 24;
        var sum = 0.0;
        for (var i = 0; i < Probes; i++)
            sum += Power(samples, low + (high - low) * i / (Probes - 1), 0f, (float)samples.Length / Rate);
        return sum / Probes;
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
            peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    /// <summary>The game's folder of sound recipes, found above the test's build output.</summary>
    public static string ShippedSounds()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var sounds = Path.Combine(folder.FullName, "content", "sounds");
            if (Directory.Exists(sounds))
                return sounds;
        }

        throw new DirectoryNotFoundException("no content/sounds above " + AppContext.BaseDirectory);
    }
}
