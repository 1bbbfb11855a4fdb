using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>Death impulse scenario.</summary>
public sealed partial class CampaignProbe
{
    // Not built yet: a run must not pass by checking nothing.
    private IEnumerator<Wait> VerifyDeathPhysics()
    {
        Check(false, "VerifyDeathPhysics is not built yet");
        yield break;
    }
}
