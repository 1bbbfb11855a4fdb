namespace Zorvane;

/// <summary>One platform's entry in the analytics kit's settings: the game it reports to and its key pair.</summary>
public sealed class AnalyticsKitPlatform
{
    public const string AndroidName = "Android";
    public const string IosName = "iOS";

    /// <summary>The length of a configured game key.</summary>
    public const int GameKeyLength = 32;

    /// <summary>The length of a configured secret key.</summary>
    public const int SecretKeyLength = 40;

    /// <summary>"Android" or "iOS".</summary>
    public string Platform { get; set; } = AndroidName;

    /// <summary>The number the game is registered under with the analytics service.</summary>
    public int GameNumber { get; set; }

    /// <summary>32 characters when configured.</summary>
    public string? GameKey { get; set; }

    /// <summary>40 characters when configured; never logged.</summary>
    public string? SecretKey { get; set; }
}
