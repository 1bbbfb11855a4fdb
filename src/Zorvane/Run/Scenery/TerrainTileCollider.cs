namespace Zorvane;

/// <summary>How a cell of stamped terrain collides.</summary>
public enum TerrainTileCollider
{
    /// <summary>The cell does not collide.</summary>
    None,

    /// <summary>The whole cell collides as a square of the grid.</summary>
    Grid,
}
