using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>Arms and drone check.</summary>
public sealed partial class CampaignProbe
{
    // Not built yet: a run must not pass by checking nothing.
    private IEnumerator<Wait> VerifyArmsAndDrone()
    {
        Check(false, "VerifyArmsAndDrone is not built yet");
        yield break;
    }
}
