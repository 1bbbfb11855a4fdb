/*
 * Checks when enemies that throw hazards wind up, throw or hold back: PirateBombardier with its
 * bombs and LabAcidSpitter with its acid globs. Each test builds a small world from HazardScene
 * with ground, camera, hero, running run and enemy, then steps a seeded runtime with a fixed
 * clock, so the timings repeat exactly. The thrower component goes on last, once the run and hero
 * it depends on exist. Asserts at chosen moments bracket the start of a wind-up, its end and the
 * landing.
 */
using System.Numerics;
using Zorvane.Engine;
using static Zorvane.Tests.Combat.HazardScene;

namespace Zorvane.Tests.Combat;

[Collection("Engine")]
public sealed class HazardThrowerTests
{
    [Fact]
    public void ABombardierWindsUpStandingStillThenThrowsEvenAtAHeroWhoLeftItsRange()
    {
        var runtime = NewRuntime();
        Ground(-60, 60, 0);
        MainCamera(new Vector2(6, 2));
        var hero = Actor("Hero", Vector2.Zero, player: true);
        StartRun(hero);
        var enemy = Actor("Bombardier", new Vector2(12, 0), player: false);
        var thrower = enemy.Object.AddComponent<PirateBombardier>();

        // The wind-up must start between 1.9 and 2.1 s, that is between frames 114 and 126.
        Advance(runtime, 1.9f);
        Assert.False(thrower.WindingUp);
        Advance(runtime, 0.2f);
        Assert.True(thrower.WindingUp);
        Assert.True(enemy.MovementLocked);

        // Out of the band now, but a wind-up always ends in a throw.
        hero.Transform.Position2 = new Vector2(-14, 0);
        Advance(runtime, 0.7f);
        Assert.Equal(1, thrower.Throws);
        Assert.False(thrower.WindingUp);
        Assert.False(enemy.MovementLocked);

        // A standing hero gets the bomb at its feet: 0.55 below the aim origin.
        Advance(runtime, 2.6f);
        Assert.Equal(100 - 35 * TntExplosive.DamageFalloff(0.55f, 3), hero.CurrentHealth, 0.01f);
        // About 5.4 s have passed by now, yet the count stays at 1, because a hero outside the
        // band starts no new wind-up.
        Assert.Equal(1, thrower.Throws);
    }

    /// <summary>
    /// The enemy stands at x = 12. In the first case the hero is 12 units away, a distance that
    /// works in the test above, but the camera at 40 leaves the enemy off screen. In the others the
    /// enemy is in view and the hero is too near, at 3 units, or too far, at 26.
    /// </summary>
    [Theory]
    [InlineData(0f, 40f)]
    [InlineData(9f, 6f)]
    [InlineData(-14f, 6f)]
    public void AThrowerOffScreenOrOutsideItsBandNeverWindsUp(float heroX, float cameraX)
    {
        var runtime = NewRuntime();
        Ground(-60, 60, 0);
        MainCamera(new Vector2(cameraX, 2));
        var hero = Actor("Hero", new Vector2(heroX, 0), player: true);
        StartRun(hero);
        var enemy = Actor("Bombardier", new Vector2(12, 0), player: false);
        var thrower = enemy.Object.AddComponent<PirateBombardier>();

        // 300 frames are 5 s, well past the 2.1 s by which a bombardier with a valid target is
        // winding up. Checking at each frame also catches a wind-up that starts and ends within
        // that time.
        for (var i = 0; i < 300; i++)
        {
            runtime.Frame();
            Assert.False(thrower.WindingUp);
        }

        Assert.Equal(0, thrower.Throws);
        Assert.False(enemy.MovementLocked);
    }

    [Fact]
    public void ASpitterSpitsFromBesideItsHeadOnlyWhenThereIsGroundUnderTheHero()
    {
        var runtime = NewRuntime();
        Ground(-60, 60, 0);
        MainCamera(new Vector2(6, 2));
        var hero = Actor("Hero", Vector2.Zero, player: true);
        StartRun(hero);
        var enemy = Actor("Spitter", new Vector2(12, 0), player: false);
        // Builds the head by hand, two units above the enemy's root, and hooks it to the rig
        // before the spitter is added.
        var head = new SceneObject("Head", enemy.Transform);
        head.Transform.LocalPosition = new Vector3(0, 2, 0);
        var renderer = head.AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite("head", new TexturePage(Texture.WhitePixel), new RectangleF(0, 0, 1, 1), 1, new Vector2(0.5f, 0.5f));
        var segment = head.AddComponent<CitySkinSegment>();
        segment.Renderer = renderer;
        enemy.Object.AddComponent<CityCharacterRig>().Head = segment;
        var spitter = enemy.Object.AddComponent<LabAcidSpitter>();

        Advance(runtime, 1.6f);
        Assert.Equal(1, spitter.Spits);
        var glob = SceneManager.ActiveScene.Find<LabAcidGlob>();
        Assert.NotNull(glob);
        // The glob is aimed at the hero's x, 0.12 above the ground's top at 0.
        Assert.Equal(new Vector3(0, 0.12f, 0), glob.LandingPoint);

        // Over a pit the spit is skipped, and the cooldown still runs.
        hero.Transform.Position2 = new Vector2(-3, -50);
        Advance(runtime, 6.9f);
        Assert.Equal(1, spitter.Spits);
        Assert.False(spitter.WindingUp);
    }
}
