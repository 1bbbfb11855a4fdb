using System.Numerics;
using Zorvane.Engine;
using Zorvane.Tests.Run;

namespace Zorvane.Tests.Combat;

/// <summary>The catalog's health rule and weapon switch, at the research stage of a loaded campaign scene.</summary>
[Collection("Engine")]
public sealed class LoadoutCatalogTests
{
    private static void SetLevel(string key, int level) => SaveFixture.Store.SetInt(SaveFixture.Key("Upgrade." + key), level);

    /// <summary>Makes the campaign scene of the stage the active one, so the research stage is that stage.</summary>
    private static void EnterStage(int stage)
    {
        var name = CampaignZone.Scenes[stage];
        if (!SceneManager.Exists(name))
            SceneManager.Register(name, _ => { });
        SceneManager.LoadNow(name);
    }

    private static (ActorRig Actor, LoadoutCatalog Catalog) Hero()
    {
        var actor = CombatFixture.Actor("Hero", true, Vector2.Zero);
        var catalog = actor.Object.AddComponent<LoadoutCatalog>();
        catalog.Power = CombatFixture.Track("Gun", 1, 1);
        catalog.StandardCadence = CombatFixture.Track("Firerate", 0.7f, 1);
        catalog.ThrownCadence = CombatFixture.Track("Throwrate", 0.7f, 1);
        return (actor, catalog);
    }

    [Theory]
    [InlineData(0, 0, 0, 0, 400)]
    [InlineData(0, 10, 10, 0, 800)]
    [InlineData(0, 25, 25, 0, 1200)]
    [InlineData(0, 60, 0, 0, 1200)]
    [InlineData(0, 5, 0, 9, 500)]
    // At the thrown stage the thrown track counts and the standard one does not.
    [InlineData(2, 5, 0, 9, 680)]
    [InlineData(2, 0, 30, 0, 400)]
    public void Health_grows_twenty_a_bought_level_from_400_to_1200(int stage, int power, int standard, int thrown, float health)
    {
        using var fixture = new CombatFixture();
        EnterStage(stage);
        SetLevel("Gun", power);
        SetLevel("Firerate", standard);
        SetLevel("Throwrate", thrown);
        var (actor, catalog) = Hero();

        catalog.Configure(actor);

        Assert.Equal(health, actor.Health);
        Assert.Equal(health, actor.CurrentHealth);
        Assert.Same(stage == LoadoutCatalog.ThrownStage ? catalog.ThrownCadence : catalog.StandardCadence, catalog.Cadence);
    }

    [Fact]
    public void Later_stages_reuse_the_last_weapon_keep_the_palette_when_none_is_set_and_one_weapon_stays_on()
    {
        using var fixture = new CombatFixture();
        EnterStage(4);
        var (actor, catalog) = Hero();
        var weapons = new[] { new SceneObject("Pistol"), new SceneObject("Rifle") };
        var rifle = weapons[1].AddComponent<WeaponRig>();
        catalog.Weapons.AddRange(weapons);
        var first = new ActorPalette();
        var worn = new ActorPalette();
        catalog.Palettes.Add(first);
        actor.ApplyPalette(worn);

        Assert.Same(rifle, catalog.Configure(actor));
        weapons[1].SetActive(false);
        weapons[0].SetActive(true);
        Assert.Same(rifle, catalog.Configure(actor));

        Assert.False(weapons[0].ActiveSelf);
        Assert.True(weapons[1].ActiveSelf);
        Assert.Same(worn, actor.Palette);

        // A stage with its own palette wears it; an empty weapon entry gives no weapon, yet the health is still set.
        EnterStage(0);
        var (other, otherCatalog) = Hero();
        otherCatalog.Weapons.Add(null!);
        otherCatalog.Palettes.Add(first);
        other.SetHealth(1);
        Assert.Null(otherCatalog.Configure(other));
        Assert.Same(first, other.Palette);
        Assert.Equal(400, other.Health);
    }
}
