namespace Zorvane.Engine;

/// <summary>Renders sound recipes into mono clips: each layer made, filtered and shaped, the sum centred, faded and brought to its peak.</summary>
public static partial class SoundSynth
{
    public const int SampleRate = 22_050;

    /// <summary>Fade at each end of a clip: enough to hide the step from and to silence, too short to blunt an attack.</summary>
    public const float EdgeFadeSeconds = 0.002f;

    /// <summary>A clip's peak must lie above this, or it cannot be heard.</summary>
    public const float LowestPeak = 0.001f;

    /// <summary>A clip's peak must lie below this, leaving the mixer headroom.</summary>
    public const float HighestPeak = 0.95f;

    /// <summary>Below this a mix counts as silence: there is nothing to bring to a peak.</summary>
    private const float Silence = 1e-6f;

    /// <summary>Hertz of the blocker that keeps the sum centred; far below anything a game sound needs.</summary>
    private const float CentringCutoff = 20f;

    /// <summary>Renders the recipe once under the recipe's name; throws an <see cref="ArgumentException"/> for a flawed or silent recipe.</summary>
    public static AudioClip Render(SoundRecipe recipe, int seed) => Render(recipe, seed, recipe.Name);

    /// <summary>Renders the recipe once under the given name; the same seed always gives the same samples.</summary>
    public static AudioClip Render(SoundRecipe recipe, int seed, string name)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        var problems = SoundCheck.Problems(recipe);
        if (problems.Count > 0)
            throw new ArgumentException($"sound '{recipe.Name}': field '{problems[0].Field}': {problems[0].Problem}", nameof(recipe));
        var samples = RenderSamples(recipe, seed)
            ?? throw new ArgumentException($"sound '{recipe.Name}' renders silence", nameof(recipe));
        return AudioClip.Create(name, samples, SampleRate);
    }

    /// <summary>The finished samples of a recipe already checked, or null when it renders silence.</summary>
    internal static float[]? RenderSamples(SoundRecipe recipe, int seed)
    {
        var variation = new NoiseSource(seed);
        var pitch = 1f + recipe.PitchSpread * variation.Next();
        var stretch = 1f + recipe.TimingSpread * variation.Next();

        var mix = new float[(int)MathF.Ceiling(recipe.Length * stretch * SampleRate) + 1];
        for (var i = 0; i < recipe.Layers.Count; i++)
            AddLayer(mix, recipe.Layers[i], pitch, stretch, unchecked(seed * 31 + i + 1));

        Centre(mix);
        FadeEdges(mix);
        return BringToPeak(mix, recipe.Peak) ? mix : null;
    }

    /// <summary>Takes off any offset that brown noise, pulses or drive leave, which would thump when the clip starts and stops.</summary>
    private static void Centre(float[] mix)
    {
        var pole = MathF.Exp(-MathF.Tau * CentringCutoff / SampleRate);
        var previousIn = 0f;
        var previousOut = 0f;
        for (var i = 0; i < mix.Length; i++)
        {
            var x = mix[i];
            previousOut = x - previousIn + pole * previousOut;
            previousIn = x;
            mix[i] = previousOut;
        }
    }

    private static void FadeEdges(float[] mix)
    {
        var fade = Math.Min((int)MathF.Round(EdgeFadeSeconds * SampleRate), mix.Length / 2);
        for (var i = 0; i < fade; i++)
        {
            var gain = 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fade);
            mix[i] *= gain;
            mix[^(i + 1)] *= gain;
        }
    }

    private static bool BringToPeak(float[] mix, float peak)
    {
        var loudest = 0f;
        foreach (var sample in mix)
            loudest = MathF.Max(loudest, MathF.Abs(sample));
        if (loudest < Silence)
            return false;

        var scale = Math.Clamp(peak, LowestPeak, HighestPeak) / loudest;
        for (var i = 0; i < mix.Length; i++)
            mix[i] *= scale;
        return true;
    }

    /// <summary>An exponential glide from start to end over the sweep's seconds, then held.</summary>
    private static float Glide(float start, float? end, float sweep, float time)
    {
        if (end is not { } target || target == start)
            return start;
        var progress = sweep <= 0f ? 1f : MathF.Min(time / sweep, 1f);
        return start * MathF.Pow(target / start, progress);
    }
}
