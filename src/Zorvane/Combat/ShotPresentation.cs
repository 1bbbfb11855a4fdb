using Zorvane.Engine;

namespace Zorvane;

/// <summary>How a shot looks: muzzle flash, smoke, casing, the projectile's look, gun kick and camera shake.</summary>
public sealed partial class ShotPresentation
{
    /// <summary>Spawned at the ejection point with the shot's rotation.</summary>
    public Template? Casing { get; set; }

    /// <summary>Spawned at the muzzle with the shot's rotation.</summary>
    public Template? Flash { get; set; }

    /// <summary>Spawned at the muzzle with the shot's rotation.</summary>
    public Template? Smoke { get; set; }

    /// <summary>The flying projectile's look, made a child of each projectile.</summary>
    public Template? Projectile { get; set; }

    /// <summary>As the profile's; either one being set makes the look stick.</summary>
    public bool StickProjectile { get; set; }

    /// <summary>Camera shake strength of each shot.</summary>
    public float Shake { get; set; }

    /// <summary>Backward kick of the gun along its forward axis at each shot.</summary>
    public float Kickback { get; set; }
}
