namespace Zorvane;

/// <summary>The services settings asset: which online services start, their identifiers, the gem reward and the shared links.</summary>
public sealed partial class CityServiceSettings
{
    /// <summary>The name the asset is registered and loaded under.</summary>
    public const string ResourceName = "CityServices";

    /// <summary>The advert service starts its kit; when off, adverts report start-up complete at once.</summary>
    public bool AdsEnabled { get; set; } = true;

    /// <summary>The ad-mediation manager identifier on Android: the application's package identifier; blank leaves adverts unavailable.</summary>
    public string AndroidManagerId { get; set; } = "org.example.zorvane";

    /// <summary>The same identifier on iOS: the application's numeric store identifier.</summary>
    public string IosManagerId { get; set; } = "0000000000";

    /// <summary>Gems granted by one completed gem video.</summary>
    public int RewardedGems { get; set; } = 1;

    public bool AnalyticsEnabled { get; set; } = true;

    /// <summary>Consent-gated measurement is switched on.</summary>
    public bool MetaAnalyticsEnabled { get; set; }

    /// <summary>Measurement events are also allowed in development builds, which are meant to report to a separate test application.</summary>
    public bool MetaDevelopmentEvents { get; set; }

    /// <summary>The community chat invite the menus open.</summary>
    public string DiscordUrl { get; set; } = "https://example.org/zorvane/community";

    /// <summary>The privacy policy the menus open and both consent flows show.</summary>
    public string PrivacyPolicyUrl { get; set; } = "https://example.org/zorvane/privacy";
}
