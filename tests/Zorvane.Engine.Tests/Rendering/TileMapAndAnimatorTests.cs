/*
 * Checks that a tile map draws only the cells the camera can see, and that the Animator blends
 * clips by a parameter, holds its pose when disabled and damps values smoothly. The blend test
 * needs Runtime.Frame, since the animator writes to the transforms as frames run; the tile test
 * only builds a frame, and the damping test passes its own time step and runs no frames.
 */
using System.Numerics;

namespace Zorvane.Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class TileMapAndAnimatorTests
{
    [Theory]
    [InlineData(50.5f, 50.5f, 21 * 11)] // inside the map: 20 x 10 units in view, straddling cell edges
    [InlineData(0.5f, 0.5f, 11 * 6)] // at the map's corner, only the quarter of the view that overlaps it
    [InlineData(-30, 0, 0)] // beside the map
    public void TileMapDrawsOnlyCellsInView(float x, float y, int expected)
    {
        _ = new Runtime(new SteppedClock(), seed: 1);
        var camera = TestArt.Camera();
        // The view is 20 x 10 units and a cell is 1. At 50.5 it spans x 40.5 to 60.5, cells 40 to
        // 60, which is 21, and y 45.5 to 55.5, which is 11. At 0.5 only cells 0 to 10 and 0 to 5
        // are on the map.
        camera.Transform.LocalPosition = new Vector3(x, y, -10);
        var map = new SceneObject("map").AddComponent<TileMap>();
        map.Resize(100, 100);
        var sprite = TestArt.Sprite(4, 4, Vector2.Zero);
        for (var row = 0; row < 100; row++)
        {
            for (var column = 0; column < 100; column++)
                map.SetCell(column, row, sprite);
        }

        var list = new DrawList();
        RenderSystem.BuildFrame(list, 200, 100);

        Assert.Equal(expected, map.CellsDrawn);
        Assert.Equal(expected * 4, list.VertexCount);
    }

    [Fact]
    public void SpeedBlendsIdleAndWalkClipsAfterTheTicks()
    {
        var runtime = new Runtime(new SteppedClock(), seed: 1);
        var character = new SceneObject("character");
        var body = new SceneObject("Body", character.Transform);
        var leg = new SceneObject("Leg", body.Transform);
        // The rest angle, set before the animator is added. Idle has no curve for the leg, so this
        // value stands in for idle's share of the blend.
        leg.Transform.LocalAngle = 7;

        // Body is a path below the animator's object, while TorsoBob matches no object: it is a
        // plain value, read back with GetValue.
        var idle = new AnimationClip("idle")
            .Add("Body", AnimatedProperty.PositionY, AnimationCurve.Constant(0.1f))
            .Add("TorsoBob", AnimatedProperty.Value, AnimationCurve.Constant(0.2f));
        // Matches the one second that the walk curves span, so both clips share a cycle and 30
        // frames reach its middle.
        idle.Length = 1;
        var walk = new AnimationClip("walk")
            .Add("Body", AnimatedProperty.PositionY, AnimationCurve.Linear(0, 0, 1, 1))
            .Add("Body/Leg", AnimatedProperty.Angle, AnimationCurve.Linear(0, 0, 1, 40))
            .Add("TorsoBob", AnimatedProperty.Value, AnimationCurve.Linear(0, 0, 1, 1));
        var animator = character.AddComponent<Animator>();
        // Added against the order of their thresholds on purpose: WeightOf(1) below is the walk,
        // so states are numbered by threshold and not by when they were added.
        animator.AddState(walk, 2);
        animator.AddState(idle, 0);

        // Halfway between the thresholds 0 and 2, so each clip weighs 0.5 and the body's height
        // comes to 0.05 + 0.25 = 0.3.
        animator.SetFloat("Speed", 1);
        for (var i = 0; i < 30; i++)
            runtime.Frame();

        // Half way through the shared cycle, half idle and half walk; the leg, only walked, blends with its rest pose.
        Assert.Equal(0.5f, animator.NormalizedTime, 3);
        Assert.Equal(0.5f * 0.1f + 0.5f * 0.5f, body.Transform.LocalPosition.Y, 3);
        Assert.Equal(0.5f * 7 + 0.5f * 20, leg.Transform.LocalAngle, 2);
        Assert.Equal(0.5f * 0.2f + 0.5f * 0.5f, animator.GetValue("TorsoBob"), 3);

        // Set by id this time, which reaches the same parameter as the name. 5 is past the highest
        // threshold, so walk takes the full weight, and its height curve equals the normalized
        // time.
        animator.SetFloat(Animator.ParameterId("Speed"), 5);
        runtime.Frame();
        Assert.Equal(1, animator.WeightOf(1));
        Assert.Equal(animator.NormalizedTime, body.Transform.LocalPosition.Y, 3);

        animator.Enabled = false;
        // A disabled animator leaves the last pose in place and does not return to the rest pose.
        var held = body.Transform.LocalPosition.Y;
        for (var i = 0; i < 10; i++)
            runtime.Frame();
        Assert.Equal(held, body.Transform.LocalPosition.Y);
    }

    [Fact]
    public void DampedParameterApproachesItsTargetWithoutOvershoot()
    {
        _ = new Runtime(new SteppedClock(), seed: 1);
        var animator = new SceneObject("a").AddComponent<Animator>();
        var last = 0f;
        for (var i = 0; i < 90; i++)
        {
            animator.SetFloat("Speed", 3, 0.12f, 1 / 60f);
            var now = animator.GetFloat("Speed");
            // The last value is the lower bound, so this catches a step backwards as well as one
            // beyond the target 3.
            Assert.InRange(now, last, 3);
            last = now;
        }

        // 90 steps are 1.5 seconds, over twelve times the 0.12 damping time, so the remaining
        // distance is tiny.
        Assert.Equal(3, last, 2);
    }
}
