// Stand-in until its owner's work is merged.
namespace Zorvane;

/// <summary>The data asset that configures the services, registered under the name "CityServices".</summary>
public sealed class CityServiceSettings
{
    public bool AdsEnabled { get; set; } = true;

    public string AndroidManagerId { get; set; } = "org.example.zorvane";

    public string IosManagerId { get; set; } = "1000000000";

    public int RewardedGems { get; set; } = 1;

    public bool AnalyticsEnabled { get; set; } = true;

    public bool MetaAnalyticsEnabled { get; set; }

    public bool MetaDevelopmentEvents { get; set; }

    public string DiscordUrl { get; set; } = "https://example.org/zorvane/community";

    public string PrivacyPolicyUrl { get; set; } = "https://example.org/zorvane/privacy";
}
