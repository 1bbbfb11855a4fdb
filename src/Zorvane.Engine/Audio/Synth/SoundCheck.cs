/*
 * Checks a recipe before rendering and gathers its flaws in one list, so an author sees them
 * together. Problems tests the recipe's own fields, then hands each layer down to the envelope,
 * filter and formant checks, which add to that same list. Each flaw carries a path built from the
 * prefixes passed down, which FieldLocator later turns into a line and column. SoundLibrary
 * renders a recipe only when the list comes back empty. Float ranges are mostly written as "not
 * inside" rather than "outside", because NaN fails every comparison and would slip past the second
 * form.
 */
using System.Globalization;

namespace Zorvane.Engine;

/// <summary>Finds every flaw of a sound recipe that would make it fail to render, or render something unfit to play.</summary>
internal static class SoundCheck
{
    /// <summary>The shortest sound, with its variation, that clears both edge fades and the game's own length check.</summary>
    public const float ShortestSound = 0.03f;

    /// <summary>
    /// SoundLibrary queues one render for each variant, so this also bounds the work one recipe can
    /// ask for.
    /// </summary>
    public const int MostVariants = 16;

    /// <summary>Variation beyond this is no longer the same sound.</summary>
    public const float WidestSpread = 0.25f;

    /// <summary>Pitches must stay below half the rate, or they fold back as other notes.</summary>
    public const float HighestFrequency = SoundSynth.SampleRate * 0.45f;

    /// <summary>
    /// Kept above zero because an exponential glide can neither start from nor reach 0.
    /// </summary>
    public const float LowestFrequency = 1f;

    /// <summary>Beyond this a layer is a square wave whatever its source.</summary>
    public const float MostDrive = 50f;

    /// <summary>
    /// LayerFilter divides by Q when it tunes a band-pass, so Q must stay above zero.
    /// </summary>
    private const float LowestQ = 0.1f;
    private const float HighestQ = 60f;

    public static List<RecipeProblem> Problems(SoundRecipe recipe)
    {
        var problems = new List<RecipeProblem>();
        // The message spells out its limits by hand, so it must change together with the two
        // constants.
        if (!(recipe.Peak > SoundSynth.LowestPeak && recipe.Peak < SoundSynth.HighestPeak))
            problems.Add(new("peak", Within(recipe.Peak, "above 0.001 and below 0.95")));
        if (recipe.Variants is < 1 or > MostVariants)
            problems.Add(new("variants", Within(recipe.Variants, "from 1 to " + MostVariants)));
        Spread(problems, "pitch_spread", recipe.PitchSpread);
        Spread(problems, "timing_spread", recipe.TimingSpread);

        if (recipe.Layers.Count == 0)
            problems.Add(new("layers", "a sound needs at least one layer"));
        // Indexes count from 0, as FieldLocator expects, so the second layer's fields start with
        // "layers[1].".
        for (var i = 0; i < recipe.Layers.Count; i++)
            CheckLayer(problems, "layers[" + i + "].", recipe.Layers[i]);

        // Runs only on an otherwise sound recipe, since a length added up from bad times means
        // nothing. The spread is taken at its shortest: 0.036 s with a spread of 0.25 may last
        // only 0.027 s and is refused, though the message shows the 0.036.
        if (problems.Count == 0 && recipe.Length * (1f - recipe.TimingSpread) < ShortestSound)
            problems.Add(new("layers", $"the sound lasts {Number(recipe.Length)} s; it must last at least {Number(ShortestSound)} s"));
        return problems;
    }

    private static void CheckLayer(List<RecipeProblem> problems, string at, SoundLayer layer)
    {
        // Noise with either frequency field gets a single problem, placed at "frequency"; the end
        // frequency's range test below skips noise so it is not reported twice.
        if (layer.IsNoise)
        {
            if (layer.Frequency is not null || layer.FrequencyEnd is not null)
                problems.Add(new(at + "frequency", "noise has no pitch; filter it instead"));
        }
        else if (layer.Frequency is not { } frequency)
        {
            problems.Add(new(at + "frequency", "a " + Words(layer.Source) + " layer needs a frequency"));
        }
        else
        {
            Frequency(problems, at + "frequency", frequency);
        }

        if (layer.FrequencyEnd is { } end && !layer.IsNoise)
            Frequency(problems, at + "frequency_end", end);
        Positive(problems, at + "sweep", layer.Sweep);
        // Tested for every source, though only square and glottal waves use it. The glottal pulse
        // divides by parts of this width, so 0 would break it.
        if (!(layer.PulseWidth >= 0.05f && layer.PulseWidth <= 0.95f))
            problems.Add(new(at + "pulse_width", Within(layer.PulseWidth, "from 0.05 to 0.95")));
        if (!(layer.Drive >= 0f && layer.Drive <= MostDrive))
            problems.Add(new(at + "drive", Within(layer.Drive, "from 0 to " + Number(MostDrive))));
        NotNegative(problems, at + "delay", layer.Delay);
        NotNegative(problems, at + "gain", layer.Gain);

        CheckEnvelope(problems, at + "envelope.", layer.Envelope);
        for (var f = 0; f < layer.Filters.Count; f++)
            CheckFilter(problems, at + "filters[" + f + "].", layer.Filters[f]);
        if (layer.Formants is { } formants)
            CheckFormants(problems, at + "formants", formants);
    }

    private static void CheckEnvelope(List<RecipeProblem> problems, string at, SoundEnvelope envelope)
    {
        // Points replace the stages, so the stage fields go unchecked. An empty list also comes
        // this way and is refused, although SoundEnvelope would fall back to the stages for it.
        if (envelope.Points is { } points)
        {
            CheckPoints(problems, at + "points", points);
            return;
        }

        NotNegative(problems, at + "attack", envelope.Attack);
        NotNegative(problems, at + "hold", envelope.Hold);
        NotNegative(problems, at + "decay", envelope.Decay);
        NotNegative(problems, at + "sustain_time", envelope.SustainTime);
        NotNegative(problems, at + "release", envelope.Release);
        NotNegative(problems, at + "curve", envelope.Curve);
        if (!(envelope.Sustain >= 0f && envelope.Sustain <= 1f))
            problems.Add(new(at + "sustain", Within(envelope.Sustain, "from 0 to 1")));
        // Both stages scale with the sustain level, so a release of 0.3 s from level 0 would only
        // add silence.
        if (envelope.SustainTime + envelope.Release > 0f && envelope.Sustain == 0f)
            problems.Add(new(at + "sustain", "is 0, so the sustain time and release are silent; give it a level or drop them"));
    }

    private static void CheckPoints(List<RecipeProblem> problems, string at, List<float[]> points)
    {
        if (points.Count < 2)
        {
            problems.Add(new(at, "needs at least two points, [seconds, level] each"));
            return;
        }

        for (var i = 0; i < points.Count; i++)
        {
            var here = at + "[" + i + "]";
            // Stops at the first malformed point, because the tests below and the one after the
            // loop read both numbers of a pair.
            if (points[i].Length != 2)
            {
                problems.Add(new(here, "a point is [seconds, level]"));
                return;
            }

            if (i == 0 && points[0][0] != 0f)
                problems.Add(new(here, "the first point must be at time 0"));
            // Equal times are allowed and make a jump: with [0, 0], [0, 1], [0.1, 0] the level
            // starts at 1 and falls from there.
            if (i > 0 && !(points[i][0] >= points[i - 1][0]))
                problems.Add(new(here, "times must not go back"));
            if (!(points[i][1] >= 0f && points[i][1] <= 1f))
                problems.Add(new(here, Within(points[i][1], "a level from 0 to 1")));
        }

        // The envelope is silent from its last point on, so with every point at time 0 it would
        // have no length.
        if (points[^1][0] <= 0f)
            problems.Add(new(at, "the last point must come after time 0"));
    }

    private static void CheckFilter(List<RecipeProblem> problems, string at, SoundFilter filter)
    {
        Frequency(problems, at + "frequency", filter.Frequency);
        if (filter.FrequencyEnd is { } end)
            Frequency(problems, at + "frequency_end", end);
        Positive(problems, at + "sweep", filter.Sweep);
        // Applies to low and high passes too, although only a band-pass uses Q.
        if (!(filter.Q >= LowestQ && filter.Q <= HighestQ))
            problems.Add(new(at + "q", Within(filter.Q, $"from {Number(LowestQ)} to {Number(HighestQ)}")));
    }

    private static void CheckFormants(List<RecipeProblem> problems, string at, SoundFormants formants)
    {
        var hasBands = formants.Bands is { Count: > 0 };
        // Equal flags mean both or neither were given, and either case is a flaw. An empty band
        // list counts as not given.
        if (hasBands == formants.Vowel is not null)
            problems.Add(new(at, "give either a vowel or bands"));
        if (formants.GlideTo is not null && formants.Vowel is null)
            problems.Add(new(at + ".glide_to", "only a vowel can glide"));
        // Bands are still checked when a vowel stands beside them, so their own flaws show in the
        // same pass.
        if (formants.Bands is not { } bands)
            return;
        for (var b = 0; b < bands.Count; b++)
        {
            var here = at + ".bands[" + b + "].";
            Frequency(problems, here + "frequency", bands[b].Frequency);
            Positive(problems, here + "bandwidth", bands[b].Bandwidth);
            NotNegative(problems, here + "gain", bands[b].Gain);
        }
    }

    /// <summary>
    /// Shared by pitches, filter cut-offs and formant centres; both limits are themselves allowed.
    /// </summary>
    private static void Frequency(List<RecipeProblem> problems, string field, float hertz)
    {
        if (!(hertz >= LowestFrequency && hertz <= HighestFrequency))
            problems.Add(new(field, Within(hertz, $"hertz from {Number(LowestFrequency)} to {Number(HighestFrequency)}")));
    }

    private static void Spread(List<RecipeProblem> problems, string field, float spread)
    {
        if (!(spread >= 0f && spread <= WidestSpread))
            problems.Add(new(field, Within(spread, "from 0 to " + Number(WidestSpread))));
    }

    /// <summary>
    /// Null passes, as an optional sweep left out means the whole layer; zero, NaN and infinity do
    /// not.
    /// </summary>
    private static void Positive(List<RecipeProblem> problems, string field, float? value)
    {
        if (value is { } v && !(v > 0f && float.IsFinite(v)))
            problems.Add(new(field, Within(v, "above 0")));
    }

    /// <summary>
    /// Zero passes, so a stage or delay may be absent; NaN and infinity are refused.
    /// </summary>
    private static void NotNegative(List<RecipeProblem> problems, string field, float value)
    {
        if (!(value >= 0f && float.IsFinite(value)))
            problems.Add(new(field, Within(value, "0 or more")));
    }

    private static string Within(float value, string range) => Number(value) + " is not " + range;

    /// <summary>
    /// Keeps at most four decimals and a point whatever the machine's culture, so 0.00002 reads as
    /// "0" in a message.
    /// </summary>
    private static string Number(float value) => value.ToString("0.####", CultureInfo.InvariantCulture);

    /// <summary>
    /// Only layers that need a pitch get here, as CheckLayer deals with noise first; that leaves
    /// glottal for the last arm. A new pitched source needs its own arm or it will be called
    /// glottal.
    /// </summary>
    private static string Words(WaveSource source) => source switch
    {
        WaveSource.Sine => "sine",
        WaveSource.Triangle => "triangle",
        WaveSource.Square => "square",
        WaveSource.Saw => "saw",
        _ => "glottal",
    };
}
