namespace Zorvane.Engine;

/// <summary>The running state of one filter of a layer: a one-pole low or high pass, or a resonant band-pass biquad.</summary>
internal struct LayerFilter
{
    private readonly FilterKind kind;
    private float q;
    private float state;
    private float b0, b2, a1, a2;
    private float z1, z2;

    public LayerFilter(FilterKind kind, float q)
    {
        this.kind = kind;
        this.q = q;
    }

    /// <summary>Sets a band's centre and sharpness together, keeping its state so a glide does not click.</summary>
    public void Tune(float frequency, float sharpness)
    {
        q = sharpness;
        Tune(frequency);
    }

    /// <summary>Sets the cut-off or centre, in cycles a sample; cheap enough to call every sample of a sweep.</summary>
    public void Tune(float frequency)
    {
        if (kind != FilterKind.BandPass)
        {
            b0 = 1f - MathF.Exp(-MathF.Tau * frequency);
            return;
        }

        // A band-pass whose peak stays at unit gain whatever its width, so narrowing it does not make it louder.
        var omega = MathF.Tau * frequency;
        var alpha = MathF.Sin(omega) / (2f * q);
        var norm = 1f / (1f + alpha);
        b0 = alpha * norm;
        b2 = -alpha * norm;
        a1 = -2f * MathF.Cos(omega) * norm;
        a2 = (1f - alpha) * norm;
    }

    public float Process(float x)
    {
        switch (kind)
        {
            case FilterKind.LowPass:
                state += b0 * (x - state);
                return state;
            case FilterKind.HighPass:
                state += b0 * (x - state);
                return x - state;
            default:
                var y = b0 * x + z1;
                z1 = -a1 * y + z2;
                z2 = b2 * x - a2 * y;
                return y;
        }
    }
}
