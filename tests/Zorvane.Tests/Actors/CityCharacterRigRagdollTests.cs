using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests.Actors;

[Collection("Engine")]
public sealed class CityCharacterRigRagdollTests
{
    /// <summary>The widest a hinge may open while the corpse tumbles before the ragdoll reads as torn apart.</summary>
    private const float HeldHinge = 0.06f;

    /// <summary>Standing mid-tread, and astride a step edge with one foot raised onto the upper tread.</summary>
    [Theory]
    [InlineData(1, 1, 1.5f, 14, 0)]
    [InlineData(-1, 1, 1.5f, 14, 0)]
    [InlineData(1, 1, 1.5f, -20, 6)]
    [InlineData(-1, 1, 1.5f, 20, 6)]
    [InlineData(1, 1, 1.5f, 50, 20)]
    [InlineData(-1, 1, 1.5f, -50, 20)]
    [InlineData(1, 4.2f, 0.5f, 14, 0)]
    [InlineData(-1, 4.2f, 0.5f, 14, 0)]
    [InlineData(1, 3.8f, 1, -14, 4)]
    [InlineData(-1, 3.8f, 1, 24, 4)]
    public void CorpseOnStairsKeepsEveryHingeClosed(float face, float x, float tread, float forceX, float forceY)
    {
        var f = new CityRigFixture(face, at: new Vector2(x, tread));
        var stairs = CityRigFixture.Stairs();
        f.Frames(1);
        f.Rig.PoseLiving(0);
        f.Actor.Dead = true;
        var start = f.Rig.Body!.Transform.Position2;
        f.Rig.BuildCorpse(new Vector2(forceX, forceY), start + new Vector2(0, 0.8f), 1, projectile: false, volleyId: 0, velocity: Vector2.Zero);

        Assert.Equal(10, f.Rig.RagdollBodies.Count);
        Assert.Equal(9, f.Rig.RagdollJoints.Count);
        Assert.True(f.Rig.MaximumAttachmentError < 0.005f, $"opened {f.Rig.MaximumAttachmentError} at creation");

        var worst = 0f;
        for (var i = 0; i < 150; i++)
        {
            f.Runtime.Frame();
            worst = MathF.Max(worst, f.Rig.MaximumAttachmentError);
        }

        Assert.True(worst < HeldHinge, $"a hinge opened by {worst}");
        var torso = f.Rig.CorpseTorso!;
        Assert.True(Vector2.Distance(torso.Position, start) > 0.3f, "the corpse never moved");
        Assert.False(stairs.OverlapPoint(torso.Position), "the torso sank into the stairs");
        Assert.True(torso.Position.Y > -0.5f, $"the torso fell through to {torso.Position.Y}");
    }
}
