using Zorvane.Engine;

namespace Zorvane;

/// <summary>The launch count behind the restart pacing: counted once per process.</summary>
public static partial class ProgressStore
{
    private const string AdSessionName = "Ads.Session";

    private static RestartAdPacing? adSession;

    /// <summary>The restart pacing of this launch; the first call counts the launch, later calls return the same pacing.</summary>
    public static RestartAdPacing BeginAdSession()
    {
        if (adSession is not null)
            return adSession;
        var key = Prefix + AdSessionName;
        adSession = RestartAdPacing.BeginSession(
            () => Store.GetInt(key),
            launches =>
            {
                Store.SetInt(key, launches);
                Flush();
            });
        return adSession;
    }

    /// <summary>Forgets this launch's pacing, so that the next call counts a launch again.</summary>
    [ProcessStartHook]
    public static void ResetAdSession() => adSession = null;
}
