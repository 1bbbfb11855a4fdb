using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>Encounter design scenario.</summary>
public sealed partial class CampaignProbe
{
    // Not built yet: a run must not pass by checking nothing.
    private IEnumerator<Wait> VerifyEncounterDesign()
    {
        Check(false, "VerifyEncounterDesign is not built yet");
        yield break;
    }
}
