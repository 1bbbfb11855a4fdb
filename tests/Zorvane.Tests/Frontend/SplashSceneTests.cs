/*
 * Checks the splash scene as it is built from the content folder: its art, the scene that
 * SplashSceneBuilder registers and the service settings file. The scene test registers first, then
 * boots by name and runs frames before it looks at the result. Problems are gathered in lists or
 * in the hub's error list, so a failed assertion shows what they were.
 */
using Zorvane.Engine;

namespace Zorvane.Tests.Frontend;

[Collection("Engine")]
public sealed class SplashSceneTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one gets its own hub, and
    /// Dispose ends it.
    /// </summary>
    private readonly HubFixture hub = new();

    // The art alone, so that these tests do not build the shared library's templates while other tests change the resources.
    private static ContentArt Art => new(Path.Combine(ContentFixture.Folder, "art"));

    public void Dispose() => hub.Dispose();

    [Fact]
    public void TheSplashArtDrawsAndLinksToNothingMissing()
    {
        var problems = new List<string>();
        SplashSceneBuilder.CheckArt(Art, problems);
        Assert.Empty(problems);
    }

    [Fact]
    public void TheBuiltSceneCarriesTheHubAndAWiredSplashOnItsCanvas()
    {
        // Registration has to come before Boot, which finds the scene by its name.
        SplashSceneBuilder.Register(Art);
        hub.Runtime.Boot(SplashScreen.SceneName);
        hub.Runtime.Frame();
        hub.Runtime.Frame();

        Assert.Empty(hub.Errors);
        var services = CityServices.Current;
        Assert.NotNull(services);
        Assert.Equal(CityServices.ObjectName, services.Object.Name);
        var splash = SceneManager.ActiveScene.Find<SplashScreen>();
        Assert.NotNull(splash);
        Assert.NotNull(splash.GetComponent<Canvas>());
        Assert.NotNull(splash.LoadingFill);
        Assert.NotNull(splash.StatusLabel);
        Assert.NotNull(splash.PercentLabel);
        // The splash begins with another status, so this text also shows that its routine has
        // moved on within the two frames.
        Assert.Equal("LOADING YOUR PROGRESS", splash.StatusLabel.Text);
        Assert.Empty(hub.Errors);
    }

    [Fact]
    public void TheServicesSettingsFileLoadsWithPlaceholderLinks()
    {
        var errors = new List<ContentException>();
        var settings = CityServiceSettings.Register(Path.Combine(ContentFixture.Folder, CityServiceSettings.ContentFolder), errors);

        Assert.Empty(errors);
        Assert.NotNull(settings);
        // Register both returns the settings and makes them available as a resource; both ways
        // must lead to the same instance.
        Assert.Same(settings, Resources.Load<CityServiceSettings>(CityServiceSettings.ResourceName));
        Assert.True(settings.RewardedGems >= 1);
        Assert.All([settings.DiscordUrl, settings.PrivacyPolicyUrl], url => Assert.StartsWith("https://example.org/", url, StringComparison.Ordinal));
    }
}
