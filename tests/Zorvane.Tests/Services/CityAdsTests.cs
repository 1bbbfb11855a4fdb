/*
 * Checks how CityAds runs a video from request to callback: it stops time and sound, waits for the
 * close, then restores both and reports whether the reward was earned. Most tests use smoke mode,
 * where ProbeReady and the Probe events play the part of a video; others run the local clip or a
 * scripted kit that fails. The ServiceHub needs a few frames before start-up is complete, so tests
 * step it before they ask for a video. Time.TimeScale and Audio.ListenerVolume are global, so
 * their values before a show decide what must come back after it.
 */
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests.Services;

[Collection("Engine")]
public sealed class CityAdsTests
{
    /// <summary>
    /// Counts by kind and action whatever the placement. Observations are kept only while
    /// ProbeCapture is on, so a test must set it before the calls it wants to count.
    /// </summary>
    private static int Records(CityAnalytics front, string kind, string action) =>
        front.Observations.Count(o => o.Kind == kind && o.Action == action);

    [Fact]
    public void AProbeVideoPausesAndMutesThenPaysOnlyWhenRewardedBeforeItCloses()
    {
        using var services = new ServiceHub(smoke: true);
        services.Front.ProbeCapture = true;
        services.Frames(2);
        var ads = services.Ads;
        Assert.True(ads.StartupComplete);
        Assert.Equal("Ads unavailable", ads.Status);
        Assert.False(ads.Ready);

        // Smoke mode has no video of its own, so this flag is what lets ShowRewarded accept. The
        // odd volume of 0.37 proves that the earlier value is restored, not a default of 1.
        ads.ProbeReady = true;
        Audio.ListenerVolume = 0.37f;
        var results = new List<bool>();
        var changes = 0;
        ads.Changed += () => changes++;

        // Skipped: a close without the reward event.
        Assert.True(ads.ShowRewarded(CityAds.GemPlacement, results.Add));
        Assert.True(ads.Busy);
        Assert.Equal((0f, 0f), (Time.TimeScale, Audio.ListenerVolume));
        // A second request during a video is refused. It leaves no trace in the totals at the end,
        // which count two shows and two requests.
        Assert.False(ads.ShowRewarded(CityAds.GemPlacement, _ => { }));
        ads.ProbeCloseEvent();
        Assert.Equal([false], results);
        Assert.Equal("Video not completed. No reward was added.", ads.Status);
        Assert.Equal((1f, 0.37f), (Time.TimeScale, Audio.ListenerVolume));

        // Late events after the close change nothing.
        ads.ProbeRewardEvent();
        ads.ProbeCloseEvent();
        Assert.Single(results);

        // Completed: the reward is latched until the video closes.
        Assert.True(ads.ShowRewarded(CityAds.GemPlacement, results.Add));
        // The reward event alone pays nothing: the callback has still run just once, for the
        // skipped video, and the advert stays busy until the close.
        ads.ProbeRewardEvent();
        Assert.True(ads.Busy);
        Assert.Single(results);
        // Reward and close are both raised twice here, yet the callback gets a single true.
        ads.ProbeRewardEvent();
        ads.ProbeCloseEvent();
        ads.ProbeCloseEvent();
        Assert.Equal([false, true], results);
        Assert.Equal(string.Empty, ads.Status);
        Assert.False(ads.Busy);
        // Two videos give four changes in all, so a notification added to any of the ignored
        // events above would break this count.
        Assert.Equal(4, changes);

        var front = services.Front;
        Assert.Equal(2, Records(front, "ad", "Show"));
        // The reward event was raised three times, once late and twice in the second video, but is
        // recorded once.
        Assert.Equal(1, Records(front, "ad", "RewardReceived"));
        Assert.Equal(2, front.Observations.Count(o => o.Kind == "design" && o.Id == "ads:request:rewarded:store_plus_gem"));
        Assert.All(front.Observations.Where(o => o.Kind == "ad"), o => Assert.Equal("store_plus_gem", o.Id));
    }

    [Fact]
    public void RefusalsRecordWhatTheyShould()
    {
        using var services = new ServiceHub(smoke: true);
        services.Front.ProbeCapture = true;
        services.Frames(2);
        var ads = services.Ads;

        // A missing callback is refused before anything is recorded, unlike the next refusal,
        // which leaves a FailedShow.
        Assert.False(ads.ShowRewarded(CityAds.DoublePlacement, null));
        Assert.Empty(services.Front.Observations);

        // No video ready: refused with a no-fill failure, and the callback never runs.
        var called = false;
        Assert.False(ads.ShowRewarded(CityAds.DoublePlacement, _ => called = true));
        Assert.False(called);
        Assert.Equal(new AnalyticsObservation("ad", "game_over_double_coins", "FailedShow", "", 0), Assert.Single(services.Front.Observations));

        Assert.False(ads.ShowInterstitial(CityAds.RestartPlacement, _ => called = true));
        var restarts = 0;
        // No interstitial can be shown here, so the restart must go ahead at once; no frame is run
        // before the count is checked.
        for (var i = 0; i < 6; i++)
            ads.ContinueAfterRestart(() => restarts++);
        Assert.Equal(6, restarts);
        Assert.False(called);
    }

    [Fact]
    public void AFailedShowEndsTheVideoWithoutRewardAndAPausedGameStaysPaused()
    {
        using var services = new ServiceHub(smoke: true);
        services.Front.ProbeCapture = true;
        services.Frames(2);
        var ads = services.Ads;
        ads.ProbeReady = true;
        // A failure reported while no video is open is ignored and leaves no record.
        ads.RewardFailed("idle");
        Assert.Empty(services.Front.Observations);

        // The game is already paused before the video. Ending it must put back 0; resuming at a
        // fixed 1 would unpause the player's game.
        Time.TimeScale = 0;
        bool? result = null;
        Assert.True(ads.ShowRewarded(CityAds.GemPlacement, r => result = r));
        // The reward is earned first and the failure follows. The failure wins: the callback gets
        // false and no RewardReceived appears, so the reward must not be recorded at the moment
        // its event arrives.
        ads.ProbeRewardEvent();
        ads.RewardFailed("probe_show_failure");
        // The result is nullable, and a null fails this assertion too, so it also proves that the
        // callback ran.
        Assert.False(result);
        Assert.Equal(0, Time.TimeScale);
        Assert.Equal(1, Records(services.Front, "ad", "FailedShow"));
        Assert.Equal(0, Records(services.Front, "ad", "RewardReceived"));
    }

    [Fact]
    public void QuittingDuringAVideoRestoresTheGameButCallsNoOneBack()
    {
        using var services = new ServiceHub(smoke: true);
        services.Frames(2);
        var ads = services.Ads;
        ads.ProbeReady = true;
        Audio.ListenerVolume = 0.5f;
        var called = false;
        Assert.True(ads.ShowRewarded(CityAds.GemPlacement, _ => called = true));

        // Quitting is announced before the managers are destroyed, and the frame afterwards lets
        // the destruction take effect. Tear-down still has to restore time and volume, but must
        // not call into a game that is closing.
        App.NotifyQuitting();
        SceneObject.Destroy(services.Managers);
        services.Frames(1);

        Assert.False(called);
        Assert.Equal((1f, 0.5f), (Time.TimeScale, Audio.ListenerVolume));
    }

    /// <summary>
    /// A manager id of spaces counts as missing, as the id is trimmed. Start-up completes in either
    /// case, so nothing that waits for it is left hanging.
    /// </summary>
    [Theory]
    [InlineData("", "Ads unavailable on this platform")]
    [InlineData("  ", "Ads unavailable on this platform")]
    [InlineData("org.example.zorvane", "")]
    public void StartUpEndsWithTheStatusOfTheManagerId(string id, string status)
    {
        using var services = new ServiceHub(new CityServiceSettings { AndroidManagerId = id });
        services.Frames(3);
        Assert.True(services.Ads.StartupComplete);
        Assert.Equal(status, services.Ads.Status);
        Assert.Equal(id.Trim().Length > 0, services.Ads.Initialized);
        Assert.Equal(id.Trim().Length > 0, services.Ads.Ready);
    }

    [Theory]
    [InlineData(true, null, "Ads unavailable - please try again later")]
    [InlineData(false, "no network", "Ads connection unavailable")]
    [InlineData(false, null, "Ads connection unavailable")]
    public void AFailedSetUpOrInitialisationEndsStartUpWithItsStatus(bool buildFails, string? error, string status)
    {
        var kit = new ScriptedMediation(buildFails, error);
        using var services = new ServiceHub(before: _ => CityAds.Mediation = kit);
        var changes = 0;
        services.Ads.Changed += () => changes++;
        services.Frames(3);
        // When Build throws, the kit never receives the callback, so there is nothing to report by
        // hand. Otherwise both a null configuration and one carrying an error must count as a
        // failed start.
        if (!buildFails)
            kit.Initialized!(error is null ? null : new AdConfiguration(error, ConsentFlowStatus.Unknown));

        Assert.True(services.Ads.StartupComplete);
        Assert.False(services.Ads.Initialized);
        // SilentManager answers that a video is ready, so Ready has to depend on a successful
        // initialisation and not on the manager alone.
        Assert.False(services.Ads.Ready);
        Assert.Equal(status, services.Ads.Status);
        Assert.True(changes > 0);
        Assert.False(services.Ads.ShowRewarded(CityAds.GemPlacement, _ => { }));
    }

    [Fact]
    public void TheLocalClipPaysAfterFiveSecondsOfRealTimeAndNotWhenSkipped()
    {
        using var services = new ServiceHub();
        Assert.True(services.Runtime.RunUntil(() => services.Ads.Ready, 10));
        var ads = services.Ads;
        var manager = Assert.IsType<LocalAdManager>(ads.Manager);
        var results = new List<bool>();

        // Skipped after two seconds: no reward.
        Assert.True(ads.ShowRewarded(CityAds.GemPlacement, results.Add));
        Assert.Equal(0, Time.TimeScale);
        // The clip plays on although TimeScale is 0; timing it by scaled time would freeze it for
        // good.
        services.Seconds(2);
        var clip = manager.Showing!;
        Assert.False(clip.Finished);
        clip.CloseButton.Click();
        // The click takes effect by the next frame, when the callback and the restored time can be
        // checked.
        services.Frames(1);
        Assert.Equal([false], results);
        Assert.Null(manager.Showing);
        Assert.Equal(1, Time.TimeScale);

        // Always loaded: the next clip is ready on the frame after the close; watched to the end, it pays when it closes by itself.
        Assert.True(ads.Ready);
        Assert.True(ads.ShowRewarded(CityAds.DoublePlacement, results.Add));
        services.Seconds(LocalAdClip.Duration + 0.1f);
        // Finished means the reward is earned, not that the clip is gone. The result list still
        // holds one entry until the clip closes by itself and Busy clears.
        Assert.True(manager.Showing!.Finished);
        Assert.Single(results);
        Assert.True(services.Runtime.RunUntil(() => !ads.Busy, 200));
        Assert.Equal([false, true], results);

        var sent = services.Analytics.Events;
        // The two shows use different placements, so the match stops before that field. The reward
        // line names the second placement, which proves that the skipped clip sent none.
        Assert.Equal(2, sent.Count(e => e.StartsWith("ad|Show|RewardedVideo|cas|", StringComparison.Ordinal)));
        Assert.Single(sent, "ad|RewardReceived|RewardedVideo|cas|game_over_double_coins|");
    }

    [Fact]
    public void APointerClickOnTheCloseButtonSkipsTheClip()
    {
        using var services = new ServiceHub();
        Screen.SetSize(1280, 720);
        Assert.True(services.Runtime.RunUntil(() => services.Ads.Ready, 10));
        bool? result = null;
        Assert.True(services.Ads.ShowRewarded(CityAds.GemPlacement, r => result = r));
        services.Frames(2);
        var clip = ((LocalAdManager)services.Ads.Manager!).Showing!;
        Span<Vector2> corners = stackalloc Vector2[4];
        clip.CloseButton.Object.GetComponent<UiRect>()!.GetWorldCorners(corners);
        // Corners 0 and 2 lie opposite each other, so their average is the middle of the button.
        var centre = (corners[0] + corners[2]) / 2;

        // Press and release are both fed before a frame runs, at the same point, so this covers a
        // click that begins and ends within one frame.
        Input.FeedMouseButton(MouseButton.Left, true, centre);
        Input.FeedMouseButton(MouseButton.Left, false, centre);
        services.Frames(2);
        Assert.False(result);
        Assert.False(services.Ads.Busy);
    }

    [Fact]
    public void AShowingAdvertHoldsTheRun()
    {
        using var services = new ServiceHub(smoke: true);
        var director = new SceneObject("Director").AddComponent<RunDirector>();
        services.Frames(2);
        Assert.False(director.PlatformBusy);
        services.Ads.ProbeReady = true;
        services.Ads.ShowRewarded(CityAds.GemPlacement, _ => { });
        // No frame runs between the show and this check, nor after the close below, so
        // PlatformBusy must follow the advert at once.
        Assert.True(director.PlatformBusy);
        services.Ads.ProbeCloseEvent();
        Assert.False(director.PlatformBusy);
    }

    /// <summary>An advert kit whose manager build fails, or whose initialisation the test reports by hand.</summary>
    private sealed class ScriptedMediation(bool buildFails, string? error) : IAdMediation
    {
        public AdGlobalSettings Settings { get; } = new();

        /// <summary>
        /// Null until Build succeeds; the test then calls it to end initialisation when it chooses.
        /// </summary>
        public Action<AdConfiguration?>? Initialized { get; private set; }

        public IAdManager Build(AdManagerOptions options)
        {
            if (buildFails)
                throw new InvalidOperationException(error);
            Initialized = options.Initialized;
            return new SilentManager();
        }

        /// <summary>
        /// Leaves the options unused, so no consent result comes back through them.
        /// </summary>
        public void RunConsentFlow(ConsentFlowOptions options) { }

        public ConsentValue AdditionalConsent(int providerId) => ConsentValue.Undefined;

        public ConsentValue GeneralConsent => ConsentValue.Undefined;

        public SaleOfDataStatus SaleOfData => SaleOfDataStatus.Undefined;
    }

    /// <summary>A manager that never has a video and never raises anything.</summary>
    private sealed class SilentManager : IAdManager
    {
        public bool TestAdMode => true;

        /// <summary>
        /// The empty accessors accept handlers and drop them, which meets the interface without
        /// events that are never raised.
        /// </summary>
        public event Action? RewardCompleted { add { } remove { } }
        public event Action? RewardClosed { add { } remove { } }
        public event Action<string>? RewardFailed { add { } remove { } }
        public event Action? Loaded { add { } remove { } }
        public event Action<string>? LoadFailed { add { } remove { } }
        public event Action? RewardShown { add { } remove { } }
        public event Action? RewardClicked { add { } remove { } }
        public event Action<AdImpression>? Impression { add { } remove { } }
        public event Action? InterstitialClosed { add { } remove { } }
        public event Action<string>? InterstitialFailed { add { } remove { } }
        public event Action? InterstitialShown { add { } remove { } }
        public event Action? InterstitialClicked { add { } remove { } }

        public bool IsRewardedReady() => true;

        /// <summary>
        /// Throws so that a show which should have been refused cannot reach the manager and pass
        /// as a silent success.
        /// </summary>
        public void ShowRewarded(string placement) => throw new InvalidOperationException();
    }
}
