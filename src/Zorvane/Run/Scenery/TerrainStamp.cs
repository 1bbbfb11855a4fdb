using Zorvane.Engine;

namespace Zorvane;

/// <summary>A tile of painted terrain with an optional grid collider.</summary>
public sealed partial class TerrainStamp
{
    public Sprite? Artwork { get; set; }

    /// <summary>The tile collides.</summary>
    public bool Solid { get; set; }
}
