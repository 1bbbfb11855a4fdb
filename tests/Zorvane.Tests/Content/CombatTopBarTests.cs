using System.Numerics;
using Zorvane.Engine;
using Zorvane.Tests.Integration;

namespace Zorvane.Tests.Content;

/// <summary>The route bar and the weapon pieces' indicator, drawn by two canvases, share the top of the combat screen without covering each other.</summary>
[Collection("Engine")]
public sealed class CombatTopBarTests
{
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(2520, 1080)]
    public void RouteBarClearsTheWeaponPiecesIndicator(int width, int height)
    {
        using var zone = new ZoneScene();
        try
        {
            Screen.SetSize(width, height, safeArea: new RectangleF(0, 0, width, height));
            ZoneScene.StopEncounters();
            ZoneScene.Director.BeginRun();
            zone.Seconds(0.5f);
            UiSystem.ForceUpdateCanvases();

            var safe = CityHud.Current!.SafeArea!.Transform;
            var route = Bounds(safe.Find("Combat/Route progress")!);
            var place = Bounds(safe.Find("Combat/" + CityHudBuilder.WeaponAssemblyName)!);
            var indicator = ZoneScene.Director.WeaponAssembly!.Hud!.Indicator!;
            Assert.True(indicator.Object.ActiveInHierarchy);
            var panel = Bounds(indicator.Transform.Find("Panel")!);

            // The zone's name gives the top centre up to the panel for the run.
            Assert.False(safe.Find(CityHudBuilder.ZoneTitleName)!.Object.ActiveSelf);
            Assert.False(safe.Find(CityHudBuilder.SubtitleName)!.Object.ActiveSelf);
            Assert.False(Overlap(route, panel), $"route bar {route} is under the pieces' panel {panel}");
            // The tree's place for the indicator is where the indicator really draws, so the layout checks of the tree hold for it.
            Assert.True(panel.X >= place.X - 1 && panel.Right <= place.Right + 1 && panel.Y >= place.Y - 1 && panel.Bottom <= place.Bottom + 1, $"panel {panel} outside its place {place}");

            // The assembly's canvas draws over this tree, so a panel opened in the run must leave the pieces' panel room.
            var hud = CityHud.Current!;
            foreach (var (name, toggle) in new (string, Action)[] { (CityHudBuilder.SettingsName, hud.ToggleSettings), (CityHudBuilder.ShopName, hud.ToggleShop) })
            {
                toggle();
                zone.Frames(1);
                UiSystem.ForceUpdateCanvases();
                var modal = safe.Find(name)!;
                Assert.True(modal.Object.ActiveInHierarchy, name);
                var box = Bounds(modal.Find("Panel")!);
                Assert.False(Overlap(box, panel), $"{name} {box} runs under the pieces' panel {panel}");
                toggle();
                zone.Frames(1);
            }
        }
        finally
        {
            Screen.SetSize(1280, 720);
        }
    }

    private static bool Overlap(RectangleF a, RectangleF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    private static RectangleF Bounds(Transform t)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        t.Object.GetComponent<UiRect>()!.GetWorldCorners(corners);
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        return new RectangleF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
