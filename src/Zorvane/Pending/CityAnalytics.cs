// Stand-in until its owner's work is merged.
using Zorvane.Engine;

namespace Zorvane;

/// <summary>The analytics front on the hub object; this stand-in sends nothing.</summary>
public sealed class CityAnalytics : Component
{
    /// <summary>Start-up has finished; with no analytics kit there is nothing to wait for.</summary>
    public bool StartupComplete { get; private set; } = true;
}
