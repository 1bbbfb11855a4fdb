using Zorvane.Engine;

namespace Zorvane;

/// <summary>A note for scene authors pointing at the objects of this scene and the shared tuning that affects every scene.</summary>
public sealed partial class SceneEditGuide : Component
{
    public string Notes { get; set; } = string.Empty;

    // Objects placed in this scene.
    public SceneObject? Player { get; set; }

    public SceneObject? GameplayCamera { get; set; }

    public SceneObject? FinishLine { get; set; }

    public SceneObject? Waves { get; set; }

    // Shared tuning: an edit here changes every scene that uses it.
    public UpgradeTrack?[] Upgrades { get; set; } = [];

    public WeaponProfile?[] Weapons { get; set; } = [];
}
