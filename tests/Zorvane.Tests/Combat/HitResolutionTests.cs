/*
 * Fires single projectiles along +x at targets placed on that line and checks what each one hurts,
 * passes or disarms. Piercing supplies the weapon and Target the actors to hit;
 * ProjectileFlight.Launch starts the shot, and a few frames let it fly. The results are read from
 * the targets' health, the bomb's state and the weapon's HitsLanded. A frame is run before firing,
 * so that the new objects have started.
 */
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests.Combat;

/// <summary>What a projectile does to what it meets: corpses, an enemy's missed shots, and the hazards only the hero can shoot down.</summary>
[Collection("Engine")]
public sealed class HitResolutionTests
{
    /// <summary>
    /// With mode 0 each range is a constant: reach 100 and speed 600, or 10 units in a frame of
    /// 1/60 s. Three frames therefore carry a shot well past targets at 3 and 5. Damage is 100 at
    /// any distance.
    /// </summary>
    private static WeaponProfile Piercing(int penetrations) => new()
    {
        Penetrations = penetrations,
        Range = new SampleRange(0, 100, 0, 0),
        ProjectileSpeed = new SampleRange(0, 600, 0, 0),
        Damage = DamageCurve.Fixed(100),
    };

    /// <summary>
    /// The box collider gives the shot something to meet. Callers set the health to 1000 again
    /// after the first frame, so the asserts count down from a known value whatever start-up did.
    /// </summary>
    private static ActorRig Target(string name, bool player, float x)
    {
        var actor = CombatFixture.Actor(name, player, new Vector2(x, 0));
        actor.Object.Layer = 3;
        actor.AddComponent<BoxCollider>().Size = new Vector2(0.5f, 2);
        actor.Health = 1000;
        return actor;
    }

    [Fact]
    public void A_corpse_is_pushed_but_neither_stops_the_shot_nor_uses_up_a_penetration()
    {
        using var fixture = new CombatFixture();
        var rig = CombatFixture.Weapon(CombatFixture.Actor("Hero", true, Vector2.Zero), Piercing(0));
        var corpse = Target("Corpse", false, 3);
        var foe = Target("Foe", false, 5);
        fixture.Runtime.Frame();
        foe.SetHealth(1000);
        // One more than the current health makes sure of the kill, and the frame after it lets the
        // death take effect before the shot.
        corpse.TakeHit(corpse.CurrentHealth + 1, Vector2.Zero, Vector2.Zero, null, projectile: false, volleyId: 0);
        fixture.Runtime.Frame();

        ProjectileFlight.Launch(rig, Vector3.Zero, Vector2.UnitX);
        fixture.Frames(3);

        // With no penetrations to spend, the shot could not reach the foe if the corpse had used
        // one up.
        Assert.Equal(900, foe.CurrentHealth);
        // The corpse counts as a hit as well as the foe, which makes two.
        Assert.Equal(2, rig.HitsLanded);
    }

    /// <summary>An enemy's shot that fails its hit-chance draw flies on past that actor; at chance 1 it always lands.</summary>
    [Theory]
    [InlineData(0f, 1000f, 1000f)]
    [InlineData(1f, 900f, 1000f)]
    public void An_enemy_shot_lands_only_when_its_hit_chance_draw_allows(float hitChance, float first, float second)
    {
        using var fixture = new CombatFixture();
        var enemy = CombatFixture.Actor("Gunman", false, Vector2.Zero);
        enemy.Tactics = new EnemyTactics { Ranged = true, HitChance = hitChance };
        var rig = CombatFixture.Weapon(enemy, Piercing(0));
        var near = Target("Hero", true, 3);
        var far = Target("Ally", true, 5);
        fixture.Runtime.Frame();
        near.SetHealth(1000);
        far.SetHealth(1000);

        ProjectileFlight.Launch(rig, Vector3.Zero, Vector2.UnitX);
        fixture.Frames(3);

        Assert.Equal(first, near.CurrentHealth);
        Assert.Equal(second, far.CurrentHealth);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Only_the_heros_shot_disarms_a_bomb(bool player, bool disarmed)
    {
        using var fixture = new CombatFixture();
        // The hero stands ten units below the line of fire. The shot is launched from the origin
        // in both cases, so only the shooter differs.
        var hero = HazardScene.Actor("Hero", new Vector2(0, -10), player: true);
        HazardScene.StartRun(hero);
        var shooter = player ? hero : CombatFixture.Actor("Shooter", false, Vector2.Zero);
        shooter.Tactics = new EnemyTactics { Ranged = true };
        var rig = CombatFixture.Weapon(shooter, Piercing(0));
        // Both points are (4, 0, 0), which puts the bomb on the shot's path.
        var bomb = PirateBomb.Launch(null, new Vector3(4, 0, 0), new Vector3(4, 0, 0), 5, 1, 3, 35, null)!;
        fixture.Runtime.Frame();

        // The bomb must still be live before firing, otherwise the check below would prove nothing
        // about the shot.
        Assert.False(bomb.Resolved);
        ProjectileFlight.Launch(rig, Vector3.Zero, Vector2.UnitX);
        fixture.Frames(3);

        Assert.Equal(disarmed, bomb.Disarmed);
        // Disarming counts as a landed hit for the hero; an enemy's shot leaves the bomb alone and
        // scores none.
        Assert.Equal(disarmed ? 1 : 0, rig.HitsLanded);
    }
}
