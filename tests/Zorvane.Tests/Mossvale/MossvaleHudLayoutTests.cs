/*
 * Runs each HUD screen through four screen sizes and checks its geometry. The theory builds one
 * scene, Show brings up the named screen once, and that state is then carried through the sizes:
 * for each one the screen is resized, two frames run and the canvases are updated before anything
 * is measured. The assertions all work on world bounds from WorldBounds, compared directly with
 * the screen's width and height. A picture is saved only after a size has passed, so a failing
 * size leaves no new picture.
 */
using System.Numerics;
using Zorvane.Engine;
using Zorvane.Engine.Tests.Rendering;

namespace Zorvane.Tests.Mossvale;

/// <summary>
/// The bird HUD at 16:9, 19.5:9, 4:3 and 21:9: the logo centred, the cards and FIGHT on screen and apart, nothing drawn
/// off the screen and no text wider than its box. Each screen is also written as a picture under artifacts/pictures/mossvale-hud.
/// </summary>
[Collection("Engine")]
public sealed class MossvaleHudLayoutTests
{
    /// <summary>
    /// Width over height gives 16:9, about 19.5:9, 4:3 and 21:9 in this order.
    /// </summary>
    private static readonly (int Width, int Height)[] Sizes = [(1600, 900), (2340, 1080), (1440, 1080), (2520, 1080)];

    /// <summary>The blocks of the top bar, none of which may overlap another block shown with it.</summary>
    private static readonly string[] TopBar = [MossvaleHudBuilder.WalletName, MossvaleHudBuilder.SettingsButtonName, MossvaleHudBuilder.LogoName];

    /// <summary>
    /// Each name must have a case in Show; a name without one falls to the default there and is
    /// tested as the shop.
    /// </summary>
    public static TheoryData<string> Screens => new(["preparation", "combat", "victory", "settings", "shop"]);

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryScreenFitsEverySizeWithoutOverlaps(string screen)
    {
        using var scene = new BirdHudScene();
        scene.Runtime.Device = new SoftwareDevice();
        scene.Frames(1);
        var hud = BirdHudScene.Hud;
        // Opened once, outside the loop: the settings and shop calls are toggles, so calling Show
        // again for the next size would close the panel.
        var blocks = Show(scene, hud, screen);
        foreach (var (width, height) in Sizes)
        {
            // The order matters: the new size has to pass through frames and a canvas update
            // first, or the checks would measure the layout of the previous size.
            Screen.SetSize(width, height);
            scene.Frames(2);
            UiSystem.ForceUpdateCanvases();
            var label = screen + " at " + width + "x" + height;
            AssertOnScreen(hud, width, height, label);
            AssertApart(hud, [.. TopBar, .. blocks], label);
            if (screen == "preparation")
                AssertLogoCentredAndRowApart(hud, width, height, label);
            Save(screen, width, height);
        }
    }

    /// <summary>
    /// Brings the HUD into the named state and returns the paths, relative to the safe area, of the
    /// blocks that must stay apart from the top bar and from each other.
    /// </summary>
    private static string[] Show(BirdHudScene scene, MossvaleHud hud, string screen)
    {
        switch (screen)
        {
            case "preparation":
                BirdHudScene.Art.Preload(["ui/coin.svg", "ui/gem.svg"]);
                return ["Preparation/Power card", "Preparation/Fire rate card", "Preparation/Income card", "Preparation/Fight", "Preparation/Aim hint", "Preparation/Shop"];
            case "combat":
                scene.Director.BeginRun();
                scene.MoveHero(8);
                scene.Frames(1);
                return ["Combat/Route progress", "Combat/Run coins"];
            case "victory":
                scene.Director.BeginRun();
                scene.MoveHero(20);
                // Nothing here ends the run directly: the hero is put at 20, where the route reads
                // 100%, and the wait lasts until the result panel shows.
                scene.Until(() => hud.Result!.ActiveSelf, 120, "the result");
                return [MossvaleHudBuilder.ResultName];
            case "settings":
                hud.ToggleSettings();
                return [MossvaleHudBuilder.SettingsName];
            default:
                hud.ToggleShop();
                return [MossvaleHudBuilder.ShopName];
        }
    }

    /// <summary>What the bird-world probe measures: the logo's centre on the screen's middle, and the cards and FIGHT fully on screen, none overlapping another.</summary>
    private static void AssertLogoCentredAndRowApart(MossvaleHud hud, int width, int height, string label)
    {
        // The logo may sit up to, but not including, two units from the middle: at a width of 1600
        // its centre must lie between 798 and 802.
        var logo = hud.SafeArea!.Transform.Find(MossvaleHudBuilder.LogoName)!.Object.GetComponent<UiRect>()!;
        var box = WorldBounds(logo);
        Assert.True(MathF.Abs(box.X + box.Width / 2 - width / 2f) < 2, "logo off centre on " + label);

        var seen = new List<RectangleF>();
        foreach (var rect in hud.Cards.Select(c => c.GetComponent<UiRect>()!).Append(hud.Fight!.GetComponent<UiRect>()!))
        {
            var r = WorldBounds(rect);
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= width && r.Y + r.Height <= height, rect.Name + " leaves the screen on " + label);
            // Compared with the earlier rectangles before it is added itself, so each pair is
            // tested once and no rectangle meets itself.
            Assert.DoesNotContain(seen, s => Overlap(s, r));
            seen.Add(r);
        }
    }

    /// <summary>Every shown graphic lies on the screen (a modal's dim deliberately reaches past it) and every text fits its box.</summary>
    private static void AssertOnScreen(MossvaleHud hud, int width, int height, string label)
    {
        const float slack = 1;
        // Grown by the slack on all four sides: 1600x900 becomes -1 to 1601 across and -1 to 901
        // down, so rounding at an edge does not fail the test.
        var screenRect = new RectangleF(-slack, -slack, width + 2 * slack, height + 2 * slack);
        foreach (var graphic in hud.Object.GetComponentsInChildren<UiGraphic>())
        {
            if (graphic.Name is "Dim" || graphic.Color.A == 0)
                continue;
            var bounds = WorldBounds(graphic.GetComponent<UiRect>()!);
            Assert.True(Inside(screenRect, bounds), $"{Path(graphic.Transform)} leaves the screen ({bounds}) on {label}");
            // Only the width of the laid-out text is compared with its box; its height is not
            // checked.
            if (graphic is UiText text && text.Text.Length > 0)
                Assert.True(text.Layout.Width <= text.Rect.Width + slack, $"{Path(graphic.Transform)} '{text.Text}' is wider than its box on {label}");
        }
    }

    private static void AssertApart(MossvaleHud hud, string[] paths, string label)
    {
        var safe = hud.SafeArea!.Transform;
        // A path that finds nothing throws, so a renamed block fails the test instead of dropping
        // out unnoticed. A block that exists but is inactive is left out, as it cannot overlap
        // anything on the picture.
        var rects = paths.Select(p => (p, safe.Find(p) ?? throw new InvalidOperationException("no " + p)))
            .Where(r => r.Item2.Object.ActiveInHierarchy)
            .Select(r => (r.p, Bounds: WorldBounds(r.Item2.Object.GetComponent<UiRect>()!)))
            .ToList();
        // Starting the inner loop at i + 1 visits each pair once: the combat screen, with three
        // top bar blocks and two of its own, has at most ten pairs.
        for (var i = 0; i < rects.Count; i++)
        {
            for (var j = i + 1; j < rects.Count; j++)
                Assert.False(Overlap(rects[i].Bounds, rects[j].Bounds), $"{rects[i].p} overlaps {rects[j].p} on {label}");
        }
    }

    /// <summary>
    /// Edges count as inside, so a rectangle equal to the outer one passes.
    /// </summary>
    private static bool Inside(RectangleF outer, RectangleF inner) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.X + inner.Width <= outer.X + outer.Width && inner.Y + inner.Height <= outer.Y + outer.Height;

    /// <summary>A positive extent in common on both axes; rectangles that only touch are apart.</summary>
    private static bool Overlap(RectangleF a, RectangleF b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>
    /// Takes the smallest and largest coordinates of the four corners, so the box is right whatever
    /// order the corners come in, and encloses a turned rectangle.
    /// </summary>
    private static RectangleF WorldBounds(UiRect rect)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        return new RectangleF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// Joins the names from the root down for the failure messages. Its name hides System.IO.Path
    /// in this class, which is why Save writes that type out in full.
    /// </summary>
    private static string Path(Transform t) => t.Parent is null ? t.Object.Name : Path(t.Parent) + "/" + t.Object.Name;

    private static void Save(string screen, int width, int height)
    {
        // The pictures go beside the content folder, under its parent, with names such as
        // shop-1600x900.png; a later run writes to the same names.
        var folder = System.IO.Path.Combine(System.IO.Path.GetDirectoryName(ContentFixture.Folder)!, "artifacts", "pictures", "mossvale-hud");
        RenderSystem.SavePng(System.IO.Path.Combine(folder, $"{screen}-{width}x{height}.png"), RenderSystem.Capture(null, width, height), width, height);
    }
}
