using Zorvane.Engine;
using Zorvane.Tests.Integration;

namespace Zorvane.Tests.Services;

/// <summary>The rewarded clip drawn over the first zone at two window shapes: it covers the game, and its close button and countdown sit in the top-right corner.</summary>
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
            (r, g, b) = Pixel(rgb, width, width - ClosePoint.Right * scale, ClosePoint.Top * scale);
            Assert.True(r > g + 80 && r > b + 80, $"close button is red: {r},{g},{b}");
        }
        finally
        {
            Screen.SetSize(1280, 720);
        }
    }

    private static (int R, int G, int B) Pixel(byte[] rgb, int width, float x, float y)
    {
        var i = ((int)y * width + (int)x) * 3;
        return (rgb[i], rgb[i + 1], rgb[i + 2]);
    }
}
