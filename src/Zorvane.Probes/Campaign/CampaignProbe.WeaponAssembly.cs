using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>Weapon assembly scenario.</summary>
public sealed partial class CampaignProbe
{
    // Not built yet: a run must not pass by checking nothing.
    private IEnumerator<Wait> VerifyWeaponAssembly()
    {
        Check(false, "VerifyWeaponAssembly is not built yet");
        yield break;
    }
}
