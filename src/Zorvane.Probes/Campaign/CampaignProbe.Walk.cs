using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>The campaign walk: every zone in campaign order, from preparation to CONTINUE.</summary>
public sealed partial class CampaignProbe
{
    // Not built yet: a run must not pass by checking nothing.
    private IEnumerator<Wait> CampaignWalk()
    {
        Check(false, "CampaignWalk is not built yet");
        yield break;
    }
}
