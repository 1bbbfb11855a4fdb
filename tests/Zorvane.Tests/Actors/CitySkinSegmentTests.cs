/*
 * Checks the geometry that places sprites by points painted on them: attachment points, limb
 * segments posed by centre or by two joints, and weapon grips. Painted points are fractions of the
 * sprite, from (0, 0) at the lower left to (1, 1) at the upper right. Each test places an object,
 * calls the posing method and reads world positions back.
 */
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests.Actors;

[Collection("Engine")]
public sealed class CitySkinSegmentTests
{
    [Fact]
    public void AttachmentPointsHonourTheFlips()
    {
        var f = new CityRigFixture();
        var piece = f.Piece("Plate", CityRigFixture.Square(2, 1));
        piece.Transform.Position = new Vector3(3, 1, 0);

        Assert.Equal(new Vector3(3, 1, 0), SpriteAttachment.Point(piece, new Vector2(0.5f, 0.5f)));
        // The 2 by 1 piece centred on (3, 1) spans x 2 to 4 and y 0.5 to 1.5. Its lower left point
        // therefore starts at (2, 0.5), moves to x = 4 with FlipX and then to y = 1.5 with FlipY.
        Assert.Equal(new Vector3(2, 0.5f, 0), SpriteAttachment.Point(piece, Vector2.Zero));
        piece.FlipX = true;
        Assert.Equal(new Vector3(4, 0.5f, 0), SpriteAttachment.Point(piece, Vector2.Zero));
        piece.FlipY = true;
        Assert.Equal(new Vector3(4, 1.5f, 0), SpriteAttachment.Point(piece, Vector2.Zero));
    }

    [Fact]
    public void PoseSetsCentreAngleSizeAndBend()
    {
        // The root is scaled by 2 to show that Pose takes the position as a world position but
        // writes the size straight to the local scale, without dividing by the parent's.
        var f = new CityRigFixture(scale: 2);
        var segment = f.Segment("Thigh");
        segment.FlexBone = new SceneObject("Flex", segment.Transform).Transform;
        segment.Pose(new Vector3(1, 2, 0), new Vector2(0.5f, 1.5f), 20, 7);

        Assert.Equal(new Vector3(1, 2, 0), segment.Transform.Position);
        Assert.Equal(20, segment.Transform.Angle, 1e-4f);
        Assert.Equal(new Vector2(0.5f, 1.5f), segment.Transform.LocalScale);
        Assert.Equal(7, segment.FlexBone.LocalAngle);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(-1, false)]
    [InlineData(-1, true)]
    [InlineData(1, true)]
    public void JointPosingPutsBothAnchorsOnTheJoints(float face, bool flip)
    {
        // A facing of -1 mirrors the whole character and FlipX mirrors the sprite alone, so the
        // four cases cover each mirror by itself, both together and neither.
        var f = new CityRigFixture(face);
        var segment = f.Segment("Shin");
        segment.Renderer!.FlipX = flip;
        segment.UseJointAnchors = true;
        // Off-centre on purpose: an anchor at x = 0.5 mirrors onto itself and would hide a flip
        // that was missed.
        segment.StartJoint = new Vector2(0.3f, 1);
        segment.EndJoint = new Vector2(0.6f, 0);
        var start = new Vector3(1, 2, 0);
        var end = new Vector3(1.4f, 0.2f, 0);
        segment.PoseJoints(start, end);

        AssertNear(start, segment.JointPosition(false));
        AssertNear(end, segment.JointPosition(true));
    }

    [Fact]
    public void JointPosingScalesUniformlyToTheJointDistance()
    {
        var f = new CityRigFixture();
        var segment = f.Segment("Forearm");
        segment.StartJoint = new Vector2(0.5f, 1);
        segment.EndJoint = new Vector2(0.5f, 0);
        // The anchors are one unit apart on a unit sprite and the joints two units apart, so the
        // scale is 2 / 1 on both axes, width included.
        segment.PoseJoints(new Vector3(0, 2, 0), Vector3.Zero);

        Assert.Equal(new Vector2(2, 2), segment.Transform.LocalScale);
        AssertNear(new Vector3(0, 2, 0), segment.JointPosition(false));
    }

    [Fact]
    public void GripsFollowThePaintedPoints()
    {
        _ = new Runtime(new SteppedClock(), seed: 1);
        var weapon = new SceneObject("Rifle").AddComponent<WeaponRig>();
        weapon.Transform.Position = new Vector3(0, 0, 0.5f);
        weapon.FrontGrip = new SceneObject("Trigger", weapon.Transform).Transform;
        var art = new SceneObject("Art", weapon.Transform).AddComponent<SpriteRenderer>();
        art.Sprite = CityRigFixture.Square(2, 0.5f);
        art.Transform.Position = new Vector3(1, 1, 0.5f);
        var grips = weapon.Object.AddComponent<CityWeaponGrips>();
        grips.Weapon = weapon;
        grips.Artwork = art;
        // The 2 by 0.5 art centred on (1, 1) spans x 0 to 2 and y 0.75 to 1.25, which puts this
        // point at (0.5, 0.75). FlipX mirrors it about x = 1 to 1.5.
        grips.TriggerPoint = new Vector2(0.25f, 0);
        grips.SupportPoint = new Vector2(0.75f, 1);
        grips.Apply();

        // The back grip is missing, which is skipped; the front one sits on the painted trigger at the weapon's depth.
        Assert.Equal(new Vector3(0.5f, 0.75f, 0.5f), weapon.FrontGrip.Position);
        art.FlipX = true;
        grips.Apply();
        Assert.Equal(new Vector3(1.5f, 0.75f, 0.5f), weapon.FrontGrip.Position);
    }

    /// <summary>
    /// One bound on the distance covers all three axes, and the message prints both vectors.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
