/*
 * Checks how DragAim turns finger or mouse movement in pixels into a change of the hero's
 * AimOffset in world units. BeginDrag decides whether a drag may start, and DragTo then adds the
 * movement since the last position, scaled by ToWorldDelta and limited to a radius of 8. Aiming
 * needs a run that allows it, so one test goes without a director and another loads a campaign
 * scene. Screen size is static state, so tests that change it set it back to 1280 by 720.
 */
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests.Combat;

[Collection("Engine")]
public sealed class DragAimTests
{
    [Fact]
    public void A_drag_scales_by_the_visible_world_height_over_the_screen_height()
    {
        using var fixture = new CombatFixture();
        Screen.SetSize(1080, 1920);
        var aim = new SceneObject("Hero").AddComponent<DragAim>();

        // Without a camera the world is taken to be 14 units high, as with an orthographic size of 7.
        Assert.Equal(100 * 6.5f * 14 / 1920 * 1.2f, aim.ToWorldDelta(new Vector2(0, 100)).Y, 4);
        new SceneObject("Camera").AddComponent<Camera>().OrthographicSize = 5;
        // An orthographic size of 5 shows 10 units of height, so 100 pixels give about 4.06 units.
        // A sideways drag is also divided by the screen height of 1920, not the width, so both
        // axes move alike.
        Assert.Equal(100 * 6.5f * 10 / 1920 * 1.2f, aim.ToWorldDelta(new Vector2(100, 0)).X, 4);
        Screen.SetSize(1280, 720);
    }

    [Fact]
    public void Without_a_run_director_no_drag_starts()
    {
        using var fixture = new CombatFixture();
        var hero = CombatFixture.Actor("Hero", true, Vector2.Zero);
        var aim = hero.AddComponent<DragAim>();
        Assert.False(aim.BeginDrag(new Vector2(10, 10), overInterface: false));
        // No drag began, so this must leave the offset at its starting value of (8, 0).
        aim.DragTo(new Vector2(500, 10), touch: false);
        Assert.Equal(new Vector2(8, 0), hero.AimOffset);
        Assert.False(aim.IsDragging);
    }

    /// <summary>With aiming allowed: the interface refuses a drag, a touch moves 96 / dpi as far, the offset stops at 8, and the drag ends when aiming does.</summary>
    [Fact]
    public void A_drag_moves_the_aim_within_its_radius_until_aiming_stops()
    {
        Screen.SetSize(1080, 1920);
        try
        {
            using var scene = new Run.RunScene(dress: s => s.Hero.Object.AddComponent<DragAim>());
            scene.Load(CampaignZone.Scenes[0]);
            var hero = scene.Hero;
            var aim = hero.Object.GetComponent<DragAim>()!;
            hero.AimOffset = new Vector2(1, 0);
            // World units for 100 pixels of mouse drag, about 5.69; the expected values below are
            // multiples of it.
            var step = 100 * 6.5f * 14 / 1920 * 1.2f;

            Assert.False(aim.BeginDrag(Vector2.Zero, overInterface: true));
            aim.DragTo(new Vector2(0, 100), touch: false);
            Assert.Equal(new Vector2(1, 0), hero.AimOffset);

            Assert.True(aim.BeginDrag(Vector2.Zero, overInterface: false));
            aim.DragTo(new Vector2(0, 100), touch: false);
            Assert.Equal(step, hero.AimOffset.Y, 4);

            // A touch at 480 dpi counts 96 / 480 = 0.2 of its pixels. The move from 100 to 200
            // therefore adds 0.2 of a step, making 1.2 steps or about 6.8, still inside the
            // radius.
            Screen.SetSize(1080, 1920, dpi: 480);
            aim.DragTo(new Vector2(0, 200), touch: true);
            Assert.Equal(step * 1.2f, hero.AimOffset.Y, 4);

            aim.DragTo(new Vector2(0, 1000), touch: false);
            Assert.Equal(8, hero.AimOffset.Length(), 4);
            // The last 800 pixels add 8 steps, for 9.2 in all against an x of 1. Stopping at the
            // radius shortens the offset but keeps its direction, so the ratio of y to x still
            // shows the full 9.2 steps.
            Assert.Equal(step * 1.2f + step * 8, hero.AimOffset.Y / hero.AimOffset.X, 2);

            // One more than the current health kills the hero, and the next frame ends the drag.
            hero.TakeHit(hero.CurrentHealth + 1, Vector2.Zero, Vector2.Zero, null, projectile: false, volleyId: 0);
            scene.Runtime.Frame();
            Assert.False(aim.IsDragging);
            var held = hero.AimOffset;
            aim.DragTo(new Vector2(0, 0), touch: false);
            Assert.Equal(held, hero.AimOffset);
        }
        finally
        {
            Screen.SetSize(1280, 720);
        }
    }
}
