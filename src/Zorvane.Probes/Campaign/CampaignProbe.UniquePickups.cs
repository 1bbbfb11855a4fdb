using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>Unique weapon-part pickup scenario.</summary>
public sealed partial class CampaignProbe
{
    // Not built yet: a run must not pass by checking nothing.
    private IEnumerator<Wait> VerifyUniquePickups()
    {
        Check(false, "VerifyUniquePickups is not built yet");
        yield break;
    }
}
