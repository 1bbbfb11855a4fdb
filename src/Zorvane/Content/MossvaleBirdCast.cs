namespace Zorvane;

/// <summary>
/// How a cast is drawn as a painted bird over its actor: the species, its piece art and the build its rig poses with.
/// Sizes are world units before the actor's scale.
/// </summary>
public sealed class MossvaleBirdCast
{
    /// <summary>"goose", "pigeon", "chicken" or "turkey".</summary>
    public string Species { get; set; } = string.Empty;

    /// <summary>The bird's SVG below the art folder, one group per piece.</summary>
    public string Art { get; set; } = string.Empty;

    public float Width { get; set; } = 3.1f;
    public float BodyHeight { get; set; } = 2.2f;
    public float HeadHeight { get; set; } = 2.15f;

    /// <summary>The hat is a basin that sways and swallows the top of the head.</summary>
    public bool Basin { get; set; }

    /// <summary>Flies, with spline flight wings when the art paints one.</summary>
    public bool Airborne { get; set; }

    /// <summary>Heavy build: higher anchor and head, a big club, a heavy corpse.</summary>
    public bool Heavy { get; set; }

    /// <summary>An enemy that walks up and swings its club instead of shooting.</summary>
    public bool Club { get; set; }
}
