using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>
/// The analytics front on the hub: design events, currency flows, upgrades, advert steps and run attempts in one vocabulary,
/// sent to the analytics kit, or kept as observations for the probes in smoke mode. Analytics can never stop play.
/// </summary>
public sealed partial class CityAnalytics : Component
{
    /// <summary>Observations kept at most; later events are dropped.</summary>
    public const int ObservationLimit = 512;

    /// <summary>A token stops at this many characters.</summary>
    public const int TokenLength = 48;

    /// <summary>The advert network advert events name.</summary>
    private const string AdNetwork = "cas";

    private const string IosName = AnalyticsKitPlatform.IosName;
    private const string AndroidName = AnalyticsKitPlatform.AndroidName;
    private const int GameKeyLength = AnalyticsKitPlatform.GameKeyLength;
    private const int SecretKeyLength = AnalyticsKitPlatform.SecretKeyLength;

    private static bool eventWarning;

    /// <summary>The live front.</summary>
    public static CityAnalytics? Current { get; private set; }

    /// <summary>The analytics kit events go to.</summary>
    public static IAnalyticsKit Kit { get; set; } = new LocalAnalyticsKit();

    /// <summary>The kit was initialised by the start step.</summary>
    public bool SdkInitialized { get; private set; }

    /// <summary>The start step has run.</summary>
    public bool StartupComplete { get; private set; }

    /// <summary>Smoke mode: record events as observations.</summary>
    public bool ProbeCapture { get; set; }

    /// <summary>Recorded events, at most <see cref="ObservationLimit"/>.</summary>
    public List<AnalyticsObservation> Observations { get; } = [];

    /// <summary>"unknown" for an empty text; otherwise lower-case a-z and 0-9 kept, anything else "_", at most 48 characters.</summary>
    public static string Token(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return "unknown";
        var length = Math.Min(text.Length, TokenLength);
        return string.Create(length, text, static (span, source) =>
        {
            for (var i = 0; i < span.Length; i++)
            {
                var c = char.ToLowerInvariant(source[i]);
                span[i] = c is (>= 'a' and <= 'z') or (>= '0' and <= '9') ? c : '_';
            }
        });
    }

    /// <summary>A design event.</summary>
    public static void Design(string id, float value) =>
        Submit(new AnalyticsObservation("design", id, string.Empty, string.Empty, value), kit => kit.Design(id, value));

    /// <summary>A currency flow; nothing for amounts not above 0 or beyond the single-precision range.</summary>
    public static void Currency(bool earned, string currency, BigInteger amount, string itemType, string itemId)
    {
        if (amount.Sign <= 0)
            return;
        var wide = (double)amount;
        if (double.IsInfinity(wide) || wide > float.MaxValue)
            return;
        var value = (float)wide;
        var flow = earned ? ResourceFlow.Source : ResourceFlow.Sink;
        var token = Token(itemId);
        Submit(
            new AnalyticsObservation("resource", itemType + ":" + token, flow.ToString(), currency, value),
            kit => kit.Resource(flow, currency, value, itemType, token));
    }

    /// <summary>A bought level or tier unlock, after it was saved: its price and the track's new level.</summary>
    public static void Upgrade(UpgradeTrack? track, bool unlock, BigInteger cost)
    {
        // Analytics never stops play, not even for a purchase report without its track.
        if (track is null)
            return;
        Currency(false, unlock ? "gems" : "coins", cost, unlock ? "tier_unlock" : "upgrade", track.Key);
        Design("upgrade:" + (unlock ? "tier" : "purchase") + ":" + Token(track.Key), track.Level);
    }

    /// <summary>An advert step; the error goes only with a failed show.</summary>
    public static void Ad(AnalyticsAdAction action, bool rewarded, string placement, AnalyticsAdError error)
    {
        var type = rewarded ? AnalyticsAdType.RewardedVideo : AnalyticsAdType.Interstitial;
        var token = Token(placement);
        AnalyticsAdError? passed = action == AnalyticsAdAction.FailedShow ? error : null;
        Submit(
            new AnalyticsObservation("ad", token, action.ToString(), string.Empty, 0),
            kit => kit.Ad(action, type, AdNetwork, token, passed));
    }

    /// <summary>A new process warns again about a failed event.</summary>
    [ProcessStartHook]
    public static void ResetStatics() => eventWarning = false;

    protected override void Wake() => Current = this;

    protected override void Start()
    {
        try
        {
            if (!CityServices.IsSmoke && (CityServices.Current?.Settings?.AnalyticsEnabled ?? true))
                StartKit();
        }
        finally
        {
            StartupComplete = true;
        }
    }

    protected override void Destroyed()
    {
        if (Current == this)
            Current = null;
    }

    private void StartKit()
    {
        var kit = Kit;
        var platform = App.Platform == RuntimePlatform.IPhone ? IosName : AndroidName;
        try
        {
            var entry = kit.Settings?.Platforms.Find(p => p.Platform == platform);
            var gameKey = entry?.GameKey ?? string.Empty;
            var secretKey = entry?.SecretKey ?? string.Empty;
            if (entry is null || gameKey.Length != GameKeyLength || secretKey.Length != SecretKeyLength)
            {
                Log.Warning("Zorvane " + kit.Name + ": " + platform + " keys are not configured.");
                return;
            }

            var settings = kit.Settings!;
            settings.ManualSessionHandling = false;
            settings.SubmitErrors = false;
            settings.InfoLogging = false;
            settings.VerboseLogging = false;
            kit.AddAgent(Object);
            kit.SetAdvertisingIdTracking(false);
            kit.Initialize();
            SdkInitialized = kit.InitializeRequested;
            if (!SdkInitialized)
                return;
            kit.SetCustomDimension01(App.IsDebugBuild ? "development" : "production");
            Design("integration:initialized", 0);
            Log.Info("ZORVANE_" + kit.Name.ToUpperInvariant() + "_INITIALIZED platform=" + platform);
        }
        catch (Exception e)
        {
            Log.Warning("Zorvane " + kit.Name + " could not initialize (" + e.GetType().Name + ").");
        }
    }

    private static void Submit(AnalyticsObservation observation, Action<IAnalyticsKit> send)
    {
        var front = Current;
        if (!front.Exists())
            return;

        if (CityServices.IsSmoke)
        {
            if (front.ProbeCapture && front.Observations.Count < ObservationLimit)
                front.Observations.Add(observation);
            return;
        }

        if (!front.SdkInitialized)
            return;
        try
        {
            send(Kit);
        }
        catch (Exception)
        {
            if (eventWarning)
                return;
            eventWarning = true;
            Log.Warning("Zorvane " + Kit.Name + " skipped an event; gameplay continues.");
        }
    }
}
