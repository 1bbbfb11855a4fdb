using Zorvane.Engine;

namespace Zorvane;

/// <summary>Effects spawned where projectiles strike terrain, props and actors.</summary>
public sealed partial class ImpactPresentation
{
    /// <summary>Where a projectile strikes terrain or an explosive prop.</summary>
    public Template? GroundImpact { get; set; }

    /// <summary>Authored; plays no part.</summary>
    public Template? BloodWallSplash { get; set; }

    /// <summary>Authored; plays no part.</summary>
    public Template? Wound { get; set; }

    /// <summary>Where a projectile damages a living actor.</summary>
    public Template? BloodDrops { get; set; }

    /// <summary>In addition where the hit killed the actor.</summary>
    public Template? BloodMush { get; set; }

    /// <summary>Authored; plays no part.</summary>
    public Template? BloodMushFinisher { get; set; }

    /// <summary>Authored; plays no part.</summary>
    public Template? BloodCascade { get; set; }

    // The chances are authored for the art team and play no part in behaviour.
    public float WoundSpawnChance { get; set; }

    public float BloodDropsSpawnChance { get; set; }

    public float BloodMushSpawnChance { get; set; }

    public float BloodMushFinisherSpawnChance { get; set; }

    public float BloodCascadeSpawnChance { get; set; }
}
