using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

public sealed partial class CityCharacterRig
{
    /// <summary>The middle joint of a two-segment chain from a toward b, bending to the given side.</summary>
    public static Vector3 Joint(Vector3 a, Vector3 b, float first, float second, float side) =>
        throw new NotImplementedException();

    /// <summary>The smallest translation of a held item that puts its grips within the arms' reach rings.</summary>
    public static Vector3 GripTranslation(
        Vector3 shoulder, Vector3 grip, Vector3 otherShoulder, Vector3 otherGrip, float radius, float minimum, bool both) =>
        throw new NotImplementedException();

    /// <summary>The ankle position for a foot target, raised onto the ground under the sole.</summary>
    public Vector3 Foot(Vector3 anchor, float scale) => throw new NotImplementedException();

    /// <summary>Poses one leg; index 0 front, 1 back.</summary>
    public void Leg(
        CitySkinSegment? upper, CitySkinSegment? lower, SpriteRenderer? boot, Vector3 hip, Vector3 ankle, float face, float scale, int index) =>
        throw new NotImplementedException();

    /// <summary>Poses one arm; index 2 front, 3 back.</summary>
    public void Arm(
        CitySkinSegment? upper, CitySkinSegment? lower, SpriteRenderer? hand, Vector3 shoulder, Vector3 grip, float face, float scale, int index) =>
        throw new NotImplementedException();

    /// <summary>Stretches a skinned piece between two points.</summary>
    public void Segment(CitySkinSegment? sprite, Vector3 a, Vector3 b, float width, float bend) =>
        throw new NotImplementedException();

    /// <summary>The largest distance a hand may have from its shoulder.</summary>
    public float ArmReach(float scale) => throw new NotImplementedException();

    /// <summary>The smallest distance a hand may have from its shoulder.</summary>
    public float MinimumArmReach(float scale) => throw new NotImplementedException();

    /// <summary>Moves a held weapon so both its grips are within the arms' reach.</summary>
    public void FitWeaponReach(WeaponRig weapon) => throw new NotImplementedException();

    /// <summary>Moves every joint marker, the neck anchor and both ankles by the shift.</summary>
    public void ShiftPresentationJoints(Vector3 shift) => throw new NotImplementedException();
}
