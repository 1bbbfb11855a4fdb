/*
 * Turns the advert kit's events into status changes, analytics reports and the end of the running
 * advert. Subscribe attaches the handlers once the manager is built, and ShowRewarded also calls
 * some directly, for a probe or when the show throws. Handlers tied to a running advert act only
 * while Busy and for the matching format. Complete clears Busy, so the first close or failure ends
 * the advert and later ones do nothing.
 */
namespace Zorvane;

public sealed partial class CityAds
{
    /// <summary>The running rewarded video granted its reward; it takes effect when the video closes.</summary>
    public void RewardCompleted()
    {
        // Only a flag is set, because Complete reports the outcome at the close; a reward event
        // arriving after the close is dropped, since Busy is already false.
        if (Busy && !interstitial)
            earned = true;
    }

    /// <summary>The running rewarded video closed.</summary>
    public void RewardClosed()
    {
        if (Busy && !interstitial)
            Complete(earned);
    }

    /// <summary>The running rewarded video failed to show.</summary>
    public void RewardFailed(string error)
    {
        if (!Busy || interstitial)
            return;
        // Reported before Complete, whose callback to the requester may start another video and so
        // replace activePlacement.
        CityAnalytics.Ad(AnalyticsAdAction.FailedShow, rewarded: true, activePlacement, AnalyticsAdError.Unknown);
        Complete(false);
    }

    /// <summary>A rewarded video loaded.</summary>
    public void Loaded()
    {
        Status = string.Empty;
        Changed?.Invoke();
    }

    /// <summary>A rewarded video failed to load.</summary>
    public void LoadFailed(string error)
    {
        Status = NoVideo;
        Changed?.Invoke();
    }

    /// <summary>The running rewarded video is on screen.</summary>
    public void RewardShown()
    {
        // BeginFullscreen clears shown, so a repeated event still yields one Show report per
        // video.
        if (!Busy || interstitial || shown)
            return;
        shown = true;
        CityAnalytics.Ad(AnalyticsAdAction.Show, rewarded: true, activePlacement, AnalyticsAdError.Unknown);
    }

    /// <summary>The running rewarded video was clicked.</summary>
    public void RewardClicked()
    {
        if (Busy && !interstitial)
            CityAnalytics.Ad(AnalyticsAdAction.Clicked, rewarded: true, activePlacement, AnalyticsAdError.Unknown);
    }

    /// <summary>An advert impression: handed on to measurement with the placement and the test-advert mode.</summary>
    public void Revenue(AdImpression impression) =>
        CityMetaAnalytics.AdImpression(impression, activePlacement, manager?.TestAdMode ?? true);

    /// <summary>
    /// An interstitial has no reward to earn, so its close counts as success; Complete leaves out
    /// the RewardReceived report for it.
    /// </summary>
    public void InterstitialClosed()
    {
        if (Busy && interstitial)
            Complete(true);
    }

    public void InterstitialFailed(string error)
    {
        if (!Busy || !interstitial)
            return;
        CityAnalytics.Ad(AnalyticsAdAction.FailedShow, rewarded: false, activePlacement, AnalyticsAdError.Unknown);
        Complete(false);
    }

    public void InterstitialShown()
    {
        if (!Busy || !interstitial || shown)
            return;
        shown = true;
        CityAnalytics.Ad(AnalyticsAdAction.Show, rewarded: false, activePlacement, AnalyticsAdError.Unknown);
    }

    public void InterstitialClicked()
    {
        if (Busy && interstitial)
            CityAnalytics.Ad(AnalyticsAdAction.Clicked, rewarded: false, activePlacement, AnalyticsAdError.Unknown);
    }

    /// <summary>
    /// Each handler added here needs its counterpart in Unsubscribe, or the kit would keep calling
    /// a destroyed component.
    /// </summary>
    private void Subscribe(IAdManager kit)
    {
        kit.RewardCompleted += RewardCompleted;
        kit.RewardClosed += RewardClosed;
        kit.RewardFailed += RewardFailed;
        kit.Loaded += Loaded;
        kit.LoadFailed += LoadFailed;
        kit.RewardShown += RewardShown;
        kit.RewardClicked += RewardClicked;
        kit.Impression += Revenue;
        kit.InterstitialClosed += InterstitialClosed;
        kit.InterstitialFailed += InterstitialFailed;
        kit.InterstitialShown += InterstitialShown;
        kit.InterstitialClicked += InterstitialClicked;
    }

    /// <summary>
    /// Removal works because a method group on the same instance equals the delegate that was
    /// added.
    /// </summary>
    private void Unsubscribe(IAdManager kit)
    {
        kit.RewardCompleted -= RewardCompleted;
        kit.RewardClosed -= RewardClosed;
        kit.RewardFailed -= RewardFailed;
        kit.Loaded -= Loaded;
        kit.LoadFailed -= LoadFailed;
        kit.RewardShown -= RewardShown;
        kit.RewardClicked -= RewardClicked;
        kit.Impression -= Revenue;
        kit.InterstitialClosed -= InterstitialClosed;
        kit.InterstitialFailed -= InterstitialFailed;
        kit.InterstitialShown -= InterstitialShown;
        kit.InterstitialClicked -= InterstitialClicked;
    }
}
