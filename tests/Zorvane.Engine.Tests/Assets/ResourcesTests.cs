/*
 * Checks that the static Resources registry finds an asset only when both its exact name and its
 * type match, and lists assets of a type in registration order. The registry is shared by the
 * whole process, so the constructor and Dispose both empty it around every test.
 */
namespace Zorvane.Engine.Tests;

[Collection("Engine")]
public sealed class ResourcesTests : IDisposable
{
    public ResourcesTests() => Resources.Clear();

    public void Dispose() => Resources.Clear();

    private class Settings
    {
        public string Label { get; init; } = "";
    }

    private sealed class CombatSettings : Settings;

    [Fact]
    public void AssetsAreFoundByNameAndTypeAndAllOfATypeInOrder()
    {
        var city = new Settings { Label = "city" };
        var combat = new CombatSettings { Label = "combat" };
        Resources.Register("CityServices", city);
        Resources.Register("ReferenceCombat", combat);
        Resources.Register("Greeting", "hello");

        Assert.Same(city, Resources.Load<Settings>("CityServices"));
        Assert.Same(combat, Resources.Load<Settings>("ReferenceCombat"));
        // The name exists but holds a plain Settings. A base type finds a derived asset, as the
        // line before shows, but not the reverse.
        Assert.Null(Resources.Load<CombatSettings>("CityServices"));
        Assert.Null(Resources.Load<Settings>("Greeting"));
        Assert.Null(Resources.Load<Settings>("cityservices"));
        Assert.Equal([city, combat], Resources.FindAll<Settings>());
        Assert.Equal([combat], Resources.FindAll<CombatSettings>());

        var replacement = new Settings { Label = "city, again" };
        Resources.Register("CityServices", replacement);
        Assert.Same(replacement, Resources.Load<Settings>("CityServices"));
        // The replacement takes over the old entry's place, so it still comes before combat.
        Assert.Equal([replacement, combat], Resources.FindAll<Settings>());

        Resources.Clear();
        Assert.Null(Resources.Load<Settings>("ReferenceCombat"));
        Assert.Empty(Resources.FindAll<object>());
    }
}
