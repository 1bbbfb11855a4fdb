// Stand-in until its owner's work is merged.
namespace Zorvane;

/// <summary>The services settings asset.</summary>
public sealed class CityServiceSettings
{
    /// <summary>Gems granted by one completed gem video.</summary>
    public int RewardedGems { get; set; } = 1;

    /// <summary>The community invite address.</summary>
    public string DiscordUrl { get; set; } = "https://example.org/community";

    /// <summary>The privacy-policy page.</summary>
    public string PrivacyPolicyUrl { get; set; } = "https://example.org/privacy";
}
