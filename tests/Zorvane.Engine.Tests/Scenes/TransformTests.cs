/*
 * Checks the arithmetic of the transform tree: world position, angle and scale under turned,
 * scaled and mirrored parents, keeping the pose when the parent changes, path lookup and version
 * counting. The constructor builds a runtime first because the objects created by the tests need
 * one. Tests set local values and compare world values, or the reverse, within a small absolute
 * tolerance that absorbs float rounding.
 */
using System.Numerics;

namespace Zorvane.Engine.Tests.Scenes;

[Collection("Engine")]
public sealed class TransformTests
{
    private const float Tolerance = 1e-4f;

    public TransformTests() => _ = new Runtime(new SteppedClock());

    [Fact]
    public void MirroredParentTurnsLocalAnglesTheOtherWay()
    {
        var parent = new SceneObject("parent").Transform;
        parent.LocalScale = new Vector2(-1, 1);
        var child = new SceneObject("child", parent).Transform;

        // Setting the world angle solves for the local one: under a parent that flips x, a world
        // angle of 30 needs a local angle of -30.
        child.Angle = 30;

        Assert.Equal(-30, child.LocalAngle, Tolerance);
        Assert.Equal(30, child.Angle, Tolerance);
        // The world matrix mirrors the piece about its own axis, then turns it: local +x points back and up-left.
        var plusX = child.TransformVector(Vector2.UnitX);
        // Unit x is flipped to (-1, 0) and then turned by 30 degrees, which gives about (-0.866,
        // -0.5).
        Assert.Equal(-MathF.Cos(MathF.PI / 6), plusX.X, Tolerance);
        Assert.Equal(-MathF.Sin(MathF.PI / 6), plusX.Y, Tolerance);
        // Its right axis is its rotation alone.
        Assert.Equal(MathF.Cos(MathF.PI / 6), child.Right.X, Tolerance);
        Assert.Equal(MathF.Sin(MathF.PI / 6), child.Right.Y, Tolerance);
    }

    [Fact]
    public void WorldPoseComposesPositionAngleAndScale()
    {
        var parent = new SceneObject("parent").Transform;
        parent.LocalPosition = new Vector3(10, 5, 2);
        parent.LocalAngle = 90;
        parent.LocalScale = new Vector2(2, 2);
        var child = new SceneObject("child", parent).Transform;
        child.LocalPosition = new Vector3(1, 0, 1);
        child.LocalAngle = 10;

        // The offset (1, 0) is scaled to (2, 0), turned by 90 degrees to (0, 2) and moved by (10,
        // 5), which gives (10, 7).
        AssertClose(new Vector2(10, 7), child.Position2);
        // Depth is simply added, 2 + 1, and is not touched by the scale of 2.
        Assert.Equal(3, child.Position.Z, Tolerance);
        Assert.Equal(100, child.Angle, Tolerance);
        Assert.Equal(new Vector2(2, 2), child.Scale);
        AssertClose(new Vector2(1, 0), parent.InverseTransformPoint(child.Position2));
    }

    /// <summary>
    /// The cases cover a plain parent, a mirror in x, a mirror in x with uneven scale and a mirror
    /// in y. The new parent is itself mirrored, so both equal and opposite mirrors meet.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0f)]
    [InlineData(-1f, 1f, 35f)]
    [InlineData(-2f, 0.5f, -120f)]
    [InlineData(1f, -1f, 200f)]
    public void ReparentingKeepsTheWorldPoseMirrorIncluded(float sx, float sy, float angle)
    {
        var from = new SceneObject("from").Transform;
        from.LocalPosition = new Vector3(3, -2, 0);
        from.LocalAngle = angle;
        from.LocalScale = new Vector2(sx, sy);
        var to = new SceneObject("to").Transform;
        to.LocalPosition = new Vector3(-4, 1, 0);
        to.LocalAngle = 70;
        to.LocalScale = new Vector2(-1.5f, 1);
        var piece = new SceneObject("piece", from).Transform;
        piece.LocalPosition = new Vector3(0.5f, 0.25f, 0);
        piece.LocalAngle = 15;
        // The whole matrix is kept because an angle and a position alone would not reveal a lost
        // mirror.
        var before = piece.WorldMatrix;

        piece.SetParent(to);

        AssertClose(before, piece.WorldMatrix);
        // Compared with the first matrix again, so errors from the two moves would add up.
        piece.SetParent(null);
        AssertClose(before, piece.WorldMatrix);
    }

    [Fact]
    public void ChildrenFollowAMovedParentAndPathsFindThem()
    {
        var root = new SceneObject("root").Transform;
        var arm = new SceneObject("Arm", root).Transform;
        var hand = new SceneObject("Hand", arm).Transform;
        hand.LocalPosition = new Vector3(1, 0, 0);
        _ = hand.Position; // cache the world pose, then move an ancestor

        root.LocalPosition = new Vector3(0, 5, 0);

        AssertClose(new Vector2(1, 5), hand.Position2);
        // The path starts below the transform it is called on, and a missing part gives null.
        Assert.Same(hand, root.Find("Arm/Hand"));
        Assert.Null(root.Find("Arm/Foot"));
        // The hand lies below the root, so this would close the tree into a loop.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(hand));
    }

    [Fact]
    public void VersionGrowsWithEveryChangeAboveEvenWhenNothingReadThePoseBetween()
    {
        var root = new SceneObject("root").Transform;
        var arm = new SceneObject("arm", root).Transform;
        var hand = new SceneObject("hand", arm).Transform;
        var other = new SceneObject("other").Transform;
        _ = hand.Position;
        // The order matters. The second move of the root comes while the hand's cached pose is
        // already stale, so a version that grew only on the first change after a read would fail.
        // The last change turns the new parent, which affects the hand only once the arm has been
        // moved there.
        var changes = new Action[]
        {
            () => root.LocalPosition = new Vector3(1, 0, 0),
            () => root.LocalPosition = new Vector3(2, 0, 0),
            () => arm.LocalAngle = 30,
            () => root.LocalScale = new Vector2(-1, 1),
            () => arm.SetParent(other),
            () => other.LocalAngle = 10,
        };

        var seen = hand.Version;
        foreach (var change in changes)
        {
            change();
            Assert.True(hand.Version > seen, "a change above the hand must show in its version");
            seen = hand.Version;
        }
    }

    private static void AssertClose(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, Tolerance);
        Assert.Equal(expected.Y, actual.Y, Tolerance);
    }

    private static void AssertClose(Matrix3x2 expected, Matrix3x2 actual)
    {
        Assert.Equal(expected.M11, actual.M11, Tolerance);
        Assert.Equal(expected.M12, actual.M12, Tolerance);
        Assert.Equal(expected.M21, actual.M21, Tolerance);
        Assert.Equal(expected.M22, actual.M22, Tolerance);
        Assert.Equal(expected.M31, actual.M31, Tolerance);
        Assert.Equal(expected.M32, actual.M32, Tolerance);
    }
}
