/*
 * Checks how the weapon assembly indicator shares the screen with the rest of the interface in a
 * running zone scene. The test first confirms that the zone title shows and the indicator does
 * not, then begins the run and expects the two to swap. With the completion overlay switched on,
 * it resizes the screen through three shapes and compares measured rectangles at each.
 */
using System.Numerics;
using Zorvane.Engine;
using Zorvane.Tests.Integration;

namespace Zorvane.Tests.Content;

/// <summary>The weapon pieces' indicator lives on a canvas of its own, so the run's interface layout checks never see it.</summary>
[Collection("Engine")]
public sealed class AssemblyHudBuilderTests
{
    [Fact]
    public void TheIndicatorTakesTheHeadingsPlaceBesideTheRouteBarAtEveryScreenShape()
    {
        using var zone = new ZoneScene();
        var title = CityHud.Current!.SafeArea!.Transform.Find(CityHudBuilder.ZoneTitleName)!.Object;
        var hud = ZoneScene.Director.WeaponAssembly!.Hud!;
        var indicator = hud.Indicator!;
        Assert.True(title.ActiveInHierarchy);
        Assert.False(indicator.Object.ActiveInHierarchy);

        ZoneScene.StopEncounters();
        ZoneScene.Director.BeginRun();
        zone.Frames(2);
        Assert.True(indicator.Object.ActiveInHierarchy);
        Assert.False(title.ActiveInHierarchy);
        var panel = indicator.Transform.Find("Panel")!.Object.GetComponent<UiRect>()!;
        var bar = CityHud.Current!.SafeArea!.Transform.Find("Combat/Route progress")!.Object.GetComponent<UiRect>()!;
        // The completion overlay shows under the indicator, which stays up while it plays.
        hud.Completion!.SetActive(true);
        // Looked up only after the overlay is active, and measured again at each size below.
        var unlockTitle = hud.UnlockTitle!.GetComponent<UiRect>()!;
        try
        {
            foreach (var (width, height) in new[] { (1024, 768), (1280, 720), (2560, 1080) })
            {
                // The safe area is set to the whole screen, so only the screen's shape varies
                // between passes.
                Screen.SetSize(width, height, safeArea: new RectangleF(0, 0, width, height));
                zone.Frames(2);
                // The layout must settle at the new size before the corners are read, or the
                // bounds would belong to the previous one.
                UiSystem.ForceUpdateCanvases();
                var (panelBounds, barBounds, titleBounds) = (Bounds(panel), Bounds(bar), Bounds(unlockTitle));
                // With y rising from the bottom, this puts the title's top edge at or below the
                // panel's bottom edge.
                Assert.True(titleBounds.Y + titleBounds.Height <= panelBounds.Y, $"the unlock title {titleBounds} reaches the indicator {panelBounds} at {width}x{height}");
                Assert.False(Overlap(panelBounds, barBounds), $"the indicator {panelBounds} covers the route bar {barBounds} at {width}x{height}");
                Assert.True(panelBounds.Y >= 0 && panelBounds.Y + panelBounds.Height <= height, $"the indicator {panelBounds} leaves the screen at {width}x{height}");
            }
        }
        finally
        {
            // The screen size is static state that outlives this test, so it is put back even when
            // a check fails.
            Screen.SetSize(1280, 720);
        }
    }

    /// <summary>
    /// Strict comparisons let rectangles touch: one spanning 0 to 10 and one starting at 10 do not
    /// overlap, since 10 &lt; 10 is false.
    /// </summary>
    private static bool Overlap(RectangleF a, RectangleF b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>Screen bounds, y from the bottom.</summary>
    private static RectangleF Bounds(UiRect rect)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        // Taking the extremes of all four corners makes the result independent of the order they
        // come in.
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        return new RectangleF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
