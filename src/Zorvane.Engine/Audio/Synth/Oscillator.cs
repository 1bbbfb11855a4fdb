namespace Zorvane.Engine;

/// <summary>Makes a layer's raw waveform one sample at a time, band-limiting the edges that would otherwise alias.</summary>
internal struct Oscillator
{
    // Pink noise as a sum of leaky integrators with staggered poles; weights keep it near unit level.
    private const float PinkScale = 0.11f;

    // Brown noise leaks back toward zero so it cannot drift into a DC offset.
    private const float BrownLeak = 0.02f;
    private const float BrownScale = 3.5f;

    // The glottal pulse opens over this share of its open part and closes over the rest.
    private const float GlottalRiseShare = 0.66f;

    private readonly WaveSource source;
    private readonly float pulseWidth;
    private NoiseSource noise;
    private double phase;
    private float pink0, pink1, pink2, pink3, pink4, pink5, pink6;
    private float brown;
    private float lastFlow;

    public Oscillator(WaveSource source, float pulseWidth, int seed)
    {
        this.source = source;
        this.pulseWidth = pulseWidth;
        noise = new NoiseSource(seed);
    }

    /// <summary>The next sample at the given frequency in cycles a sample.</summary>
    public float Next(float step)
    {
        var p = (float)phase;
        var value = source switch
        {
            WaveSource.Sine => MathF.Sin(MathF.Tau * p),
            WaveSource.Triangle => Triangle(p),
            WaveSource.Square => Square(p, step),
            WaveSource.Saw => 2f * p - 1f - Blep(p, step),
            WaveSource.WhiteNoise => noise.Next(),
            WaveSource.PinkNoise => Pink(),
            WaveSource.BrownNoise => Brown(),
            WaveSource.Glottal => Glottal(p, step),
            _ => 0f,
        };
        phase += step;
        if (phase >= 1.0)
            phase -= Math.Floor(phase);
        return value;
    }

    /// <summary>Starts at zero, rising, like the sine, so no layer begins with a jump.</summary>
    private static float Triangle(float p) => p < 0.25f ? 4f * p : p < 0.75f ? 2f - 4f * p : 4f * p - 4f;

    private readonly float Square(float p, float step)
    {
        var value = p < pulseWidth ? 1f : -1f;
        value += Blep(p, step);
        value -= Blep(Wrap(p - pulseWidth + 1f), step);

        // A pulse that is not square has a mean of its own; taking it off keeps the layer centred.
        return value - (2f * pulseWidth - 1f);
    }

    /// <summary>Rounds off a jump of 2 at phase 0 over one sample each side, so the edge does not fold back as fizz.</summary>
    private static float Blep(float p, float step)
    {
        if (p < step)
        {
            var t = p / step;
            return t + t - t * t - 1f;
        }

        if (p > 1f - step)
        {
            var t = (p - 1f) / step;
            return t * t + t + t + 1f;
        }

        return 0f;
    }

    private static float Wrap(float p) => p >= 1f ? p - 1f : p;

    private float Pink()
    {
        var white = noise.Next();
        pink0 = 0.99886f * pink0 + white * 0.0555179f;
        pink1 = 0.99332f * pink1 + white * 0.0750759f;
        pink2 = 0.96900f * pink2 + white * 0.1538520f;
        pink3 = 0.86650f * pink3 + white * 0.3104856f;
        pink4 = 0.55000f * pink4 + white * 0.5329522f;
        pink5 = -0.7616f * pink5 - white * 0.0168980f;
        var value = pink0 + pink1 + pink2 + pink3 + pink4 + pink5 + pink6 + white * 0.5362f;
        pink6 = white * 0.115926f;
        return value * PinkScale;
    }

    private float Brown()
    {
        brown = (brown + BrownLeak * noise.Next()) / (1f + BrownLeak);
        return brown * BrownScale;
    }

    /// <summary>
    /// The rate of air flow through the folds: a smooth opening, a quicker closing, then closed. The sharp closing is
    /// what excites the formants, as in a real voice.
    /// </summary>
    private float Glottal(float p, float step)
    {
        var open = pulseWidth;
        var rise = open * GlottalRiseShare;
        float flow;
        if (p < rise)
            flow = 0.5f * (1f - MathF.Cos(MathF.PI * p / rise));
        else if (p < open)
            flow = MathF.Cos(0.5f * MathF.PI * (p - rise) / (open - rise));
        else
            flow = 0f;

        var slope = flow - lastFlow;
        lastFlow = flow;

        // The steepest closing slope a sample, so the pulse peaks near 1 whatever its pitch.
        var steepest = 0.5f * MathF.PI / (open - rise) * step;
        return -slope / steepest;
    }
}
