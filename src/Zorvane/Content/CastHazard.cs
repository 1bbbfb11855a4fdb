namespace Zorvane;

/// <summary>What kind of hazard a thrower lobs.</summary>
public enum CastHazardKind
{
    /// <summary>A fused bomb that lands, burns and blasts (<see cref="PirateBombardier"/>).</summary>
    Bomb,

    /// <summary>A glob that lands as a burning puddle (<see cref="LabAcidSpitter"/>).</summary>
    Acid,
}

/// <summary>A thrown hazard a cast winds up and lobs at the hero; unset values keep the thrower's own defaults.</summary>
public sealed class CastHazard
{
    public CastHazardKind? Kind { get; set; }
    public float? Cooldown { get; set; }
    public float? Windup { get; set; }
    public float? InitialDelay { get; set; }
    public float? MinimumRange { get; set; }
    public float? MaximumRange { get; set; }
    public float? FlightTime { get; set; }

    /// <summary>The bomb's blast, by sound name.</summary>
    public string? Explosion { get; set; }
}
