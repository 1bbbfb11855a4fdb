using System.Numerics;
using Zorvane.Engine;
using Zorvane.Engine.Tests.Rendering;
using Zorvane.Tests.Integration;

namespace Zorvane.Tests.Frontend;

/// <summary>
/// Every screen of the HUD at 4:3, 16:9 and 21:9: nothing drawn leaves the screen, no text runs out of its box and the
/// blocks of a screen do not overlap. Each screen is also written as a picture under artifacts/pictures/hud for review.
/// </summary>
[Collection("Engine")]
public sealed class HudLayoutTests
{
    /// <summary>
    /// 4:3, 16:9 and 21:9, and the smallest pictures the desktop window allows: 960x720 at 4:3, and 1566x720 at its
    /// widest shape of 2.175:1 (a wider window shows a picture of that shape between bars).
    /// </summary>
    private static readonly (int Width, int Height)[] Sizes = [(1024, 768), (1280, 720), (2560, 1080), (960, 720), (1566, 720)];

    /// <summary>Sizes a window can show, where every text must stay readable; 21:9 and wider are only reached headless.</summary>
    private static readonly HashSet<(int Width, int Height)> WindowSizes = [(1024, 768), (1280, 720), (960, 720), (1566, 720), (2349, 1080)];

    /// <summary>The smallest letters allowed, in screen pixels of font size: about 12 pixels from the baseline to the top of a capital.</summary>
    private const float SmallestFontPixels = 17;

    /// <summary>The blocks of the top bar and of each screen, none of which may overlap another shown at the same time.</summary>
    private static readonly string[] TopBar = ["Coin wallet", "Gem wallet", "Settings", "Zone title", "Location subtitle"];

    public static TheoryData<string> Screens => new(["preparation", "combat", "victory", "defeat", "settings", "gems", "reset", "toast", "doubled", "gem collected"]);

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryScreenFitsEverySizeWithoutOverlaps(string screen)
    {
        using var zone = new ZoneScene();
        zone.Runtime.Device = new SoftwareDevice();
        var hud = CityHud.Current!;
        var blocks = Show(zone, hud, screen);
        zone.AssertClean();
        try
        {
            foreach (var (width, height) in Sizes)
            {
                Screen.SetSize(width, height, safeArea: new RectangleF(0, 0, width, height));
                // The stage takes the screen's shape from the last picture drawn, and the upgrade row then fits it.
                RenderSystem.Capture(null, width, height);
                zone.Frames(3);
                UiSystem.ForceUpdateCanvases();
                var label = screen + " at " + width + "x" + height;
                AssertOnScreen(hud, width, height, label);
                if (WindowSizes.Contains((width, height)))
                    AssertLegible(hud, label);
                AssertApart(hud, [.. TopBar, .. blocks], label);
                Save(screen, width, height);
            }
        }
        finally
        {
            Screen.SetSize(1280, 720);
        }
    }

    /// <summary>
    /// The stage shows the same world width on every screen, so a 21:9 window puts the ground low: the upgrade cards
    /// and the FIGHT button stay under the standing hero's soles there, shrunk, and keep their full size where they fit.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, true)]
    [InlineData(1280, 720, true)]
    [InlineData(960, 720, true)]
    [InlineData(1566, 720, false)]
    [InlineData(2349, 1080, false)]
    [InlineData(3440, 1440, false)]
    public void TheUpgradeRowStaysUnderTheHerosBoots(int width, int height, bool fullSize)
    {
        using var zone = new ZoneScene();
        zone.Runtime.Device = new SoftwareDevice();
        var hud = CityHud.Current!;
        try
        {
            Screen.SetSize(width, height, safeArea: new RectangleF(0, 0, width, height));
            // The stage takes the screen's shape from the last picture drawn.
            RenderSystem.Capture(null, width, height);
            zone.Frames(60);
            UiSystem.ForceUpdateCanvases();
            var soles = Camera.Main!.WorldToScreen(ZoneScene.Hero.Transform.Position2).Y;
            foreach (var name in (string[])[.. HudPieces.CardNames, CityHudBuilder.FightName])
            {
                var top = WorldBounds(hud.Preparation!.Transform.Find(name)!.Object.GetComponent<UiRect>()!).Bottom;
                Assert.True(top < soles, $"{name} reaches {top:0} px, the hero's soles are at {soles:0} px, on {width}x{height}");
            }

            Assert.Equal(fullSize, hud.Preparation!.GetComponent<UpgradeRowFit>()!.Scale == 1);
            if (WindowSizes.Contains((width, height)))
                AssertLegible(hud, width + "x" + height);
            Save("preparation-boots", width, height);
        }
        finally
        {
            Screen.SetSize(1280, 720);
        }

        zone.AssertClean();
    }

    /// <summary>
    /// The weapon pieces' indicator draws on a canvas of its own over the HUD; a pausing menu's dim must still cover it,
    /// darkening its panel as much as the world beside it, and it comes back bright once the menu closes.
    /// </summary>
    [Fact]
    public void APausingMenuDimsTheWeaponPiecesIndicatorLikeTheWorld()
    {
        const int width = 1280, height = 720;
        using var zone = new ZoneScene();
        zone.Runtime.Device = new SoftwareDevice();
        var hud = CityHud.Current!;
        ZoneScene.StopEncounters();
        ZoneScene.Director.BeginRun();
        zone.Seconds(0.5f);
        var indicator = SceneManager.ActiveScene.Find<WeaponAssemblyHud>()!.Indicator!;
        Assert.True(indicator.Object.ActiveInHierarchy);
        var bounds = WorldBounds(indicator);
        var (x, y) = ((int)(bounds.X + bounds.Width / 2), height - (int)(bounds.Y + bounds.Height / 2));
        var (worldX, worldY) = (x + 330, y);

        float Brightness(byte[] picture, int px, int py) => picture[(py * width + px) * 3] + picture[(py * width + px) * 3 + 1] + picture[(py * width + px) * 3 + 2];

        var playing = RenderSystem.Capture(null, width, height);
        hud.ToggleSettings();
        zone.Frames(1);
        var paused = RenderSystem.Capture(null, width, height);
        hud.ToggleSettings();
        zone.Frames(1);
        var resumed = RenderSystem.Capture(null, width, height);

        var worldRatio = Brightness(paused, worldX, worldY) / Brightness(playing, worldX, worldY);
        var indicatorRatio = Brightness(paused, x, y) / Brightness(playing, x, y);
        Assert.True(worldRatio < 0.6f, $"the world under the dim keeps {worldRatio:0.00} of its brightness");
        Assert.True(MathF.Abs(indicatorRatio - worldRatio) < 0.15f, $"the indicator keeps {indicatorRatio:0.00} of its brightness, the world {worldRatio:0.00}");
        Assert.Equal(Brightness(playing, x, y), Brightness(resumed, x, y));
        zone.AssertClean();
    }

    /// <summary>Brings the zone to the screen and names the blocks it adds to the top bar.</summary>
    private static string[] Show(ZoneScene zone, CityHud hud, string screen)
    {
        var director = ZoneScene.Director;
        switch (screen)
        {
            case "preparation":
                return ["Preparation/Power card", "Preparation/Fire rate card", "Preparation/Income card", "Preparation/Fight", "Preparation/Aim hint"];
            case "combat":
                ZoneScene.StopEncounters();
                director.BeginRun();
                zone.Seconds(0.5f);
                return ["Combat/Route progress", "Combat/Weapon assembly", "Combat/Run coins"];
            case "victory":
            case "defeat":
            case "doubled":
                ZoneScene.StopEncounters();
                director.BeginRun();
                zone.Frames(2);
                if (screen == "victory")
                    ZoneScene.Hero.Transform.Position = director.Finish!.Transform.Position - new Vector3(0.25f, 0, 0);
                else
                    ZoneScene.Hero.TakeHit(100000, new Vector2(ZoneScene.Hero.HeadPosition.X, ZoneScene.Hero.HeadPosition.Y), Vector2.Zero, null, false, 0);
                zone.Until(() => hud.Result!.ActiveSelf, 5, "the result");
                if (screen != "doubled")
                    return ["Result"];

                // The notice a doubled reward brings must leave the reward it reports in view.
                hud.Menus!.ShowNotice("REWARD DOUBLED!");
                return ["Result/Reward coins", "Result/Result title", "Result/Double it", "Result/Continue", "Toast"];
            case "settings":
                hud.ToggleSettings();
                return ["Settings panel"];
            case "gems":
                hud.ToggleShop();
                return ["Gem panel"];
            case "gem collected":
                // The notice a gem video brings must leave the gem count it changed in view.
                hud.ToggleShop();
                zone.Frames(1);
                hud.Menus!.ShowNotice("+1 GEM COLLECTED");
                return ["Gem panel/Title", "Gem panel/Gem count", "Gem panel/Watch video", "Toast"];
            case "reset":
                hud.ToggleSettings();
                zone.Frames(1);
                hud.Menus!.RequestReset();
                return ["Settings panel"];
            default:
                hud.Menus!.ShowNotice("No video available. Please try again later.");
                return ["Preparation/Power card", "Preparation/Fight", "Toast"];
        }
    }

    /// <summary>Every shown graphic lies on the screen (a modal's dim deliberately reaches past it) and every text fits its box.</summary>
    private static void AssertOnScreen(CityHud hud, int width, int height, string label)
    {
        const float slack = 1;
        var screenRect = new RectangleF(-slack, -slack, width + 2 * slack, height + 2 * slack);
        foreach (var graphic in hud.Object.GetComponentsInChildren<UiGraphic>())
        {
            if (graphic.Name is "Dim" or CityHudBuilder.BusyOverlayName || graphic.Color.A == 0)
                continue;
            var bounds = WorldBounds(graphic.GetComponent<UiRect>()!);
            Assert.True(Inside(screenRect, bounds), $"{Path(graphic.Transform)} leaves the screen ({bounds}) on {label}");
            if (graphic is UiText text && text.Text.Length > 0)
            {
                var box = text.Rect;
                Assert.True(text.Layout.Width <= box.Width + slack, $"{Path(graphic.Transform)} '{text.Text}' is wider than its box on {label}");
            }
        }
    }

    /// <summary>Every text shown, shrunk with its row or not, is drawn at least the smallest readable size.</summary>
    private static void AssertLegible(CityHud hud, string label)
    {
        foreach (var text in hud.Object.GetComponentsInChildren<UiText>())
        {
            if (!text.Object.ActiveInHierarchy || text.Text.Length == 0 || text.Color.A == 0 || text.Rect.Height <= 0)
                continue;
            var pixels = text.FontSize * WorldBounds(text.GetComponent<UiRect>()!).Height / text.Rect.Height;
            Assert.True(pixels >= SmallestFontPixels, $"{Path(text.Transform)} '{text.Text}' is drawn at {pixels:0.0} px on {label}");
        }
    }

    private static void AssertApart(CityHud hud, string[] paths, string label)
    {
        var safe = hud.SafeArea!.Transform;
        var rects = paths.Select(p => (p, safe.Find(p) ?? throw new InvalidOperationException("no " + p)))
            .Where(r => r.Item2.Object.ActiveInHierarchy)
            .Select(r => (r.p, Bounds: WorldBounds(r.Item2.Object.GetComponent<UiRect>()!)))
            .ToList();
        for (var i = 0; i < rects.Count; i++)
        {
            for (var j = i + 1; j < rects.Count; j++)
                Assert.False(Overlap(rects[i].Bounds, rects[j].Bounds), $"{rects[i].p} overlaps {rects[j].p} on {label}");
        }
    }

    private static bool Inside(RectangleF outer, RectangleF inner) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.Right <= outer.Right && inner.Bottom <= outer.Bottom;

    private static bool Overlap(RectangleF a, RectangleF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    private static RectangleF WorldBounds(UiRect rect)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        return new RectangleF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static string Path(Transform t) => t.Parent is null ? t.Object.Name : Path(t.Parent) + "/" + t.Object.Name;

    private static void Save(string screen, int width, int height)
    {
        var folder = System.IO.Path.Combine(System.IO.Path.GetDirectoryName(ContentFixture.Folder)!, "artifacts", "pictures", "hud");
        RenderSystem.SavePng(System.IO.Path.Combine(folder, $"{screen}-{width}x{height}.png"), RenderSystem.Capture(null, width, height), width, height);
    }
}
