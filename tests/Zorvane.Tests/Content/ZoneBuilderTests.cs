using System.Numerics;
using Zorvane.Engine;
using Zorvane.Tests.Integration;

namespace Zorvane.Tests;

[Collection("Engine")]
public sealed class ZoneBuilderTests : IDisposable
{
    private readonly ZoneScene zone = new();

    public void Dispose() => zone.Dispose();

    /// <summary>Building another zone lets go of the pixels only the last zone drew and keeps the art the two share.</summary>
    [Fact]
    public void BuildingAnotherZoneLetsGoOfTheArtOnlyTheLastZoneDrew()
    {
        var art = zone.Library.Art;
        TexturePage Scenery(string file) => SceneryArt.Atlas(art.PathOf(file)).Pages[0];
        var shared = art.Atlas(AssemblyHudBuilder.EffectsFolder + "slot-bed.svg").Pages[0];
        Assert.True(Scenery("city-yard/skyline.svg").Loaded);
        Assert.True(shared.Loaded);

        SceneManager.LoadNow("AncientEgypt");
        zone.Frames(1);

        Assert.False(Scenery("city-yard/skyline.svg").Loaded);
        Assert.True(Scenery("ancient-egypt/far.svg").Loaded);
        Assert.True(shared.Loaded);
        zone.AssertClean();
    }

    /// <summary>
    /// A zone runs its physics at the finer step and solver iterations of its backdrop for as long as it is loaded, and
    /// a scene without a backdrop gets the project's settings back.
    /// </summary>
    [Fact]
    public void AZoneRunsItsPhysicsAtTheBackdropsFinerStepWhileLoaded()
    {
        var backdrop = Assert.Single(ZoneScene.FindAll<CityBackdrop>());
        Assert.Null(backdrop.PreparationCast);
        Assert.Equal(1f / 120f, Time.FixedDeltaTime);
        Assert.Equal(16, Engine.Physics.VelocityIterations);
        Assert.Equal(16, Engine.Physics.PositionIterations);

        SceneManager.Register("No backdrop", _ => { });
        SceneManager.LoadNow("No backdrop");
        zone.Frames(1);
        Assert.Equal(1f / 60f, Time.FixedDeltaTime);
    }

    /// <summary>The built hero carries the aim guide: a line 4.5 units along its weapon while it can aim, gone once it is dead.</summary>
    [Fact]
    public void TheHeroShowsItsAimGuideAlongTheWeaponUntilItDies()
    {
        var hero = ZoneScene.Hero;
        var guide = hero.Object.GetComponent<MuzzleAimGuide>();
        Assert.NotNull(guide);
        Assert.Same(hero, guide.Actor);
        var line = guide.Line;
        Assert.NotNull(line);

        hero.AimOffset = new Vector2(-3, 2);
        zone.Frames(2);
        var weapon = hero.Weapon!;
        Assert.True(line.Enabled);
        Assert.Equal(2, line.PositionCount);
        var start = line.GetPosition(0);
        var end = line.GetPosition(1);
        Assert.Equal(weapon.MuzzlePosition, start);
        Assert.Equal(4.5f, Vector3.Distance(start, end), 3);
        Assert.Equal(1, Vector3.Dot(Vector3.Normalize(end - start), weapon.Forward), 3);

        hero.TakeHit(hero.CurrentHealth + 1, Vector2.Zero, Vector2.Zero, null, projectile: false, volleyId: 0);
        zone.Frames(1);
        Assert.False(line.Enabled);
    }
}
