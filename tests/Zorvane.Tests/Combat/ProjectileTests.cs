/*
 * Checks a projectile's flight: what stops it, what turns it, how long it lives and what it leaves
 * behind. Gun arms a hero with a Profile, ProjectileFlight.Launch sends a shot from the origin
 * along x, and the fixture steps frames at 60 a second. A test then looks the flight up in the
 * active scene, or counts the objects still carrying its name. The streak test alone drives the
 * visual directly, without a shot.
 */
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests.Combat;

[Collection("Engine")]
public sealed class ProjectileTests
{
    private static WeaponRig Gun(WeaponProfile profile, ImpactPresentation? impacts = null, ShotPresentation? presentation = null)
    {
        var hero = CombatFixture.Actor("Hero", true, Vector2.Zero);
        var rig = CombatFixture.Weapon(hero, profile);
        rig.Impacts = impacts;
        rig.Presentation = presentation;
        return rig;
    }

    /// <summary>
    /// Speed divided by 60 gives the units flown per frame, which the frame counts below rely on:
    /// the default 60 moves one unit a frame.
    /// </summary>
    private static WeaponProfile Profile(int bounces = 0, float range = 40, float speed = 60) => new()
    {
        Bounces = bounces,
        Range = new SampleRange(0, range, 0, 0),
        ProjectileSpeed = new SampleRange(0, speed, 0, 0),
        Damage = DamageCurve.Fixed(10),
    };

    [Fact]
    public void Terrain_stops_a_plain_shot_and_marks_the_impact()
    {
        using var fixture = new CombatFixture();
        // A one-slot array rather than an int, so that the template's counter and the test look at
        // the same number.
        var impacts = new int[1];
        CombatFixture.Wall(new Vector2(5, 0), new Vector2(1, 4));
        var rig = Gun(Profile(), new ImpactPresentation { GroundImpact = CombatFixture.Counting("Dust", impacts) });
        ProjectileFlight.Launch(rig, Vector3.Zero, Vector2.UnitX);
        fixture.Frames(10);
        Assert.Equal(0, CombatFixture.CountNamed(ProjectileFlight.ObjectName));
        Assert.Equal(1, impacts[0]);

        // Terrain is not a hit on anything the weapon aims at.
        Assert.Equal(0, rig.HitsLanded);
    }

    [Fact]
    public void Ricochets_off_terrain_again_and_again_until_the_range_is_spent()
    {
        using var fixture = new CombatFixture();
        var impacts = new int[1];
        CombatFixture.Wall(new Vector2(5, 0), new Vector2(1, 4));
        CombatFixture.Wall(new Vector2(-5, 0), new Vector2(1, 4));
        // One bounce is asked for, yet four strikes follow: here the value turns ricochets on and
        // the range alone ends them.
        var rig = Gun(Profile(bounces: 1, range: 40, speed: 30), new ImpactPresentation { GroundImpact = CombatFixture.Counting("Dust", impacts) });
        ProjectileFlight.Launch(rig, Vector3.Zero, Vector2.UnitX);
        // Twelve frames at half a unit each make 6 units: 4.5 to the wall's face, then 1.5 back,
        // so the shot is near x 3.
        fixture.Frames(12);
        var flight = SceneManager.ActiveScene.Find<ProjectileFlight>();
        Assert.NotNull(flight);
        Assert.True(flight.Transform.Position.X < 4.5f);
        // The heading may come out as 180 or -180, hence the absolute value.
        Assert.Equal(180f, MathF.Abs(flight.Transform.Angle), 2);

        // The whole range takes 80 frames at this speed, so 120 are more than enough. Strikes fall
        // at 4.5, 13.5, 22.5 and 31.5 units; a fifth would need 40.5.
        fixture.Frames(120);
        Assert.Equal(0, CombatFixture.CountNamed(ProjectileFlight.ObjectName));
        // 40 units between walls 9 units apart: the first strike at 4.5, then one every 9.
        Assert.Equal(4, impacts[0]);
    }

    [Fact]
    public void A_mask_without_terrain_flies_through_walls()
    {
        using var fixture = new CombatFixture();
        CombatFixture.Wall(new Vector2(5, 0), new Vector2(1, 4));
        var profile = Profile(range: 20, speed: 60);
        // Only layer 3 is left in the mask, so the wall is not seen at all.
        profile.HitMask = 1 << 3;
        var rig = Gun(profile);
        ProjectileFlight.Launch(rig, Vector3.Zero, Vector2.UnitX);
        // Twelve units of the 20 are flown, so the shot is past the wall's far face at 5.5 and
        // still alive.
        fixture.Frames(12);
        var flight = SceneManager.ActiveScene.Find<ProjectileFlight>();
        Assert.NotNull(flight);
        Assert.True(flight.Transform.Position.X > 6);
        Assert.Equal(0, rig.HitsLanded);
    }

    /// <summary>
    /// The timer is the flight time plus a second, at most ten: a flight that uses up its range ends there first,
    /// and a slow one that never could is ended by the ten-second cap, not sooner.
    /// </summary>
    [Theory]
    [InlineData(30f, 60f, 2f)]
    [InlineData(5f, 200f, 10f)]
    public void Projectiles_end_at_their_range_or_after_at_most_ten_seconds(float speed, float range, float lifetime)
    {
        using var fixture = new CombatFixture();
        var rig = Gun(Profile(range: range, speed: speed));
        ProjectileFlight.Launch(rig, Vector3.Zero, Vector2.UnitX);
        var flight = SceneManager.ActiveScene.Find<ProjectileFlight>()!;
        var frames = 0;
        // The frame limit, about 16.7 s, keeps a flight that never ends from hanging the test; it
        // then fails on the range check below.
        while (flight.Object.Exists() && frames < 1000)
        {
            fixture.Runtime.Frame();
            frames++;
        }

        Assert.InRange(frames / 60f, lifetime - 0.05f, lifetime + 0.05f);
    }

    [Fact]
    public void A_sticking_look_stays_in_the_terrain_as_a_stub_and_goes_after_four_seconds()
    {
        using var fixture = new CombatFixture();
        var wall = CombatFixture.Wall(new Vector2(5, 0), new Vector2(1, 4));
        var look = new Template("Bolt look", o =>
        {
            var visual = o.AddComponent<CityProjectileVisual>();
            visual.Core = o.AddComponent<LineRenderer>();
            visual.Tail = new SceneObject("Tail", o.Transform).AddComponent<LineRenderer>();
            o.AddComponent<BoxCollider>();
        });
        var profile = Profile();
        profile.StickProjectile = true;
        var rig = Gun(profile, presentation: new ShotPresentation { Projectile = look });
        ProjectileFlight.Launch(rig, Vector3.Zero, Vector2.UnitX);
        fixture.Frames(10);

        // The stuck projectile becomes a child of what it hit, so it is looked up under the wall.
        // Its Target stays null because terrain is not an actor.
        var stuck = wall.Transform.Find(EmbeddedProjectile.ObjectName);
        Assert.NotNull(stuck);
        Assert.Null(stuck.Object.GetComponent<EmbeddedProjectile>()!.Target);
        Assert.Equal(4.5f, stuck.Position.X, 3);
        var visual = stuck.Object.GetComponent<CityProjectileVisual>()!;
        // The streak is cut to a stub from 0.28 behind the point of impact to 0.09 ahead, and the
        // tail is switched off.
        Assert.Equal(new Vector3(-0.28f, 0, 0), visual.Core!.GetPosition(0));
        Assert.Equal(new Vector3(0.09f, 0, 0), visual.Core.GetPosition(1));
        Assert.False(visual.Tail!.Enabled);

        // The shot struck within the first ten frames, so these 242 carry it past its four
        // seconds.
        fixture.Frames(4 * 60 + 2);
        Assert.Null(wall.Transform.Find(EmbeddedProjectile.ObjectName));
    }

    /// <summary>
    /// The rear end lies at minus the distance flown, capped at 2.3 for core and outline and 3.5
    /// for the tail. At distance 1 both are still at -1. The front ends never move.
    /// </summary>
    [Theory]
    [InlineData(1f, -1f, -1f)]
    [InlineData(10f, -2.3f, -3.5f)]
    public void The_streak_grows_with_the_distance_flown_up_to_its_lengths(float distance, float core, float tail)
    {
        using var fixture = new CombatFixture();
        var obj = new SceneObject("Look");
        var visual = obj.AddComponent<CityProjectileVisual>();
        visual.Core = obj.AddComponent<LineRenderer>();
        visual.Outline = new SceneObject("Outline", obj.Transform).AddComponent<LineRenderer>();
        visual.Tail = new SceneObject("Tail", obj.Transform).AddComponent<LineRenderer>();
        visual.SetDistance(distance);
        Assert.Equal(core, visual.Core.GetPosition(0).X, 4);
        Assert.Equal(0.09f, visual.Core.GetPosition(1).X, 4);
        Assert.Equal(core, visual.Outline.GetPosition(0).X, 4);
        Assert.Equal(tail, visual.Tail.GetPosition(0).X, 4);
        Assert.Equal(0f, visual.Tail.GetPosition(1).X, 4);
    }

    [Fact]
    public void Volley_numbers_grow_by_one_and_a_launch_without_one_gets_a_fresh_number()
    {
        // The counter is shared by the whole process and other tests advance it, so only
        // differences from the first number can be checked.
        using var fixture = new CombatFixture();
        var first = ProjectileFlight.NewVolleyId();
        Assert.Equal(first + 1, ProjectileFlight.NewVolleyId());
        var rig = Gun(Profile());
        ProjectileFlight.Launch(rig, Vector3.Zero, Vector2.UnitX);
        Assert.Equal(first + 2, SceneManager.ActiveScene.Find<ProjectileFlight>()!.VolleyId);
    }
}
