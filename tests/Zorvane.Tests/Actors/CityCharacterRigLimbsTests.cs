/*
 * Tests the geometry behind the rig's limbs: solving a middle joint from two bone lengths,
 * limiting how far an arm reaches, moving a held item into reach and standing feet on the ground.
 * Joint and GripTranslation are static and take plain vectors, while Leg, Arm and Foot run on a
 * fixture and, for limbs, leave their results in the joint markers. Markers come in threes from
 * root to tip: front leg 0 to 2, front arm 6 to 8.
 */
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests.Actors;

[Collection("Engine")]
public sealed class CityCharacterRigLimbsTests
{
    /// <summary>Normal build at scale 1: upper arm 0.69, forearm 0.76.</summary>
    private const float Reach = 1.45f * 0.98f;
    /// <summary>
    /// The nearest a wrist can come to the shoulder: the difference of the two bone lengths, 0.76 -
    /// 0.69, plus a margin.
    /// </summary>
    private const float Minimum = 0.07f + 0.015f;

    [Fact]
    public void JointSitsWhereBothLengthsMeetOnTheBendingSide()
    {
        var a = Vector3.Zero;
        var b = new Vector3(0, -1, 0);
        // With the ends 1 apart, the joint lies (0.49 - 0.36 + 1) / 2 = 0.565 along the line and
        // about 0.413 to the side. The last argument's sign picks the side.
        var left = CityCharacterRig.Joint(a, b, 0.7f, 0.6f, 1);
        var right = CityCharacterRig.Joint(a, b, 0.7f, 0.6f, -1);

        Assert.Equal(0.7f, left.Length(), 1e-4f);
        Assert.Equal(0.6f, Vector3.Distance(left, b), 1e-3f);
        Assert.True(left.X > 0 && right.X < 0, $"{left} and {right} bend the same way");
        Assert.Equal(left.Y, right.Y, 1e-5f);

        // Coincident ends take world right as the direction and still keep the first length.
        var folded = CityCharacterRig.Joint(a, a, 0.5f, 0.5f, 1);
        Assert.Equal(0.5f, folded.Length(), 1e-4f);
    }

    [Fact]
    public void ShortLegStillShowsItsKnee()
    {
        var f = new CityRigFixture();
        var hip = new Vector3(0, 0.5f, 0);
        // The hip is 0.5 above the ankle while the bones total 1.35, so the knee must stick out by
        // about 0.62. The last argument selects the marker triple, here 0 to 2.
        f.Rig.Leg(f.Rig.FrontThigh, f.Rig.FrontShin, f.Rig.FrontBoot, hip, Vector3.Zero, 1, 1, 0);
        var knee = f.Rig.EditableJoints[1]!.Position;

        Assert.Equal(hip, f.Rig.EditableJoints[0]!.Position);
        Assert.Equal(0.702f, Vector3.Distance(hip, knee), 1e-3f);
        Assert.Equal(0.648f, Vector3.Distance(knee, Vector3.Zero), 1e-3f);
        Assert.True(knee.X > 0.5f, $"knee at {knee}");
        Assert.Equal(Vector3.Zero, f.Rig.EditableJoints[2]!.Position);
        // The boot is drawn 0.12 ahead of the ankle, not on it.
        Assert.Equal(new Vector3(0.12f, 0, 0), f.Rig.FrontBoot!.Transform.Position);
    }

    [Fact]
    public void GripOutOfReachIsDrawnOnTheReachCircle()
    {
        var f = new CityRigFixture();
        var shoulder = new Vector3(1, 1, 0);
        f.Rig.Arm(f.Rig.FrontUpperArm, f.Rig.FrontForearm, f.Rig.FrontHand, shoulder, shoulder + new Vector3(0, 3, 0), 1, 1, 2);
        var wrist = f.Rig.EditableJoints[8]!.Position;

        // Drawing stops at 0.999 of the full 1.45 length, which is further than the 0.98 that
        // ArmReach allows. The elbow therefore keeps a slight bend and stays solvable.
        Assert.Equal(1.44855f, Vector3.Distance(shoulder, wrist), 1e-4f);
        Assert.Equal(1, wrist.X, 1e-5f);
        Assert.Equal(wrist, f.Rig.FrontHand!.Transform.Position);
        Assert.Equal(0.69f, Vector3.Distance(shoulder, f.Rig.EditableJoints[7]!.Position), 1e-4f);
    }

    [Fact]
    public void ReachLimitsFollowTheBuild()
    {
        var f = new CityRigFixture();
        Assert.Equal(Reach, f.Rig.ArmReach(1), 1e-5f);
        Assert.Equal(Minimum * 2, f.Rig.MinimumArmReach(2), 1e-5f);
        f.Rig.Heavy = true;
        Assert.Equal(1.88f * 0.98f, f.Rig.ArmReach(1), 1e-5f);
        // Heavy arms total 1.88 and leave just the margin as their minimum, which means both bones
        // are 0.94 long.
        Assert.Equal(0.015f, f.Rig.MinimumArmReach(1), 1e-5f);
    }

    [Fact]
    public void GripsAlreadyInReachDoNotMove()
    {
        var t = CityCharacterRig.GripTranslation(
            Vector3.Zero, new Vector3(1, 0, 0), new Vector3(0.3f, 0, 0), new Vector3(1.2f, 0.2f, 0), Reach, Minimum, true);
        Assert.Equal(Vector3.Zero, t);
    }

    [Fact]
    public void OneGripOutOfReachMovesTheItemTheLeastValidWay()
    {
        var shoulder = Vector3.Zero;
        var other = new Vector3(0.3f, 0, 0);
        var grip = new Vector3(2, 0, 0);
        var otherGrip = new Vector3(2.2f, 0, 0);
        // The first grip needs a move of 2 - 1.421 = 0.579 to the left. That leaves the second
        // grip 1.321 from its own shoulder, still in reach, so no further move is needed.
        var t = CityCharacterRig.GripTranslation(shoulder, grip, other, otherGrip, Reach, Minimum, true);

        Assert.Equal(0, t.Z);
        Assert.InRange(Vector3.Distance(shoulder, grip + t), Minimum - 1e-4f, Reach + 1e-4f);
        Assert.InRange(Vector3.Distance(other, otherGrip + t), Minimum - 1e-4f, Reach + 1e-4f);

        // The far grip lands on its ring: any shorter move would leave it out of reach.
        Assert.Equal(Reach, Vector3.Distance(shoulder, grip + t), 1e-4f);
        Assert.Equal(-(2 - Reach), t.X, 1e-4f);

        // Held in one hand, only the first grip counts.
        var single = CityCharacterRig.GripTranslation(shoulder, grip, other, new Vector3(9, 0, 0), Reach, Minimum, false);
        Assert.Equal(new Vector3(-(2 - Reach), 0, 0), single);
    }

    [Fact]
    public void UnreachablePairMovesByTheAverageOffset()
    {
        // The shoulders are 10 apart and the grips coincide, so no move can serve both. Bringing
        // the grips onto their shoulders would take -1 and +9, whose average is 4.
        var t = CityCharacterRig.GripTranslation(
            Vector3.Zero, new Vector3(1, 0, 0), new Vector3(10, 0, 0), new Vector3(1, 0, 0), Reach, Minimum, true);
        Assert.Equal(new Vector3(4, 0, 0), t);
    }

    /// <summary>Feet are raised onto the ground under the sole, never lowered, and not probed in the air.</summary>
    [Theory]
    [InlineData(-0.3f, false, 0.215f)]
    [InlineData(0.1f, false, 0.215f)]
    [InlineData(0.6f, false, 0.6f)]
    [InlineData(-0.3f, true, -0.3f)]
    public void FootStandsOnTheGround(float targetY, bool flying, float ankleY)
    {
        var f = new CityRigFixture();
        CityRigFixture.Ground();
        f.Actor.Flying = flying;
        // The ground is at 0 and the ankle rides 0.215 above it. A target at 0.1 is therefore
        // raised, while one at 0.6 is already higher and stays.
        var ankle = f.Rig.Foot(new Vector3(2, targetY, 0), 1);
        Assert.Equal(2, ankle.X);
        Assert.Equal(ankleY, ankle.Y, 1e-4f);
    }

    [Fact]
    public void FootFindsTheHighestGroundUnderTheWholeSole()
    {
        var f = new CityRigFixture();
        CityRigFixture.Ground();
        var kerb = new SceneObject("Kerb") { Layer = CityRigFixture.TerrainLayer };
        // The kerb spans X 2.3 to 2.7 with its top at 0.5. A foot at 2 reaches it with its sole
        // though the ankle is short of it, and a foot at 1 does not.
        kerb.Transform.Position = new Vector3(2.5f, 0.25f, 0);
        kerb.AddComponent<BoxCollider>().Size = new Vector2(0.4f, 0.5f);
        Assert.Equal(0.5f + 0.215f, f.Rig.Foot(new Vector3(2, 0, 0), 1).Y, 1e-4f);
        Assert.Equal(0.215f, f.Rig.Foot(new Vector3(1, 0, 0), 1).Y, 1e-4f);
        // A dead character's feet are not probed, so the target comes back unchanged.
        f.Actor.Dead = true;
        Assert.Equal(0, f.Rig.Foot(new Vector3(2, 0, 0), 1).Y);
    }

    [Fact]
    public void JointShiftMovesMarkersNeckAndAnkles()
    {
        var f = new CityRigFixture();
        CityRigFixture.Ground();
        f.Rig.PoseLiving(0);
        // Positions are read into an array before the shift, as the markers themselves are about
        // to move.
        var before = f.Rig.EditableJoints.Select(j => j!.Position).ToArray();
        var neck = f.Rig.NeckAnchor!.Position;
        var ankle = f.Rig.FrontAnkle;
        var shift = new Vector3(0, -1.5f, 0);
        f.Rig.ShiftPresentationJoints(shift);

        for (var i = 0; i < before.Length; i++)
            Assert.Equal(before[i] + shift, f.Rig.EditableJoints[i]!.Position);
        Assert.Equal(neck + shift, f.Rig.NeckAnchor.Position);
        Assert.Equal(ankle + shift, f.Rig.FrontAnkle);
    }
}
