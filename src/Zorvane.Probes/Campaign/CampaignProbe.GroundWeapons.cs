using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>Ground weapon-part scenario.</summary>
public sealed partial class CampaignProbe
{
    // Not built yet: a run must not pass by checking nothing.
    private IEnumerator<Wait> VerifyGroundWeapons()
    {
        Check(false, "VerifyGroundWeapons is not built yet");
        yield break;
    }
}
