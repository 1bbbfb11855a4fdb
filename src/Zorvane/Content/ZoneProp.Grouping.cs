namespace Zorvane;

public sealed partial class ZoneProp
{
    /// <summary>Name of an object the prop is placed under, at the prop's own position; none leaves the prop at the root.</summary>
    public string? Group { get; set; }

    /// <summary>Draws the art as a textured mesh spanning exactly the box, rather than as a sprite.</summary>
    public bool Mesh { get; set; }
}
