using Zorvane.Engine;

namespace Zorvane;

/// <summary>Damage over the normalised flight distance, as a constant, a curve, or a blend of two of either.</summary>
public sealed class DamageCurve
{
    public DamageCurveMode Mode { get; set; }

    /// <summary>The constant, or the first of two constants.</summary>
    public float Constant { get; set; }

    /// <summary>The second of two constants.</summary>
    public float ConstantMax { get; set; }

    /// <summary>The curve, or the first of two curves.</summary>
    public AnimationCurve? Curve { get; set; }

    /// <summary>The second of two curves.</summary>
    public AnimationCurve? CurveMax { get; set; }

    /// <summary>Factor on the curve modes.</summary>
    public float Multiplier { get; set; } = 1;

    /// <summary>A curve that gives the same damage at every distance.</summary>
    public static DamageCurve Fixed(float value) => new() { Mode = DamageCurveMode.Constant, Constant = value };

    /// <summary>The damage at normalised distance t with blend factor b, both in [0, 1].</summary>
    public float Evaluate(float t, float blend) => Mode switch
    {
        DamageCurveMode.Curve => At(Curve, t) * Multiplier,
        DamageCurveMode.TwoCurves => float.Lerp(At(Curve, t), At(CurveMax, t), blend) * Multiplier,
        DamageCurveMode.TwoConstants => float.Lerp(Constant, ConstantMax, blend),
        _ => Constant,
    };

    private static float At(AnimationCurve? curve, float t) => curve?.Evaluate(t) ?? 0;
}
