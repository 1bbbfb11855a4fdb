using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>The scene fixtures of the weapon scenarios: a quiet zone, a zone opened for weapon tests, immune targets and walls.</summary>
public sealed partial class CampaignProbe
{
    public const string ResultWaitLabel = "reward presentation finishes within 15 seconds";
    public const string FeatureWallName = "Weapon probe terrain";

    /// <summary>Real seconds the end-of-run presentation may take before the result must be ready.</summary>
    public const float ResultWaitSeconds = 15;

    /// <summary>Silences the scene for a weapon-part test: no emitter or timeline runs, no enemy is left, the hero stands still.</summary>
    /// <remarks>Enemies already out are hidden, not killed, so no reward or drop follows.</remarks>
    public static void QuietAssemblyTest(RunDirector run)
    {
        foreach (var emitter in FindActive<EncounterEmitter>())
            emitter.Enabled = false;
        foreach (var timeline in FindActive<EncounterTimeline>())
            timeline.Enabled = false;
        HideEnemies();

        if (run.Player is { } player)
        {
            player.MovementLocked = true;
            if (player.Weapon is { } weapon)
                weapon.TriggerHeld = false;
        }
    }

    /// <summary>Waits, up to 15 s of real time, for the end-of-run presentation to hand over the result.</summary>
    public IEnumerator<Wait> AssemblyReady(RunDirector run)
    {
        var deadline = Time.RealNow + ResultWaitSeconds;
        while (run.Exists() && !run.ResultReady && Time.RealNow < deadline)
            yield return Wait.Frame;
        Check(run.Exists() && run.ResultReady, ResultWaitLabel);
    }

    /// <summary>Opens a zone for weapon tests: timelines off, enemies gone, the hero immune, locked and aiming up and forward, the run begun.</summary>
    /// <remarks>The encounter emitters stay on, unlike <see cref="QuietAssemblyTest"/>.</remarks>
    public static IEnumerator<Wait> LoadWeaponZone(int zone)
    {
        yield return Wait.For(LoadZone(zone, 0.3f));
        QuietZone();
        var run = RunDirector.Current ?? throw new InvalidOperationException($"{CampaignZone.Scenes[zone]} has no run director.");
        var player = run.Player ?? throw new InvalidOperationException($"{CampaignZone.Scenes[zone]} has no hero.");
        player.MovementLocked = true;
        player.AimOffset = new Vector2(8, 8);
        Immortal(player);
        if (player.Weapon is { } weapon)
            weapon.TriggerHeld = false;
        run.BeginRun();
    }

    /// <summary>An immune ground target that takes hits only through one added box region of multiplier 1.</summary>
    public static ActorRig FeatureTarget(Vector3 position)
    {
        var zone = Zone() ?? throw new InvalidOperationException("The scene has no campaign zone.");
        var template = Array.Find(zone.EnemyPrefabs, IsGroundTemplate)
            ?? throw new InvalidOperationException(zone.Title + " has no ground enemy template.");
        var target = template.Instantiate(position);
        target.SetActive(true);
        var actor = target.GetComponent<ActorRig>() ?? throw new InvalidOperationException(template.Name + " has no actor.");
        actor.MovementLocked = true;
        Immortal(actor);
        foreach (var collider in target.GetComponentsInChildren<Collider>(includeInactive: true))
            collider.Enabled = false;
        target.Layer = HitLayer;
        target.AddComponent<BoxCollider>().Size = new Vector2(0.5f, 2);
        var region = target.AddComponent<HitRegion>();
        region.Owner = actor;
        region.Multiplier = 1;
        return actor;
    }

    /// <summary>A thin tall wall on the terrain layer; callers may resize its collider.</summary>
    public static SceneObject FeatureWall(Vector3 position)
    {
        var wall = new SceneObject(FeatureWallName) { Layer = TerrainLayer };
        wall.Transform.Position = position;
        wall.AddComponent<BoxCollider>().Size = new Vector2(0.2f, 5);
        return wall;
    }

    /// <summary>An enemy template that exists and whose actor walks rather than flies.</summary>
    public static bool IsGroundTemplate(Template? template) =>
        template is not null && template.Read<ActorRig>() is { Flying: false };
}
