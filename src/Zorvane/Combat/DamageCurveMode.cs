namespace Zorvane;

/// <summary>How a damage curve turns flight distance and a blend factor into damage.</summary>
public enum DamageCurveMode
{
    /// <summary>The constant itself.</summary>
    Constant = 0,

    /// <summary>The curve at t times the multiplier.</summary>
    Curve = 1,

    /// <summary>The blend between the two curves at t, times the multiplier.</summary>
    TwoCurves = 2,

    /// <summary>The blend between the two constants.</summary>
    TwoConstants = 3,
}
