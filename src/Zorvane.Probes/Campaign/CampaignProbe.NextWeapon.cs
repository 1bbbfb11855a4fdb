using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>Next-weapon matching scenario.</summary>
public sealed partial class CampaignProbe
{
    // Not built yet: a run must not pass by checking nothing.
    private IEnumerator<Wait> VerifyNextWeaponMatching()
    {
        Check(false, "VerifyNextWeaponMatching is not built yet");
        yield break;
    }
}
