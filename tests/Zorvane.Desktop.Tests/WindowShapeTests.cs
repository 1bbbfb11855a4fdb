namespace Zorvane.Desktop.Tests;

/// <summary>Where the game's picture sits in a window of any shape.</summary>
public sealed class WindowShapeTests
{
    [Theory]
    // window, then the picture's place in it
    [InlineData(1280, 720, 0, 0, 1280, 720)] // 16:9 fills the window
    [InlineData(1440, 1080, 0, 0, 1440, 1080)] // 4:3, the narrowest shape, fills it
    [InlineData(2868, 1320, 0, 0, 2868, 1320)] // the store's phone shape fills it
    [InlineData(2520, 1080, 85, 0, 2349, 1080)] // 21:9: bars left and right
    [InlineData(2538, 1080, 94, 0, 2349, 1080)] // 2.35:1
    [InlineData(768, 1024, 0, 224, 768, 576)] // portrait: bars above and below, the picture at 4:3
    [InlineData(1, 1, 0, 0, 1, 1)] // a one-pixel window still gets a picture
    [InlineData(0, 600, 0, 0, 0, 600)] // a window with no area draws nothing
    public void ThePictureIsTheLargestCentredRectangleOfAnAllowedShape(int width, int height, int x, int y, int pictureWidth, int pictureHeight)
    {
        Assert.Equal((x, y, pictureWidth, pictureHeight), WindowShape.Fit(width, height));
    }
}
