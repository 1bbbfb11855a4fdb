/*
 * Checks the strings that tie a character to its two balloons: where they run, when they are drawn
 * and how they fade. Tethered builds a rig with two balloons and two line renderers, and stepping
 * frames lets the component place the ropes. The tests then compare the rope points with points
 * worked out from the sprites. They share the engine's scene, so the collection keeps them from
 * running side by side.
 */
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests.Actors;

[Collection("Engine")]
public sealed class CampaignBalloonTethersTests
{
    /// <summary>
    /// An odd count puts a point, index 4, exactly halfway, where the bow is measured.
    /// </summary>
    private const int RopePoints = 9;

    [Fact]
    public void RopesRunFromTheWaistToEachKnotAndBowInTheMiddle()
    {
        // A scale other than 1 shows that sway and width grow with the character.
        var (f, tethers) = Tethered(scale: 1.5f);
        var worstSway = 0f;
        for (var frame = 0; frame < 90; frame++)
        {
            f.Frames(1);
            // Read again after each frame, since the ropes must follow the pose of that same
            // frame.
            var waist = SpriteAttachment.Point(f.Rig.Body!.Renderer!, tethers.WaistPoint);
            Assert.Equal(waist, tethers.WaistTie!.Position);
            for (var i = 0; i < 2; i++)
            {
                var rope = tethers.Ropes[i]!;
                var knot = SpriteAttachment.Point(tethers.Balloons[i]!, tethers.KnotPoint);
                Assert.True(rope.Enabled);
                Assert.True(Vector3.Distance(waist, rope.GetPosition(0)) < 1e-5f);
                Assert.True(Vector3.Distance(knot, rope.GetPosition(RopePoints - 1)) < 1e-5f);
                var straight = Vector3.Lerp(waist, knot, 0.5f);
                var sway = rope.GetPosition(RopePoints / 2) - straight;
                // The middle may leave the straight line only sideways.
                Assert.Equal(0, sway.Y, 1e-5f);
                worstSway = MathF.Max(worstSway, MathF.Abs(sway.X));
                Assert.Equal(1.5f * 0.025f, rope.StartWidth, 1e-6f);
            }
        }

        // The bow may reach 0.055 x 1.5 = 0.0825, and must pass half of that at some time in the
        // 90 frames, so a rope that stays straight fails too.
        Assert.InRange(worstSway, 0.5f * 0.055f * 1.5f, 0.055f * 1.5f + 1e-5f);
    }

    [Fact]
    public void HiddenBalloonsAndSwitchedOffRopesDrawNoString()
    {
        var (f, tethers) = Tethered();
        tethers.Balloons[1]!.Enabled = false;
        f.Frames(1);
        Assert.True(tethers.Ropes[0]!.Enabled);
        Assert.False(tethers.Ropes[1]!.Enabled);

        tethers.ShowRopes = false;
        f.Frames(1);
        Assert.False(tethers.Ropes[0]!.Enabled);
    }

    [Fact]
    public void RopesFadeWithTheCorpse()
    {
        var (f, tethers) = Tethered();
        CityRigFixture.Ground();
        // The figure is posed alive once before its corpse is built from it.
        f.Rig.PoseLiving(0);
        f.Actor.Dead = true;
        f.Rig.CorpseLifetime = 0.9f;
        f.Rig.BuildCorpse(Vector2.UnitX * 5, f.Rig.Body!.Transform.Position2, 1, false, 0, Vector2.Zero);
        f.Frames(27);
        // Alpha must be partway down, or the product below could not tell a fading rope from a
        // full or vanished one.
        Assert.InRange(f.Rig.CorpseAlpha, 0.1f, 0.9f);
        Assert.Equal(tethers.RopeColor.A * f.Rig.CorpseAlpha, tethers.Ropes[0]!.StartColor.A, 1e-5f);
    }

    private static (CityRigFixture, CampaignBalloonTethers) Tethered(float scale = 1)
    {
        var f = new CityRigFixture(scale: scale);
        f.Rig.Body!.Transform.Position = new Vector3(0, 1.4f * scale, 0);
        var tethers = f.Character.AddComponent<CampaignBalloonTethers>();
        tethers.Rig = f.Rig;
        tethers.WaistTie = new SceneObject("Waist tie", f.Character.Transform).Transform;
        var balloons = new SpriteRenderer?[2];
        var ropes = new LineRenderer?[2];
        for (var i = 0; i < 2; i++)
        {
            balloons[i] = f.Piece("Balloon " + i, CityRigFixture.Square(0.9f, 1.1f));
            // The balloons hang half a unit left and right of the middle, well above the waist.
            balloons[i]!.Transform.Position = new Vector3(-0.5f + i, 4 * scale, 0);
            ropes[i] = new SceneObject("Rope " + i, f.Character.Transform).AddComponent<LineRenderer>();
            ropes[i]!.PositionCount = RopePoints;
        }

        tethers.Balloons = balloons;
        tethers.Ropes = ropes;
        return (f, tethers);
    }
}
