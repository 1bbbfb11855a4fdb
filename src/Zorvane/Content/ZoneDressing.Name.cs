namespace Zorvane;

public sealed partial class ZoneDressing
{
    /// <summary>The drawn prop's object name, so that a kind of prop (a zone's supply barrels) can be found; the art's id when unset.</summary>
    public string? Name { get; set; }
}
