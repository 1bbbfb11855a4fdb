// Stand-in until its owner's work is merged.
using Zorvane.Engine;

namespace Zorvane;

/// <summary>The advert service on the hub object; this stand-in never shows an advert.</summary>
public sealed class CityAds : Component
{
    /// <summary>A full-screen advert runs; never here.</summary>
    public bool Busy { get; private set; }

    /// <summary>Start-up has finished; with no advert kit there is nothing to wait for.</summary>
    public bool StartupComplete { get; private set; } = true;

    /// <summary>Interstitials are never shown, so the restart runs at once.</summary>
    public void ContinueAfterRestart(Action restart)
    {
        ArgumentNullException.ThrowIfNull(restart);
        restart();
    }
}
