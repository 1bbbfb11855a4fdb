using Zorvane.Engine;

namespace Zorvane;

/// <summary>The product-analytics kit the analytics front reports to.</summary>
public interface IAnalyticsKit
{
    /// <summary>The kit's name in log lines.</summary>
    string Name { get; }

    /// <summary>The kit's settings asset, or none.</summary>
    AnalyticsKitSettings? Settings { get; }

    /// <summary>Initialisation was asked for.</summary>
    bool InitializeRequested { get; }

    /// <summary>Initialisation was asked for and took.</summary>
    bool Initialized { get; }

    /// <summary>Adds the kit's own component to a host object.</summary>
    void AddAgent(SceneObject host);

    void SetAdvertisingIdTracking(bool enabled);

    void Initialize();

    void SetCustomDimension01(string value);

    void Design(string id, float value);

    void Resource(ResourceFlow flow, string currency, float amount, string itemType, string itemId);

    void Progression(ProgressionStatus status, string campaign, string zone, string stage, int? score);

    void Ad(AnalyticsAdAction action, AnalyticsAdType type, string network, string placement, AnalyticsAdError? error);
}
