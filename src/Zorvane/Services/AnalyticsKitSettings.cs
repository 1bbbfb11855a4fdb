using Zorvane.Engine;

namespace Zorvane;

/// <summary>The analytics kit's own settings asset: platforms with their keys, session and logging switches, the resource and cohort vocabulary.</summary>
public sealed class AnalyticsKitSettings
{
    /// <summary>The resource name the asset is registered under.</summary>
    public const string ResourceName = "LocalAnalyticsSettings";

    /// <summary>The game number of the shipped configuration.</summary>
    public const int ConfiguredGameNumber = 100001;

    public List<AnalyticsKitPlatform> Platforms { get; } = [];

    public bool ManualSessionHandling { get; set; }

    public bool SubmitErrors { get; set; }

    public bool InfoLogging { get; set; }

    public bool VerboseLogging { get; set; }

    public bool SendExampleGameData { get; set; }

    public List<string> ResourceCurrencies { get; } = [];

    public List<string> CustomDimensions01 { get; } = [];

    /// <summary>The shipped configuration: Android only, automatic sessions, quiet, with placeholder keys of the right lengths.</summary>
    public static AnalyticsKitSettings Shipped()
    {
        var settings = new AnalyticsKitSettings();
        settings.Platforms.Add(new AnalyticsKitPlatform
        {
            Platform = "Android",
            GameNumber = ConfiguredGameNumber,
            GameKey = "example0org0game0key0placeholder",
            SecretKey = "example0org0secret0key0placeholder000000",
        });
        settings.ResourceCurrencies.AddRange(["coins", "gems"]);
        settings.CustomDimensions01.AddRange(["development", "production"]);
        return settings;
    }

    /// <summary>The registered asset, or none.</summary>
    public static AnalyticsKitSettings? Load() => Resources.Load<AnalyticsKitSettings>(ResourceName);

    /// <summary>Registers the shipped asset unless one is registered already.</summary>
    [ProcessStartHook]
    public static void RegisterShipped()
    {
        if (Load() is null)
            Resources.Register(ResourceName, Shipped());
    }
}
