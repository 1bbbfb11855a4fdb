/*
 * Checks what CityAnalytics records and sends: how names become tokens, which amounts are
 * reported, how a run's attempt opens and closes, and how the kit starts or fails to. In smoke
 * mode the kit is never started and the tests read Front.Observations, which fills only while
 * ProbeCapture is on. Outside smoke mode events reach the kit held by the ServiceHub, and the
 * tests read its Events instead. CityAnalytics is called through static methods, so a ServiceHub
 * must exist and have run a frame before events are sent.
 */
using System.Numerics;
using Zorvane.Engine;
using Zorvane.Tests.Run;

namespace Zorvane.Tests.Services;

[Collection("Engine")]
public sealed class CityAnalyticsTests
{
    /// <summary>
    /// Characters outside a-z and 0-9 are replaced one for one after lower-casing, accented letters
    /// included: "Épée!" keeps p and e and turns the other three into underscores. Null and empty
    /// text give "unknown", so an id never has a blank part.
    /// </summary>
    [Theory]
    [InlineData(null, "unknown")]
    [InlineData("", "unknown")]
    [InlineData("Knight", "knight")]
    [InlineData("Gun Power-2", "gun_power_2")]
    [InlineData("Épée!", "_p_e_")]
    public void TokensKeepLowerCaseLettersAndDigits(string? text, string token) => Assert.Equal(token, CityAnalytics.Token(text));

    [Fact]
    public void ATokenStopsAtFortyEightCharacters() => Assert.Equal(new string('a', 48), CityAnalytics.Token(new string('A', 60)));

    [Fact]
    public void SmokeModeNeverStartsTheKitAndKeepsAtMost512Observations()
    {
        using var services = new ServiceHub(smoke: true);
        services.Frames(2);
        var front = services.Front;
        Assert.True(front.StartupComplete);
        Assert.False(front.SdkInitialized);
        Assert.False(services.Analytics.InitializeRequested);
        Assert.Null(services.Managers.GetComponent<LocalAnalyticsAgent>());

        // Sent before capture is switched on, so it must not take up a place in the list.
        CityAnalytics.Design("before:capture", 1);
        Assert.Empty(front.Observations);
        front.ProbeCapture = true;
        // Sends amounts 0 to 512, one more than fits. The last one kept is 511, so a full list
        // refuses new observations and does not push out old ones.
        for (var i = 0; i < 513; i++)
            CityAnalytics.Design("probe", i);
        Assert.Equal(512, front.Observations.Count);
        Assert.Equal(511, front.Observations[^1].Amount);
        Assert.Empty(services.Analytics.Events);
    }

    [Fact]
    public void CurrencyFlowsAreTokenisedAndOutOfRangeAmountsAreNotReported()
    {
        using var services = new ServiceHub(smoke: true);
        services.Frames(1);
        var front = services.Front;
        front.ProbeCapture = true;

        // Zero and negative amounts are dropped. The two powers of ten lie above the largest
        // float, about 3.4 × 10^38, and the kit takes amounts as float; 10^39 is just over that
        // limit, while 10^300 would still fit a double.
        CityAnalytics.Currency(true, "coins", 0, "run_reward", "Knight");
        CityAnalytics.Currency(true, "coins", -5, "run_reward", "Knight");
        CityAnalytics.Currency(true, "coins", BigInteger.Pow(10, 300), "run_reward", "knight");
        CityAnalytics.Currency(true, "coins", BigInteger.Pow(10, 39), "run_reward", "knight");
        Assert.Empty(front.Observations);

        // The first argument picks the direction, true for Source and false for Sink. The item's
        // type and its tokenised name are joined with a colon.
        CityAnalytics.Currency(true, "coins", 8, "run_reward", "Knight");
        CityAnalytics.Currency(false, "gems", 1, "tier_unlock", "Gun Power");
        Assert.Equal(
            [new("resource", "run_reward:knight", "Source", "coins", 8), new("resource", "tier_unlock:gun_power", "Sink", "gems", 1)],
            front.Observations);
    }

    [Fact]
    public void FiveLevelsAndATierUnlockReportTheirSinksAndTheLevelAfterEach()
    {
        using var services = new ServiceHub(smoke: true);
        services.Frames(1);
        var front = services.Front;
        front.ProbeCapture = true;
        var track = new UpgradeTrack { Key = "Gun", Values = [1f, 2f] };
        ProgressStore.Earn(100000);
        ProgressStore.EarnGems(1);
        // The first five purchases are levels paid in coins; the sixth unlocks the next tier for
        // the single gem earned above.
        for (var i = 0; i < 6; i++)
            Assert.True(ProgressStore.Buy(track));

        var sinks = front.Observations.Where(o => o.Kind == "resource").ToList();
        Assert.Equal(5, sinks.Count(o => o is { Action: "Sink", Currency: "coins", Id: "upgrade:gun" }));
        Assert.Equal(new AnalyticsObservation("resource", "tier_unlock:gun", "Sink", "gems", 1), sinks[^1]);
        var designs = front.Observations.Where(o => o.Kind == "design").ToList();
        // Each purchase reports the level reached. The tier unlock does not raise it, so 5 appears
        // twice.
        Assert.Equal([1f, 2f, 3f, 4f, 5f, 5f], designs.Select(o => o.Amount));
        Assert.Equal("upgrade:purchase:gun", designs[0].Id);
        Assert.Equal("upgrade:tier:gun", designs[^1].Id);
    }

    [Fact]
    public void RunAttemptsOpenOnceCloseOnceAndAnAbandonedRunFails()
    {
        using var scene = new RunScene();
        // Shares the scene's runtime so that both step together. Being declared second, the hub is
        // disposed first, while that runtime still exists.
        using var services = new ServiceHub(smoke: true, engine: scene.Runtime);
        services.Front.ProbeCapture = true;
        scene.Load("Knight");
        var director = scene.Director;
        // This is the live list, so the assertions below see observations added later, and
        // clearing it resets the count for the second half.
        var records = services.Front.Observations;

        // The run is begun twice and the attempt once more directly, yet a single Start may be
        // recorded.
        director.BeginRun();
        director.BeginRun();
        CityAnalytics.BeginAttempt(director);
        Assert.Equal(new AnalyticsObservation("progression", "campaign:zone_1:knight", "Start", "", 0), Assert.Single(records));

        scene.Seconds(2);
        scene.MoveHero(9);
        scene.Frames(1);
        // Ending twice, then ending the attempt directly as well, must still give one Complete and
        // one duration. The tolerance on the duration leaves room for the extra frame after the
        // two seconds.
        director.EndRun(true);
        director.EndRun(true);
        CityAnalytics.EndAttempt(director, true, false);
        var complete = Assert.Single(records, o => o.Action == "Complete");
        Assert.Equal(45, complete.Amount);
        var duration = Assert.Single(records, o => o.Id == "run:duration:knight");
        Assert.Equal(2, duration.Amount, 0.05f);
        Assert.DoesNotContain(records, o => o.Id.StartsWith("run:abandoned:", StringComparison.Ordinal));

        // A retry during a run destroys its director while it runs.
        scene.Load("Knight");
        records.Clear();
        scene.Director.BeginRun();
        scene.Director.Retry();
        // Frames are needed for the old director to be destroyed, which is what closes its attempt
        // as a Fail. The reloaded scene does not begin a run by itself, so no second Start
        // follows.
        scene.Frames(3);
        Assert.Equal(["Start", "Fail"], records.Where(o => o.Kind == "progression").Select(o => o.Action));
        Assert.Single(records, o => o.Id == "run:duration:knight");
        Assert.Single(records, o => o.Id == "run:abandoned:knight");
    }

    [Fact]
    public void OutsideSmokeModeTheKitStartsWithConfiguredKeysAndOneFailedEventWarnsOnce()
    {
        using var services = new ServiceHub();
        services.Frames(1);
        Assert.True(services.Front.SdkInitialized);
        Assert.NotNull(services.Managers.GetComponent<LocalAnalyticsAgent>());
        Assert.Equal("production", services.Analytics.CustomDimension01);
        Assert.False(services.Analytics.AdvertisingIdTracking);
        Assert.Equal(["design|integration:initialized|0"], services.Analytics.Events);
        Assert.Equal(1, services.Count("ZORVANE_LOCALANALYTICSKIT_INITIALIZED platform=Android"));

        // Swaps the static kit after start-up. Design and Ad both throw inside it, neither
        // exception reaches the caller, and the two failures share one warning.
        CityAnalytics.Kit = new RefusingKit();
        CityAnalytics.Design("one", 1);
        CityAnalytics.Ad(AnalyticsAdAction.Show, true, "store_plus_gem", AnalyticsAdError.Unknown);
        Assert.Equal(1, services.Count("Zorvane RefusingKit skipped an event; gameplay continues."));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("short")]
    public void KeysOfTheWrongLengthLeaveTheKitUnstarted(string? gameKey)
    {
        // The callback runs before the services start, so the bad key is in place when start-up
        // reads it.
        using var services = new ServiceHub(before: _ =>
        {
            var settings = ServiceHub.RegisterShippedSettings();
            settings.Platforms[0].GameKey = gameKey;
        });
        services.Frames(1);
        // Start-up still completes without usable keys, so code waiting for it goes on, and later
        // events are dropped without an exception.
        Assert.True(services.Front.StartupComplete);
        Assert.False(services.Front.SdkInitialized);
        Assert.Equal(1, services.Count("Zorvane LocalAnalyticsKit: Android keys are not configured."));
        CityAnalytics.Design("dropped", 1);
        Assert.Empty(services.Analytics.Events);
    }

    [Fact]
    public void AnIphoneLooksForItsOwnKeys()
    {
        // The shipped settings serve the Android tests but hold no usable iOS keys, so the
        // platform must pick its own entry and not fall back to Android's.
        using var services = new ServiceHub(on: RuntimePlatform.IPhone);
        services.Frames(1);
        Assert.False(services.Front.SdkInitialized);
        Assert.Equal(1, services.Count("Zorvane LocalAnalyticsKit: iOS keys are not configured."));
    }

    /// <summary>A kit that starts, then refuses every event.</summary>
    private sealed class RefusingKit : IAnalyticsKit
    {
        public string Name => nameof(RefusingKit);
        public AnalyticsKitSettings? Settings => null;
        /// <summary>
        /// Claims to be started, so that events are passed on and reach the methods that throw.
        /// </summary>
        public bool InitializeRequested => true;
        public bool Initialized => true;
        public void AddAgent(SceneObject host) { }
        public void SetAdvertisingIdTracking(bool enabled) { }
        public void Initialize() { }
        public void SetCustomDimension01(string value) { }
        public void Design(string id, float value) => throw new InvalidOperationException();
        public void Resource(ResourceFlow flow, string currency, float amount, string itemType, string itemId) => throw new InvalidOperationException();
        public void Progression(ProgressionStatus status, string campaign, string zone, string stage, int? score) => throw new InvalidOperationException();
        public void Ad(AnalyticsAdAction action, AnalyticsAdType type, string network, string placement, AnalyticsAdError? error) => throw new InvalidOperationException();
    }
}
