namespace Zorvane;

/// <summary>The advert kit's global settings.</summary>
public sealed class AdGlobalSettings
{
    /// <summary>The audience is tagged as not children.</summary>
    public bool AudienceNotChildren { get; set; }

    /// <summary>An interstitial may stand in when video costs more.</summary>
    public bool InterstitialWhenVideoCostsMore { get; set; }

    /// <summary>Seconds between interstitials.</summary>
    public int InterstitialInterval { get; set; } = 60;
}
