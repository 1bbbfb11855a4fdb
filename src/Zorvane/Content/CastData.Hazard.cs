namespace Zorvane;

public sealed partial class CastData
{
    /// <summary>A hazard the character throws at the hero; none throws nothing.</summary>
    public CastHazard? Hazard { get; set; }
}
