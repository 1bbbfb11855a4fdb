namespace Zorvane;

public sealed partial class ZoneProp
{
    /// <summary>
    /// A painted face for the obstacle, laid like the ground's: tiles over exactly its box and a kerb along its top.
    /// It takes the place of <see cref="ZoneProp.Sprite"/>, so a block of any size keeps its stones at their own size.
    /// </summary>
    public ZoneFace? Face { get; set; }
}
