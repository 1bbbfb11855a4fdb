using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>Pirate Bay scenario.</summary>
public sealed partial class CampaignProbe
{
    // Not built yet: a run must not pass by checking nothing.
    private IEnumerator<Wait> VerifyPirateBay()
    {
        Check(false, "VerifyPirateBay is not built yet");
        yield break;
    }
}
