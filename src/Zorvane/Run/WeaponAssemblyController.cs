using Zorvane.Engine;

namespace Zorvane;

/// <summary>The weapon-part assembly of a zone scene: where the next weapon's pieces come from and the end-of-run presentation.</summary>
/// <remarks>Only the members the run director calls are declared here; the assembly's owner adds the rest.</remarks>
public sealed partial class WeaponAssemblyController : Component
{
    /// <summary>Places the route pieces and shows the indicator once the run has started.</summary>
    public void Begin() => throw new NotImplementedException();

    /// <summary>Collects every route piece still lying, for the complete-level shortcut.</summary>
    public void CompleteRouteForShortcut() => throw new NotImplementedException();

    /// <summary>May drop a piece where an enemy died.</summary>
    public void EnemyDefeated(ActorRig actor) => throw new NotImplementedException();

    /// <summary>The end-of-run presentation, a routine the result reveal waits for.</summary>
    public IEnumerator<Wait> Finish(bool victory) => throw new NotImplementedException();
}
