namespace Zorvane;

public sealed partial class CastData
{
    /// <summary>A rush toward the hero right after the character appears; present means it rushes.</summary>
    public CastCharge? SpawnCharge { get; set; }
}
