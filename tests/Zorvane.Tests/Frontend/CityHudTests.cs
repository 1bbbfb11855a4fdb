/*
 * Checks that the first zone's HUD holds its titles, buttons and upgrade cards under the exact
 * names and commands it is driven by, some of which, such as "Settings" and "Gem wallet", other
 * tests of this class click by name.
 */
using Zorvane.Engine;
using Zorvane.Tests.Integration;

namespace Zorvane.Tests.Frontend;

[Collection("Engine")]
public sealed partial class CityHudTests
{
    [Fact]
    public void TheKnightZoneCarriesItsInterfaceWithTheNamesItIsDrivenBy()
    {
        using var zone = new ZoneScene();
        zone.Frames(2);
        zone.AssertClean();
        var hud = CityHud.Current;
        Assert.NotNull(hud);
        Assert.NotNull(hud.Menus);
        var safe = hud.SafeArea!.Transform;
        Assert.Equal("ZONE 1", safe.Find("Zone title")!.Object.GetComponent<UiText>()!.Text);
        Assert.Equal("CITY YARD", safe.Find("Location subtitle")!.Object.GetComponent<UiText>()!.Text);
        Assert.NotNull(safe.Find("Settings")!.Object.GetComponent<UiButton>());
        Assert.NotNull(safe.Find("Gem wallet")!.Object.GetComponent<UiButton>());
        foreach (var name in new[] { "Close", "Settings back", "Reset progress" })
            Assert.NotNull(hud.Settings!.Transform.Find(name)!.Object.GetComponent<UiButton>());
        // The path steps through the button to its child, so the cross has to stay nested under
        // "Close".
        Assert.NotNull(hud.Settings!.Transform.Find("Close/Close cross")!.Object.GetComponent<CityMenuGlyph>());
        Assert.NotNull(hud.Shop!.Transform.Find("Close/Close cross"));
        foreach (var name in new[] { "Cancel reset", "Confirm reset" })
            Assert.NotNull(hud.Menus.ResetConfirmation!.Transform.Find(name)!.Object.GetComponent<UiButton>());
        Assert.Equal("Start", hud.Fight!.GetComponent<UiAction>()!.Routes[0].Command);
        Assert.Equal("Continue", hud.Continue!.GetComponent<UiAction>()!.Routes[0].Command);
        // The comparison is ordered: the fire-rate card must stay at index 1, where the Viking
        // Fjord content test reads it.
        Assert.Equal(["Gun", "Firerate", "AquaparkIncome"], hud.Cards.Select(c => c.Track!.Key));
    }
}
