/*
 * Checks how CityMetaAnalytics decides whether it may measure, starts its social kit, holds
 * revenue events back and sends them. Two tests call the plain logic directly (AllowsMeasurement
 * and CityMetaRevenue.Ad); the others build a ServiceHub and step its frames, sixty to a second.
 * There LocalConsent.Record sets the consent, the stepped frames let the component notice it, and
 * DeferredSocialKit counts what reaches the kit. A test's kit has to be put in s.Social inside the
 * before callback, because the hub copies it to the static CityMetaAnalytics.Kit right after that
 * callback and before it adds the components.
 */
using Zorvane.Engine;

namespace Zorvane.Tests.Services;

/// <summary>
/// The hub swaps static state such as App.Platform and the kits, so classes using it share one
/// xUnit collection, whose tests do not run in parallel with each other.
/// </summary>
[Collection("Engine")]
public sealed class CityMetaAnalyticsTests
{
    /// <summary>
    /// ServiceHub.Count compares whole lines, so a change of one character in the logged text turns
    /// the expected 1 into 0.
    /// </summary>
    private const string Suppressed = "[Zorvane Meta] Suppressed for editor, desktop, smoke test or development build.";
    private const string Waiting = "[Zorvane Meta] Measurement waiting or blocked by consent/ATT; consent flow: Unknown.";

    private static CityServiceSettings Measured(bool ads = true) => new() { MetaAnalyticsEnabled = true, AdsEnabled = ads };

    /// <summary>
    /// The amount doubles as the event's number, which lets a test read the sending order back from
    /// the logged values.
    /// </summary>
    private static CityMetaRevenue.Event Impression(decimal usd) =>
        new(usd, "USD", new OrderedDictionary<string, object> { ["ad_placement"] = "store_plus_gem" });

    [Fact]
    public void SwitchedOffOrSuppressedMeasurementEndsStartUpAtOnceAndTouchesNoKit()
    {
        // Each case has a single reason not to measure: the setting is off, the platform is a
        // desktop, it is a smoke run, or it is a debug build.
        var cases = new (CityServiceSettings Settings, bool Smoke, RuntimePlatform Platform, bool Debug, string Line)[]
        {
            (new CityServiceSettings(), false, RuntimePlatform.Android, false, "[Zorvane Meta] Disabled in CityServices settings."),
            (Measured(), false, RuntimePlatform.Linux, false, Suppressed),
            (Measured(), true, RuntimePlatform.Android, false, Suppressed),
            (Measured(), false, RuntimePlatform.Android, true, Suppressed),
        };
        foreach (var (settings, smoke, platform, debug, line) in cases)
        {
            var kit = new DeferredSocialKit();
            // Disposed at the end of each pass, which puts the platform, the debug flag and the
            // kits back before the next case builds its hub.
            using var services = new ServiceHub(settings, smoke, platform, before: s =>
            {
                s.Social = kit;
                // The hub has already set this flag to false by now, so a case can only turn it on
                // from inside the callback.
                App.IsDebugBuild = debug;
            });
            services.Seconds(2);
            Assert.True(services.Meta.StartupComplete);
            // Exactly one line in 120 frames shows that the outcome is logged once and not again
            // at each frame.
            Assert.Equal(1, services.Count(line));
            Assert.Equal(0, kit.Calls);
        }
    }

    [Fact]
    public void AMissingClientTokenIsReported()
    {
        // A token made of a single space is not empty, yet it has to count as missing.
        using var services = new ServiceHub(Measured(), on: RuntimePlatform.Android, before: s => s.Social = new LocalSocialKit { ClientToken = " " });
        services.Frames(2);
        Assert.True(services.Meta.StartupComplete);
        Assert.Equal(1, services.Count("[Zorvane Meta] App ID or Client Token missing."));
    }

    /// <summary>
    /// The flow must have ended as Obtained or NotRequired, and one Denied, an OptOutSale or
    /// tracking switched off is enough to refuse. Two Undefined values pass under NotRequired but
    /// not under Obtained, where an Accepted is needed: the first row passes with the vendor
    /// Accepted and the general value Undefined, and the second fails with both Undefined.
    /// </summary>
    [Theory]
    [InlineData(ConsentFlowStatus.Obtained, ConsentValue.Accepted, ConsentValue.Undefined, SaleOfDataStatus.Undefined, true, true)]
    [InlineData(ConsentFlowStatus.Obtained, ConsentValue.Undefined, ConsentValue.Undefined, SaleOfDataStatus.Undefined, true, false)]
    [InlineData(ConsentFlowStatus.NotRequired, ConsentValue.Undefined, ConsentValue.Undefined, SaleOfDataStatus.OptInSale, true, true)]
    [InlineData(ConsentFlowStatus.NotRequired, ConsentValue.Undefined, ConsentValue.Denied, SaleOfDataStatus.Undefined, true, false)]
    [InlineData(ConsentFlowStatus.NotRequired, ConsentValue.Denied, ConsentValue.Accepted, SaleOfDataStatus.Undefined, true, false)]
    [InlineData(ConsentFlowStatus.Obtained, ConsentValue.Accepted, ConsentValue.Accepted, SaleOfDataStatus.OptOutSale, true, false)]
    [InlineData(ConsentFlowStatus.NotRequired, ConsentValue.Accepted, ConsentValue.Accepted, SaleOfDataStatus.Undefined, false, false)]
    [InlineData(ConsentFlowStatus.Unknown, ConsentValue.Accepted, ConsentValue.Accepted, SaleOfDataStatus.Undefined, true, false)]
    [InlineData(ConsentFlowStatus.InternetError, ConsentValue.Accepted, ConsentValue.Accepted, SaleOfDataStatus.Undefined, true, false)]
    public void ConsentAllowsMeasurementOnlyWhenNothingRefusesIt(
        ConsentFlowStatus status, ConsentValue vendor, ConsentValue general, SaleOfDataStatus sale, bool tracking, bool allowed) =>
        Assert.Equal(allowed, CityMetaAnalytics.AllowsMeasurement(status, vendor, general, sale, tracking));

    [Fact]
    public void RevenueBecomesOneEventWithItsParametersInOrder()
    {
        var sent = new List<CityMetaRevenue.Event>();
        var revenue = new CityMetaRevenue(e =>
        {
            sent.Add(e);
            return true;
        });

        // The amount is valid here, so the test flag alone causes the refusal.
        Assert.False(revenue.Ad(0.5, "net", "rewarded_video", "store_plus_gem", testAd: true));
        // 1e29 is a finite double but lies above the largest decimal, about 7.9e28, so it has to
        // be refused before the conversion to decimal could overflow.
        foreach (var usd in new[] { 0, -1, double.NaN, double.PositiveInfinity, 1e29 })
            Assert.False(revenue.Ad(usd, "net", "rewarded_video", "store_plus_gem", testAd: false));
        // A refused amount must not reach the sender at all; the false result alone would not show
        // that, since a sender may return false too.
        Assert.Empty(sent);

        Assert.True(revenue.Ad(0.0125, null, "rewarded_video", null, testAd: false));
        var e = Assert.Single(sent);
        Assert.Equal((0.0125m, "USD"), (e.Amount, e.Currency));
        // Compared as a list, so the order of the parameters counts as well as their values. The
        // null network becomes "unknown", while the null placement becomes an empty string.
        Assert.Equal(
            [new("fb_currency", "USD"), new("ad_type", "rewarded_video"), new("ad_platform", CityMetaRevenue.MediationPlatform), new("ad_network", "unknown"), new("ad_placement", "")],
            e.Parameters.ToList());
    }

    [Fact]
    public void GivenConsentTheKitStartsWithinASecondAndSendsTheWaitingEventsInOrder()
    {
        var kit = new DeferredSocialKit();
        using var services = new ServiceHub(Measured(), on: RuntimePlatform.Android, before: s =>
        {
            s.Social = kit;
            LocalConsent.Record(ConsentFlowStatus.Obtained, ConsentValue.Accepted, ConsentValue.Accepted, SaleOfDataStatus.OptInSale);
        });
        var meta = services.Meta;

        // The advert kit's flow reports the recorded consent; the kit is asked to start at the next check and takes its time.
        services.Frames(2);
        Assert.False(meta.StartupComplete);
        services.Seconds(1.05f);
        // 63 frames have passed, just over a second, so one check of the consent has surely come
        // round.
        Assert.Equal(1, kit.InitializeCalls);
        // The kit has been asked to start but has not finished, so events wait in the queue. It
        // takes 64; the 65th is refused, and no older event is dropped to make room for it.
        for (var i = 1; i <= 65; i++)
            Assert.Equal(i <= CityMetaAnalytics.PendingLimit, meta.Enqueue(Impression(i)));

        kit.Finish();
        // The kit reported back on another thread; the component acts on that in its next frame,
        // so one frame has to run before the checks.
        services.Frames(1);
        Assert.True(meta.StartupComplete);
        Assert.Equal(1, kit.Activations);
        // The test's kit begins with this switch on, so false proves that the component turned it
        // off.
        Assert.False(kit.AutoLogAppEvents);
        Assert.True(kit.AdvertiserTracking);
        services.Seconds(1.05f);
        // The values 1 to 64 in this order show that the queue is sent first in, first out, and
        // that the refused 65 is not sent later.
        Assert.Equal(Enumerable.Range(1, 64).Select(i => (float)i), kit.Logged.Select(l => l.Value));
        Assert.All(kit.Logged, l => Assert.Equal("AdImpression", l.Name));

        // Once ready, an event goes out at once.
        Assert.True(meta.Enqueue(Impression(99)));
        // No frame runs between the two calls, so the event cannot have gone through a later flush
        // of the queue.
        Assert.Equal(99, kit.Logged[^1].Value);
    }

    [Fact]
    public void AWithdrawnConsentEmptiesTheQueueAndSwitchesTrackingOffOnce()
    {
        var kit = new DeferredSocialKit();
        using var services = new ServiceHub(Measured(), on: RuntimePlatform.Android, before: s => s.Social = kit);
        LocalConsent.Record(ConsentFlowStatus.NotRequired, ConsentValue.Undefined, ConsentValue.Undefined, SaleOfDataStatus.Undefined);
        services.Frames(3);
        services.Seconds(1.05f);
        kit.Finish();
        services.Frames(1);
        Assert.True(kit.AdvertiserTracking);

        // Only the general value changes, from Undefined to Denied, which is enough to withdraw
        // the permission under NotRequired.
        LocalConsent.Record(ConsentFlowStatus.NotRequired, ConsentValue.Undefined, ConsentValue.Denied, SaleOfDataStatus.Undefined);
        services.Seconds(3.1f);
        Assert.False(kit.AdvertiserTracking);
        // The counter rises only when tracking goes from on to off. A 1 after three seconds
        // therefore means that it was not switched on again and off again at a later check.
        Assert.Equal(1, kit.TrackingSwitchesOff);
        Assert.False(services.Meta.Enqueue(Impression(1)));

        // Given again: switched back on and activated.
        LocalConsent.Record(ConsentFlowStatus.NotRequired, ConsentValue.Undefined, ConsentValue.Accepted, SaleOfDataStatus.Undefined);
        services.Seconds(1.05f);
        Assert.True(kit.AdvertiserTracking);
        // One activation came after the first start and one after the renewed consent, so a return
        // of consent activates the kit again.
        Assert.Equal(2, kit.Activations);
    }

    [Fact]
    public void WithoutAdvertsMeasurementRunsTheConsentFlowItselfAndLogsTheWaitOnce()
    {
        var kit = new DeferredSocialKit();
        using var services = new ServiceHub(Measured(ads: false), on: RuntimePlatform.Android, before: s => s.Social = kit);
        // The flow has ended with an answer, but the vendor value is Denied, so there is nothing
        // left to wait for.
        LocalConsent.Record(ConsentFlowStatus.Obtained, ConsentValue.Denied, ConsentValue.Accepted, SaleOfDataStatus.Undefined);
        services.Frames(1);
        services.Seconds(3);
        Assert.Equal(1, services.Count("[Zorvane Meta] Measurement waiting or blocked by consent/ATT; consent flow: Obtained."));
        // Start-up counts as complete although the kit was not asked to start: a refusal must not
        // hold up the rest of the game.
        Assert.True(services.Meta.StartupComplete);
        Assert.Equal(0, kit.Calls);
    }

    [Fact]
    public void StartUpStaysOpenUntilTheKitHasStartedAndTheWaitForConsentIsLoggedOnce()
    {
        // The first check comes before the advert kit's flow has reported; the kit then never finishes starting.
        var kit = new DeferredSocialKit();
        using var services = new ServiceHub(Measured(), on: RuntimePlatform.Android, before: s => s.Social = kit);
        services.Seconds(4);
        // Consent came through and the kit was asked once, but Finish is not called, so start-up
        // is still open after four seconds.
        Assert.False(services.Meta.StartupComplete);
        Assert.Equal(1, services.Count(Waiting));
        Assert.Equal(1, kit.InitializeCalls);
    }

    [Fact]
    public void AKitRefusingActivationAndItsSwitchesIsWarnedAboutAndMeasurementGoesOn()
    {
        var kit = new DeferredSocialKit { Refuses = true };
        using var services = new ServiceHub(Measured(), on: RuntimePlatform.Android, before: s =>
        {
            s.Social = kit;
            LocalConsent.Record(ConsentFlowStatus.NotRequired, ConsentValue.Undefined, ConsentValue.Undefined, SaleOfDataStatus.Undefined);
        });
        // Brings the consent check round and the kit's start under way, so that the event below is
        // queued and not sent directly.
        services.Frames(2);
        services.Seconds(1.05f);
        Assert.True(services.Meta.Enqueue(Impression(1)));

        kit.Finish();
        services.Seconds(1.05f);
        // The queued event still arrives, so neither exception stops the start-up or the sending
        // that follows it.
        Assert.Equal([1f], kit.Logged.Select(l => l.Value));
        Assert.True(services.Meta.StartupComplete);
        // The warning carries the exception's type name, and one line of each kind in 63 frames
        // shows that the failed steps are not reported again and again.
        Assert.Equal(1, services.Count("Meta advertiser settings were not accepted (InvalidOperationException)."));
        Assert.Equal(1, services.Count("Meta activation failed (InvalidOperationException)."));
        Assert.DoesNotContain(services.Lines, l => l.Kind is LogKind.Error or LogKind.Exception);
    }

    /// <summary>A social kit whose initialisation completes only when the test says so; counts what it is asked.</summary>
    private sealed class DeferredSocialKit : ISocialKit
    {
        private Action? completion;
        private bool tracking;

        public string AppId => "100000000000001";
        public bool AppIdValid => true;
        public string ClientToken => "example.org-token";
        public string EventConsoleName => "the test's list";
        public bool IsInitialized { get; private set; }
        public int InitializeCalls { get; private set; }
        public int Activations { get; private set; }
        public int TrackingSwitchesOff { get; private set; }
        /// <summary>
        /// Adds up starts, activations and logged events; reading or setting a property does not
        /// count.
        /// </summary>
        public int Calls => InitializeCalls + Activations + Logged.Count;
        public bool AutoLogAppEvents { get; set; } = true;
        public bool AdvertiserIdCollection { get; set; }

        public bool AdvertiserTracking
        {
            get => tracking;
            set
            {
                if (Refuses)
                    throw new InvalidOperationException();
                // Setting false while tracking is already off is not counted, so this counts
                // changes and not assignments.
                if (tracking && !value)
                    TrackingSwitchesOff++;
                tracking = value;
            }
        }

        public List<(string Name, float Value)> Logged { get; } = [];

        /// <summary>Activation and the advertiser switches throw, as a kit may on a device that forbids them.</summary>
        public bool Refuses { get; init; }

        public void Initialize(Action completed)
        {
            InitializeCalls++;
            // Only kept here; the component hears nothing until Finish runs it, so Initialize has
            // to come before Finish.
            completion = completed;
        }

        /// <summary>Completes the initialisation from another thread, as a kit may.</summary>
        public void Finish()
        {
            // Set before the callback runs, so code called back finds the kit already initialised.
            IsInitialized = true;
            var thread = new Thread(() => completion!());
            thread.Start();
            // Waiting for the thread means the callback has returned when Finish does, so the
            // frame a test runs next sees its effect without a race.
            thread.Join();
        }

        public void ActivateApp()
        {
            if (Refuses)
                throw new InvalidOperationException();
            Activations++;
        }

        public void LogAppEvent(string name, float valueToSum, IReadOnlyDictionary<string, object> parameters) => Logged.Add((name, valueToSum));
    }
}
