using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>Flight death scenario.</summary>
public sealed partial class CampaignProbe
{
    // Not built yet: a run must not pass by checking nothing.
    private IEnumerator<Wait> VerifyFlightDeaths()
    {
        Check(false, "VerifyFlightDeaths is not built yet");
        yield break;
    }
}
