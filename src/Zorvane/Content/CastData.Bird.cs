namespace Zorvane;

public sealed partial class CastData
{
    /// <summary>Drawn as a painted bird over the actor; the actor's own drawing is hidden.</summary>
    public MossvaleBirdCast? Bird { get; set; }
}
