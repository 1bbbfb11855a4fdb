using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>Balloon flyer checks.</summary>
public sealed partial class CampaignProbe
{
    // Not built yet: a run must not pass by checking nothing.
    private IEnumerator<Wait> VerifyBalloonClown()
    {
        Check(false, "VerifyBalloonClown is not built yet");
        yield break;
    }
}
