// Stand-in until its owner's work is merged.
using Zorvane.Engine;

namespace Zorvane;

/// <summary>The consent-gated measurement service on the hub object; this stand-in measures nothing.</summary>
public sealed class CityMetaAnalytics : Component
{
    /// <summary>Start-up has finished; measurement is off, so there is nothing to wait for.</summary>
    public bool StartupComplete { get; private set; } = true;
}
