namespace Zorvane;

/// <summary>Where a zone scene's weapon pieces come from.</summary>
public enum WeaponPartPlacement
{
    EnemyDrops = 0,
    GroundRoute = 1,
}
