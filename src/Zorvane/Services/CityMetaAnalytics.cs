using System.Collections.Concurrent;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>
/// Measures advert revenue through the social kit, only with the player's consent: the kit starts once consent allows it,
/// at most 64 events wait until then, a refusal drops them, and each change of state is logged once.
/// </summary>
public sealed partial class CityMetaAnalytics : Component
{
    /// <summary>Events waiting for the kit at most.</summary>
    public const int PendingLimit = 64;

    /// <summary>The consent provider whose additional consent stands for the vendor consent.</summary>
    public const int VendorConsentProvider = 89;

    private const float CheckInterval = 1;
    private const string StatusPrefix = "[Zorvane Meta] ";

    private static CityMetaAnalytics? current;

    private readonly Queue<CityMetaRevenue.Event> pending = new();
    private readonly ConcurrentQueue<Action> callbacks = new();
    private CityServiceSettings? settings;
    private CityMetaRevenue? revenue;
    private ConsentFlowStatus consentStatus = ConsentFlowStatus.Unknown;
    private bool initializing;
    private bool ready;
    private volatile bool allowed;
    private float nextCheck;
    private string lastStatus = string.Empty;
    private int mainThread;
    private Action<bool>? pauseListener;

    /// <summary>The social kit measurement goes to.</summary>
    public static ISocialKit Kit { get; set; } = new LocalSocialKit();

    /// <summary>The live instance.</summary>
    public static CityMetaAnalytics? Live => current;

    /// <summary>The kit's settings hold a valid application id and a client token.</summary>
    public static bool Configured => Kit.AppIdValid && !string.IsNullOrWhiteSpace(Kit.ClientToken);

    /// <summary>No separate tracking permission is asked on the supported platform.</summary>
    public static bool TrackingAuthorized => true;

    /// <summary>Counts for the hub's start-up progress.</summary>
    public bool StartupComplete { get; private set; }

    /// <summary>Measurement is switched on, configured, and this is a mobile release (or development events are allowed).</summary>
    public bool MeasurementEnabled =>
        settings is not null && settings.MetaAnalyticsEnabled && Configured && !CityServices.IsSmoke
        && (settings.MetaDevelopmentEvents || !App.IsDebugBuild) && App.IsMobile;

    /// <summary>Measurement is allowed now by the consent the player gave.</summary>
    public bool HasConsent
    {
        get
        {
            if (!MeasurementEnabled)
                return false;
            ConsentValue vendor;
            ConsentValue general;
            SaleOfDataStatus sale;
            try
            {
                var ads = CityAds.Mediation;
                vendor = ads.AdditionalConsent(VendorConsentProvider);
                general = ads.GeneralConsent;
                sale = ads.SaleOfData;
            }
            catch (Exception)
            {
                return false;
            }

            return AllowsMeasurement(consentStatus, vendor, general, sale, TrackingAuthorized);
        }
    }

    /// <summary>Whether answers allow measurement: nothing denied or opted out, tracking authorised, and consent not required or obtained with the vendor accepted.</summary>
    public static bool AllowsMeasurement(ConsentFlowStatus status, ConsentValue vendor, ConsentValue general, SaleOfDataStatus sale, bool trackingAuthorized) =>
        vendor != ConsentValue.Denied && general != ConsentValue.Denied && sale != SaleOfDataStatus.OptOutSale && trackingAuthorized
        && (status == ConsentFlowStatus.NotRequired || (status == ConsentFlowStatus.Obtained && vendor == ConsentValue.Accepted));

    /// <summary>The consent flow ended; any thread.</summary>
    public static void ConsentCompleted(ConsentFlowStatus status)
    {
        var live = current;
        live?.callbacks.Enqueue(() => live.consentStatus = status);
    }

    /// <summary>An advert impression; any thread. Only allowed measurement queues it.</summary>
    public static void AdImpression(AdImpression? impression, string? placement, bool testAd)
    {
        var live = current;
        if (live is null || impression is null || !live.allowed)
            return;
        try
        {
            var usd = impression.RevenueUsd;
            var network = impression.Network;
            var format = impression.Rewarded ? "rewarded_video" : "interstitial";
            live.callbacks.Enqueue(() => live.revenue?.Ad(usd, network, format, placement, testAd));
        }
        catch (Exception e)
        {
            Log.Warning("Meta ad measurement unavailable (" + e.GetType().Name + ").");
        }
    }

    /// <summary>Sends an event at once when the kit is ready, else keeps it while fewer than 64 wait; false without consent or when dropped.</summary>
    public bool Enqueue(CityMetaRevenue.Event e)
    {
        if (!HasConsent)
            return false;
        if (ready)
            return Send(e);
        if (pending.Count >= PendingLimit)
            return false;
        pending.Enqueue(e);
        return true;
    }

    /// <summary>Logs the "AdImpression" app event; false without consent or when the kit refuses it.</summary>
    public bool Send(CityMetaRevenue.Event e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (!HasConsent)
            return false;
        try
        {
            Kit.LogAppEvent("AdImpression", (float)e.Amount, e.Parameters);
            return true;
        }
        catch (Exception failure)
        {
            Log.Warning("Meta event was not accepted (" + failure.GetType().Name + ").");
            return false;
        }
    }

    /// <summary>Logs a status line, only when it differs from the last one.</summary>
    public void ReportStatus(string text)
    {
        if (text == lastStatus)
            return;
        lastStatus = text;
        Log.Info(StatusPrefix + text);
    }

    protected override void Wake()
    {
        current = this;
        mainThread = Environment.CurrentManagedThreadId;
        pauseListener = OnPause;
        App.PauseChanged += pauseListener;
    }

    protected override void Start()
    {
        settings = CityServices.Current?.Settings;
        revenue = new CityMetaRevenue(Enqueue);
        if (MeasurementEnabled)
        {
            ReportStatus("Configured; waiting for consent flow.");
            var managerId = App.Platform == RuntimePlatform.IPhone ? settings!.IosManagerId : settings!.AndroidManagerId;
            if (settings.AdsEnabled && !string.IsNullOrWhiteSpace(managerId))
                return;
            try
            {
                CityAds.Mediation.RunConsentFlow(new ConsentFlowOptions
                {
                    Enabled = true,
                    PrivacyPolicyUrl = settings.PrivacyPolicyUrl,
                    Completed = ConsentCompleted,
                });
            }
            catch (Exception e)
            {
                Log.Warning("Meta consent flow unavailable (" + e.GetType().Name + ").");
            }

            return;
        }

        StartupComplete = true;
        if (settings is null || !settings.MetaAnalyticsEnabled)
            ReportStatus("Disabled in CityServices settings.");
        else if (!Configured)
            ReportStatus("App ID or Client Token missing.");
        else
            ReportStatus("Suppressed for editor, desktop, smoke test or development build.");
    }

    protected override void Destroyed()
    {
        if (pauseListener is not null)
            App.PauseChanged -= pauseListener;
        if (current == this)
            current = null;
    }
}
