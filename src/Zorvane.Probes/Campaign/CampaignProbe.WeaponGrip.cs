using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>Whether a character's painted fists sit on the grip points of what it holds: a gun's trigger and support, or a melee handle.</summary>
public sealed partial class CampaignProbe
{
    /// <summary>Records one check for an armed character; an unarmed one records nothing.</summary>
    public void CheckWeaponGrip(CityCharacterRig actor, string label)
    {
        var front = actor.FrontForearm;
        var back = actor.BackForearm;
        if (actor.Actor is { } owner && owner.Exists() && owner.Weapon is { } weapon && weapon.Exists())
        {
            var grips = weapon.Object.GetComponentInChildren<CityWeaponGrips>(includeInactive: true);
            var art = grips?.Artwork;
            var held = art.Exists() && front.Exists() && back.Exists()
                && PlaneDistance(front.JointPosition(true), SpriteAttachment.Point(art, grips!.TriggerPoint)) <= AttachmentTolerance
                && PlaneDistance(back.JointPosition(true), SpriteAttachment.Point(art, grips.SupportPoint)) <= AttachmentTolerance;
            Check(held, label + " painted fists hold trigger and support grip");
            return;
        }

        if (!actor.Equipment.Exists() || actor.Unarmed)
            return;

        var equipment = actor.Equipment;
        var onHandle = actor.UseEquipmentGrips && front.Exists()
            && Vector3.Distance(front.JointPosition(true), SpriteAttachment.Point(equipment, actor.EquipmentFrontGrip)) <= AttachmentTolerance
            && (!actor.TwoHandedEquipment || (back.Exists()
                && Vector3.Distance(back.JointPosition(true), SpriteAttachment.Point(equipment, actor.EquipmentBackGrip)) <= AttachmentTolerance));
        Check(onHandle, label + " painted fists hold melee handle");
    }

    private static float PlaneDistance(Vector3 a, Vector3 b) => Vector2.Distance(Flat(a), Flat(b));
}
