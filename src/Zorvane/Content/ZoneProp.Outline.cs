namespace Zorvane;

public sealed partial class ZoneProp
{
    /// <summary>
    /// Corners of a convex obstacle, [x, y] each relative to the prop's position, in place of its box: a ramp, a wedge.
    /// The collider follows the corners and the art is laid over exactly the same shape.
    /// </summary>
    public List<float[]>? Outline { get; set; }
}
