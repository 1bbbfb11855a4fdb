using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>Whether a character's painted fists sit on the grip points of what it holds.</summary>
public sealed partial class CampaignProbe
{
    /// <summary>How far a fist may sit from its painted grip point.</summary>
    public const float GripTolerance = 0.005f;

    /// <summary>
    /// Records one check: a gun's fists on its artwork's trigger and support points (in the plane), or a melee
    /// character's fists on its equipment's handle points; an unarmed character records nothing.
    /// </summary>
    public void CheckWeaponGrip(CityCharacterRig actor, string label)
    {
        if (actor.Actor is { } owner && owner.Weapon.Exists())
        {
            var grips = owner.Weapon.GetComponent<CityWeaponGrips>();
            var held = grips is { Artwork: { Sprite: not null } artwork }
                && PlaneDistance(EndJoint(actor.FrontForearm), SpriteAttachment.Point(artwork, grips.TriggerPoint)) < GripTolerance
                && PlaneDistance(EndJoint(actor.BackForearm), SpriteAttachment.Point(artwork, grips.SupportPoint)) < GripTolerance;
            Check(held, label + " painted fists hold trigger and support grip");
            return;
        }

        if (!actor.Equipment.Exists() || actor.Equipment.Sprite is null || actor.Unarmed)
            return;

        var equipment = actor.Equipment;
        var handle = actor.UseEquipmentGrips
            && Vector3.Distance(EndJoint(actor.FrontForearm), SpriteAttachment.Point(equipment, actor.EquipmentFrontGrip)) < GripTolerance
            && (!actor.TwoHandedEquipment
                || Vector3.Distance(EndJoint(actor.BackForearm), SpriteAttachment.Point(equipment, actor.EquipmentBackGrip)) < GripTolerance);
        Check(handle, label + " painted fists hold melee handle");
    }

    /// <summary>A segment's end joint; a missing segment is infinitely far from anything.</summary>
    private static Vector3 EndJoint(CitySkinSegment? segment) =>
        segment.Exists() && segment.Renderer.Exists() ? segment.JointPosition(true) : new Vector3(float.PositiveInfinity);

    private static float PlaneDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
}
