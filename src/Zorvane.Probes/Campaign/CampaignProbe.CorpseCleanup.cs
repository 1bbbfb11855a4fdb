using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>Corpse clean-up scenario.</summary>
public sealed partial class CampaignProbe
{
    // Not built yet: a run must not pass by checking nothing.
    private IEnumerator<Wait> VerifyCorpseCleanup()
    {
        Check(false, "VerifyCorpseCleanup is not built yet");
        yield break;
    }
}
