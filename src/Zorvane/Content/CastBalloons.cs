namespace Zorvane;

/// <summary>A balloon flyer's set-up: where its balloons float, whether strings are drawn to them, and how its legs hang.</summary>
public sealed class CastBalloons
{
    /// <summary>Sideways shift of the balloons from their place over the body, in body sizes (a cast overlays single values only).</summary>
    public float? OffsetX { get; set; }

    /// <summary>Upward shift of the balloons, in body sizes.</summary>
    public float? OffsetY { get; set; }

    /// <summary>Strings drawn from the waist to each balloon; without them the balloon art carries its own string.</summary>
    public bool? Ropes { get; set; }

    /// <summary>The legs hang below the body in flight rather than stride.</summary>
    public bool? HangingLegs { get; set; }

    /// <summary>The hanging legs sit as on a swing: thighs forward, shins down.</summary>
    public bool? SeatedLegs { get; set; }
}
