using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests.Run;

/// <summary>
/// Zone scenes built in code over an empty save: a hero, a finish line and a run director in every campaign scene,
/// so that retries and the next zone load real scenes. Each load builds afresh and the test reads the new objects.
/// </summary>
internal sealed class RunScene : IDisposable
{
    private readonly SaveFixture save = new();

    public RunScene(float finishX = 20, Action<RunScene>? dress = null)
    {
        FinishX = finishX;
        Dress = dress;
        foreach (var name in CampaignZone.Scenes)
            SceneManager.Register(name, _ => Build());
        SceneManager.Register(OutsideScene, _ => Build());
    }

    public const string OutsideScene = "Workshop";

    public Runtime Runtime => save.Runtime;

    public float FinishX { get; set; }

    /// <summary>Extra objects and wiring for each build, after the director is made and before anything wakes.</summary>
    public Action<RunScene>? Dress { get; set; }

    /// <summary>The run drives the scene's own enemy-drop economy unless a test asks for distance coins.</summary>
    public bool EnemyCoins { get; set; } = true;

    public ActorRig Hero { get; private set; } = null!;

    public SceneObject FinishLine { get; private set; } = null!;

    public RunDirector Director { get; private set; } = null!;

    public static string Active => SceneManager.ActiveScene.Name;

    public void Load(string name)
    {
        SceneManager.LoadNow(name);
        Runtime.Frame();
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
            Runtime.Frame();
    }

    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds * 60));

    /// <summary>Runs frames until the result is ready, at most a few seconds.</summary>
    public void UntilResult() => Assert.True(Runtime.RunUntil(() => Director.ResultReady, 300));

    /// <summary>A press of a key, seen whole by the next frame.</summary>
    public void Press(Key key, Key? held = null)
    {
        if (held is { } h)
            Input.FeedKey(h, true);
        Input.FeedKey(key, true);
        Input.FeedKey(key, false);
        Runtime.Frame();
        if (held is { } h2)
            Input.FeedKey(h2, false);
    }

    public void MoveHero(float x) => Hero.Transform.Position = new Vector3(x, Hero.Transform.Position.Y, 0);

    public void Dispose() => save.Dispose();

    private void Build()
    {
        var hero = new SceneObject("Hero");
        Hero = hero.AddComponent<ActorRig>();
        Hero.PlayerControlled = true;
        FinishLine = new SceneObject("Finish");
        FinishLine.Transform.Position = new Vector3(FinishX, 0, 0);
        Director = new SceneObject("Run").AddComponent<RunDirector>();
        Director.Finish = FinishLine;
        Director.EnemyCoinRewards = EnemyCoins;
        Dress?.Invoke(this);
    }
}
