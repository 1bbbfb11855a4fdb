using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>Unlimited-health scenario.</summary>
public sealed partial class CampaignProbe
{
    // Not built yet: a run must not pass by checking nothing.
    private IEnumerator<Wait> VerifyUnlimitedHp()
    {
        Check(false, "VerifyUnlimitedHp is not built yet");
        yield break;
    }
}
