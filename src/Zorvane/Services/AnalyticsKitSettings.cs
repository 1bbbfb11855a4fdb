using Zorvane.Engine;

namespace Zorvane;

/// <summary>The analytics kit's own settings asset: platforms with their keys, session and logging switches, the resource and cohort vocabulary.</summary>
public sealed partial class AnalyticsKitSettings
{
    /// <summary>The resource name the asset is registered under.</summary>
    public const string ResourceName = "LocalAnalyticsSettings";

    public List<AnalyticsKitPlatform> Platforms { get; set; } = [];

    public bool ManualSessionHandling { get; set; }

    public bool SubmitErrors { get; set; }

    public bool InfoLogging { get; set; }

    public bool VerboseLogging { get; set; }

    public bool SendExampleGameData { get; set; }

    public List<string> ResourceCurrencies { get; set; } = [];

    public List<string> CustomDimensions01 { get; set; } = [];

    /// <summary>The registered asset, or none.</summary>
    public static AnalyticsKitSettings? Load() => Resources.Load<AnalyticsKitSettings>(ResourceName);
}
