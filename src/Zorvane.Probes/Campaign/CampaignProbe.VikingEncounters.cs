using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>Viking encounter scenario.</summary>
public sealed partial class CampaignProbe
{
    // Not built yet: a run must not pass by checking nothing.
    private IEnumerator<Wait> VerifyVikingEncounters()
    {
        Check(false, "VerifyVikingEncounters is not built yet");
        yield break;
    }
}
