namespace Zorvane;

/// <summary>Why an advert failed to show, as analytics reports it.</summary>
public enum AnalyticsAdError
{
    Unknown,
    NoFill,
}
