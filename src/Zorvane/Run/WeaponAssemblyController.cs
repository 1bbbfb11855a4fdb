using Zorvane.Engine;

namespace Zorvane;

/// <summary>The weapon-part assembly of a zone scene: where the next weapon's pieces come from and the end-of-run presentation.</summary>
/// <remarks>Declared here so the run director can refer to it; the assembly's owner adds its members.</remarks>
public sealed partial class WeaponAssemblyController : Component
{
}
