namespace Zorvane.Engine;

/// <summary>
/// How loud a layer is over its life: attack to full, hold, decay to the sustain level, hold that, release to silence;
/// or, when points are given, straight lines through them instead.
/// </summary>
public sealed class SoundEnvelope
{
    /// <summary>Seconds from silence to full.</summary>
    public float Attack { get; set; } = 0.005f;

    public float Hold { get; set; }

    /// <summary>Seconds from full down to the sustain level.</summary>
    public float Decay { get; set; } = 0.2f;

    /// <summary>The level, 0..1, held after the decay.</summary>
    public float Sustain { get; set; }

    /// <summary>Seconds the sustain level is held.</summary>
    public float SustainTime { get; set; }

    /// <summary>Seconds from the sustain level down to silence.</summary>
    public float Release { get; set; }

    /// <summary>
    /// How sharply decay and release fall: 0 is a straight line, higher bends toward an exponential fall that
    /// sounds natural for struck things.
    /// </summary>
    public float Curve { get; set; } = 4f;

    /// <summary>Pairs of [seconds, level], from time 0 in rising time; when given they replace the stages above.</summary>
    public List<float[]>? Points { get; set; }

    /// <summary>Seconds until the envelope is silent for good.</summary>
    public float Length => Points is { Count: > 0 } points
        ? points[^1][0]
        : Attack + Hold + Decay + SustainTime + Release;

    /// <summary>The level at a time from the layer's start, 0 outside the envelope.</summary>
    public float Level(float time)
    {
        if (time < 0f)
            return 0f;
        if (Points is { Count: > 0 } points)
            return PointLevel(points, time);

        if (time < Attack)
            return time / Attack;
        time -= Attack;
        if (time < Hold)
            return 1f;
        time -= Hold;
        if (time < Decay)
            return Sustain + (1f - Sustain) * Fall(time / Decay);
        time -= Decay;
        if (time < SustainTime)
            return Sustain;
        time -= SustainTime;
        if (time < Release)
            return Sustain * Fall(time / Release);
        return 0f;
    }

    /// <summary>1 at the start of a fall, 0 at its end, bent by the curve.</summary>
    private float Fall(float progress)
    {
        if (Curve < 0.01f)
            return 1f - progress;
        var end = MathF.Exp(-Curve);
        return (MathF.Exp(-Curve * progress) - end) / (1f - end);
    }

    private static float PointLevel(List<float[]> points, float time)
    {
        if (time >= points[^1][0])
            return 0f;
        for (var i = 1; i < points.Count; i++)
        {
            var (t1, level1) = (points[i][0], points[i][1]);
            if (time >= t1)
                continue;
            var (t0, level0) = (points[i - 1][0], points[i - 1][1]);
            return t1 <= t0 ? level1 : level0 + (level1 - level0) * (time - t0) / (t1 - t0);
        }

        return 0f;
    }
}
