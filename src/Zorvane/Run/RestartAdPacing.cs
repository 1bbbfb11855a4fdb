namespace Zorvane;

/// <summary>Counts restarts against an interval set by the number of launches, offering an interstitial at each interval.</summary>
public sealed partial class RestartAdPacing
{
    /// <summary>Launches counted for pacing stop at this many; later launches keep the shortest interval.</summary>
    private const int MaximumLaunches = 4;

    /// <summary>The interval of launch count c is this less c: 5, 4, 3, then 2.</summary>
    private const int IntervalBase = 6;

    private int restarts;

    /// <summary>Pacing for a launch count: the interval is 6 less the count clamped to 1..4.</summary>
    public RestartAdPacing(int launchCount) => RestartInterval = IntervalBase - Math.Clamp(launchCount, 1, MaximumLaunches);

    /// <summary>Restarts between interstitial offers.</summary>
    public int RestartInterval { get; }

    /// <summary>Counts this launch through the stored count and returns its pacing.</summary>
    public static RestartAdPacing BeginSession(Func<int> read, Action<int> store)
    {
        ArgumentNullException.ThrowIfNull(read);
        ArgumentNullException.ThrowIfNull(store);
        var launches = Math.Clamp(read(), 0, MaximumLaunches - 1) + 1;
        store(launches);
        return new RestartAdPacing(launches);
    }

    /// <summary>Runs the restart once, after the interstitial when one is offered and shown.</summary>
    /// <param name="restart">The restart; required.</param>
    /// <param name="request">Asks for an interstitial with a resume callback; true when one will be shown.</param>
    public void Continue(Action restart, Func<Action, bool>? request)
    {
        ArgumentNullException.ThrowIfNull(restart);
        var done = false;
        void RunOnce()
        {
            if (done)
                return;
            done = true;
            restart();
        }

        restarts = (restarts + 1) % RestartInterval;
        if (restarts == 0 && request is not null && request(RunOnce))
            return;
        RunOnce();
    }
}
