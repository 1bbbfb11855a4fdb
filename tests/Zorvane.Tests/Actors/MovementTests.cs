/*
 * Checks how ActorRig.Move picks a speed and a new position for walkers, enemies and flyers. Each
 * test runs one engine frame so the actors are started and posed, then calls Move itself with a
 * fixed step; the hero gets a null player, a chasing enemy gets the hero. No run is started here,
 * and an engine frame without a run sets the speed to 0, so speeds are checked before the next
 * frame. Actors right of the hero move toward it with negative speeds.
 */
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests.Actors;

[Collection("Engine")]
public sealed class MovementTests
{
    private const float Frame = 1f / 60;

    /// <summary>
    /// Travel is to the right, so an aim to the left is backward and cuts the pace from 2 to 1.5.
    /// An aim of 0.02, almost straight up, still counts as forward.
    /// </summary>
    [Theory]
    [InlineData(5f, 2f)]
    [InlineData(-5f, 1.5f)]
    [InlineData(0.02f, 2f)]
    public void TheHeroWalksSlowerWhileAimingBackward(float aimX, float expected)
    {
        var runtime = ActorFixture.NewRuntime();
        ActorFixture.Ground();
        var hero = ActorFixture.Actor(Vector2.Zero);
        runtime.Frame();
        hero.AimOffset = new Vector2(aimX, 1);

        hero.Move(running: true, player: null, travel: 1, Frame);
        Assert.Equal(expected, hero.MovementSpeed, 4);
        Assert.Equal(expected * Frame, hero.Transform.Position.X, 4);

        // Before the run and after it everyone stands, and a frame of the engine with no run does the same.
        hero.Move(running: false, player: null, travel: 1, Frame);
        Assert.Equal(0, hero.MovementSpeed);
        // Brings the speed back above 0 first; otherwise the check after the frame would pass on
        // the 0 left by the stopped Move.
        hero.Move(running: true, player: null, travel: 1, Frame);
        runtime.Frame();
        Assert.Equal(0, hero.MovementSpeed);
    }

    /// <summary>
    /// With a preferred distance of 6 the enemy stands at 6.3 and walks at 6.5. One that attacks by
    /// contact ignores that distance and walks on at 6.3, but stops at 0.3. At 8 it still walks at
    /// 2, at 12 it sprints at 4.
    /// </summary>
    [Theory]
    [InlineData(6.3f, false, 0f)]
    [InlineData(6.5f, false, -2f)]
    [InlineData(6.3f, true, -2f)]
    [InlineData(0.3f, true, 0f)]
    [InlineData(12f, false, -4f)]
    [InlineData(8f, false, -2f)]
    public void EnemiesKeepTheirDistanceAndSprintFromAfar(float distance, bool contact, float expected)
    {
        var runtime = ActorFixture.NewRuntime();
        ActorFixture.Ground();
        var hero = ActorFixture.Actor(Vector2.Zero);
        var enemy = ActorFixture.Actor(new Vector2(distance, 0), hero: false, (a, _) =>
        {
            a.Tactics = new EnemyTactics { PreferredDistance = 6 };
            a.ContactAttack = contact;
        });
        runtime.Frame();
        // Before its first Move the enemy holds an aim of 8 to the left. Move must replace it with
        // the offset to the hero, which the last check reads as minus the distance.
        Assert.Equal(new Vector2(-8, 0), enemy.AimOffset);

        enemy.Move(running: true, hero, travel: 1, Frame);
        Assert.Equal(expected, enemy.MovementSpeed, 4);
        Assert.Equal(-distance, enemy.AimOffset.X, 3);
    }

    /// <summary>
    /// The still enemy is 12 away, where a chasing one would sprint, so its 0 comes from Chase
    /// alone, and its aim still turns to the hero. The plain one keeps to WalkSpeed even from 30
    /// away.
    /// </summary>
    [Fact]
    public void AnEnemyThatDoesNotChaseStillAimsAndAnEnemyWithoutTacticsAlwaysChases()
    {
        var runtime = ActorFixture.NewRuntime();
        ActorFixture.Ground();
        var hero = ActorFixture.Actor(Vector2.Zero);
        var still = ActorFixture.Actor(new Vector2(-12, 0), hero: false, (a, _) => a.Tactics = new EnemyTactics { Chase = false });
        var plain = ActorFixture.Actor(new Vector2(-30, 0), hero: false);
        runtime.Frame();

        still.Move(running: true, hero, travel: 1, Frame);
        plain.Move(running: true, hero, travel: 1, Frame);
        Assert.Equal(0, still.MovementSpeed);
        Assert.Equal(12, still.AimOffset.X, 3);
        Assert.Equal(plain.WalkSpeed, plain.MovementSpeed);
    }

    /// <summary>
    /// Walkers and flyers are moved in different ways, so the lock is checked on both. Either would
    /// have reason to move here, with the hero 10 away and a run said to be on.
    /// </summary>
    [Fact]
    public void ALockedActorDoesNotMoveInAnyMode()
    {
        var runtime = ActorFixture.NewRuntime();
        ActorFixture.Ground();
        var hero = ActorFixture.Actor(Vector2.Zero);
        var walker = ActorFixture.Actor(new Vector2(10, 0), hero: false, (a, _) => a.MovementLocked = true);
        var flyer = ActorFixture.Actor(new Vector2(10, 6), hero: false, (a, _) =>
        {
            a.MovementLocked = true;
            a.Flying = true;
        });
        runtime.Frame();

        foreach (var actor in new[] { walker, flyer })
        {
            var before = actor.Transform.Position;
            actor.Move(running: true, hero, travel: 1, Frame);
            Assert.Equal(before, actor.Transform.Position);
            Assert.Equal(0, actor.MovementSpeed);
        }
    }

    /// <summary>
    /// The speed carries over from call to call: 15 frames are 0.25 s, and 0.25 x 8 = 2. After 15
    /// more it reaches 4, the sprint speed, as a start 40 away keeps the enemy far from the hero
    /// throughout.
    /// </summary>
    [Fact]
    public void ATerrainAwareEnemyGathersSpeedAtEightPerSecond()
    {
        var runtime = ActorFixture.NewRuntime();
        ActorFixture.Ground();
        var hero = ActorFixture.Actor(Vector2.Zero);
        var enemy = ActorFixture.Actor(new Vector2(40, 0), hero: false, (a, _) =>
        {
            a.Tactics = new EnemyTactics();
            a.TerrainAwareSteps = true;
            a.ReferenceMovement = false;
        });
        runtime.Frame();

        for (var i = 0; i < 15; i++)
            enemy.Move(running: true, hero, travel: 1, Frame);
        Assert.Equal(-2, enemy.MovementSpeed, 3);
        for (var i = 0; i < 15; i++)
            enemy.Move(running: true, hero, travel: 1, Frame);
        Assert.Equal(-4, enemy.MovementSpeed, 3);
    }

    [Fact]
    public void AWalkerEasesDownOntoTheGround()
    {
        var runtime = ActorFixture.NewRuntime();
        ActorFixture.Ground();
        var walker = ActorFixture.Actor(new Vector2(0, 1), hero: true);
        runtime.Frame();

        walker.Move(running: true, player: null, travel: 1, Frame);
        // The drop is limited to 8 a second, so the first frame takes off 0.133 and not the whole
        // height of 1.
        Assert.Equal(1 - 8 * Frame, walker.Transform.Position.Y, 4);
        for (var i = 0; i < 30; i++)
            walker.Move(running: true, player: null, travel: 1, Frame);
        // Thirty more frames could drop it by 4, so a height of 0 also shows that the walker stops
        // at the ground and does not overshoot.
        Assert.Equal(0, walker.Transform.Position.Y, 4);
    }

    /// <summary>
    /// Ten away counts as far and three away as near. In both cases the flyer covers 4 a second
    /// along a unit direction, so a slanted path is no faster than a level one.
    /// </summary>
    [Fact]
    public void AHoveringFlyerClimbsAboveAFarHeroAndDivesAtANearOne()
    {
        var runtime = ActorFixture.NewRuntime();
        ActorFixture.Ground();
        var hero = ActorFixture.Actor(Vector2.Zero);
        var far = ActorFixture.Actor(new Vector2(10, 1.2f), hero: false, (a, _) => a.Flying = true);
        var near = ActorFixture.Actor(new Vector2(3, 4), hero: false, (a, _) => a.Flying = true);
        runtime.Frame();

        // Far: toward the point HoverHeight above the hero's pelvis, straight ahead of this one's.
        var heroPelvis = ActorFixture.BonePosition(hero, 3);
        var farStart = far.Transform.Position;
        // The expected direction is worked out before Move is called, because Move shifts the
        // flyer and the pelvis with it.
        var climb = Vector2.Normalize(heroPelvis + new Vector2(0, far.HoverHeight) - ActorFixture.BonePosition(far, 3));
        far.Move(running: true, hero, travel: 1, Frame);
        Assert.Equal(farStart.X + climb.X * 4 * Frame, far.Transform.Position.X, 4);
        Assert.Equal(farStart.Y + climb.Y * 4 * Frame, far.Transform.Position.Y, 4);
        // MovementSpeed holds only the sideways part of the flight, not the full 4.
        Assert.Equal(climb.X * 4, far.MovementSpeed, 4);
        Assert.True(climb.Y > 0);

        // Near: straight at the hero's pelvis.
        var nearStart = near.Transform.Position;
        var dive = Vector2.Normalize(heroPelvis - ActorFixture.BonePosition(near, 3));
        near.Move(running: true, hero, travel: 1, Frame);
        Assert.Equal(nearStart.Y + dive.Y * 4 * Frame, near.Transform.Position.Y, 4);
        Assert.True(dive.Y < 0);
    }

    /// <summary>
    /// The flyer starts at height 0, inside a block that spans x 8 to 12 and rises to 5, so waking
    /// has to lift it. Chase is off; a flyer that left the block would lose the terrain height the
    /// later checks count on.
    /// </summary>
    [Fact]
    public void AnAltitudeFollowerRisesOverTheTerrainAndBobs()
    {
        var runtime = ActorFixture.NewRuntime();
        ActorFixture.Ground();
        ActorFixture.Ground(top: 5, left: 8, right: 12);
        var hero = ActorFixture.Actor(Vector2.Zero);
        var flyer = ActorFixture.Actor(new Vector2(10, 0), hero: false, (a, _) =>
        {
            a.Flying = true;
            a.FollowTargetAltitude = true;
            a.Tactics = new EnemyTactics { Chase = false };
        });
        runtime.Frame();

        // Woken over the block: the flight floor is its top less 0.45, and never below the hero's height + 1.2.
        Assert.Equal(5 - 0.45f, flyer.FlightFloor(flyer.Transform.Position), 3);
        // Away from the block, at x 200, the floor is -100, too low to hold up anything in this
        // scene.
        Assert.Equal(-100, flyer.FlightFloor(new Vector3(200, 0, 0)));
        Assert.True(flyer.Transform.Position.Y >= 5 - 0.45f - 1e-3f);

        var heights = new List<float>();
        for (var i = 0; i < 240; i++)
        {
            flyer.Move(running: true, hero, travel: 1, Frame);
            // The height is noted before the engine frame, so it is the one Move has just set. The
            // frame then moves game time on for the next pass.
            heights.Add(flyer.Transform.Position.Y);
            runtime.Frame();
        }

        // It settles at the block's top + 0.2 (the hero's height + 1.2 is lower) and bobs 0.25 around it, never below the floor.
        var settled = heights.Skip(120).ToList();
        // Dropping the first 120 frames, or 2 s, leaves out the settling. The centre is 5 + 0.2 =
        // 5.2, so the crest must fall between 5.4 and 5.45.
        Assert.InRange(settled.Max(), 5.2f + 0.2f, 5.2f + 0.25f + 1e-3f);
        Assert.True(settled.Min() >= 5 - 0.45f - 1e-3f);
        Assert.True(settled.Max() - settled.Min() > 0.3f, "the flyer bobs");
    }

    /// <summary>
    /// With no player to follow, the flyer keeps to the height of 3 at which it woke.
    /// </summary>
    [Fact]
    public void AnIdleHoverBobsAroundTheAltitudeItWokeAt()
    {
        var runtime = ActorFixture.NewRuntime();
        var flyer = ActorFixture.Actor(new Vector2(0, 3), hero: false, (a, _) => a.Flying = true);
        runtime.Frame();

        var heights = new List<float>();
        for (var i = 0; i < 200; i++)
        {
            flyer.Move(running: true, player: null, travel: 1, Frame);
            heights.Add(flyer.Transform.Position.Y);
            runtime.Frame();
        }

        // Both ends of each range matter: the inner one shows that the swing really reaches about
        // 0.25, the outer one that it goes no further. A centre that crept up or down over the 200
        // frames would break one of them.
        Assert.InRange(heights.Max(), 3.24f, 3.2501f);
        Assert.InRange(heights.Min(), 2.7499f, 2.76f);
    }
}
