using Zorvane.Engine;

namespace Zorvane.Tests.Run;

/// <summary>Only campaign zones the build lacks are played on a carried zone; any other unknown scene stays an error.</summary>
[Collection("Engine")]
public sealed class MissingZoneTests : IDisposable
{
    private readonly RunScene scene = new();
    private readonly List<(string Message, LogKind Kind)> logged = [];

    public MissingZoneTests() => Log.MessageReceived += Keep;

    public void Dispose()
    {
        Log.MessageReceived -= Keep;
        scene.Dispose();
    }

    [Fact]
    public void AnUnknownSceneOutsideTheCampaignIsStillAnError()
    {
        scene.Load("Knight");
        scene.Director.LoadStage("Nowhere", retry: false);
        scene.Frames(2);

        Assert.Equal("Knight", RunScene.Active);
        Assert.Contains(logged, static l => l.Kind == LogKind.Error && l.Message.Contains("'Nowhere' is not part of the game", StringComparison.Ordinal));
    }

    private void Keep(string message, string stack, LogKind kind) => logged.Add((message, kind));
}
