// Stand-in until its owner's work is merged.
using Zorvane.Engine;

namespace Zorvane;

/// <summary>Shows the loaded plunger cup at the launcher's mouth.</summary>
[ExecutionOrder(90)]
public sealed class PlungerLauncherVisual : Component
{
    public WeaponRig? Weapon { get; set; }
    public SpriteRenderer? LoadedCup { get; set; }
}
