/*
 * Turns each analytics call into one line of text and holds it in a bounded in-memory queue. The
 * event methods format their arguments and pass the line to Keep, which throws until Initialize
 * has run, so Initialize must precede the first event. The tracking flag and custom dimension can
 * be set before or after that, and neither is written into the event lines.
 */
using System.Globalization;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>
/// The analytics kit of this build: it keeps the latest events in memory, one line each, and sends nothing anywhere.
/// </summary>
public sealed class LocalAnalyticsKit : IAnalyticsKit
{
    /// <summary>Events kept; older ones give way.</summary>
    public const int Kept = 256;

    private readonly Queue<string> events = new();

    public string Name => nameof(LocalAnalyticsKit);

    public AnalyticsKitSettings? Settings => AnalyticsKitSettings.Load();

    public bool InitializeRequested { get; private set; }

    public bool Initialized { get; private set; }

    public bool AdvertisingIdTracking { get; private set; }

    public string CustomDimension01 { get; private set; } = string.Empty;

    /// <summary>Events accepted since initialisation.</summary>
    public int Accepted { get; private set; }

    /// <summary>The kept events, oldest first, as "kind|fields".</summary>
    public IReadOnlyCollection<string> Events => events;

    public void AddAgent(SceneObject host)
    {
        ArgumentNullException.ThrowIfNull(host);
        // Calling this again with the same host leaves its one agent in place.
        if (host.GetComponent<LocalAnalyticsAgent>() is null)
            host.AddComponent<LocalAnalyticsAgent>();
    }

    public void SetAdvertisingIdTracking(bool enabled) => AdvertisingIdTracking = enabled;

    public void Initialize()
    {
        InitializeRequested = true;
        Initialized = true;
    }

    public void SetCustomDimension01(string value) => CustomDimension01 = value;

    /// <summary>
    /// Invariant culture keeps the decimal point on every machine: 1.5 is written "1.5", never
    /// "1,5".
    /// </summary>
    public void Design(string id, float value) => Keep(string.Create(CultureInfo.InvariantCulture, $"design|{id}|{value}"));

    public void Resource(ResourceFlow flow, string currency, float amount, string itemType, string itemId) =>
        Keep(string.Create(CultureInfo.InvariantCulture, $"resource|{flow}|{currency}|{amount}|{itemType}|{itemId}"));

    /// <summary>
    /// A null score leaves the last field empty, as in "progression|Start|a|b|c|".
    /// </summary>
    public void Progression(ProgressionStatus status, string campaign, string zone, string stage, int? score) =>
        Keep(string.Create(CultureInfo.InvariantCulture, $"progression|{status}|{campaign}|{zone}|{stage}|{score}"));

    public void Ad(AnalyticsAdAction action, AnalyticsAdType type, string network, string placement, AnalyticsAdError? error) =>
        Keep(string.Create(CultureInfo.InvariantCulture, $"ad|{action}|{type}|{network}|{placement}|{error}"));

    private void Keep(string line)
    {
        if (!Initialized)
            throw new InvalidOperationException("The analytics kit was not initialised.");
        // Counts dropped lines too: after 300 events Accepted is 300, while the queue holds the
        // last 256.
        Accepted++;
        if (events.Count == Kept)
            events.Dequeue();
        events.Enqueue(line);
    }
}
