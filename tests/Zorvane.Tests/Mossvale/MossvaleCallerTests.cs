/*
 * Fires real weapons and projectiles between birds or humans standing in a row on the x axis, and
 * checks which puffs run and whose health drops. Actor builds either kind with the same layer and
 * hit box, so a difference in outcome comes from the kind of actor. Pulse goes through the weapon
 * and so includes the muzzle; ProjectileFlight.Launch skips it and leaves only the hits. Damage
 * lands during the frames that follow, not in the call itself.
 */
using System.Numerics;
using Zorvane.Engine;
using Zorvane.Tests.Combat;

namespace Zorvane.Tests.Mossvale;

/// <summary>The common weapon and projectile code paints bird-world shots and hits, spares a bird's own side, and skips all of it elsewhere.</summary>
[Collection("Engine")]
public sealed class MossvaleCallerTests
{
    private const int ActorLayer = 3;

    /// <summary>
    /// Each full hit costs 10 health, and the penetrations let one shot go on through an actor to
    /// whatever stands behind.
    /// </summary>
    private static readonly WeaponProfile Shooter = new()
    {
        Penetrations = 5,
        Damage = DamageCurve.Fixed(10),
        Range = new SampleRange(0, 40, 0, 0),
        ProjectileSpeed = new SampleRange(0, 600, 0, 0),
    };

    private static ActorRig Actor(string name, float x, bool player, bool bird)
    {
        var actor = bird
            ? MossvaleScene.Bird(name, new Vector2(x, 0), player)
            : HazardScene.Actor(name, new Vector2(x, 0), player);
        actor.Object.Layer = ActorLayer;
        actor.AddComponent<BoxCollider>().Size = new Vector2(0.5f, 2);
        return actor;
    }

    /// <summary>
    /// An effects object is present in all three cases, so the human's missing puff is a choice of
    /// the shooting code and not a lack of anything to paint with.
    /// </summary>
    [Theory]
    [InlineData(true, true, "air")]
    [InlineData(false, true, "muzzle")]
    [InlineData(true, false, null)]
    public void A_birds_shot_paints_its_muzzle_puff_and_a_humans_paints_nothing(bool player, bool bird, string? puff)
    {
        using var fixture = new CombatFixture();
        var effects = MossvaleScene.Effects();
        var shooter = Actor("Shooter", 0, player, bird);
        shooter.Tactics = new EnemyTactics { Ranged = true };
        var rig = CombatFixture.Weapon(shooter, Shooter);
        fixture.Runtime.Frame();

        rig.Pulse();

        Assert.Equal(1, rig.ShotsFired);
        // SingleOrDefault throws on a second running puff, so this also holds the shot to one at
        // most.
        Assert.Equal(puff, MossvaleScene.Running(effects).SingleOrDefault()?.Renderer.Sprite!.Name);
    }

    [Fact]
    public void Without_an_effects_object_a_birds_shot_and_hits_go_ahead_unpainted()
    {
        using var fixture = new CombatFixture();
        var hero = Actor("Goose", 0, player: true, bird: true);
        var foe = Actor("Pigeon", 3, player: false, bird: true);
        CombatFixture.Wall(new Vector2(6, 0), new Vector2(0.5f, 4));
        var rig = CombatFixture.Weapon(hero, Shooter);
        fixture.Runtime.Frame();
        foe.SetHealth(100);

        rig.Pulse();
        fixture.Frames(3);

        // Rules out an effects object left over from elsewhere, which would make the unpainted
        // case go untested.
        Assert.Null(MossvaleEffects.Current);
        Assert.Equal(1, rig.ShotsFired);
        Assert.Equal(90f, foe.CurrentHealth);
    }

    [Fact]
    public void A_birds_projectile_paints_a_light_hit_on_an_actor_and_a_dust_puff_on_terrain()
    {
        using var fixture = new CombatFixture();
        var effects = MossvaleScene.Effects();
        var hero = Actor("Goose", 0, player: true, bird: true);
        var foe = Actor("Chicken", 3, player: false, bird: true);
        CombatFixture.Wall(new Vector2(6, 0), new Vector2(0.5f, 4));
        var rig = CombatFixture.Weapon(hero, Shooter);
        fixture.Runtime.Frame();
        foe.SetHealth(100);
        var played = Audio.PlayedCount;

        ProjectileFlight.Launch(rig, Vector3.Zero, Vector2.UnitX);
        fixture.Frames(3);

        Assert.Equal(90f, foe.CurrentHealth);
        Assert.Equal(["impact", "dust", "dust"], MossvaleScene.Running(effects).Select(p => p.Renderer.Sprite!.Name));
        // The third puff belongs to the wall: its near face is at 6 - 0.25 = 5.75. The two before
        // it come from the foe, which the shot met first and passed through.
        var ground = effects.Puffs[2];
        Assert.Equal(5.75f, ground.Renderer.Transform.Position.X, 0.01f);
        Assert.Equal(new Vector3(0, 0.4f, 0), ground.Velocity);
        // Painting the hits must not play any sound.
        Assert.Equal(played, Audio.PlayedCount);
    }

    /// <summary>A bird's shot passes through birds of its own side; a human world's shot still strikes them (the hero behind then at 0.7 damage).</summary>
    [Theory]
    [InlineData(true, 100f, 90f)]
    [InlineData(false, 90f, 93f)]
    public void A_birds_projectile_passes_through_its_own_side(bool birds, float allyHealth, float heroHealth)
    {
        using var fixture = new CombatFixture();
        if (birds)
            MossvaleScene.Effects();
        var shooter = Actor("Shooter", 0, player: false, bird: birds);
        // A hit chance of 1 keeps luck out of the result.
        shooter.Tactics = new EnemyTactics { Ranged = true, HitChance = 1 };
        var ally = Actor("Ally", 3, player: false, bird: birds);
        // Stands behind the ally, so the shot reaches it second. Birds: the ally keeps 100 and the
        // hero takes the full 10. Humans: the ally takes 10 and the hero 10 x 0.7 = 7, leaving 93.
        var hero = Actor("Hero", 5, player: true, bird: birds);
        var rig = CombatFixture.Weapon(shooter, Shooter);
        fixture.Runtime.Frame();
        ally.SetHealth(100);
        hero.SetHealth(100);

        ProjectileFlight.Launch(rig, Vector3.Zero, Vector2.UnitX);
        fixture.Frames(3);

        Assert.Equal(allyHealth, ally.CurrentHealth);
        Assert.Equal(heroHealth, hero.CurrentHealth);
    }
}
