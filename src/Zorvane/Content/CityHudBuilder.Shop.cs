/*
 * Builds the gem panel with its watch-video button, then the toast and the busy overlay, all under
 * the HUD's safe area. Each method lays out its pieces and hands CityHud or CityMenus the objects
 * and labels changed later, so those references are the only link back to this tree. Everything
 * built here starts hidden. Build runs Shop before Notices.
 */
using System.Globalization;
using System.Numerics;
using Zorvane.Engine;
using static Zorvane.HudPieces;

namespace Zorvane;

public static partial class CityHudBuilder
{
    public const string ShopName = "Gem panel";
    public const string WatchVideoName = "Watch video";
    public const string ToastName = "Toast";
    public const string BusyOverlayName = "Busy overlay";

    /// <summary>
    /// Children given anchors scale with this size, those given sizes do not: the title spans 0.1
    /// to 0.9 of 680, so it is 544 wide, while the video button stays 460 by 130.
    /// </summary>
    private static readonly Vector2 ShopSize = new(680, 600);

    /// <summary>The gem panel: the gem count and the gem video.</summary>
    private static void Shop(CityHud hud, CityMenus menus, Transform safe, AudioClip? click, ContentArt art)
    {
        // The returned root holds both the dim and the panel, so switching this one object shows
        // or hides the two together.
        var panel = Modal(ShopName, safe, ShopSize, Sky);
        hud.Shop = panel.Object;
        var t = panel.Transform;
        var centre = new Vector2(0.5f, 0.5f);
        Text("Title", t, new Vector2(0.1f, 0.85f), new Vector2(0.9f, 0.98f), "GEMS", 68, TitleFont, Color.White);
        CloseButton(t, click, menus.Close);

        var count = Place("Gem count", t, new Vector2(0.5f, 0.66f), centre, Vector2.Zero, new Vector2(300, 120));
        // Panel sets a border of its own, so it is cleared afterwards; radius 60 is half the
        // height of 120, which rounds the ends fully.
        Panel(count, Ink.WithAlpha(0.55f), 60, raycast: false).BorderWidth = 0;
        GemIcon(Place("Gem icon", count.Transform, new Vector2(0, 0.5f), centre, new Vector2(64, 0), new Vector2(64, 64)), art);
        menus.ShopGemCount = Text("Count", count.Transform, new Vector2(0.4f, 0), new Vector2(0.95f, 1), "0", 72, NumberFont, Color.White, TextAlign.MiddleLeft);
        Text("About", t, new Vector2(0.06f, 0.42f), new Vector2(0.94f, 0.54f), "GEMS UNLOCK UPGRADE TIERS", 30, NumberFont, Cream);

        // Read once while building, so the label keeps this number; without services or settings
        // it reads "+1".
        var gems = CityServices.Current is { } hub && hub.Settings is { } settings ? settings.RewardedGems : 1;
        var watch = Place(WatchVideoName, t, new Vector2(0.5f, 0.2f), centre, Vector2.Zero, new Vector2(460, 130));
        var button = Button(watch, menus.UnavailableColor, 32, click);
        button.OnClick.AddListener(menus.WatchForGem);
        menus.WatchVideo = button;
        Glyph(Place("Video icon", watch.Transform, new Vector2(0, 0.5f), centre, new Vector2(70, 0), new Vector2(72, 72)), MenuGlyph.Video, Color.White);
        Text("Label", watch.Transform, new Vector2(0.3f, 0.48f), new Vector2(0.96f, 0.95f), "WATCH VIDEO", 44, TitleFont, Color.White);
        Text("Reward", watch.Transform, new Vector2(0.3f, 0.06f), new Vector2(0.62f, 0.5f), "+" + gems.ToString(CultureInfo.InvariantCulture), 38, NumberFont, HazardYellow, TextAlign.MiddleRight);
        // Anchored where the right-aligned reward text ends: 26 to the centre less half of 28
        // leaves a gap of 12.
        GemIcon(Place("Reward gem", watch.Transform, new Vector2(0.62f, 0.28f), new Vector2(0.5f, 0.5f), new Vector2(26, 0), new Vector2(28, 28)), art);

        menus.VideoStatus = Text("Video status", t, new Vector2(0.05f, 0.02f), new Vector2(0.95f, 0.08f), string.Empty, 24, NumberFont, Cream);
        menus.VideoStatus.Object.SetActive(false);
        // Hidden as a whole, since the dim would otherwise take every pointer on the screen.
        panel.Object.SetActive(false);
    }

    /// <summary>The notice under the top bar, and the overlay with its spinner that covers everything while a video runs.</summary>
    private static void Notices(CityMenus menus, Transform safe)
    {
        var top = new Vector2(0.5f, 1);
        // Hangs from the top edge, 324 down and 84 high, which clears the route bar ending at 240;
        // it takes no pointer, so play goes on beneath it.
        var toast = Place(ToastName, safe, top, top, new Vector2(0, -Margin - 300), new Vector2(940, 84));
        Flat(toast, Ink.WithAlpha(0.88f), 42, raycast: false);
        menus.ToastText = Text("Toast text", toast.Transform, new Vector2(0.04f, 0), new Vector2(0.96f, 1), string.Empty, 34, NumberFont, Color.White);
        menus.Toast = toast.Object;
        toast.Object.SetActive(false);

        var busy = Fill(BusyOverlayName, safe, DimOverscan);
        // Takes the pointer, so nothing beneath can be pressed while the overlay is active; it
        // must therefore start inactive.
        Flat(busy, Dim, 0, raycast: true);
        var wheel = Place("Spinner", busy.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120, 120));
        Glyph(wheel, MenuGlyph.Spinner, Color.White);
        busy.Object.AddComponent<CityLoadingSpinner>().Wheel = wheel;
        menus.BusyOverlay = busy.Object;
        busy.Object.SetActive(false);
    }
}
