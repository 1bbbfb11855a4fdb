using Zorvane.Engine;

namespace Zorvane.Probes;

// Stand-ins until the other scenarios' routines are merged; each fails one check, so no run passes by skipping them.
public sealed partial class CityYardProbe
{
    private IEnumerator<Wait> CheckDisplayRecovery(CityHud hud) { Check(false, "Display recovery check is not built yet"); yield break; }

    private IEnumerator<Wait> CheckMenus(RunDirector run, CityHud hud) { Check(false, "Menu check is not built yet"); yield break; }

    private IEnumerator<Wait> CheckRewardAndAudio(RunDirector run, CityHud hud) { Check(false, "Reward and audio check is not built yet"); yield break; }

    private IEnumerator<Wait> CheckUpgradePurchases(RunDirector run, CityHud hud) { Check(false, "Upgrade purchase check is not built yet"); yield break; }

    private IEnumerator<Wait> CheckCampaignReset() { Check(false, "Campaign reset check is not built yet"); yield break; }

    private IEnumerator<Wait> CheckAnalytics() { Check(false, "Analytics check is not built yet"); yield break; }
}
