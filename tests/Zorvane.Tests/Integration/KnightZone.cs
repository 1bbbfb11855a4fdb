using System.Numerics;
using Zorvane.Engine;
using Zorvane.Tests.Run;

namespace Zorvane.Tests.Integration;

/// <summary>
/// The real "Knight" zone built from the content folder on a stepped engine over an empty save.
/// Every error, failed assertion or exception the engine logs while it lives is kept, so a test can fail on any.
/// </summary>
internal sealed class KnightZone : IDisposable
{
    public const string Scene = "Knight";

    private readonly SaveFixture save = new();

    public KnightZone()
    {
        Log.MessageReceived += Record;
        Library = ContentLibrary.Load(ContentFixture.Folder);
        Assert.Empty(Library.Errors);
        ZoneBuilder.RegisterAll(Library);
        // Zones after the first have no content yet; an empty scene stands in so that advancing has somewhere to go.
        foreach (var name in CampaignZone.Scenes)
        {
            if (!SceneManager.Exists(name))
                SceneManager.Register(name, _ => { });
        }

        Load();
    }

    public Runtime Runtime => save.Runtime;

    public ContentLibrary Library { get; }

    public List<string> Problems { get; } = [];

    public static RunDirector Director => RunDirector.Current ?? throw new InvalidOperationException("no run director");

    public static ActorRig Hero => Director.Player ?? throw new InvalidOperationException("no hero");

    public static string Active => SceneManager.ActiveScene.Name;

    /// <summary>The enemies alive in the scene, hero excluded.</summary>
    public static List<ActorRig> Enemies() => ActorRig.Active.Where(a => a.Exists() && !a.PlayerControlled && !a.Dead).ToList();

    public void Load()
    {
        SceneManager.LoadNow(Scene);
        Runtime.Frame();
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
            Runtime.Frame();
    }

    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds * 60));

    /// <summary>Runs frames until the condition holds, failing past the limit.</summary>
    public void Until(Func<bool> condition, float seconds, string what) =>
        Assert.True(Runtime.RunUntil(condition, (int)(seconds * 60)), what + " within " + seconds + " s");

    /// <summary>Switches off every encounter timeline: no wave opens, the placed enemies stay.</summary>
    public static void StopEncounters()
    {
        var timelines = new List<EncounterTimeline>();
        SceneManager.ActiveScene.FindAll(timelines);
        Assert.NotEmpty(timelines);
        foreach (var timeline in timelines)
            timeline.Enabled = false;
    }

    public void AssertClean() => Assert.True(Problems.Count == 0, string.Join(Environment.NewLine + "---" + Environment.NewLine, Problems));

    public void Dispose()
    {
        Log.MessageReceived -= Record;
        Resources.Clear();
        save.Dispose();
    }

    private void Record(string message, string stack, LogKind kind)
    {
        if (kind is LogKind.Error or LogKind.Assert or LogKind.Exception)
            Problems.Add(kind + ": " + message + Environment.NewLine + stack);
    }
}
