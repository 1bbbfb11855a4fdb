using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>The Secret Lab's acid mutant and crossbow.</summary>
public sealed partial class CampaignProbe
{
    private IEnumerator<Wait> VerifyLabAcidAndWeapon()
    {
        Check(false, "VerifyLabAcidAndWeapon is not built yet");
        yield break;
    }
}
