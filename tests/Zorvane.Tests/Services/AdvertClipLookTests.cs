using System.Numerics;
using Zorvane.Engine;
using Zorvane.Tests.Integration;

namespace Zorvane.Tests.Services;

/// <summary>
/// The rewarded clip drawn over the first zone at the window's shapes: it covers the game, its close button and
/// countdown sit in the top-right corner, and the heading's letters stay clear of them.
/// </summary>
[Collection("Engine")]
public sealed class AdvertClipLookTests
{
    /// <summary>Canvas units from the right and top edges to a point of the close button clear of its label, and to the countdown badge.</summary>
    private static readonly (float Right, float Top) ClosePoint = (36 + 200, 36 + 20);
    private static readonly (float Right, float Top) BadgePoint = (280 + 42, 36 + 22);

    public static string Folder { get; } = Path.Combine(Path.GetDirectoryName(ContentFixture.Folder)!, "artifacts", "pictures", "services");

    [Theory]
    [InlineData(1280, 720, CityAds.GemPlacement)]
    [InlineData(2560, 1080, CityAds.DoublePlacement)]
    [InlineData(960, 720, CityAds.DoublePlacement)]
    public void TheClipCoversTheGameWithItsControlsInTheCorner(int width, int height, string placement)
    {
        using var zone = new ZoneScene();
        zone.Runtime.Device = new SoftwareDevice();
        using var services = new ServiceHub(engine: zone.Runtime);
        Screen.SetSize(width, height);
        try
        {
            zone.Until(() => services.Ads.Ready, 1, "a loaded clip");
            Assert.True(services.Ads.ShowRewarded(placement, _ => { }));
            zone.Seconds(1.6f);

            var rgb = RenderSystem.Capture(null, width, height);
            Directory.CreateDirectory(Folder);
            RenderSystem.SavePng(Path.Combine(Folder, $"advert-clip-{width}x{height}.png"), rgb, width, height);

            AssertHeadingClear(width, height);

            var scale = height / 720f;
            var (r, g, b) = Pixel(rgb, width, width - ClosePoint.Right * scale, ClosePoint.Top * scale);
            Assert.True(r > g + 80 && r > b + 80, $"close button is red: {r},{g},{b}");
            (r, g, b) = Pixel(rgb, width, width - BadgePoint.Right * scale, BadgePoint.Top * scale);
            Assert.True(r > 200 && g > 120 && b < 120, $"countdown badge is gold: {r},{g},{b}");

            // Sky blue, light or deep, fills most of the picture: nothing of the zone shows through.
            var sky = 0;
            for (var i = 0; i < rgb.Length; i += 3)
            {
                if (rgb[i + 2] > rgb[i] + 40)
                    sky++;
            }

            Assert.True(sky > rgb.Length / 3 * 0.6, $"sky share {sky * 3.0 / rgb.Length:0.00}");

            // Finished: the countdown gives way to the sky and the close button stays.
            zone.Seconds(LocalAdClip.Duration - 1.5f);
            rgb = RenderSystem.Capture(null, width, height);
            RenderSystem.SavePng(Path.Combine(Folder, $"advert-clip-{width}x{height}-finished.png"), rgb, width, height);
            (r, g, b) = Pixel(rgb, width, width - BadgePoint.Right * scale, BadgePoint.Top * scale);
            Assert.True(b > r, $"no badge once finished: {r},{g},{b}");
            AssertHeadingClear(width, height);
            (r, g, b) = Pixel(rgb, width, width - ClosePoint.Right * scale, ClosePoint.Top * scale);
            Assert.True(r > g + 80 && r > b + 80, $"close button is red: {r},{g},{b}");
        }
        finally
        {
            Screen.SetSize(1280, 720);
        }
    }

    /// <summary>The heading's letters, outline included, overlap neither the close button nor a countdown badge still shown.</summary>
    private static void AssertHeadingClear(int width, int height)
    {
        var clip = SceneManager.Persistent.Find<LocalAdClip>() ?? SceneManager.ActiveScene.Find<LocalAdClip>();
        Assert.NotNull(clip);
        var root = clip.Transform;
        var heading = root.Find("Title")!.Object.GetComponentInChildren<UiText>()!;
        var ink = Ink(heading, height / 720f);
        foreach (var name in (string[])["Close", "Countdown"])
        {
            var control = root.Find(name)!;
            if (!control.Object.ActiveInHierarchy)
                continue;
            var box = Bounds(control.Object.GetComponent<UiRect>()!);
            var apart = ink.X >= box.X + box.Width || box.X >= ink.X + ink.Width || ink.Y >= box.Y + box.Height || box.Y >= ink.Y + ink.Height;
            Assert.True(apart, $"'{heading.Text}' ({ink}) runs into the {name} ({box}) at {width}x{height}");
        }
    }

    /// <summary>Where a text's glyphs draw, in screen pixels.</summary>
    private static RectangleF Ink(UiText text, float pixelsPerUnit)
    {
        var size = text.FontSize;
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var glyph in text.Layout.Glyphs)
        {
            var image = text.Font.GetImage(glyph.Glyph, size * pixelsPerUnit, text.OutlineWidth / size);
            if (glyph.Glyph == 0 || image.IsEmpty)
                continue;
            foreach (var corner in (Vector2[])[new(image.Left, image.Top), new(image.Right, image.Bottom)])
            {
                var point = text.Transform.TransformPoint(new Vector2(glyph.X, glyph.Y) + corner * size);
                (min, max) = (Vector2.Min(min, point), Vector2.Max(max, point));
            }
        }

        return new RectangleF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static RectangleF Bounds(UiRect rect)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        return new RectangleF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static (int R, int G, int B) Pixel(byte[] rgb, int width, float x, float y)
    {
        var i = ((int)y * width + (int)x) * 3;
        return (rgb[i], rgb[i + 1], rgb[i + 2]);
    }
}
