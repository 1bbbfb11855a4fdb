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
    public void Apply()
    {
        if (!Weapon.Exists() || !Artwork.Exists() || Artwork.Sprite is null)
            return;
        var owner = Weapon.Owner;
        if (owner.Exists() && owner.Dead)
            return;
        var z = owner.Exists() ? owner.Transform.Position.Z : Weapon.Transform.Position.Z;
        var trigger = SpriteAttachment.Point(Artwork, TriggerPoint);
        var support = SpriteAttachment.Point(Artwork, SupportPoint);
        if (Weapon.FrontGrip is { } front && front.Object.Exists())
            front.Position = new Vector3(trigger.X, trigger.Y, z);
        if (Weapon.BackGrip is { } back && back.Object.Exists())
            back.Position = new Vector3(support.X, support.Y, z);
    }

    protected override void AfterTick() => Apply();
}
