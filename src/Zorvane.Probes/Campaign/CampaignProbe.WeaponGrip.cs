using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Probes;

public sealed partial class CampaignProbe
{
    public const string GunGripText = " painted fists hold trigger and support grip";
    public const string MeleeGripText = " painted fists hold melee handle";

    /// <summary>How far a drawn fist may sit from the grip point painted in the weapon's artwork.</summary>
    public const float GripTolerance = 0.005f;

    /// <summary>
    /// Records whether the character's painted fists sit on its weapon's painted grips: the trigger and support points
    /// of a gun's artwork, or the handle of a melee weapon drawn as equipment. An unarmed character records nothing.
    /// </summary>
    public void CheckWeaponGrip(CityCharacterRig actor, string label)
    {
        var front = actor.FrontForearm;
        var back = actor.BackForearm;
        if (actor.Actor?.Weapon is { } weapon)
        {
            var grips = weapon.GetComponent<CityWeaponGrips>();
            var held = grips is { Artwork: { } artwork } && front.Exists() && back.Exists()
                && PlaneDistance(front.JointPosition(true), SpriteAttachment.Point(artwork, grips.TriggerPoint)) < GripTolerance
                && PlaneDistance(back.JointPosition(true), SpriteAttachment.Point(artwork, grips.SupportPoint)) < GripTolerance;
            Check(held, label + GunGripText);
            return;
        }

        if (!actor.Equipment.Exists() || actor.Equipment.Sprite is null || actor.Unarmed)
            return;

        var equipment = actor.Equipment;
        var handled = actor.UseEquipmentGrips && front.Exists()
            && Vector3.Distance(front.JointPosition(true), SpriteAttachment.Point(equipment, actor.EquipmentFrontGrip)) < GripTolerance
            && (!actor.TwoHandedEquipment
                || (back.Exists() && Vector3.Distance(back.JointPosition(true), SpriteAttachment.Point(equipment, actor.EquipmentBackGrip)) < GripTolerance));
        Check(handled, label + MeleeGripText);
    }

    private static float PlaneDistance(Vector3 a, Vector3 b) => Vector2.Distance(Flat(a), Flat(b));
}
