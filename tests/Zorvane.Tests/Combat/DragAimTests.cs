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
        aim.DragTo(new Vector2(500, 10), touch: false);
        Assert.Equal(new Vector2(8, 0), hero.AimOffset);
        Assert.False(aim.IsDragging);
    }
}
