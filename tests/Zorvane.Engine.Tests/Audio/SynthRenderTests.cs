/*
 * Renders small recipes with SoundSynth and measures the samples for pitch, envelope, level,
 * clicks, aliasing, seeding, formants and filters. Most tests wrap one layer with Single, which
 * sets the pitch and timing spread to zero, and shape it with Held, whose long flat stretch gives
 * a steady window to measure. Frequency, Power, BandPower and Peak then turn samples into numbers.
 * Windows and tolerances depend on each other: changing an envelope's length or a sweep can move a
 * window off the part it is meant to measure.
 */
using static Zorvane.Engine.Tests.SynthSignal;

namespace Zorvane.Engine.Tests;

public sealed class SynthRenderTests
{
    [Theory]
    [InlineData(WaveSource.Sine, 440f)]
    [InlineData(WaveSource.Sine, 1000f)]
    [InlineData(WaveSource.Triangle, 660f)]
    [InlineData(WaveSource.Square, 300f)]
    [InlineData(WaveSource.Saw, 250f)]
    public void ATonalLayerSoundsAtItsFrequency(WaveSource source, float hertz)
    {
        // Held(0.5f) rises for 5 ms, holds for 500 and falls for 20, so the window from 0.05 to
        // 0.45 s lies wholly in the steady part.
        var clip = SoundSynth.Render(Single(new SoundLayer { Source = source, Frequency = hertz, Envelope = Held(0.5f) }), seed: 1);

        Assert.Equal(SoundSynth.SampleRate, clip.SampleRate);
        // The tolerance is half a percent, 2.2 Hz at 440.
        Assert.Equal(hertz, Frequency(clip.Samples, 0.05f, 0.45f), hertz * 0.005f);
    }

    [Fact]
    public void APitchSweepIsExponential()
    {
        // Halfway through an exponential glide from 200 to 800 Hz the pitch is their geometric mean, 400; a straight one would be at 500.
        var layer = new SoundLayer { Source = WaveSource.Sine, Frequency = 200f, FrequencyEnd = 800f, Sweep = 0.4f, Envelope = Held(0.5f) };
        var clip = SoundSynth.Render(Single(layer), seed: 1);

        // The window is narrow because the pitch keeps moving; it is centred on 0.2 s so that the
        // glide on either side roughly averages out.
        Assert.Equal(400f, Frequency(clip.Samples, 0.19f, 0.21f), 12f);
        // After the sweep ends at 0.4 s the pitch must stay at its end value. The window closes
        // before the hold does, at 0.505 s.
        Assert.Equal(800f, Frequency(clip.Samples, 0.42f, 0.5f), 8f);
    }

    [Fact]
    public void EnvelopeStagesReachTheirLevelsAtTheirTimes()
    {
        // The stages end at 0.1, 0.15, 0.25, 0.35 and 0.55 s, which gives the times probed below.
        var envelope = new SoundEnvelope { Attack = 0.1f, Hold = 0.05f, Decay = 0.1f, Sustain = 0.5f, SustainTime = 0.1f, Release = 0.2f };

        Assert.Equal(0.55f, envelope.Length, 1e-6f);
        Assert.Equal(0.5f, envelope.Level(0.05f), 1e-5f);
        Assert.Equal(1f, envelope.Level(0.1f));
        Assert.Equal(1f, envelope.Level(0.149f));
        Assert.Equal(0.5f, envelope.Level(0.25f), 1e-5f);
        Assert.Equal(0.5f, envelope.Level(0.34f), 1e-5f);
        Assert.Equal(0f, envelope.Level(0.55f));

        // The release falls all the way and never turns back up.
        var previous = envelope.Level(0.35f);
        for (var t = 0.36f; t <= 0.55f; t += 0.01f)
        {
            var level = envelope.Level(t);
            Assert.True(level <= previous, $"release rose at {t}");
            previous = level;
        }

        // Just before the end the level must already be close to zero, or the fall would finish
        // with a jump.
        Assert.True(envelope.Level(0.549f) < 0.01f);

        // Each point is a time and a level. At 0.2 s, midway between 1 and 0.5, the level is 0.75.
        // The end is exclusive: at 0.3 s the level is 0, although the last point says 0.5.
        var points = new SoundEnvelope { Points = [[0f, 0f], [0.1f, 1f], [0.3f, 0.5f]] };
        Assert.Equal(0.3f, points.Length);
        Assert.Equal(0.75f, points.Level(0.2f), 1e-5f);
        Assert.Equal(0f, points.Level(0.3f));
    }

    [Fact]
    public void TheAttackPeaksAtItsSampleInTheRenderedClip()
    {
        const float Attack = 0.1f;
        var layer = new SoundLayer
        {
            Source = WaveSource.Sine,
            Frequency = 1000f,
            Envelope = new SoundEnvelope { Attack = Attack, Decay = 0.2f, Curve = 0f },
        };
        var samples = SoundSynth.Render(Single(layer), seed: 1).Samples.ToArray();

        var loudest = Array.IndexOf(samples, samples.Max());
        // The envelope peaks at one sample, but the loudest sample is the nearest crest of the
        // sine, up to half a period away. At 22,050 samples a second that is 22 / 2 + 1 = 12
        // samples, the one covering rounding.
        var halfPeriod = Rate / 1000 / 2 + 1;
        Assert.InRange(loudest, (int)(Attack * Rate) - halfPeriod, (int)(Attack * Rate) + halfPeriod);

        // Halfway up the attack the level is half the peak, give or take the sine's sampling.
        var around = samples.AsSpan((int)(0.05f * Rate) - halfPeriod, 2 * halfPeriod);
        // The window spans a little more than a full period, so it is sure to hold a crest.
        Assert.Equal(0.5f * samples.Max(), Peak(around), 0.02f);
        Assert.Equal(0f, samples[^1]);
    }

    /// <summary>
    /// The last two cases pull hardest: a gain of 0.01 must be raised to 0.94, and one of 25
    /// brought down to 0.002.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 1f)]
    [InlineData(0.3f, 1f)]
    [InlineData(0.94f, 0.01f)]
    [InlineData(0.002f, 25f)]
    public void TheMixIsBroughtToItsPeakWhateverTheLayersGain(float peak, float gain)
    {
        var recipe = Single(new SoundLayer { Source = WaveSource.Sine, Frequency = 330f, Envelope = Held(0.2f), Gain = gain }, peak);
        // Driven noise over the sine makes the sum's peak impossible to tell from the gains, so
        // only scaling by the finished mix can hit the target.
        recipe.Layers.Add(new SoundLayer { Source = WaveSource.WhiteNoise, Envelope = Held(0.1f), Gain = gain, Drive = 3f });

        Assert.Equal(peak, Peak(SoundSynth.Render(recipe, seed: 3).Samples), peak * 1e-4f);
    }

    [Theory]
    [InlineData(WaveSource.Sine)]
    [InlineData(WaveSource.Square)]
    [InlineData(WaveSource.BrownNoise)]
    public void ClipsStartAndEndAtSilenceWithoutAJump(WaveSource source)
    {
        // The worst case: full level from the first sample to the last, where the envelope stops dead.
        var layer = new SoundLayer
        {
            Source = source,
            // 237 Hz does not fit a whole number of periods, so the stop catches the wave away from zero.
            Frequency = source == WaveSource.BrownNoise ? null : 237f,
            Envelope = new SoundEnvelope { Points = [[0f, 1f], [0.2f, 1f]] },
        };
        var samples = SoundSynth.Render(Single(layer), seed: 5).Samples;

        Assert.Equal(0f, samples[0], 1e-6f);
        Assert.Equal(0f, samples[^1], 1e-6f);
        // Within the fade every sample stays under the rising (or falling) gain, so nothing steps out of silence.
        var fade = (int)MathF.Round(SoundSynth.EdgeFadeSeconds * Rate);
        var peak = Peak(samples);
        for (var i = 0; i < fade; i++)
        {
            // The gain is a raised cosine: 0 at the first sample, 0.5 halfway through the fade and
            // 1 at its end. The small constant absorbs float rounding.
            var allowed = peak * (0.5f - 0.5f * MathF.Cos(MathF.PI * i / fade)) + 1e-5f;
            Assert.True(MathF.Abs(samples[i]) <= allowed, $"sample {i} of the start is {samples[i]}");
            // Counted from the back, i = 0 is the last sample, so the same curve bounds the
            // fade-out.
            Assert.True(MathF.Abs(samples[^(i + 1)]) <= allowed, $"sample {i} from the end is {samples[^(i + 1)]}");
        }

        // And the fade is all it takes: just inside it the sound is at full strength.
        Assert.True(Peak(samples[fade..(fade + 200)]) > 0.5f * peak);
    }

    [Theory]
    [InlineData(WaveSource.Saw)]
    [InlineData(WaveSource.Square)]
    public void SharpEdgesDoNotFoldBackAsFizz(WaveSource source)
    {
        // At 3 kHz the seventh harmonic, 21 kHz, would fold back to 1050 Hz, between the true harmonics.
        var layer = new SoundLayer { Source = source, Frequency = 3000f, PulseWidth = 0.3f, Envelope = Held(0.5f) };
        var samples = SoundSynth.Render(Single(layer), seed: 1).Samples;

        var folded = Power(samples, 22_050f - 7 * 3000f, 0.05f, 0.45f);
        var fundamental = Power(samples, 3000f, 0.05f, 0.45f);
        // In a plain saw the seventh harmonic has 1/7 of the fundamental's amplitude, so 1/49 or
        // about 0.02 of its power. The limit is a tenth of that.
        Assert.True(folded < fundamental * 2e-3, $"folded {folded / fundamental}");
    }

    [Fact]
    public void AnOffCentreSourceIsCentred()
    {
        // A pulse between -1 and 1 that is high for 15% of its period averages 0.15 - 0.85 = -0.7,
        // so without centring the mean would be far outside the limits.
        var layer = new SoundLayer { Source = WaveSource.Square, Frequency = 200f, PulseWidth = 0.15f, Envelope = Held(0.5f) };
        var samples = SoundSynth.Render(Single(layer), seed: 1).Samples;

        var mean = 0.0;
        // From 0.1 to 0.4 s is 60 whole periods at 200 Hz, so no partial period tilts the mean.
        foreach (var s in samples[(Rate / 10)..(Rate * 4 / 10)])
            mean += s;
        Assert.InRange(mean / (Rate * 3 / 10), -0.005, 0.005);
    }

    [Fact]
    public void ASeedRepeatsExactlyAndAnotherSeedVaries()
    {
        var recipe = Single(new SoundLayer { Source = WaveSource.Sine, Frequency = 1000f, Envelope = Held(0.4f) });
        // The noise is quiet and short, so the sine still dominates the zero crossings that
        // measure the pitch.
        recipe.Layers.Add(new SoundLayer { Source = WaveSource.PinkNoise, Envelope = Held(0.1f), Gain = 0.1f });
        // Single sets both spreads to zero, so they must be set again for seeds to differ in pitch
        // and length.
        recipe.PitchSpread = 0.05f;
        recipe.TimingSpread = 0.1f;

        var first = SoundSynth.Render(recipe, seed: 11).Samples.ToArray();
        Assert.Equal(first, SoundSynth.Render(recipe, seed: 11).Samples.ToArray());

        var pitches = new HashSet<int>();
        var lengths = new HashSet<int>();
        for (var seed = 1; seed <= 6; seed++)
        {
            var samples = SoundSynth.Render(recipe, seed).Samples;
            var pitch = Frequency(samples, 0.05f, 0.3f);
            // A spread of 0.05 allows 950 to 1050 Hz; the extra half percent is for the
            // measurement.
            Assert.InRange(pitch, 950f * 0.995f, 1050f * 1.005f);
            pitches.Add((int)MathF.Round(pitch));
            lengths.Add(samples.Length);
            var nominal = recipe.Length * Rate;
            // A timing spread of 0.1 allows a tenth either way, and the few extra samples cover
            // rounding.
            Assert.InRange(samples.Length, nominal * 0.9f - 1, nominal * 1.1f + 2);
        }

        // Pitches are rounded to whole hertz, so one coincidence among the six seeds is tolerated.
        Assert.True(pitches.Count >= 5, "seeds should give different pitches");
        Assert.True(lengths.Count >= 5, "seeds should give different timings");
    }

    [Fact]
    public void FormantsShapeABuzzIntoItsVowel()
    {
        // A 100 Hz buzz has harmonics at 700 and 2300 Hz: "ah" has its first resonance near the one, "ee" its second near the other.
        double Ratio(Vowel vowel)
        {
            var layer = new SoundLayer { Source = WaveSource.Glottal, Frequency = 100f, Envelope = Held(0.5f), Formants = new SoundFormants { Vowel = vowel } };
            var samples = SoundSynth.Render(Single(layer), seed: 1).Samples;
            // A ratio within one clip cancels the scaling to peak, which differs between vowels.
            return Power(samples, 2300f, 0.1f, 0.4f) / Power(samples, 700f, 0.1f, 0.4f);
        }

        Assert.True(Ratio(Vowel.Ee) > 20 * Ratio(Vowel.Ah), $"ee {Ratio(Vowel.Ee)} against ah {Ratio(Vowel.Ah)}");
    }

    [Theory]
    [InlineData(FilterKind.LowPass, 300f, 1f)]
    [InlineData(FilterKind.HighPass, 3000f, 1f)]
    [InlineData(FilterKind.BandPass, 1500f, 6f)]
    public void FiltersKeepTheirBandOfNoise(FilterKind kind, float frequency, float q)
    {
        var layer = new SoundLayer
        {
            Source = WaveSource.WhiteNoise,
            Envelope = Held(0.6f),
            Filters = [new SoundFilter { Type = kind, Frequency = frequency, Q = q }],
        };
        var samples = SoundSynth.Render(Single(layer), seed: 9).Samples;

        // The bands lie well away from the cutoffs: the low one under 300 Hz, the middle one
        // around 1500 and the high one above 3000, so each filter has one band to keep and another
        // to suppress.
        var low = BandPower(samples, 100f, 250f);
        var middle = BandPower(samples, 1400f, 1600f);
        var high = BandPower(samples, 5000f, 7000f);
        switch (kind)
        {
            case FilterKind.LowPass:
                Assert.True(low > 10 * high, $"low {low} high {high}");
                break;
            case FilterKind.HighPass:
                Assert.True(high > 10 * low, $"low {low} high {high}");
                break;
            default:
                Assert.True(middle > 10 * low && middle > 10 * high, $"low {low} middle {middle} high {high}");
                break;
        }
    }

    [Fact]
    public void AFlawedOrSilentRecipeIsRefused()
    {
        // A sine needs a frequency and none is set here; the message must name the field by its
        // path.
        var flawed = Single(new SoundLayer { Source = WaveSource.Sine, Envelope = Held(0.2f) });
        var error = Assert.Throws<ArgumentException>(() => SoundSynth.Render(flawed, seed: 1));
        Assert.Contains("layers[0].frequency", error.Message, StringComparison.Ordinal);

        // Valid fields, but a gain of zero leaves nothing to scale up to the peak.
        var silent = Single(new SoundLayer { Source = WaveSource.Sine, Frequency = 300f, Envelope = Held(0.2f), Gain = 0f });
        Assert.Throws<ArgumentException>(() => SoundSynth.Render(silent, seed: 1));
    }
}
