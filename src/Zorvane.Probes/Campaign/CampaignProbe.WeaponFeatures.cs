using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>Weapon feature scenario.</summary>
public sealed partial class CampaignProbe
{
    // Not built yet: a run must not pass by checking nothing.
    private IEnumerator<Wait> VerifyWeaponFeatures()
    {
        Check(false, "VerifyWeaponFeatures is not built yet");
        yield break;
    }
}
