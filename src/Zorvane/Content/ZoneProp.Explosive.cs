namespace Zorvane;

public sealed partial class ZoneProp
{
    /// <summary>A crate of explosives: shots set it off, and its blast hurts whoever stands near, enemies and hero alike.</summary>
    /// <remarks>It blocks nothing, so enemies walk past it into the player's line of fire.</remarks>
    public bool Explosive { get; set; }

    /// <summary>The sound the blast plays.</summary>
    public string ExplosionSound { get; set; } = "explosion";
}
