/*
 * Fires one piercing projectile along four actors in a row and reads from their remaining health
 * how its damage fades and where it stops.
 */
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests.Combat;

/// <summary>A piercing projectile through a line of actors, each hit weaker than the one before.</summary>
[Collection("Engine")]
public sealed class PenetrationTests
{
    /// <summary>
    /// Penetrations counts the actors hurt, not the extra ones passed: with 3, the hits are 100, 70
    /// and 49, and the fourth actor keeps its 1000.
    /// </summary>
    [Fact]
    public void Each_actor_a_projectile_passes_takes_0_7_of_the_one_before_and_the_fourth_is_untouched()
    {
        using var fixture = new CombatFixture();
        var hero = CombatFixture.Actor("Hero", true, Vector2.Zero);
        var profile = new WeaponProfile
        {
            Penetrations = 3,
            Range = new SampleRange(0, 100, 0, 0),
            ProjectileSpeed = new SampleRange(0, 600, 0, 0),
            Damage = DamageCurve.Fixed(100),
        };
        var rig = CombatFixture.Weapon(hero, profile);
        var foes = new List<ActorRig>();
        for (var i = 0; i < 4; i++)
        {
            var foe = CombatFixture.Actor("Foe", false, new Vector2(3 + i * 2, 0));
            foe.Object.Layer = 3;
            foe.AddComponent<BoxCollider>().Size = new Vector2(0.5f, 2);
            foe.Health = 1000;
            foes.Add(foe);
        }

        fixture.Runtime.Frame();
        // Health is set again after the first frame, so start-up cannot disturb the expected
        // totals.
        foreach (var foe in foes)
            foe.SetHealth(1000);
        ProjectileFlight.Launch(rig, Vector3.Zero, Vector2.UnitX);
        // Three frames at 600 units a second cover 30 units, well past the last foe at x 9.
        fixture.Frames(3);
        Assert.Equal(new[] { 900f, 930f, 951f, 1000f }, foes.Select(f => f.CurrentHealth).ToArray());
    }
}
