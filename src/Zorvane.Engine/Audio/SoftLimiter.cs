namespace Zorvane.Engine;

/// <summary>Bends the mixed sum smoothly toward ±1 above a knee so that many voices at once never clip.</summary>
internal static class SoftLimiter
{
    /// <summary>Below this level the sum passes unchanged, so a few ordinary voices are not coloured.</summary>
    public const float Knee = 0.75f;

    private const float Headroom = 1f - Knee;

    public static float Apply(float x)
    {
        var magnitude = MathF.Abs(x);
        if (magnitude <= Knee)
            return x;

        // tanh leaves the knee with slope 1, so the curve has no corner to hear, and never passes 1.
        var bent = Knee + Headroom * MathF.Tanh((magnitude - Knee) / Headroom);
        return MathF.CopySign(MathF.Min(bent, 1f), x);
    }
}
