/*
 * Checks how a thrown bomb picks its arc, how its blast hurts by distance, and how it ends without
 * a blast. The arc tests call ClearArc on bare geometry and need neither frames nor a run. The
 * others start a run, launch a bomb with a short flight and fuse, and step time across the moment
 * it would go off. Two arc checks also ask LabAcidGlob, whose search treats triggers differently.
 */
using System.Numerics;
using Zorvane.Engine;
using static Zorvane.Tests.Combat.HazardScene;

namespace Zorvane.Tests.Combat;

[Collection("Engine")]
public sealed class PirateBombTests
{
    [Fact]
    public void TheFirstArcThatClearsTheTerrainIsTakenAndNoneMeansNoBomb()
    {
        // ClearArc returns the height of the first arc that is free, here 3 and then 0.5 under the
        // ceiling, or -1 if none is. A mask of 0 matches no layer, so the ceiling no longer
        // counts.
        NewRuntime();
        Ground(-20, 20, 0);
        var start = new Vector3(8, 1, 0);
        var end = new Vector3(0, 0.45f, 0);
        Assert.Equal(3, PirateBomb.ClearArc(start, end, GroundMask));

        // A ceiling two units up cuts off the two high arcs.
        Ground(-20, 20, 3);
        Assert.Equal(0.5f, PirateBomb.ClearArc(start, end, GroundMask));
        Assert.Equal(3, PirateBomb.ClearArc(start, end, 0));

        // A wall between thrower and target blocks every arc: nothing is made.
        var wall = new SceneObject("Wall") { Layer = GroundLayer };
        wall.Transform.Position2 = new Vector2(4, 5);
        wall.AddComponent<BoxCollider>().Size = new Vector2(1, 12);
        Assert.Equal(-1, PirateBomb.ClearArc(start, end, GroundMask));
        Assert.Null(PirateBomb.Launch(null, start, end, 1, 1, 3, 35, null));
        Assert.Equal(-1, LabAcidGlob.ClearArc(start, end, GroundMask));
    }

    [Fact]
    public void ATriggerInFrontShieldsTheBombsArcButNotTheGlobs()
    {
        // Coming from x 8, an arc meets the trigger's face at 4.95 before the wall's at 4.55. Both
        // reach up to y 8, so neither search can succeed by going over them.
        NewRuntime();
        var start = new Vector3(8, 1, 0);
        var end = new Vector3(0, 1, 0);
        var screen = new SceneObject("Screen") { Layer = GroundLayer };
        screen.Transform.Position2 = new Vector2(4.5f, 2);
        var trigger = screen.AddComponent<BoxCollider>();
        trigger.Size = new Vector2(0.9f, 12);
        trigger.IsTrigger = true;
        var wall = new SceneObject("Wall") { Layer = GroundLayer };
        wall.Transform.Position2 = new Vector2(4.5f, 2);
        wall.AddComponent<BoxCollider>().Size = new Vector2(0.1f, 12);

        // The bomb's segments all start inside the trigger, which they meet first; the glob sees the wall behind it.
        Assert.Equal(3, PirateBomb.ClearArc(start, end, GroundMask));
        Assert.Equal(-1, LabAcidGlob.ClearArc(start, end, GroundMask));
    }

    /// <summary>
    /// Damage is 35 x (1 - 0.65 x distance / 3) within the radius of 3 and nothing beyond: 23.625
    /// at 1.5 and 12.25 at the very edge.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 35 * (1 - 0.65f * 0.5f))]
    [InlineData(3f, 35 * 0.35f)]
    [InlineData(3.2f, 0)]
    public void TheBlastHurtsTheHeroByDistanceOnceTheFuseHasBurnt(float distance, float expected)
    {
        var runtime = NewRuntime();
        Ground(-20, 20, 0);
        var hero = Actor("Hero", Vector2.Zero, player: true);
        StartRun(hero);
        // The landing point is at y 1, level with the hero's aim origin, so the x offset is the
        // whole distance. Flight and fuse take 0.5 s each, which puts the blast between the two
        // waits below.
        var bomb = PirateBomb.Launch(null, new Vector3(10, 1, 0), new Vector3(distance, 1, 0), 0.5f, 0.5f, 3, 35, null)!;
        Assert.Equal("Pirate bomb - shoot to disarm", bomb.Name);
        Assert.Equal(PirateBomb.HazardLayer, bomb.Object.Layer);

        Advance(runtime, 0.9f);
        Assert.False(bomb.Resolved);
        Assert.Equal(100, hero.CurrentHealth);
        Advance(runtime, 0.2f);
        Assert.True(bomb.Resolved);
        Assert.False(bomb.Disarmed);
        Assert.False(bomb.Exists());
        Assert.Equal(100 - expected, hero.CurrentHealth, 0.001f);
    }

    [Fact]
    public void AShotDefusesABombOnTheGroundAndAStoppedRunClearsOne()
    {
        var runtime = NewRuntime();
        Ground(-20, 20, 0);
        var hero = Actor("Hero", Vector2.Zero, player: true);
        var director = StartRun(hero);
        var lying = PirateBomb.Launch(null, new Vector3(6, 1, 0), new Vector3(1, 0.45f, 0), 0.2f, 1, 3, 35, null)!;
        var other = PirateBomb.Launch(null, new Vector3(6, 1, 0), new Vector3(1, 0.45f, 0), 0.2f, 1, 3, 35, null)!;
        // Past the 0.2 s flight but short of the blast at 1.2 s, so both bombs lie armed on the
        // ground.
        Advance(runtime, 0.5f);
        Assert.Equal(lying.LandingPoint, lying.Transform.Position);

        lying.Disarm();
        Assert.True(lying.Resolved);
        Assert.True(lying.Disarmed);
        SetRunning(director, false);
        // Runs past the time of the blast. The hero stands one unit away, so full health shows
        // that neither bomb went off.
        Advance(runtime, 1.5f);

        Assert.False(lying.Exists());
        Assert.True(other.Resolved);
        Assert.False(other.Disarmed);
        Assert.False(other.Exists());
        Assert.Equal(100, hero.CurrentHealth);
    }
}
