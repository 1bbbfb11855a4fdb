/*
 * Checks how restarts are paced between interstitials: BeginSession reads a stored launch count,
 * writes back the next one and derives the restart interval, and Continue either runs a restart or
 * hands it to an advert to resume. The first two tests work on RestartAdPacing directly through
 * delegates; the last goes through ProgressStore, whose session lasts until it is reset.
 */
namespace Zorvane.Tests.Run;

[Collection("Engine")]
public sealed class RestartAdPacingTests
{
    /// <summary>
    /// In these rows the interval is 6 minus the count written: 2 becomes 3 and gives 3. From 7 the
    /// count is capped at 4, and a negative one starts over at 1.
    /// </summary>
    [Theory]
    // stored launch count, count stored by this launch, interval
    [InlineData(0, 1, 5)]
    [InlineData(1, 2, 4)]
    [InlineData(2, 3, 3)]
    [InlineData(3, 4, 2)]
    [InlineData(7, 4, 2)]
    [InlineData(-5, 1, 5)]
    public void EachLaunchShortensTheIntervalDownToTwo(int stored, int storedAfter, int interval)
    {
        // Starts at a value no row expects, so the first assertion fails if the writer is not
        // called.
        var written = -1;
        var pacing = RestartAdPacing.BeginSession(() => stored, v => written = v);
        Assert.Equal(storedAfter, written);
        Assert.Equal(interval, pacing.RestartInterval);
    }

    [Fact]
    public void AnInterstitialIsOfferedOnEveryIntervalthRestartAndTheRestartRunsOnce()
    {
        var pacing = new RestartAdPacing(1);
        var restarts = 0;
        var offers = 0;
        Action? resume = null;
        bool Shown(Action callback)
        {
            offers++;
            resume = callback;
            return true;
        }

        for (var i = 0; i < 4; i++)
            pacing.Continue(() => restarts++, Shown);
        Assert.Equal((4, 0), (restarts, offers));

        // The fifth waits for the advert to close, and a callback that fires twice restarts once.
        pacing.Continue(() => restarts++, Shown);
        Assert.Equal((4, 1), (restarts, offers));
        resume!();
        resume();
        Assert.Equal(5, restarts);

        // An advert that will not show lets the restart go at once.
        for (var i = 0; i < 5; i++)
            pacing.Continue(() => restarts++, _ => false);
        Assert.Equal(10, restarts);
        for (var i = 0; i < 5; i++)
            pacing.Continue(() => restarts++, null);
        Assert.Equal(15, restarts);

        var error = Assert.Throws<ArgumentNullException>(() => pacing.Continue(null!, null));
        Assert.Equal("restart", error.ParamName);
    }

    [Fact]
    public void TheSavedLaunchCountIsCountedOncePerProcess()
    {
        using var save = new SaveFixture();
        ProgressStore.ResetAdSession();
        var first = ProgressStore.BeginAdSession();
        Assert.Same(first, ProgressStore.BeginAdSession());
        Assert.Equal(1, SaveFixture.Store.GetInt(SaveFixture.Key("Ads.Session")));
        Assert.Equal(5, first.RestartInterval);

        // Drops the session but keeps the save, as a new launch would: 1 becomes 2, and the
        // interval falls from 5 to 4.
        ProgressStore.ResetAdSession();
        Assert.Equal(4, ProgressStore.BeginAdSession().RestartInterval);
        Assert.Equal(2, SaveFixture.Store.GetInt(SaveFixture.Key("Ads.Session")));
        ProgressStore.ResetAdSession();
    }
}
