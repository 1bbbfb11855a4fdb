namespace Zorvane;

/// <summary>The advert steps analytics reports.</summary>
public enum AnalyticsAdAction
{
    Clicked,
    Show,
    FailedShow,
    RewardReceived,
}
