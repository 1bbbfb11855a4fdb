namespace Zorvane;

/// <summary>Counts restarts against an interval set by the number of launches, offering an interstitial at each interval.</summary>
public sealed partial class RestartAdPacing
{
    /// <summary>Pacing for a launch count: the interval is 6 less the count clamped to 1..4.</summary>
    public RestartAdPacing(int launchCount) => throw new NotImplementedException();

    /// <summary>Restarts between interstitial offers.</summary>
    public int RestartInterval { get; }

    /// <summary>Counts this launch through the stored count and returns its pacing.</summary>
    public static RestartAdPacing BeginSession(Func<int> read, Action<int> store) => throw new NotImplementedException();

    /// <summary>Runs the restart once, after the interstitial when one is offered and shown.</summary>
    /// <param name="restart">The restart; required.</param>
    /// <param name="request">Asks for an interstitial with a resume callback; true when one will be shown.</param>
    public void Continue(Action restart, Func<Action, bool>? request) => throw new NotImplementedException();
}
