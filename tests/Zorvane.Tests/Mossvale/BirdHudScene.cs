/*
 * Starts a playable zone with the bird HUD for tests and puts the engine's global settings back
 * afterwards. The constructor sets the screen, listens to the log, then loads the first campaign
 * scene with Dress as its callback, and fails at once if an error was logged. Tests then drive it
 * through the forwarding members and must dispose it, since screen size, time scale and volume are
 * shared by whatever runs next.
 */
using System.Numerics;
using Zorvane.Engine;
using Zorvane.Tests.Run;

namespace Zorvane.Tests.Mossvale;

/// <summary>A zone scene built in code with the bird HUD: a stub hero, a finish at x 20, a camera, and three cheap tracks.</summary>
internal sealed class BirdHudScene : IDisposable
{
    public static readonly ContentArt Art = new(Path.Combine(ContentFixture.Folder, "art"));

    private readonly RunScene scene;

    public BirdHudScene(bool enemyCoins = true)
    {
        Screen.SetSize(1600, 900);
        // Subscribed before the scene is built, so errors during loading are caught by the
        // assertion below.
        Log.MessageReceived += Record;
        scene = new RunScene(dress: Dress) { EnemyCoins = enemyCoins };
        scene.Load(CampaignZone.Scenes[0]);
        Assert.True(Problems.Count == 0, string.Join(Environment.NewLine, Problems));
    }

    /// <summary>Errors and exceptions logged while the scene ran.</summary>
    public List<string> Problems { get; } = [];

    public Runtime Runtime => scene.Runtime;

    public RunDirector Director => scene.Director;

    public ActorRig Hero => scene.Hero;

    public static MossvaleHud Hud => MossvaleHud.Current ?? throw new InvalidOperationException("no bird HUD");

    public UpgradeTrack[] Tracks { get; private set; } = [];

    public void Frames(int count) => scene.Frames(count);

    public void Press(Key key) => scene.Press(key);

    public void MoveHero(float x) => scene.MoveHero(x);

    /// <summary>Runs frames until the condition holds; fails after the given number of frames.</summary>
    public int Until(Func<bool> condition, int limit, string what)
    {
        // A frame runs before the first check, so a condition that already holds still returns 1.
        // The result is the number of frames run.
        for (var i = 1; i <= limit; i++)
        {
            Runtime.Frame();
            if (condition())
                return i;
        }

        throw new Xunit.Sdk.XunitException(what + " did not happen within " + limit + " frames");
    }

    public void Dispose()
    {
        // Unsubscribed first, so messages logged while the scene is torn down are not recorded.
        Log.MessageReceived -= Record;
        Time.TimeScale = 1;
        Audio.ListenerVolume = 1;
        Screen.SetSize(1280, 720);
        scene.Dispose();
    }

    private void Record(string message, string stack, LogKind kind)
    {
        if (kind is LogKind.Error or LogKind.Exception)
            Problems.Add(message + Environment.NewLine + stack);
    }

    private void Dress(RunScene run)
    {
        var camera = new SceneObject("Main camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 2, -10);
        camera.Background = Color.FromBytes(168, 214, 226);
        Tracks =
        [
            new UpgradeTrack { Key = "Gun", Kind = 1, TierCosts = [5, 10, 20], Values = [1, 2, 3] },
            new UpgradeTrack { Key = "Firerate", Kind = 2, TierCosts = [8, 16, 32], Values = [1, 1.5f, 2] },
            new UpgradeTrack { Key = "Income", Kind = 3, TierCosts = [12, 24, 48], Values = [1, 2, 4] },
        ];
        // Takes the director from the run passed in and needs Tracks filled beforehand, because
        // the HUD is built from them.
        MossvaleHudBuilder.Build(run.Director, Tracks, Art);
    }
}
