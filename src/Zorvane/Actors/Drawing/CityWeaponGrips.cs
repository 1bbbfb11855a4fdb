using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>Keeps a weapon's two grip transforms on the trigger and support points painted in its artwork.</summary>
[ExecutionOrder(120)]
public sealed partial class CityWeaponGrips : Component
{
    public WeaponRig? Weapon { get; set; }

    /// <summary>The renderer showing the weapon.</summary>
    public SpriteRenderer? Artwork { get; set; }

    /// <summary>Normalised point of the front hand in the artwork.</summary>
    public Vector2 TriggerPoint { get; set; }

    /// <summary>Normalised point of the back hand in the artwork.</summary>
    public Vector2 SupportPoint { get; set; }

    /// <summary>Places the grips on the artwork's painted points.</summary>
    public void Apply() => throw new NotImplementedException();
}
