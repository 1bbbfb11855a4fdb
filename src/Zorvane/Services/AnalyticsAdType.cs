namespace Zorvane;

/// <summary>The kind of full-screen advert an analytics advert event is about.</summary>
public enum AnalyticsAdType
{
    RewardedVideo,
    Interstitial,
}
