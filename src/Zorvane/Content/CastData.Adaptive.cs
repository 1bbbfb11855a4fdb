namespace Zorvane;

public sealed partial class CastData
{
    /// <summary>Damage and fire rate picked around the hero's bought levels when the enemy appears; present means it adapts.</summary>
    public CastAdaptive? Adaptive { get; set; }
}

/// <summary>How an enemy that fires matches the hero's upgrades; unset values keep the component's own.</summary>
public sealed class CastAdaptive
{
    /// <summary>The damage track whose levels the hero buys, by track key.</summary>
    public string? DamageTrack { get; set; }

    public int? LevelOffset { get; set; }
    public int? RandomSwing { get; set; }
    public int? CadenceHeadroom { get; set; }
}
