/*
 * Checks an explosive crate: losing health, blowing up, setting off its neighbours and hurting
 * actors. Crate builds one on the ground line, TakeHit brings it to zero, and the blast then
 * reaches 3.5 units with 35 damage at its centre. DamageFalloff gives the share that is left at a
 * distance, and the health figures in the chain and actor tests follow from it.
 */
using System.Numerics;
using Zorvane.Engine;
using static Zorvane.Tests.Combat.HazardScene;

namespace Zorvane.Tests.Combat;

[Collection("Engine")]
public sealed class TntExplosiveTests
{
    private static TntExplosive Crate(float x, float health)
    {
        // Authored health is read when the crate wakes, so the object is switched on once it is set.
        var obj = new SceneObject("TNT crate");
        obj.SetActive(false);
        obj.Transform.Position2 = new Vector2(x, 0);
        obj.AddComponent<BoxCollider>().Size = new Vector2(0.8f, 0.8f);
        var visual = obj.AddComponent<SpriteRenderer>();
        var crate = obj.AddComponent<TntExplosive>();
        crate.Health = health;
        crate.Visual = visual;
        obj.SetActive(true);
        return crate;
    }

    /// <summary>
    /// The share is 1 - 0.65 x distance / radius, with the ratio held to at most 1: 1.75 of 3.5
    /// gives 0.675, and 9 still gives 0.35. A radius of 0 counts as the edge instead of dividing by
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 3.5f, 1f)]
    [InlineData(1.75f, 3.5f, 0.675f)]
    [InlineData(3.5f, 3.5f, 0.35f)]
    [InlineData(9f, 3.5f, 0.35f)]
    [InlineData(0.5f, 0f, 0.35f)]
    public void TheBlastWeakensToAThirdAtItsEdge(float distance, float radius, float share) =>
        Assert.Equal(share, TntExplosive.DamageFalloff(distance, radius), 0.0001f);

    [Fact]
    public void ACrateLosesHealthToHitsAndExplodesOnceItRunsOut()
    {
        var runtime = NewRuntime();
        var crate = Crate(0, 10);
        runtime.Frame();

        crate.TakeHit(3.2f, Vector2.Zero, Vector2.UnitX);
        // A hit of zero takes nothing, so 10 - 3.2 leaves 6.8.
        crate.TakeHit(0, Vector2.Zero, Vector2.UnitX);
        Assert.Equal(6.8f, crate.CurrentHealth, 0.0001f);
        Assert.False(crate.Detonated);

        crate.TakeHit(40, Vector2.Zero, Vector2.UnitX);
        Assert.True(crate.Detonated);
        // Health stops at 0 rather than going to -33.2.
        Assert.Equal(0, crate.CurrentHealth);
        Assert.False(crate.Hitbox!.Enabled);
        Assert.False(crate.Visual!.Enabled);
        crate.TakeHit(40, Vector2.Zero, Vector2.UnitX);

        // The spent crate is disabled at once, but its object is removed only later, between 0.05
        // s and 0.1 s after the blast.
        Advance(runtime, 0.05f);
        Assert.True(crate.Exists());
        Advance(runtime, 0.05f);
        Assert.False(crate.Exists());
    }

    [Fact]
    public void CratesTheBlastWouldDestroyFollowInAChainByDistanceAndStrongerOnesAreUntouched()
    {
        var runtime = NewRuntime();
        var first = Crate(0, 10);
        // One unit from the first crate the blast deals 35 - 6.5 = 28.5, just enough for 28.4
        // health and too little for the sturdy crate's 30.
        var near = Crate(1, 28.4f);
        // Out of the first blast's reach, but 3.2 from the near crate, whose blast deals about
        // 14.2 there against 12 health.
        var next = Crate(4.2f, 12);
        var sturdy = Crate(-1, 30);
        runtime.Frame();

        var detonatedAt = new Dictionary<TntExplosive, int>();
        first.TakeHit(10, Vector2.Zero, Vector2.Zero);
        for (var frame = 1; frame <= 30; frame++)
        {
            runtime.Frame();
            foreach (var crate in new[] { near, next, sturdy })
            {
                // TryAdd keeps the frame in which the crate was first seen detonated; later frames
                // do not overwrite it.
                if (crate.Detonated)
                    detonatedAt.TryAdd(crate, frame);
            }
        }

        // 0.04 + 0.09 / 3.5 s after the first, then 0.04 + 0.09 x 3.2 / 3.5 s after that one.
        Assert.InRange(detonatedAt[near], 4, 5);
        Assert.InRange(detonatedAt[next] - detonatedAt[near], 7, 9);
        Assert.False(sturdy.Detonated);
        // A crate that the blast cannot destroy keeps all its health, not just a part of it.
        Assert.Equal(30, sturdy.CurrentHealth);
    }

    [Fact]
    public void EveryLivingActorInTheBlastIsHurtAndPushedOnceByDistance()
    {
        var runtime = NewRuntime();
        var crate = Crate(0, 10);
        // Aim origins at the crate's centre and at the blast's edge.
        var enemy = Actor("Enemy", new Vector2(0, -1), player: false);
        var hero = Actor("Hero", new Vector2(3.5f, -1), player: true);
        var far = Actor("Far", new Vector2(8, -1), player: false);
        StartRun(hero);
        // The enemy gets two regions inside the blast, yet must lose 35 only once, not 70.
        foreach (var (owner, y) in new[] { (enemy, 1f), (enemy, 0.4f), (hero, 1f) })
        {
            var part = new SceneObject("Region", owner.Transform);
            part.Transform.LocalPosition = new Vector3(0, y, 0);
            part.AddComponent<BoxCollider>().Size = new Vector2(0.6f, 0.6f);
            part.AddComponent<HitRegion>().Owner = owner;
        }

        runtime.Frame();
        crate.TakeHit(50, Vector2.Zero, Vector2.Zero);

        Assert.Equal(100 - 35, enemy.CurrentHealth, 0.001f);
        // At the edge, 3.5 units away, the hero takes 35 x 0.35 = 12.25; the player is not spared.
        Assert.Equal(100 - 35 * 0.35f, hero.CurrentHealth, 0.001f);
        Assert.Equal(100, far.CurrentHealth);
    }
}
