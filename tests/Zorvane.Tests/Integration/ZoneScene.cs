using System.Numerics;
using Zorvane.Engine;
using Zorvane.Tests.Run;

namespace Zorvane.Tests.Integration;

/// <summary>
/// A real zone (the first unless named) built from the content folder on a stepped engine over an empty save.
/// Every error, failed assertion or exception the engine logs while it lives is kept, so a test can fail on any.
/// </summary>
internal sealed class ZoneScene : IDisposable
{
    public const string FirstScene = "Knight";

    /// <summary>A killing hit: far above any actor's health.</summary>
    public const float KillDamage = 100000;

    private readonly SaveFixture save = new();

    public ZoneScene(string scene = FirstScene)
    {
        Scene = scene;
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

    /// <summary>The zone scene this fixture loads.</summary>
    public string Scene { get; }

    public Runtime Runtime => save.Runtime;

    public ContentLibrary Library { get; }

    public List<string> Problems { get; } = [];

    /// <summary>The content this zone is built from.</summary>
    public ZoneData Data => Library.Zones.Values.Single(z => z.Scene == Scene);

    public static RunDirector Director => RunDirector.Current ?? throw new InvalidOperationException("no run director");

    public static ActorRig Hero => Director.Player ?? throw new InvalidOperationException("no hero");

    public static string Active => SceneManager.ActiveScene.Name;

    /// <summary>The enemies alive in the scene, hero excluded.</summary>
    public static List<ActorRig> Enemies() => ActorRig.Active.Where(a => a.Exists() && !a.PlayerControlled && !a.Dead).ToList();

    /// <summary>Every component of the kind in the scene, those on inactive objects included.</summary>
    public static List<T> FindAll<T>()
        where T : class
    {
        var found = new List<T>();
        SceneManager.ActiveScene.FindAll(found, includeInactive: true);
        return found;
    }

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

    /// <summary>Leaves the hero alone in the zone: no wave opens and the placed enemies are switched off.</summary>
    public static void ClearField()
    {
        StopEncounters();
        foreach (var enemy in Enemies())
            enemy.Object.SetActive(false);
    }

    /// <summary>An enemy of the template held still on the ground the distance ahead of the hero, turned to face it.</summary>
    public static ActorRig PlaceFacingHero(Template template, float ahead)
    {
        var x = Hero.Transform.Position.X + ahead;
        var enemy = SceneObject.Instantiate(template, new Vector3(x, RouteChecks.GroundY(x)!.Value, 0)).GetComponent<ActorRig>()!;
        enemy.MovementLocked = true;
        var toHero = Hero.AimOrigin - enemy.AimOrigin;
        enemy.AimOffset = new Vector2(toHero.X, toHero.Y);
        return enemy;
    }

    /// <summary>
    /// Sets the hero off alone, as the route checks drive it: no waves, the placed enemies gone, the hero unarmed and
    /// unkillable, the gate down and the run begun.
    /// </summary>
    public static void WalkUnarmed()
    {
        ClearField();
        Hero.Weapon!.Enabled = false;
        Hero.SetHealth(1000000);
        Director.StartBarrier?.GetComponent<StartGate>()?.Release();
        Director.BeginRun();
    }

    /// <summary>
    /// Walks the hero alone (<see cref="WalkUnarmed"/>) to the finish within the seconds of run time, the run still
    /// going when it arrives; the observer sees every frame on the way.
    /// </summary>
    public void WalkUnarmedToFinish(float seconds, Action? everyFrame = null)
    {
        WalkUnarmed();
        Until(() =>
        {
            everyFrame?.Invoke();
            return Director.Fraction >= 0.99f;
        }, seconds, "the finish");
        Assert.True(Director.Running);
    }

    /// <summary>
    /// Sends an unarmed, unkillable hero through the real waves at four times speed until it reaches the finish, and
    /// returns, in name order, the roles of the enemies it met on the way.
    /// </summary>
    public List<string> RunThroughTheWaves()
    {
        const float battleScale = 4;
        var director = Director;
        var hero = Hero;
        hero.SetHealth(1000000);
        hero.Weapon!.Enabled = false;
        hero.AimOffset = new Vector2(8, 8);
        director.BeginRun();
        director.StartBarrier?.GetComponent<StartGate>()?.Release();
        var roles = new HashSet<string>(StringComparer.Ordinal);
        Time.TimeScale = battleScale;
        try
        {
            Runtime.RunUntil(() =>
            {
                foreach (var actor in ActorRig.Active)
                {
                    if (actor.Exists() && !actor.PlayerControlled && actor.GetComponent<CityCharacterRig>() is { } rig)
                        roles.Add(rig.Role);
                }

                return !director.Running || director.Fraction >= 0.99f;
            }, 60 * 60);
        }
        finally
        {
            Time.TimeScale = 1;
        }

        Assert.True(director.Fraction >= 0.99f, $"stopped at {director.Fraction:F3}, x {hero.Transform.Position.X:F2}");
        return [.. roles.Order(StringComparer.Ordinal)];
    }

    /// <summary>
    /// With the run begun, the waves' first enemy comes within 3.6 s, and killing it pays the run its reward while the
    /// reference combat rules keep drops off.
    /// </summary>
    public void AssertFirstSpawnPaysItsReward()
    {
        var director = Director;
        Assert.True(director.EnemyCoinRewards && director.UsesEnemyCoins);
        Assert.False(CombatBalance.Drops);
        var emitters = new List<EncounterEmitter>();
        SceneManager.ActiveScene.FindAll(emitters);
        director.BeginRun();
        Until(() => emitters.Any(e => e.SpawnCount > 0), 3.6f, "the first spawn");
        var first = emitters.First(e => e.SpawnCount > 0).Previous!;
        var before = director.RunCoins;
        first.TakeHit(KillDamage, new Vector2(first.HeadPosition.X, first.HeadPosition.Y), Vector2.Zero, null, projectile: false, volleyId: 0);
        Frames(1);
        Assert.True(first.Reward > 0);
        Assert.Equal(first.Reward, (int)(director.RunCoins - before));
    }

    /// <summary>
    /// Puts back what the zone's end cleared from the engine's resources: the content tests that share one library
    /// built their templates against the shared sounds, upgrade tracks and combat rules.
    /// </summary>
    public static void RestoreSharedContent()
    {
        var errors = new List<ContentException>();
        SoundLibrary.Load(Path.Combine(ContentFixture.Folder, "sounds"));
        UpgradeTrack.RegisterAll(Path.Combine(ContentFixture.Folder, UpgradeTrack.ContentFolder), errors);
        CombatBalance.Register(Path.Combine(ContentFixture.Folder, CombatBalance.ContentFolder), errors);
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
