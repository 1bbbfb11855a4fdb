namespace Zorvane;

/// <summary>Tuning of a spawn charge, the short rush an enemy makes toward the hero once it appears; unset values keep the charge's own.</summary>
public sealed class CastCharge
{
    public float? Duration { get; set; }
    public float? Speed { get; set; }
    public float? Acceleration { get; set; }
    public float? SettleTime { get; set; }
    public float? StopDistance { get; set; }
}
