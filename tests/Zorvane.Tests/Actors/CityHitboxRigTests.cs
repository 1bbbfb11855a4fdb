/*
 * Checks that the hitbox rig keeps a head box and a chest polygon on the drawn body parts. Rigged
 * builds a character with both colliders in place and configures the rig. Each test then poses the
 * drawing with PoseLiving and calls SyncPose, in that order, because the sync copies whatever pose
 * the drawing holds at that moment.
 */
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests.Actors;

[Collection("Engine")]
public sealed class CityHitboxRigTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void ChestAndHeadFollowTheDrawing(float face)
    {
        var f = Rigged(face, out var hitboxes);
        f.Rig.PoseLiving(0);
        hitboxes.SyncPose();

        var body = f.Rig.Body!.Transform;
        var head = hitboxes.Head!;
        Assert.Equal(f.Rig.Head!.Transform.Position, head.Transform.Position);
        // About 1.44 by 1.324 for either facing, so a mirrored root must not turn the width
        // negative.
        Assert.Equal(new Vector2(1.6f * 0.9f, 1.6f * 0.94f * 0.88f), head.Size);

        // 1.305 wide and 0.48 high, centred 0.32 above the body centre along the body's up axis.
        var corners = hitboxes.Chest!.Points.Select(p => hitboxes.Chest.Transform.TransformPoint(p)).ToArray();
        // The mean of the corners is the centre. Comparing distances keeps the check valid for a
        // leaning or mirrored body, but it relies on corners 0 to 1 running along the width and 1
        // to 2 along the height.
        var centre = (corners[0] + corners[1] + corners[2] + corners[3]) / 4;
        Assert.Equal(0, Vector2.Distance(body.Position2 + body.Up * 0.32f, centre), 1e-4f);
        Assert.Equal(1.305f, Vector2.Distance(corners[0], corners[1]), 1e-4f);
        Assert.Equal(0.48f, Vector2.Distance(corners[1], corners[2]), 1e-4f);
    }

    [Fact]
    public void DroneHeadBoxStaysPut()
    {
        var f = Rigged(1, out var hitboxes);
        f.Character.AddComponent<CampaignFlightRig>().Style = FlightPresentation.Drone;
        var head = hitboxes.Head!;
        // A spot no pose would produce, so a write to the head box would show.
        head.Transform.Position = new Vector3(9, 9, 0);
        f.Rig.PoseLiving(0);
        hitboxes.SyncPose();
        Assert.Equal(new Vector3(9, 9, 0), head.Transform.Position);
        Assert.Equal(4, hitboxes.Chest!.Points.Count);
    }

    [Fact]
    public void AnUnchangedOrMovedPoseBuildsNoCollider()
    {
        var f = Rigged(1, out var hitboxes);
        f.Rig.PoseLiving(0);
        hitboxes.SyncPose();
        // Copied, so that later syncs cannot change the values compared against.
        var chest = hitboxes.Chest!.GetPath(0).ToArray();
        var bounds = hitboxes.Chest.Bounds;

        // A rewrite of the same sizes and corners would tear down and rebuild both colliders, allocating each time.
        var before = GC.GetAllocatedBytesForCurrentThread();
        hitboxes.SyncPose();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // A moved and turned body still moves the chest, and its shapes are moved rather than built again.
        f.Rig.Body!.Transform.Position += new Vector3(0, 0.5f, 0);
        // Takes in the lift outside the measurement, so the measured call below sees a turn of 3
        // degrees alone.
        hitboxes.SyncPose();
        f.Rig.Body.Transform.Angle += 3;
        before = GC.GetAllocatedBytesForCurrentThread();
        hitboxes.SyncPose();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Turning back leaves only the lift, so corner and bounds must both differ by exactly 0.5.
        f.Rig.Body.Transform.Angle -= 3;
        hitboxes.SyncPose();
        Assert.Equal(0.5f, hitboxes.Chest.GetPath(0)[0].Y - chest[0].Y, 1e-4f);
        Assert.Equal(0.5f, hitboxes.Chest.Bounds.Min.Y - bounds.Min.Y, 1e-4f);
    }

    /// <summary>
    /// The colliders must be on bones 0 and 1 before Configure; the asserts confirm it took them up
    /// as Head and Chest.
    /// </summary>
    private static CityRigFixture Rigged(float face, out CityHitboxRig hitboxes)
    {
        var f = new CityRigFixture(face, scale: 1);
        f.Actor.Bones[0]!.Object.AddComponent<BoxCollider>();
        f.Actor.Bones[1]!.Object.AddComponent<PolygonCollider>();
        hitboxes = f.Character.AddComponent<CityHitboxRig>();
        hitboxes.Configure(f.Rig);
        Assert.NotNull(hitboxes.Head);
        Assert.NotNull(hitboxes.Chest);
        return f;
    }
}
