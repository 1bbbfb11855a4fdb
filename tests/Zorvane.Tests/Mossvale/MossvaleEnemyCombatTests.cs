/*
 * Runs one bird enemy at the origin against a goose that moves only when a test moves it, and
 * checks what MossvaleEnemyCombat does each frame. A ranged bird aims, waits out a reaction delay
 * and then holds its weapon's trigger; a club bird locks its movement and goes through a timed
 * swing with an arc, one hit decision and an end. Arena builds the scene and counts frames, and
 * the tests turn those counts into seconds at 60 frames a second. Walls, distance and the run's
 * state are changed between frames to see which of them stop an attack.
 */
using System.Numerics;
using Zorvane.Engine;
using Zorvane.Tests.Combat;

namespace Zorvane.Tests.Mossvale;

/// <summary>Bird enemies' aim, the ranged bird's trigger gate and the club bird's swing, against a still goose in a running run.</summary>
[Collection("Engine")]
public sealed class MossvaleEnemyCombatTests
{
    private const int OtherLayer = 3;

    /// <summary>
    /// Zero damage keeps the goose at full health however long the ranged bird fires.
    /// </summary>
    private static readonly WeaponProfile Popgun = new()
    {
        Damage = DamageCurve.Fixed(0),
        Range = new SampleRange(0, 30, 0, 0),
        ProjectileSpeed = new SampleRange(0, 60, 0, 0),
    };

    /// <summary>
    /// The order of construction matters: the runtime comes first, the goose must exist before the
    /// run is started with it, and the enemy gets its tactics, combat and weapon before the first
    /// frame. No frame is run here, so a test's first frame is also the first of the fight.
    /// </summary>
    private sealed class Arena
    {
        public Arena(float playerX, bool club)
        {
            Runtime = HazardScene.NewRuntime();
            Effects = MossvaleScene.Effects();
            Player = MossvaleScene.Bird("Goose", new Vector2(playerX, 0), player: true);
            Director = HazardScene.StartRun(Player);
            Enemy = MossvaleScene.Bird(club ? "Turkey" : "Pigeon", Vector2.Zero, player: false);
            Enemy.Tactics = new EnemyTactics { Ranged = !club, AttackRange = 10 };
            Combat = Enemy.AddComponent<MossvaleEnemyCombat>();
            Combat.Club = club;
            if (!club)
            {
                // A weapon under the actor is the one it equips when it starts.
                Weapon = new SceneObject("Popgun", Enemy.Transform).AddComponent<WeaponRig>();
                Weapon.Profile = Popgun;
            }
        }

        public Runtime Runtime { get; }
        public MossvaleEffects Effects { get; }
        public ActorRig Player { get; }
        public RunDirector Director { get; }
        public ActorRig Enemy { get; }
        public MossvaleEnemyCombat Combat { get; }
        public WeaponRig? Weapon { get; }

        public void Frames(int count)
        {
            for (var i = 0; i < count; i++)
                Runtime.Frame();
        }

        /// <summary>Frames until the predicate holds, at most the given number; returns the frames taken.</summary>
        public int Until(Func<bool> done, int most = 200)
        {
            // Counting starts at 1, so a condition met on the very next frame returns 1. The -1
            // for a condition that is not met in time falls outside the ranges the callers check.
            for (var i = 1; i <= most; i++)
            {
                Runtime.Frame();
                if (done())
                    return i;
            }

            return -1;
        }

        public SceneObject Wall(float x, bool trigger = false, int layer = HazardScene.GroundLayer)
        {
            var box = CombatFixture.Wall(new Vector2(x, 0), new Vector2(0.2f, 10), layer);
            box.IsTrigger = trigger;
            return box.Object;
        }
    }

    /// <summary>
    /// The offset is measured from the enemy at the origin. Raising the goose by 3 moves the goal
    /// from -0.3 to 2.7, and one frame covers 1 - e^(-12/60), about 0.18 of the gap, so the aim
    /// reaches about 0.24. The first frame must not be eased this way, or a fight would open with
    /// the bird aiming elsewhere.
    /// </summary>
    [Fact]
    public void The_first_frame_of_a_fight_aims_straight_at_the_chest_then_the_aim_follows_smoothly()
    {
        var arena = new Arena(5, club: false);
        arena.Frames(1);
        Assert.Equal(new Vector2(5, -0.3f), arena.Enemy.AimOffset);

        arena.Player.Transform.Position2 = new Vector2(5, 3);
        arena.Frames(1);
        var k = 1 - MathF.Exp(-12 / 60f);
        Assert.Equal(-0.3f + 3 * k, arena.Enemy.AimOffset.Y, 0.001f);
    }

    [Fact]
    public void A_ranged_bird_fires_only_after_its_reaction_delay_and_a_blocked_view_starts_the_delay_over()
    {
        var arena = new Arena(5, club: false);
        var first = arena.Until(() => arena.Combat.CanShoot);
        // The delay of 0.45 seconds is 27 frames, and up to two more are allowed for starting up.
        Assert.InRange(first / 60f, 0.45f, 0.45f + 2 / 60f);
        Assert.True(arena.Weapon!.TriggerHeld);

        var wall = arena.Wall(3);
        arena.Frames(1);
        Assert.False(arena.Combat.CanShoot);
        Assert.False(arena.Weapon.TriggerHeld);

        SceneObject.Destroy(wall);
        arena.Frames(1);
        var again = arena.Until(() => arena.Combat.CanShoot);
        // One frame has already run since the wall went, and it is not in this count, hence the
        // slack below 0.45 as well. A delay that had merely been paused would end far sooner.
        Assert.InRange(again / 60f, 0.45f - 2 / 60f, 0.45f + 2 / 60f);
        Assert.True(arena.Weapon.ShotsFired > 0);
    }

    /// <summary>Only solid ground on the bird's ground mask, within its attack range, keeps it from shooting.</summary>
    [Theory]
    [InlineData(5f, "none", true)]
    [InlineData(15f, "none", false)]
    [InlineData(5f, "ground", false)]
    [InlineData(5f, "trigger", true)]
    [InlineData(5f, "other layer", true)]
    public void A_ranged_bird_holds_its_trigger_only_in_range_with_a_clear_line(float playerX, string wall, bool shoots)
    {
        var arena = new Arena(playerX, club: false);
        _ = wall switch
        {
            "ground" => arena.Wall(3),
            "trigger" => arena.Wall(3, trigger: true),
            "other layer" => arena.Wall(3, layer: OtherLayer),
            _ => null,
        };
        // Forty frames are about 0.67 seconds, well past the 0.45 second delay, so a bird that
        // still holds its fire is stopped by the range of 10 or by the wall.
        arena.Frames(40);
        Assert.Equal(shoots, arena.Combat.CanShoot);
        Assert.Equal(shoots, arena.Weapon!.TriggerHeld);
    }

    /// <summary>
    /// The swing begins on the first frame and the times count from there: the arc at 0.42 seconds
    /// (frame 25 or 26), the hit at 0.5568 (33 or 34) and the next swing at 1.26 (75 or 76). The
    /// goose must still have full health when the arc appears, since the blow lands later.
    /// </summary>
    [Fact]
    public void A_club_swing_locks_the_bird_plays_its_arc_after_the_windup_and_lands_one_hit_before_the_cycle_ends()
    {
        var arena = new Arena(2, club: true);
        arena.Frames(1);
        Assert.Equal(1, arena.Combat.Swings);
        Assert.Equal(0f, arena.Combat.SwingPhase);
        Assert.True(arena.Enemy.MovementLocked);

        var arcAt = arena.Until(() => arena.Effects.Emitted > 0);
        Assert.InRange(arcAt / 60f, 0.42f - 1 / 60f, 0.42f + 1 / 60f);
        Assert.Equal("swing", MossvaleScene.Running(arena.Effects).Single().Renderer.Sprite!.Name);
        Assert.Equal(100f, arena.Player.CurrentHealth);

        var hitAt = arcAt + arena.Until(() => arena.Combat.Hits > 0);
        Assert.InRange(hitAt / 60f, 0.5568f - 1 / 60f, 0.5568f + 1 / 60f);
        Assert.Equal(50f, arena.Player.CurrentHealth);
        // One puff is the arc and the other two come from the hit.
        Assert.Equal(3, arena.Effects.Emitted);

        // The rest of the cycle deals nothing more; the next swing starts the frame the cycle is over.
        var nextAt = hitAt + arena.Until(() => arena.Combat.Swings == 2);
        Assert.InRange(nextAt / 60f, 1.26f - 1 / 60f, 1.26f + 1 / 60f);
        Assert.Equal(1, arena.Combat.Hits);
        Assert.Equal(50f, arena.Player.CurrentHealth);
        Assert.True(arena.Enemy.MovementLocked);
    }

    /// <summary>The hit is decided late, with the reach plus 0.75 and past solid ground only; the arc plays regardless.</summary>
    [Theory]
    [InlineData(4.3f, "none", 50f)]
    [InlineData(5f, "none", 100f)]
    [InlineData(2f, "ground", 100f)]
    [InlineData(2f, "trigger", 50f)]
    public void A_club_strike_lands_only_within_reach_and_a_clear_line_when_decided(float playerXAtStrike, string wall, float health)
    {
        var arena = new Arena(2, club: true);
        arena.Frames(1);
        // The goose stands at 2 for the first frame so that the swing starts, and only then moves
        // or gets a wall in front of it. This separates the reach that starts a swing from the
        // longer one that decides the hit.
        arena.Player.Transform.Position2 = new Vector2(playerXAtStrike, 0);
        _ = wall switch
        {
            "ground" => arena.Wall(1),
            "trigger" => arena.Wall(1, trigger: true),
            _ => null,
        };
        // Together with the first frame this passes the hit at 0.5568 seconds but not the end of
        // the cycle at 1.26, so just one strike has been decided.
        arena.Frames(40);
        Assert.Equal(health, arena.Player.CurrentHealth);
        Assert.Equal(health < 100 ? 1 : 0, arena.Combat.Hits);
        // All slots are searched, not only running puffs, so the check does not depend on the arc
        // still being visible.
        Assert.Contains(arena.Effects.Puffs, p => p.Renderer.Sprite?.Name == "swing");
    }

    [Fact]
    public void A_club_bird_out_of_reach_walks_free_and_never_swings()
    {
        var arena = new Arena(6, club: true);
        // A swing cycle takes 1.26 seconds and this waits 1.5. A phase of -1 means no swing is
        // under way, while 0 is a swing that has just begun.
        arena.Frames(90);
        Assert.Equal(0, arena.Combat.Swings);
        Assert.Equal(-1f, arena.Combat.SwingPhase);
        Assert.False(arena.Enemy.MovementLocked);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void When_the_run_ends_every_bird_lets_go_of_its_trigger_and_movement_lock_in_that_frame(bool club)
    {
        var arena = new Arena(2, club);
        // After 40 frames the club bird is in the middle of its swing and the ranged bird is past
        // its delay, so both have something to let go of. The check that follows confirms it, as
        // otherwise the test could pass without proving anything.
        arena.Frames(40);
        Assert.True(club ? arena.Enemy.MovementLocked : arena.Weapon!.TriggerHeld);

        HazardScene.SetRunning(arena.Director, false);
        arena.Frames(1);
        Assert.False(arena.Enemy.MovementLocked);
        Assert.False(arena.Combat.CanShoot);
        if (!club)
            Assert.False(arena.Weapon!.TriggerHeld);
    }

    [Fact]
    public void Switched_off_a_bird_neither_swings_nor_steers_its_trigger()
    {
        var turkey = new Arena(2, club: true);
        turkey.Combat.Enabled = false;
        // The goose is within reach and the wait is longer than a full swing, so only the
        // switched-off component explains the missing attack.
        turkey.Frames(90);
        Assert.Equal(0, turkey.Combat.Swings);
        Assert.Equal(100f, turkey.Player.CurrentHealth);

        // Out of range, a working bird would release the trigger; a switched-off one leaves it as it was.
        var pigeon = new Arena(15, club: false);
        pigeon.Combat.Enabled = false;
        pigeon.Frames(40);
        Assert.True(pigeon.Weapon!.TriggerHeld);
        Assert.False(pigeon.Combat.CanShoot);
    }
}
