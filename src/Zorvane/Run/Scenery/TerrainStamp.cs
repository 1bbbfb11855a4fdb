using Zorvane.Engine;

namespace Zorvane;

/// <summary>A tile of painted terrain with an optional grid collider.</summary>
public sealed partial class TerrainStamp
{
    /// <summary>The painted tile.</summary>
    public Sprite? Artwork { get; set; }

    /// <summary>The tile collides.</summary>
    public bool Solid { get; set; }

    /// <summary>What a cell stamped with this tile shows and how it collides; every cell is alike.</summary>
    public TerrainTile TileAt(int column, int row) =>
        new(Artwork, Color.White, Solid ? TerrainTileCollider.Grid : TerrainTileCollider.None);
}
