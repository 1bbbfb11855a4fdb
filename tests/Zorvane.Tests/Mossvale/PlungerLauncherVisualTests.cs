/*
 * Checks when the cup on a launcher is shown and where it sits, after shots, with an empty
 * magazine and without a living holder. The nested Launcher loads a scene, arms the hero and
 * attaches the visual; tests then change the state and run frames, since the visual reacts during
 * a frame. Times are measured from the frame that saw the shot, in steps of a sixtieth of a
 * second.
 */
using System.Numerics;
using Zorvane.Engine;
using Zorvane.Tests.Combat;
using Zorvane.Tests.Run;

namespace Zorvane.Tests.Mossvale;

/// <summary>A launcher in the hero's hands in a code-built zone; shots are pulsed by hand between frames unless a run fires them.</summary>
[Collection("Engine")]
public sealed class PlungerLauncherVisualTests
{
    private const float CupY = 0.12f;

    private sealed class Launcher : IDisposable
    {
        /// <summary>
        /// The Scene property's initializer runs before this body, so the scene object exists when
        /// Load is called. With no reserve ammo, a spent magazine stays empty.
        /// </summary>
        public Launcher(int magazine = 20)
        {
            Scene.Load("Knight");
            Scene.Hero.FireInterval = 0;
            Rig = CombatFixture.Weapon(Scene.Hero, new WeaponProfile
            {
                RoundsPerMinute = 600,
                MagazineSize = magazine,
                ReserveAmmo = 0,
                Range = new SampleRange(0, 50, 0, 0),
                ProjectileSpeed = new SampleRange(0, 40, 0, 0),
            });
            var cup = new SceneObject("Loaded cup");
            cup.Transform.SetParent(Rig.Transform, keepWorldPose: false);
            // This is the cup's resting place, and the slide must end here again.
            cup.Transform.LocalPosition = new Vector3(1.55f, CupY, 0.5f);
            Cup = cup.AddComponent<SpriteRenderer>();
            Visual = Rig.AddComponent<PlungerLauncherVisual>();
            Visual.Weapon = Rig;
            // The visual gets its weapon and cup before the first frame runs, so it never updates
            // half wired.
            Visual.LoadedCup = Cup;
        }

        public RunScene Scene { get; } = new();
        public WeaponRig Rig { get; }
        public SpriteRenderer Cup { get; }
        public PlungerLauncherVisual Visual { get; }

        public float CupX => Cup.Transform.LocalPosition.X;

        /// <summary>Fires one shot now and runs the frame that sees it.</summary>
        public void Shoot()
        {
            var before = Rig.ShotsFired;
            Rig.Pulse();
            // Proves that the pulse really fired; otherwise a refused shot would look like a fault
            // in the cup's timing.
            Assert.Equal(before + 1, Rig.ShotsFired);
            Scene.Frames(1);
        }

        public void Dispose() => Scene.Dispose();
    }

    [Fact]
    public void At_the_start_the_cup_sits_loaded_at_the_mouth()
    {
        using var launcher = new Launcher();
        launcher.Scene.Frames(1);
        Assert.True(launcher.Cup.Enabled);
        Assert.Equal(1.55f, launcher.CupX, 5);
        Assert.Equal(new Vector3(1.55f, CupY, 0.5f), launcher.Cup.Transform.LocalPosition);
    }

    [Fact]
    public void A_shot_hides_the_cup_for_018_seconds_then_it_slides_home_in_a_sixth_of_a_second()
    {
        using var launcher = new Launcher();
        launcher.Scene.Frames(1);
        launcher.Shoot();
        var shotAt = Time.Now;
        var shownAt = -1f;
        var slide = new List<(float Age, float X)>();
        // The window of 0.6 seconds outlasts the hidden 0.18 and the slide's 0.167, so the later
        // samples show the cup at rest.
        while (Time.Now - shotAt < 0.6f)
        {
            Assert.Equal(Time.Now - shotAt > 0.18f, launcher.Cup.Enabled);
            if (launcher.Cup.Enabled)
            {
                if (shownAt < 0)
                    shownAt = Time.Now;
                slide.Add((Time.Now - shotAt, launcher.CupX));
            }

            launcher.Scene.Frames(1);
        }

        // 0.18 seconds is 10.8 frames, so the cup first shows on the eleventh, at about 0.183;
        // hence the allowance of one frame.
        Assert.InRange(shownAt - shotAt, 0.18f, 0.18f + 1 / 60f + 0.0001f);
        Assert.InRange(slide[0].X, 1.27f, 1.32f);
        for (var i = 1; i < slide.Count; i++)
            Assert.True(slide[i].X >= slide[i - 1].X, "the cup slides only forward");
        Assert.Equal(1.55f, slide[^1].X, 5);

        // Eased in and out, not slid at a constant speed.
        foreach (var (age, x) in slide)
        {
            // The slide covers 0.28 units, from 1.27 to 1.55. On the first visible frame k is
            // about 0.02 and x about 1.2703; at k = 0.5 x is 1.41.
            var k = Math.Clamp((age - 0.18f) * 6, 0, 1);
            Assert.Equal(1.27f + 0.28f * k * k * (3 - 2 * k), x, 3);
        }

        Assert.Equal(1.55f, slide.First(s => s.Age > 0.18f + 1 / 6f + 0.001f).X, 5);
    }

    [Fact]
    public void A_second_shot_before_the_cup_returns_keeps_it_away_until_018_seconds_after_that_shot()
    {
        using var launcher = new Launcher();
        launcher.Scene.Frames(1);
        launcher.Shoot();
        // These five frames and the one inside Shoot put the shots 0.1 seconds apart, the spacing
        // of 600 rounds a minute.
        launcher.Scene.Frames(5);
        launcher.Shoot();
        var second = Time.Now;
        // The first shot is now about 0.27 seconds old and would have let the cup return; only the
        // second, at 0.167, still holds it away. One more frame passes 0.18.
        launcher.Scene.Frames(10);
        Assert.True(Time.Now - second > 0.16f);
        Assert.False(launcher.Cup.Enabled);
        launcher.Scene.Frames(1);
        Assert.True(launcher.Cup.Enabled);
    }

    [Fact]
    public void An_empty_magazine_keeps_the_cup_away_only_while_a_run_is_running()
    {
        using var launcher = new Launcher(magazine: 1);
        launcher.Scene.Frames(1);
        launcher.Shoot();
        // Twenty frames, a third of a second, outlast the delay after the shot, so from here on
        // only the empty magazine and the run's state decide.
        launcher.Scene.Frames(20);
        Assert.Equal(0, launcher.Rig.Ammo);
        Assert.True(launcher.Cup.Enabled);

        launcher.Scene.Director.BeginRun();
        launcher.Scene.Frames(1);
        Assert.False(launcher.Cup.Enabled);

        launcher.Scene.Director.EndRun(false);
        launcher.Scene.Frames(1);
        Assert.True(launcher.Cup.Enabled);
    }

    [Fact]
    public void A_dead_or_missing_holder_hides_the_cup()
    {
        using var launcher = new Launcher();
        launcher.Scene.Frames(1);
        launcher.Scene.Hero.Dead = true;
        launcher.Scene.Frames(1);
        Assert.False(launcher.Cup.Enabled);

        launcher.Scene.Hero.Dead = false;
        launcher.Scene.Frames(1);
        // No shot was fired, so the cup is back on the very next frame with no delay.
        Assert.True(launcher.Cup.Enabled);

        // Dropping leaves the weapon without a holder, which must hide the cup just as a dead one
        // does.
        launcher.Rig.Drop();
        launcher.Scene.Frames(1);
        Assert.False(launcher.Cup.Enabled);
    }
}
