namespace Zorvane;

public sealed partial class ZoneEncounter
{
    /// <summary>
    /// Name of a spawn point object that stands (and follows) where the emitter would, with the emitter at its local
    /// origin; none places the emitter itself.
    /// </summary>
    public string? SpawnPoint { get; set; }
}
