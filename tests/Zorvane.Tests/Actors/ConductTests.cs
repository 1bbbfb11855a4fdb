/*
 * Covers how an actor rushes in, is hurt and dies. A new runtime comes first in every test, since
 * the scene objects are made inside it. Death takes one of two paths: an actor without a drawing
 * rig turns its own bones into a ragdoll, while one with a CityCharacterRig stops simulating them
 * and hands the volley's impulse to the rig. The last test loads shared combat rules, which it
 * must drop again when it ends.
 */
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests.Actors;

[Collection("Engine")]
public sealed class ConductTests
{
    /// <summary>
    /// The time step in seconds handed to Advance and Move; nine of them make 0.15 s.
    /// </summary>
    private const float Frame = 1f / 60;

    [Fact]
    public void ASpawnRushPeaksEasesBackAndEnds()
    {
        _ = ActorFixture.NewRuntime();
        var charge = new SceneObject("Rusher").AddComponent<SpawnCharge>();

        // 80 a second from rest: 12 after 0.15 s, far from the hero.
        var pace = 0f;
        for (var i = 0; i < 9; i++)
            pace = charge.Advance(2, 50, Frame);
        Assert.Equal(12, pace, 3);

        // The last 0.25 s ease toward the normal speed; then the normal speed comes back unchanged, signed as given.
        for (var i = 9; i < 89; i++)
            pace = charge.Advance(2, 50, Frame);
        Assert.InRange(pace, 2, 2.5f);
        // These frames run past the end of the rush. Elapsed must then equal Duration exactly, so
        // the time is capped rather than left to grow.
        for (var i = 0; i < 3; i++)
            charge.Advance(2, 50, Frame);
        Assert.Equal(charge.Duration, charge.Elapsed);
        Assert.Equal(-2, charge.Advance(-2, 50, Frame));
    }

    [Fact]
    public void ARushStopsShortOfTheHero()
    {
        _ = ActorFixture.NewRuntime();
        var charge = new SceneObject("Rusher").AddComponent<SpawnCharge>();
        // Builds the pace up to 12 a second, enough to overshoot the stopping distance in the next
        // frame.
        for (var i = 0; i < 9; i++)
            charge.Advance(2, 50, Frame);

        // The second argument is the signed gap to the hero. At 0.7 only 0.05 may still be
        // covered, which leaves 0.65, so the speed is cut to 3 a second toward -x. At 0.6 the
        // rusher is already inside that distance and gets 0.
        Assert.Equal(-0.05f / Frame, charge.Advance(2, -0.7f, Frame), 3);
        Assert.Equal(0, charge.Advance(2, 0.6f, Frame));
    }

    /// <summary>The damage number and death sound come from the combat feedback.</summary>
    [Fact]
    public void AnActorWithNoDrawingRigFallsAsItsOwnRagdoll()
    {
        var runtime = ActorFixture.NewRuntime();
        ActorFixture.Ground();
        var enemy = ActorFixture.Actor(new Vector2(3, 0), hero: false);
        runtime.Frame();
        var killedBy = 0;
        enemy.Killed += _ => killedBy++;
        // Walking toward the hero at x = 0 gives the speed of -2 that the ragdoll's bones must
        // carry on with below.
        enemy.Move(running: true, ActorFixture.Actor(Vector2.Zero), travel: 1, Frame);
        Assert.Equal(-2, enemy.MovementSpeed);

        enemy.TakeHit(40, new Vector2(3, 1), new Vector2(1, 0), null, projectile: false, volleyId: 0);
        Assert.False(enemy.Dead);
        Assert.Equal(60, enemy.CurrentHealth);
        enemy.TakeHit(0, Vector2.Zero, Vector2.Zero, null, projectile: false, volleyId: 0);
        Assert.Equal(60, enemy.CurrentHealth);

        // Takes 100 from the remaining 60, so health has to stop at 0. The next hit lands on a
        // dead actor and must not raise Killed again.
        enemy.TakeHit(100, new Vector2(3, 1), new Vector2(1, 0), enemy.Bones[2], projectile: false, volleyId: 0);
        enemy.TakeHit(100, new Vector2(3, 1), new Vector2(1, 0), null, projectile: false, volleyId: 0);
        Assert.True(enemy.Dead);
        Assert.Equal(0, enemy.CurrentHealth);
        Assert.Equal(1, killedBy);
        foreach (var bone in enemy.Bones)
            Assert.Equal(BodyKind.Dynamic, bone!.Kind);
        Assert.All(enemy.Object.GetComponentsInChildren<HingeJoint>(includeInactive: true), h => Assert.True(h.Enabled, h.Name));
        Assert.Equal(-2, enemy.Bones[0]!.Velocity.X, 3);
        // The struck mid torso alone takes the (1, 0) impulse on top of the walking velocity.
        Assert.Equal(-2 + 1 / enemy.Bones[2]!.Mass, enemy.Bones[2]!.Velocity.X, 3);

        // Together the two runs place the removal of the body between 0.9 and 1.1 s after death.
        ActorFixture.Run(runtime, 0.9f);
        Assert.False(enemy.Object.IsDestroyed);
        ActorFixture.Run(runtime, 0.2f);
        Assert.True(enemy.Object.IsDestroyed);
    }

    /// <summary>The human rig builds the corpse from the whole volley.</summary>
    [Fact]
    public void TwoPelletsOfOneVolleyThrowTheHumanCorpseTogether()
    {
        var runtime = ActorFixture.NewRuntime();
        ActorFixture.Ground();
        var enemy = ActorFixture.Actor(new Vector2(3, 0), hero: false, (_, o) => o.AddComponent<CityCharacterRig>());
        runtime.Frame();
        var rig = enemy.GetComponent<CityCharacterRig>()!;
        // A plain square-root response with no floor, ceiling or bullet boost, so the expected throw is worked by hand.
        rig.DeathImpulseScale = 1;
        rig.MinimumDeathImpulse = 0;
        rig.MaximumDeathImpulse = 100;
        rig.BulletDeathImpulseMultiplier = 1;

        // The first pellet leaves 40 health and the second kills. Both carry volley 7, so the
        // first one's push still counts toward the throw.
        enemy.TakeHit(60, new Vector2(3, 1), new Vector2(3, 1), null, projectile: true, volleyId: 7);
        enemy.TakeHit(60, new Vector2(3, 1), new Vector2(2, 0), null, projectile: true, volleyId: 7);

        Assert.True(enemy.Dead);
        Assert.Equal(ActorRig.EnemyCorpseFadeTime, rig.CorpseLifetime);
        foreach (var bone in enemy.Bones)
            Assert.False(bone!.Simulated);
        // The whole volley's impulse (3, 1) + (2, 0), |(5, 1)| = 5.099, shaped once: along (5, 1) with length sqrt(5.099) = 2.2581.
        Assert.Equal(2.2143f, rig.TotalProjectileImpulse.X, 3e-4f);
        Assert.Equal(0.4429f, rig.TotalProjectileImpulse.Y, 3e-4f);
    }

    /// <summary>The head rule reads the combat rules asset.</summary>
    [Fact]
    public void OnlyTheHeadBonesRegionAppliesTheHeadRule()
    {
        var runtime = ActorFixture.NewRuntime();
        Combat.CombatFixture.Rules(fastFire: true);
        try
        {
            var enemy = ActorFixture.Actor(new Vector2(3, 0), hero: false, (_, o) => o.AddComponent<EnemyHealthBar>());
            var head = enemy.Bones[0]!.Object.AddComponent<HitRegion>();
            head.Owner = enemy;
            head.Multiplier = 1.5f;
            var chest = enemy.Bones[1]!.Object.AddComponent<HitRegion>();
            chest.Owner = enemy;
            // The same multiplier as the head, so any difference in damage comes from the bone.
            // The chest takes 10 x 1.5 = 15 and leaves 85; the head takes 20 and leaves 65.
            chest.Multiplier = 1.5f;
            runtime.Frame();

            Assert.True(chest.Apply(10, Vector2.Zero, Vector2.Zero, projectile: false, volleyId: 0));
            Assert.Equal(85, enemy.CurrentHealth, 3);
            Assert.True(head.Apply(10, Vector2.Zero, Vector2.Zero, projectile: false, volleyId: 0));
            Assert.Equal(65, enemy.CurrentHealth, 3);
            // A region without an owner has nobody to hurt and reports that by returning false.
            Assert.False(new SceneObject("Loose").AddComponent<HitRegion>().Apply(10, Vector2.Zero, Vector2.Zero, false, 0));
        }
        finally
        {
            // The rules are held statically and would carry over into later tests, so they are
            // dropped even when an assertion fails.
            Resources.Clear();
            CombatBalance.Forget();
        }
    }
}
