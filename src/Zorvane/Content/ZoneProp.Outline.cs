namespace Zorvane;

public sealed partial class ZoneProp
{
    /// <summary>
    /// Corners of the obstacle's outline, [x, y] each around the prop's position, for a shape a box cannot make (a
    /// ramp, a flight of stairs, a ramped walkway); it takes the place of <see cref="ZoneProp.Size"/>, and its collider
    /// and drawn art are both cut from it.
    /// </summary>
    public List<float[]>? Outline { get; set; }
}
