using System.Numerics;
using Zorvane.Engine;
using Zorvane.Tests.Integration;

namespace Zorvane.Tests;

/// <summary>The first zone's rifle as content builds it: what its shots leave at the muzzle and where they strike.</summary>
[Collection("Engine")]
public sealed class ShotEffectsTests : IDisposable
{
    private const int TerrainMask = 1 << CastBuilder.TerrainLayer;

    private readonly ZoneScene zone = new();

    public void Dispose() => zone.Dispose();

    /// <summary>
    /// Each shot leaves a puff at the muzzle and flips a casing up and back out of the action, to the right of the hero
    /// and to its left alike: a shot to the left must not throw its casing into the ground, and no casing is still
    /// drawn once it has fallen to the street.
    /// </summary>
    [Theory]
    [InlineData(4, 1)]
    [InlineData(-4, 1)]
    public void EveryShotSmokesAndFlipsItsCasingUpAndBack(float aimX, float aimY)
    {
        ZoneScene.StopEncounters();
        var hero = ZoneScene.Hero;
        var weapon = hero.Weapon!;
        hero.AimOffset = new Vector2(aimX, aimY);
        ZoneScene.Director.BeginRun();
        zone.Until(() => weapon.ShotsFired > 0, 3, "the first shot");
        zone.Frames(2);

        var smoke = Newest(weapon.Label + " smoke");
        Assert.True(Vector2.Distance(smoke.Transform.Position2, new Vector2(weapon.LastShotOrigin.X, weapon.LastShotOrigin.Y)) < 0.5f);
        var casing = Newest(weapon.Label + " casing").Particles[0];
        Assert.True(casing.Velocity.Y > 1, $"casing velocity {casing.Velocity}");
        Assert.True(MathF.Sign(casing.Velocity.X) == -MathF.Sign(weapon.LastShotDirection.X), $"casing {casing.Velocity} for a shot along {weapon.LastShotDirection}");

        // Particles pass through the ground, drawn over it: a casing must be gone before it falls through the street.
        var shell = Newest(weapon.Label + " casing");
        while (shell.ParticleCount > 0)
        {
            var at = shell.Particles[0].Position;
            Assert.True(Physics.RaycastFirst(at + new Vector2(0, 10), -Vector2.UnitY, 40, TerrainMask, out var ground));
            Assert.True(at.Y > ground.Point.Y, $"casing at {at}, the street at {ground.Point.Y}");
            zone.Frames(1);
        }

        zone.AssertClean();
    }

    /// <summary>A hit throws stars off the enemy, a killing hit a burst on top, and a shot into the ground sparks where it lands.</summary>
    [Fact]
    public void StrikesThrowSparksOffTheGroundStarsOffAHitAndABurstOffAKill()
    {
        ZoneScene.StopEncounters();
        var weapon = ZoneScene.Hero.Weapon!;
        var at = ZoneScene.Hero.Transform.Position + new Vector3(6, 0, 0);
        var enemy = zone.Library.Template("city-yard/street-thug").Instantiate(at).GetComponent<ActorRig>()!;
        zone.Frames(2);
        var chest = enemy.AimOrigin;

        enemy.SetHealth(ZoneScene.KillDamage);
        ProjectileFlight.Launch(weapon, chest - new Vector3(3, 0, 0), Vector2.UnitX);
        zone.Frames(3);
        Assert.False(enemy.Dead);
        Assert.True(Vector2.Distance(Newest(weapon.Label + " hit stars").Transform.Position2, new Vector2(chest.X, chest.Y)) < 1.5f);
        Assert.Empty(Emitters(weapon.Label + " kill burst"));

        enemy.SetHealth(1);
        ProjectileFlight.Launch(weapon, chest - new Vector3(3, 0, 0), Vector2.UnitX);
        zone.Frames(3);
        Assert.True(enemy.Dead);
        Assert.NotEmpty(Emitters(weapon.Label + " kill burst"));

        var x = at.X - 3;
        Assert.True(Physics.RaycastFirst(new Vector2(x, at.Y + 10), -Vector2.UnitY, 40, TerrainMask, out var ground));
        ProjectileFlight.Launch(weapon, new Vector3(x, ground.Point.Y + 2, 0), -Vector2.UnitY);
        zone.Frames(3);
        var sparks = Newest(weapon.Label + " ground impact");
        Assert.True(Vector2.Distance(sparks.Transform.Position2, ground.Point) < 0.05f, $"sparks at {sparks.Transform.Position2}, ground at {ground.Point}");
        zone.AssertClean();
    }

    /// <summary>The live emitters of the effect objects of one name, youngest particles first.</summary>
    private static List<ParticleEmitter> Emitters(string effect) =>
        ZoneScene.FindAll<ParticleEmitter>()
            .Where(e => e.Transform.Parent?.Object.Name == effect && e.ParticleCount > 0)
            .OrderBy(e => e.Particles[0].Age)
            .ToList();

    private static ParticleEmitter Newest(string effect)
    {
        var live = Emitters(effect);
        Assert.True(live.Count > 0, "no live '" + effect + "'");
        return live[0];
    }
}
