/*
 * Steps the splash screen frame by frame and watches its status, its bar and the scene it switches
 * to. Two values drive it: the target progress, which rises as stages finish, and the shown
 * progress, which follows at a limited speed. The scene changes only after the minimum time has
 * passed and the bar is full. Most tests register small scenes through RegisterScenes and boot the
 * splash; the last two put a SplashScreen on a loose object and call SetProgress themselves.
 */
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests.Frontend;

[Collection("Engine")]
public sealed class SplashScreenTests : IDisposable
{
    /// <summary>
    /// The scene that a saved stage of 4 leads to: stages count from 0, while the status text
    /// counts zones from 1.
    /// </summary>
    private const string Zone5 = "PirateBay";

    private readonly HubFixture hub = new();

    public void Dispose() => hub.Dispose();

    /// <summary>A splash scene with the hub and a bare bar; the zones are empty scenes, the fifth prepared for a while if asked.</summary>
    private static void RegisterScenes(bool withHub = true, int zone5Milliseconds = 0)
    {
        // The builder runs when the scene is loaded, not here, so the hub and the labels come into
        // being during Boot.
        SceneManager.Register(SplashScreen.SceneName, _ =>
        {
            if (withHub)
                HubFixture.NewHub();
            var canvas = new SceneObject("Splash canvas");
            canvas.AddComponent<Canvas>();
            var splash = canvas.AddComponent<SplashScreen>();
            splash.LoadingFill = new SceneObject("Fill", canvas.Transform).AddComponent<UiRect>();
            splash.StatusLabel = new SceneObject("Status", canvas.Transform).AddComponent<UiText>();
            splash.PercentLabel = new SceneObject("Percent", canvas.Transform).AddComponent<UiText>();
        });
        // Only the fifth zone can get a preparation task, and only for a positive time; the others
        // pass null and are ready at once.
        foreach (var zone in CampaignZone.Scenes)
            SceneManager.Register(zone, _ => new SceneObject("Zone content"), zone == Zone5 && zone5Milliseconds > 0 ? () => Task.Delay(zone5Milliseconds) : null);
    }

    /// <summary>
    /// Valid only while the splash scene is active; after the switch there is no splash to find.
    /// </summary>
    private static SplashScreen Splash => SceneManager.ActiveScene.Find<SplashScreen>()!;

    [Fact]
    public void TheSplashLoadsTheSavedZoneAfterItsMinimumTimeAndAFullBarAndKeepsTheHub()
    {
        // The stage must be stored before the boot, as it decides which zone the splash loads.
        ProgressStore.Stage = 4;
        RegisterScenes(zone5Milliseconds: 200);
        hub.Runtime.Boot(SplashScreen.SceneName);
        var services = CityServices.Current;
        var statuses = new List<string>();
        var fills = new List<float>();
        double switchedAt = -1;
        float shownAtSwitch = 0;
        // Three hundred frames are 5 s, so a splash that never switches fails the assertions below
        // instead of looping for ever.
        for (var frame = 0; frame < 300 && switchedAt < 0; frame++)
        {
            hub.Runtime.Frame();
            // The splash is gone in the frame that switches, so its last readings come from the
            // frame before.
            if (SceneManager.ActiveScene.Name != SplashScreen.SceneName)
            {
                switchedAt = Time.RealNow;
                break;
            }

            var splash = Splash;
            shownAtSwitch = splash.ShownProgress;
            statuses.Add(splash.StatusLabel!.Text);
            fills.Add(splash.LoadingFill!.AnchorMax.X);
            Assert.True(splash.ShownProgress <= splash.TargetProgress);
        }

        Assert.Equal(Zone5, SceneManager.ActiveScene.Name);
        Assert.True(switchedAt >= SplashScreen.DefaultMinimumDisplayTime);
        Assert.True(shownAtSwitch >= 0.999f);
        // The stand-in services are ready at once, so the hub is done before the splash first asks.
        Assert.Equal(["GETTING READY", "LOADING YOUR PROGRESS", "LOADING ZONE 5", "LET'S GO!"], statuses.Distinct());
        // The bar never moves faster than its speed, never falls, and follows its target.
        for (var i = 1; i < fills.Count; i++)
            Assert.InRange(fills[i] - fills[i - 1], 0, SplashScreen.DefaultProgressSpeed / 60 + 1e-5f);
        // The same instance before and after the switch means that the hub outlived the splash
        // scene.
        Assert.Same(services, CityServices.Current);
        Assert.True(services!.SaveManager!.Loaded);
        Assert.Empty(hub.Errors);
    }

    [Fact]
    public void AnInstantLoadStillWaitsForTheBarToFillFromWhereItStands()
    {
        RegisterScenes();
        hub.Runtime.Boot(SplashScreen.SceneName);
        var frames = 0;
        while (SceneManager.ActiveScene.Name == SplashScreen.SceneName && frames++ < 300)
            hub.Runtime.Frame();

        // The zone is ready at once, so the bar waits at 0.75 for the minimum time and then needs 0.25 / 0.8 s more.
        Assert.Equal(CampaignZone.Scenes[0], SceneManager.ActiveScene.Name);
        // That makes 1.5 + 0.3125 = 1.8125 s, with 0.1 s, or six frames, of room.
        Assert.InRange(Time.RealNow, 1.5 + 0.25 / 0.8, 1.5 + 0.25 / 0.8 + 0.1);
    }

    [Fact]
    public void WhileAServiceIsMissingTheBarHeadsForTwoThirdsOfItsServiceSpan()
    {
        RegisterScenes();
        hub.Runtime.Boot(SplashScreen.SceneName);
        // With one of the three services gone, two thirds of the span count as ready.
        SceneObject.Destroy(CityServices.Current!.Meta);
        hub.Run(3);

        Assert.Equal("PREPARING YOUR GAME", Splash.StatusLabel!.Text);
        // The service span starts at 0.05 and is 0.65 wide: 0.05 + 0.4333 = 0.4833, shown as 48%.
        // At 0.8 a second the bar gets there in about 0.6 s, well within the run.
        Assert.Equal(0.05f + 0.65f * 2 / 3, Splash.TargetProgress, 5);
        // Exactly equal: the bar lands on its target and does not merely come close to it.
        Assert.Equal(Splash.TargetProgress, Splash.ShownProgress);
        Assert.Equal("48%", Splash.PercentLabel!.Text);
    }

    [Fact]
    public void WithoutTheHubTheSplashStopsAtThreePercentWithAnError()
    {
        RegisterScenes(withHub: false);
        hub.Runtime.Boot(SplashScreen.SceneName);
        // The scene started without a hub, so the first-scene hook gave it none; this one has no settings either way.
        hub.Run(3);

        Assert.Equal(SplashScreen.SceneName, SceneManager.ActiveScene.Name);
        Assert.Equal("STARTUP SETTINGS MISSING", Splash.StatusLabel!.Text);
        Assert.Equal(0.03f, Splash.TargetProgress);
        Assert.Equal("3%", Splash.PercentLabel!.Text);
        // One entry after all those frames: the error is reported once, not in each frame.
        Assert.Equal([SplashScreen.SettingsMissingError], hub.Errors);
    }

    [Fact]
    public void TheTargetNeverFallsButTheStatusStillChanges()
    {
        var splash = new SceneObject("Splash").AddComponent<SplashScreen>();
        splash.StatusLabel = new SceneObject("Status").AddComponent<UiText>();

        splash.SetProgress(0.8f, "A");
        splash.SetProgress(0.5f, "B");
        // The target is the highest value given so far, whereas the status is the latest text.
        Assert.Equal((0.8f, "B"), (splash.TargetProgress, splash.StatusLabel.Text));
        // Values above 1 are cut to 1, a full bar.
        splash.SetProgress(7, "C");
        Assert.Equal(1f, splash.TargetProgress);
    }

    /// <summary>
    /// The halves 12.5 and 37.5 are exact in binary, so they show the rule: 12.5 goes down to 12
    /// and 37.5 up to 38, the even neighbour each time.
    /// </summary>
    [Theory]
    [InlineData(0.125f, "12%")]
    [InlineData(0.375f, "38%")]
    [InlineData(0.994f, "99%")]
    [InlineData(0.995f, "100%")]
    public void ThePercentRoundsHalvesToEven(float shown, string text)
    {
        var splash = new SceneObject("Splash").AddComponent<SplashScreen>();
        splash.PercentLabel = new SceneObject("Percent").AddComponent<UiText>();
        splash.LoadingFill = new SceneObject("Fill").AddComponent<UiRect>();
        // Fast enough to land on the target in one frame; the routine finds no hub and holds its own target at 0.03.
        splash.ProgressSpeed = 100;
        hub.Runtime.Frame();
        // Each value is above the 0.03 of the routine, so it becomes the target and stays it.
        splash.SetProgress(shown, string.Empty);
        hub.Runtime.Frame();

        Assert.Equal(shown, splash.ShownProgress);
        Assert.Equal(text, splash.PercentLabel.Text);
        // Progress moves only the right anchor; the fill keeps its full height.
        Assert.Equal(new Vector2(shown, 1), splash.LoadingFill.AnchorMax);
    }
}
