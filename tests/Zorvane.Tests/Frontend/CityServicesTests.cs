/*
 * Checks the life of the services hub: what it gathers on waking, how startup completes or times
 * out, how a second hub gives way and when a zone gets a hub of its own. xUnit builds a new
 * instance of the class for each test, so each starts with its own HubFixture holding a fresh
 * engine and a list of logged messages. Tests move time by stepping frames, singly or through Run
 * at 60 frames a second. Waking happens as the component is added to an active object, so
 * gathering can be checked before any frame.
 */
using Zorvane.Engine;
using Zorvane.Haptics;

namespace Zorvane.Tests.Frontend;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which the static engine and hub state
/// needs.
/// </summary>
[Collection("Engine")]
public sealed class CityServicesTests : IDisposable
{
    /// <summary>
    /// Not readonly, because one test replaces it with a fixture that has no settings. Dispose then
    /// releases whichever is held at the end.
    /// </summary>
    private HubFixture hub = new();

    public void Dispose() => hub.Dispose();

    [Fact]
    public void TheHubGathersItsServicesInOrderAndEndsStartupOnceAllAreReady()
    {
        var services = HubFixture.NewHub();

        Assert.Same(services, CityServices.Current);
        Assert.Same(SceneManager.Persistent, services.Object.Scene);
        Assert.NotNull(services.Settings);
        // The comparison is ordered: the hub comes first, then the services in the order it adds
        // them.
        Assert.Equal(
            [typeof(CityServices), typeof(CityAnalytics), typeof(CityMetaAnalytics), typeof(CityAds), typeof(CampaignSaveManager), typeof(CityDisplayRecovery), typeof(HapticFeedbackManager)],
            services.Object.Components.Select(c => c.GetType()));

        // The services report ready as they first start; the hub sees it one frame later.
        hub.Runtime.Frame();
        // Progress reaches 1 a frame before completion, so full progress must not be taken to mean
        // that startup has ended.
        Assert.Equal(1f, services.StartupProgress);
        Assert.False(services.StartupComplete);
        hub.Runtime.Frame();
        Assert.True(services.StartupComplete);
        Assert.False(services.StartupTimedOut);
        Assert.Empty(hub.Warnings);
        // Outside the splash the hub loads the saved progress itself.
        Assert.True(services.SaveManager!.Loaded);
    }

    [Fact]
    public void AWiredServiceIsKeptAndOneAlreadyOnTheObjectIsTaken()
    {
        // A scene's objects wake once it is fully built, so the hub sees what the scene wired.
        CityAds? elsewhere = null;
        SceneManager.Register("Hub wiring", _ =>
        {
            // Placed on another object, so a search of the hub's own object cannot find it and
            // only the wired reference leads there.
            elsewhere = new SceneObject("Elsewhere").AddComponent<CityAds>();
            var obj = new SceneObject(CityServices.ObjectName);
            obj.AddComponent<CampaignSaveManager>();
            obj.AddComponent<CityServices>().Ads = elsewhere;
        });
        SceneManager.LoadNow("Hub wiring");

        var services = CityServices.Current!;
        Assert.Same(elsewhere, services.Ads);
        Assert.Null(services.Object.GetComponent<CityAds>());
        Assert.Same(services.Object.GetComponent<CampaignSaveManager>(), services.SaveManager);
        Assert.Single(services.Object.GetComponents<CampaignSaveManager>());
    }

    [Fact]
    public void TheTimeoutCountsOnlyFocusedTimeAndAMissingServiceCountsNothing()
    {
        var services = HubFixture.NewHub();
        // With one of the three counted services gone, progress stops at 2/3 and only the timeout
        // can end startup.
        SceneObject.Destroy(services.Meta);
        hub.Runtime.Frame();
        Assert.Equal(2f / 3f, services.StartupProgress, 5);

        App.SetFocus(false);
        // Forty seconds is well past the limit, yet without focus none of it counts.
        hub.Run(40);
        Assert.False(services.StartupComplete);

        App.SetFocus(true);
        // The 24.5 focused seconds fall just short of the limit and the next one crosses it. Had
        // the unfocused 40 counted, startup would have ended long before.
        hub.Run(24.5f);
        Assert.False(services.StartupComplete);
        hub.Run(1);
        Assert.True(services.StartupComplete);
        Assert.True(services.StartupTimedOut);
        Assert.Equal([CityServices.TimeoutWarning], hub.Warnings);
        Assert.True(services.SaveManager!.Loaded);
    }

    [Fact]
    public void WithoutSettingsTheHubLogsAnErrorGathersNothingAndNeverCompletes()
    {
        // The first fixture is disposed before the second is built, so the registered settings are
        // put back and its log handler is removed before the new one takes over.
        hub.Dispose();
        hub = new HubFixture(withSettings: false);

        var services = HubFixture.NewHub();
        // Longer than the focused time after which a working hub would give up, so the timeout
        // does not complete startup here either.
        hub.Run(30);

        Assert.Equal([CityServices.MissingSettingsError], hub.Errors);
        Assert.False(services.Enabled);
        Assert.False(services.StartupComplete);
        Assert.Single(services.Object.Components);
        Assert.Same(services, CityServices.Current);
    }

    [Fact]
    public void ASecondHubRemovesItselfAndTheFirstStaysCurrent()
    {
        var first = HubFixture.NewHub();
        var second = HubFixture.NewHub();

        // The second hub switches itself off while waking and adds no services. Its object is
        // destroyed only by the following frame.
        Assert.False(second.Object.ActiveSelf);
        Assert.Null(second.Object.GetComponent<CityAds>());
        hub.Runtime.Frame();
        Assert.True(second.Object.IsDestroyed);
        Assert.Same(first, CityServices.Current);
        Assert.Empty(hub.Errors);
    }

    [Fact]
    public void DestroyingTheHubClearsCurrent()
    {
        var services = HubFixture.NewHub();
        SceneObject.Destroy(services.Object);
        hub.Runtime.Frame();
        Assert.Null(CityServices.Current);
    }

    [Fact]
    public void AZoneStartedDirectlyGetsABareHubThatLoadsTheSavedProgress()
    {
        // Saved before the hub exists, so reading 3 back from the save manager shows that the bare
        // hub loaded the progress.
        ProgressStore.Stage = 3;
        SceneManager.Register("Hub preview zone", _ => { });
        hub.Runtime.Boot("Hub preview zone");

        var services = CityServices.Current;
        Assert.NotNull(services);
        Assert.Equal(CityServices.ObjectName, services.Object.Name);
        hub.Run(0.1f);
        Assert.True(services.StartupComplete);
        Assert.Equal(3, services.SaveManager!.SavedStage);

        // Once a hub exists, running the hook again makes no other.
        CityServices.BootScenePreview();
        Assert.Same(services, CityServices.Current);
        Assert.Single(SceneManager.Persistent.Roots, root => root.GetComponent<CityServices>() is not null);
    }

    [Fact]
    public void TheSplashSceneGetsNoBareHub()
    {
        // The scene is empty, so its name alone is what keeps the hook from making a hub.
        SceneManager.Register(SplashScreen.SceneName, _ => { });
        SceneManager.LoadNow(SplashScreen.SceneName);

        CityServices.BootScenePreview();

        Assert.False(CityServices.Current.Exists());
    }

    /// <summary>
    /// The flag must match a whole argument, case included, and may stand at any position among the
    /// others.
    /// </summary>
    [Theory]
    [InlineData(true, "--zorvane-smoke")]
    [InlineData(true, "--campaign-probe", "--zorvane-smoke")]
    [InlineData(false, "--zorvane-smoke=1")]
    [InlineData(false, "--ZORVANE-SMOKE")]
    [InlineData(false, "--zorvane-smoke-test")]
    [InlineData(false)]
    public void SmokeModeNeedsTheWholeFlagAndIsReadAnewEachTime(bool smoke, params string[] arguments)
    {
        App.SetArguments(arguments);
        Assert.Equal(smoke, CityServices.IsSmoke);
        // Turning the arguments round and expecting the opposite answer would fail if the first
        // result were cached.
        App.SetArguments(smoke ? [] : [CityServices.SmokeArgument]);
        Assert.Equal(!smoke, CityServices.IsSmoke);
        App.SetArguments([]);
    }
}
