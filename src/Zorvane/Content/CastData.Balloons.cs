namespace Zorvane;

public sealed partial class CastData
{
    /// <summary>How a balloon flyer hangs under its balloons; present means it flies on them.</summary>
    public CastBalloons? Balloons { get; set; }
}
