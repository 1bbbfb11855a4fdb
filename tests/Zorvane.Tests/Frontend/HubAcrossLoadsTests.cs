/*
 * Checks that a retry loads the zone again, with a new director, while the same services hub stays
 * current and no second one appears.
 */
using Zorvane.Engine;
using Zorvane.Tests.Run;

namespace Zorvane.Tests.Frontend;

[Collection("Engine")]
public sealed class HubAcrossLoadsTests : IDisposable
{
    private readonly RunScene scene = new();
    private readonly CityServiceSettings? original = Resources.Load<CityServiceSettings>(CityServiceSettings.ResourceName);

    public HubAcrossLoadsTests() => Resources.Register(CityServiceSettings.ResourceName, new CityServiceSettings());

    public void Dispose()
    {
        if (original is not null)
            Resources.Register(CityServiceSettings.ResourceName, original);
        scene.Dispose();
    }

    [Fact]
    public void ARetryThroughTheHubsAdvertServiceReloadsTheZoneAndKeepsTheOneHub()
    {
        scene.Load("Knight");
        var hub = HubFixture.NewHub();
        scene.Frames(2);
        var before = scene.Director;
        // A precondition: the advert service must be idle before the retry is asked for.
        Assert.False(before.PlatformBusy);

        before.Retry();
        scene.Frames(2);

        Assert.NotSame(before, RunDirector.Current);
        Assert.Equal("Knight", RunScene.Active);
        Assert.Same(hub, CityServices.Current);
        var hubs = new List<CityServices>();
        // Both scenes are searched into one list, so a duplicate is caught whether it was kept
        // across loads or came with the reloaded zone.
        SceneManager.Persistent.FindAll(hubs);
        SceneManager.ActiveScene.FindAll(hubs);
        Assert.Single(hubs);
    }
}
