using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>Weapon ragdoll matrix scenario.</summary>
public sealed partial class CampaignProbe
{
    // Not built yet: a run must not pass by checking nothing.
    private IEnumerator<Wait> VerifyWeaponRagdolls()
    {
        Check(false, "VerifyWeaponRagdolls is not built yet");
        yield break;
    }
}
