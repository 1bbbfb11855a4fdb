/*
 * Checks which addresses LinkOpener.Open accepts and which process it would start for them. The
 * constructor swaps the static LinkOpener.Launcher for a delegate that records the start info in
 * launched and reports success, so no browser opens. Dispose puts back the launcher and
 * App.Platform. xunit builds a new instance for each row, so launched starts empty.
 */
using System.Diagnostics;

namespace Zorvane.Engine.Tests;

[Collection("Engine")]
public sealed class LinkOpenerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the launcher from before
    /// the swap.
    /// </summary>
    private readonly Func<ProcessStartInfo, bool> originalLauncher = LinkOpener.Launcher;
    private readonly RuntimePlatform originalPlatform = App.Platform;
    private readonly List<ProcessStartInfo> launched = [];

    public LinkOpenerTests() => LinkOpener.Launcher = start =>
    {
        launched.Add(start);
        return true;
    };

    public void Dispose()
    {
        LinkOpener.Launcher = originalLauncher;
        App.Platform = originalPlatform;
    }

    /// <summary>
    /// A null second value means the address must be refused. Accepted ones arrive in normalised
    /// form: scheme and host in lower case, a bare host given the path "/", and a double quote
    /// escaped as %22.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/privacy", "https://example.com/privacy")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("HTTPS://Example.com/a?b=c&d=e#f", "https://example.com/a?b=c&d=e#f")]
    [InlineData("https://example.com/a;rm -rf", null)]
    [InlineData("https://example.com/$(reboot)", "https://example.com/$(reboot)")]
    [InlineData("https://example.com/\"quoted\"", "https://example.com/%22quoted%22")]
    [InlineData("https://example.com:8443/x", "https://example.com:8443/x")]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("/etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("mailto:someone@example.com", null)]
    [InlineData("ftp://example.com/", null)]
    [InlineData("example.com/privacy", null)]
    [InlineData("//example.com/privacy", null)]
    [InlineData("http:example.com", null)]
    [InlineData("http:/example.com", null)]
    [InlineData("https:\\\\example.com", null)]
    [InlineData("https://", null)]
    [InlineData(" https://example.com", null)]
    [InlineData("https://example.com ", null)]
    [InlineData("https://example.com\n--new-window", null)]
    [InlineData("https://exa\tmple.com", null)]
    [InlineData("https://example.com/\u0000", null)]
    [InlineData("-https://example.com", null)]
    [InlineData("--help", null)]
    [InlineData("", null)]
    public void OnlyPlainWebAddressesReachTheOpenerAsOneArgument(string address, string? passed)
    {
        App.Platform = RuntimePlatform.Linux;

        var opened = LinkOpener.Open(address);

        Assert.Equal(passed is not null, opened);
        if (passed is null)
        {
            // The recording launcher returns true, so a false result has to come from Open itself,
            // before anything is launched.
            Assert.Empty(launched);
            return;
        }

        var start = Assert.Single(launched);
        Assert.Equal("xdg-open", start.FileName);
        // With no shell and an empty Arguments string, the address travels as a single
        // ArgumentList entry and is not split into further arguments.
        Assert.False(start.UseShellExecute);
        Assert.Equal("", start.Arguments);
        Assert.Equal([passed], start.ArgumentList);
    }

    [Theory]
    [InlineData(RuntimePlatform.Linux, "xdg-open")]
    [InlineData(RuntimePlatform.MacOS, "open")]
    [InlineData(RuntimePlatform.Windows, "explorer")]
    [InlineData(RuntimePlatform.Android, null)]
    public void EachPlatformUsesItsOwnOpener(RuntimePlatform platform, string? opener)
    {
        App.Platform = platform;

        Assert.Equal(opener is not null, LinkOpener.Open("https://example.com/"));
        Assert.Equal(opener is null ? [] : [opener], launched.Select(s => s.FileName));
    }

    [Fact]
    public void AnOpenerThatCannotStartIsReportedAsNotOpened()
    {
        // The real launcher goes back in, so a process start is really tried. The program does not
        // exist, and the launcher must answer false rather than let the exception out.
        LinkOpener.Launcher = originalLauncher;
        App.Platform = RuntimePlatform.Linux;
        var missing = new ProcessStartInfo("zorvane-no-such-opener") { UseShellExecute = false };

        Assert.False(LinkOpener.Launcher(missing));
    }
}
