/*
 * Checks how CommandLine.Parse turns an argument array into settings or into a one-line error. A
 * theory row holds a command line as one string, and Split cuts it at spaces before parsing, so no
 * value in a row can contain a space. Good rows compare the parsed values, malformed rows compare
 * the Error text exactly, and the last test looks for the flag spellings in HelpText.
 */
namespace Zorvane.Engine.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// The last row shows that unknown flags and stray words are skipped without an error, and that
    /// a known flag among them is still read. A value may start with a single dash, as in -7, and
    /// int.MinValue is the lowest seed that fits.
    /// </summary>
    [Theory]
    [InlineData("", false, null, null, false, null, null)]
    [InlineData("--headless", true, null, null, false, null, null)]
    [InlineData("--seed 42", false, 42, null, false, null, null)]
    [InlineData("--seed=-7", false, -7, null, false, null, null)]
    [InlineData("--seed -2147483648", false, int.MinValue, null, false, null, null)]
    [InlineData("--scene Mire --help", false, null, "Mire", true, null, null)]
    [InlineData("--scene=Splash_Screen -h", false, null, "Splash_Screen", true, null, null)]
    [InlineData("--headless --screenshot out/first.png --frames 30", true, null, null, false, "out/first.png", 30)]
    [InlineData("--zorvane-smoke --campaign-probe --mossvale --seed 3 stray --x=1", false, 3, null, false, null, null)]
    public void GoodFlagsAreRead(string text, bool headless, int? seed, string? scene, bool help, string? screenshot, int? frames)
    {
        var line = CommandLine.Parse(Split(text));

        // Checked first, so that a row that fails to parse shows its message rather than a
        // mismatched value.
        Assert.Null(line.Error);
        Assert.Equal(headless, line.Headless);
        Assert.Equal(seed, line.Seed);
        Assert.Equal(scene, line.Scene);
        Assert.Equal(help, line.Help);
        Assert.Equal(screenshot, line.Screenshot);
        Assert.Equal(frames, line.Frames);
    }

    /// <summary>
    /// With no value, because the line ends or the next word starts with two dashes, the message
    /// stops after what is needed. With a value it quotes it, even an empty one: "--seed=" ends in
    /// got ''. In the last row both flags are bad and the first one is reported.
    /// </summary>
    [Theory]
    [InlineData("--seed abc", "--seed needs a whole number, got 'abc'")]
    [InlineData("--seed 1.5", "--seed needs a whole number, got '1.5'")]
    [InlineData("--seed 99999999999", "--seed needs a whole number, got '99999999999'")]
    [InlineData("--seed", "--seed needs a whole number")]
    [InlineData("--seed --headless", "--seed needs a whole number")]
    [InlineData("--seed=", "--seed needs a whole number, got ''")]
    [InlineData("--frames 0", "--frames needs a whole number of at least 1, got '0'")]
    [InlineData("--frames -3", "--frames needs a whole number of at least 1, got '-3'")]
    [InlineData("--scene", "--scene needs a scene name")]
    [InlineData("--scene=", "--scene needs a scene name, got ''")]
    [InlineData("--screenshot --frames 3", "--screenshot needs a file path")]
    [InlineData("--size 1280", "--size needs a size such as 1280x720, got '1280'")]
    [InlineData("--size 0x720", "--size needs a size such as 1280x720, got '0x720'")]
    [InlineData("--size=-5x720", "--size needs a size such as 1280x720, got '-5x720'")]
    [InlineData("--size 1280x720x3", "--size needs a size such as 1280x720, got '1280x720x3'")]
    [InlineData("--size", "--size needs a size such as 1280x720")]
    [InlineData("--size 800x600 --size 800x600", "--size is given twice")]
    [InlineData("--seed 1 --seed 2", "--seed is given twice")]
    [InlineData("--headless --headless", "--headless is given twice")]
    [InlineData("--headless=yes", "--headless takes no value, got 'yes'")]
    [InlineData("--seed x --frames y", "--seed needs a whole number, got 'x'")]
    public void MalformedFlagsGiveOneClearLine(string text, string error)
    {
        Assert.Equal(error, CommandLine.Parse(Split(text)).Error);
    }

    [Theory]
    [InlineData("--size 2520x1080", 2520, 1080)]
    [InlineData("--size=768x1024 --headless", 768, 1024)]
    public void ASizeIsReadAsWidthByHeight(string text, int width, int height)
    {
        var line = CommandLine.Parse(Split(text));

        Assert.Null(line.Error);
        Assert.Equal((width, height), line.Size);
    }

    [Fact]
    public void HelpTextListsEveryFlag()
    {
        foreach (var flag in new[] { "--headless", "--seed N", "--scene NAME", "--screenshot FILE", "--frames N", "--size WxH", "--help" })
            Assert.Contains(flag, CommandLine.HelpText, StringComparison.Ordinal);
    }

    /// <summary>
    /// Dropping empty entries turns "" into an array of no arguments, not an array holding one
    /// empty string.
    /// </summary>
    private static string[] Split(string text) => text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
