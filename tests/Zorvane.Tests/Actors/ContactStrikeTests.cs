/*
 * Checks the damage an enemy deals by touch, when its reach collider overlaps a hit region of the
 * hero. Region makes a bone hittable, and Strike gives an enemy a reach built by Box. The combat
 * rules are loaded first, the run is started once the actors are set up, and the next frame
 * delivers the strike. The rules are shared static state, so each test forgets them in a finally
 * block.
 */
using System.Numerics;
using Zorvane.Engine;
using Zorvane.Tests.Combat;

namespace Zorvane.Tests.Actors;

[Collection("Engine")]
public sealed class ContactStrikeTests
{
    [Fact]
    public void TouchingTheHeroStrikesOnceThroughItsRegionAlongTheChestLine()
    {
        var runtime = ActorFixture.NewRuntime();
        CombatFixture.Rules();
        try
        {
            // Enough health to survive the 6000 hit, so that a second strike would show as a
            // further loss.
            var hero = ActorFixture.Actor(Vector2.Zero, configure: (a, _) => a.Health = 10000);
            var region = Region(hero, 1, 1.2f);
            var enemy = ActorFixture.Actor(new Vector2(0.6f, 0), hero: false);
            var other = ActorFixture.Actor(new Vector2(1.2f, 0), hero: false);
            Region(other, 1, 1);
            // The reach is 2.4 wide around x = 0.6 and so runs from -0.6 to 1.8, across both the
            // hero at 0 and the other enemy at 1.2.
            var strike = Strike(enemy, new Vector2(0.6f, 2), Box(new Vector2(2.4f, 0.6f)));
            HazardScene.StartRun(hero);
            runtime.Frame();

            // 5000 through the x1.2 region; the other enemy's region under the same reach is left alone.
            Assert.Equal(10000 - 6000, hero.CurrentHealth, 1e-2f);
            Assert.Equal(other.Health, other.CurrentHealth);
            // Health must hold at 4000 for another half second, so the damage is not charged per
            // frame of contact.
            ActorFixture.Run(runtime, 0.5f);
            Assert.Equal(10000 - 6000, hero.CurrentHealth, 1e-2f);
            Assert.NotNull(strike);
            GC.KeepAlive(region);
        }
        finally
        {
            CombatBalance.Forget();
        }
    }

    [Fact]
    public void ALethalStrikePushesTheHerosStruckBoneAwayFromTheEnemy()
    {
        var runtime = ActorFixture.NewRuntime();
        CombatFixture.Rules();
        try
        {
            ActorFixture.Ground();
            // Keeps the fixture's own health, far below the 5000 of a strike, so the first touch
            // kills.
            var hero = ActorFixture.Actor(Vector2.Zero);
            Region(hero, 1, 1);
            var enemy = ActorFixture.Actor(new Vector2(0.6f, 0), hero: false);
            Strike(enemy, new Vector2(0.6f, 2), Box(new Vector2(1.6f, 0.6f)));
            HazardScene.StartRun(hero);
            runtime.Frame();

            Assert.True(hero.Dead);
            // Force 25 from the enemy's chest toward the hero's, toward -x, on the chest bone it touched.
            Assert.True(hero.Bones[1]!.Velocity.X < -1, $"chest {hero.Bones[1]!.Velocity}");
        }
        finally
        {
            CombatBalance.Forget();
        }
    }

    /// <summary>The reach is its own shape: a hero inside the triangle's bounding box but outside the triangle is not touched.</summary>
    [Theory]
    [InlineData(0.4f, 0.4f, true)]
    [InlineData(1.7f, 1.7f, false)]
    public void AReachIsTestedAsItsOwnShape(float x, float y, bool struck)
    {
        var runtime = ActorFixture.NewRuntime();
        CombatFixture.Rules();
        try
        {
            var hero = ActorFixture.Actor(Vector2.Zero, configure: (a, _) => a.Health = 10000);
            var region = hero.Bones[1]!.Object;
            // The triangle's long side is the line x + y = 2. The point (0.4, 0.4) lies inside it,
            // while (1.7, 1.7) adds up to 3.4 and lies outside, though still within the 2 by 2
            // bounding box.
            hero.Bones[1]!.Transform.LocalPosition = new Vector3(x, y, 0);
            // Small, so that the region around (1.7, 1.7) does not stretch back to the long side.
            region.AddComponent<BoxCollider>().Size = new Vector2(0.1f, 0.1f);
            region.AddComponent<HitRegion>().Owner = hero;
            // Stands well away from the hero, and the reach is not its child, so the triangle's
            // place alone decides the result.
            var enemy = ActorFixture.Actor(new Vector2(5, 0), hero: false);
            var triangle = new SceneObject("Reach").AddComponent<PolygonCollider>();
            triangle.IsTrigger = true;
            triangle.Points = [new Vector2(0, 0), new Vector2(2, 0), new Vector2(0, 2)];
            var strike = enemy.Object.AddComponent<ContactStrike>();
            strike.Owner = enemy;
            strike.Reach = triangle;
            HazardScene.StartRun(hero);
            // Keeps the hero from walking off the tested point during the frame.
            hero.MovementLocked = true;
            runtime.Frame();
            Assert.Equal(struck, hero.CurrentHealth < hero.Health);
        }
        finally
        {
            CombatBalance.Forget();
        }
    }

    /// <summary>
    /// The collider and the region go on the same bone object, so a touch on that collider leads to
    /// this region, its owner and its multiplier.
    /// </summary>
    private static HitRegion Region(ActorRig actor, int bone, float multiplier)
    {
        var obj = actor.Bones[bone]!.Object;
        obj.AddComponent<BoxCollider>().Size = new Vector2(0.5f, 0.5f);
        var region = obj.AddComponent<HitRegion>();
        region.Owner = actor;
        region.Multiplier = multiplier;
        return region;
    }

    /// <summary>
    /// Returns a function rather than a collider because Strike has to create and place the holding
    /// object first. The box is a trigger, so it detects overlap without pushing bodies apart.
    /// </summary>
    private static Func<SceneObject, Collider> Box(Vector2 size) => obj =>
    {
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return box;
    };

    /// <summary>
    /// The position is set in world space after parenting, so it does not depend on where the enemy
    /// stands, yet the reach still moves along with it.
    /// </summary>
    private static ContactStrike Strike(ActorRig enemy, Vector2 at, Func<SceneObject, Collider> reach)
    {
        var obj = new SceneObject("Reach", enemy.Transform);
        obj.Transform.Position2 = at;
        var strike = enemy.Object.AddComponent<ContactStrike>();
        strike.Owner = enemy;
        strike.Reach = reach(obj);
        return strike;
    }
}
