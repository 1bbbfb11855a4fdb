namespace Zorvane;

/// <summary>A built advert manager: readiness, show by placement, and the events of its adverts, raised on the main thread except impressions.</summary>
public interface IAdManager
{
    /// <summary>The manager shows test adverts that earn nothing.</summary>
    bool TestAdMode { get; }

    bool IsRewardedReady();

    void ShowRewarded(string placement);

    event Action? RewardCompleted;

    event Action? RewardClosed;

    event Action<string>? RewardFailed;

    event Action? Loaded;

    event Action<string>? LoadFailed;

    event Action? RewardShown;

    event Action? RewardClicked;

    /// <summary>Any thread.</summary>
    event Action<AdImpression>? Impression;

    event Action? InterstitialClosed;

    event Action<string>? InterstitialFailed;

    event Action? InterstitialShown;

    event Action? InterstitialClicked;
}
