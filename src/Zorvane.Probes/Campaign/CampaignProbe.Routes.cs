using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>Route traversal scenarios.</summary>
public sealed partial class CampaignProbe
{
    // Not built yet: a run must not pass by checking nothing.
    private IEnumerator<Wait> VerifyRomanRoute()
    {
        Check(false, "VerifyRomanRoute is not built yet");
        yield break;
    }

    // Not built yet: a run must not pass by checking nothing.
    private IEnumerator<Wait> VerifyGangsterRoute()
    {
        Check(false, "VerifyGangsterRoute is not built yet");
        yield break;
    }

    // Not built yet: a run must not pass by checking nothing.
    private IEnumerator<Wait> VerifyNeonRoute()
    {
        Check(false, "VerifyNeonRoute is not built yet");
        yield break;
    }

    // Not built yet: a run must not pass by checking nothing.
    private IEnumerator<Wait> VerifyCarnivalRoute()
    {
        Check(false, "VerifyCarnivalRoute is not built yet");
        yield break;
    }

    // Not built yet: a run must not pass by checking nothing.
    private IEnumerator<Wait> VerifySecretLab()
    {
        Check(false, "VerifySecretLab is not built yet");
        yield break;
    }
}
