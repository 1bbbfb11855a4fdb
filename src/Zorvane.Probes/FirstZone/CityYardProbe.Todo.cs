/*
 * Both scenarios finish on their first step, without waiting or recording a check.
 */
using Zorvane.Engine;

namespace Zorvane.Probes;

public sealed partial class CityYardProbe
{
    public IEnumerator<Wait> CheckCampaignReset() { yield break; }
    public IEnumerator<Wait> CheckAnalytics() { yield break; }
}
