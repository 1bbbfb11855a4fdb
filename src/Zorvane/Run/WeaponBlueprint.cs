namespace Zorvane;

/// <summary>An assembled weapon's data: its zone, whole and piece sprites, grips and muzzle.</summary>
/// <remarks>Declared here so the loadout can refer to it; the assembly's owner adds its members.</remarks>
public sealed partial class WeaponBlueprint
{
}
