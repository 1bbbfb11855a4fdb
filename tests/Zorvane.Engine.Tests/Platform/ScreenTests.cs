/*
 * Checks both paths of Screen.SetResolution: without a ResolutionHandler it changes the size and
 * raises Resized, with one it passes the request on and leaves the size alone. Screen is static,
 * so the finally block restores it.
 */
namespace Zorvane.Engine.Tests.Platform;

[Collection("Engine")]
public sealed class ScreenTests
{
    [Fact]
    public void ARequestedResolutionGoesToTheHostOrAppliesAtOnce()
    {
        var resized = 0;
        void CountResize() => resized++;
        Screen.Resized += CountResize;
        try
        {
            Screen.ResolutionHandler = null;
            Screen.SetResolution(1600, 900);
            Assert.Equal((1600, 900), (Screen.Width, Screen.Height));
            Assert.Equal(1, resized);

            (int, int, bool)? asked = null;
            Screen.ResolutionHandler = (w, h, full) => asked = (w, h, full);
            Screen.SetResolution(2340, 1080);
            // A width of zero never reaches the handler, so asked keeps 2340 by 1080.
            Screen.SetResolution(0, 1080);
            Assert.Equal((2340, 1080, false), asked);
            Assert.Equal((1600, 900), (Screen.Width, Screen.Height));
        }
        finally
        {
            Screen.Resized -= CountResize;
            Screen.ResolutionHandler = null;
            Screen.SetSize(1280, 720);
        }
    }
}
