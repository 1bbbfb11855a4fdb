namespace Zorvane;

public sealed partial class ZoneEnemy
{
    /// <summary>The placed enemy's object name, so that a zone's own checks can find its starting enemies; the cast's name when unset.</summary>
    public string? Name { get; set; }
}
