using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>
/// Corpse clean-up scenario: in every zone each enemy kind dies into a ragdoll that fades in its first second and is
/// gone soon after; then an early removal must neither hurry a single-enemy emitter nor cut the hero's death short.
/// </summary>
public sealed partial class CampaignProbe
{
    public const string RespawnProbeName = "Corpse cleanup respawn timing probe";

    public const float CleanupKillDamage = 1000000;

    /// <summary>A corpse half a second old must already be fading, and no more than this opaque.</summary>
    public const float FadingAlphaCeiling = 0.6f;

    /// <summary>Seconds from the kill to the fade check, then on to the removal check (1.1 s after the kill in all).</summary>
    public const float FadeCheckSeconds = 0.5f;
    public const float RemovalCheckSeconds = 0.6f;

    /// <summary>Seconds after a kill by which the enemy's object must be gone.</summary>
    public const float CorpseGoneSeconds = 1.1f;

    /// <summary>The single-enemy emitter's respawn delay, and the small margin past it at which the respawn must have come.</summary>
    public const float CleanupRespawnDelay = 5;
    public const float RespawnMargin = 0.05f;

    public const float CleanupHeroHealth = 1000000;
    public const float HeroKillDamage = 2000000;

    /// <summary>Where the templates' enemies are placed, and where the probe's emitter stands, relative to the hero.</summary>
    private static readonly Vector3 CleanupSpawnOffset = new(20, 4, 0);
    private static readonly Vector3 RespawnEmitterOffset = new(25, 0, 0);

    private static readonly Vector2 CleanupHitForce = new(5, 0);

    private IEnumerator<Wait> VerifyCorpseCleanup()
    {
        for (var zone = 0; zone < CampaignZone.Scenes.Length; zone++)
            yield return Wait.For(CleanUpZone(zone));
        yield return Wait.For(CheckRespawnAndHeroDeath());
    }

    private IEnumerator<Wait> CleanUpZone(int zone)
    {
        var scene = CampaignZone.Scenes[zone];
        SwitchOffSkins();
        SceneManager.Load(scene);
        yield return Wait.ForSeconds(0.3f);
        foreach (var timeline in FindActive<EncounterTimeline>())
            timeline.Enabled = false;

        var enemies = ActorRig.Active.Where(static a => a.Exists() && !a.PlayerControlled).ToList();
        var player = RunDirector.Current?.Player ?? throw new InvalidOperationException(scene + " has no hero.");
        var spawnAt = player.Transform.Position + CleanupSpawnOffset;
        var templates = Zone()?.EnemyPrefabs ?? [];
        foreach (var template in templates.OfType<Template>().Distinct())
        {
            var made = template.Instantiate(spawnAt);
            made.SetActive(true);
            if (made.GetComponent<ActorRig>() is { } actor)
                enemies.Add(actor);
        }

        yield return Wait.Frame;
        foreach (var enemy in enemies)
        {
            if (enemy.Exists())
                enemy.TakeHit(CleanupKillDamage, Flat(enemy.AimOrigin), CleanupHitForce, null, true, 0);
        }

        Check(enemies.TrueForAll(static e => e.Exists() && e.Dead), scene + ": placed and prefab enemies enter ragdoll");
        yield return Wait.ForSeconds(FadeCheckSeconds);
        Check(enemies.TrueForAll(static e => e.Exists()), scene + ": ragdolls remain briefly visible after hit");
        Check(enemies.TrueForAll(static e => e.Exists() && e.GetComponent<CityCharacterRig>() is { CorpseAlpha: > 0 and < FadingAlphaCeiling }),
            scene + ": all enemy types fade during the first second");
        yield return Wait.ForSeconds(RemovalCheckSeconds);
        Check(enemies.TrueForAll(static e => !e.Exists()), scene + ": all bodies and attached wings removed by one second plus frame tolerance");
    }

    private IEnumerator<Wait> CheckRespawnAndHeroDeath()
    {
        var run = RunDirector.Current ?? throw new InvalidOperationException("The last zone has no run director.");
        var player = run.Player ?? throw new InvalidOperationException("The last zone has no hero.");
        player.MovementLocked = true;
        player.SetHealth(CleanupHeroHealth);
        if (player.Weapon is { } weapon)
            weapon.Enabled = false;
        run.BeginRun();

        var template = Array.Find(Zone()?.EnemyPrefabs ?? [], IsGroundTemplate)
            ?? throw new InvalidOperationException("The last zone has no ground enemy template.");
        var probe = new SceneObject(RespawnProbeName);
        probe.Transform.Position = player.Transform.Position + RespawnEmitterOffset;
        var emitter = probe.AddComponent<EncounterEmitter>();
        emitter.Prefab = template;
        emitter.SingleAlive = true;
        emitter.RespawnDelay = CleanupRespawnDelay;
        emitter.SetWindow(true, run.Elapsed);
        emitter.Tick(run.Elapsed);
        yield return Wait.Frame;

        var victim = emitter.Previous;
        victim?.TakeHit(CleanupKillDamage, Flat(victim.AimOrigin), Vector2.Zero, null, false, 0);
        var deathTime = run.Elapsed;
        yield return Wait.ForSeconds(CorpseGoneSeconds);
        emitter.Tick(run.Elapsed);
        Check(victim is not null && !victim.Exists() && emitter.SpawnCount == 1,
            "Spawned corpse removed at one second without triggering early single-enemy respawn");

        while (run.Elapsed < deathTime + CleanupRespawnDelay + RespawnMargin)
            yield return Wait.Frame;
        emitter.Tick(run.Elapsed);
        Check(emitter.SpawnCount == 2, "Single-enemy respawn still waits its full five seconds after death");

        if (emitter.Previous.Exists())
            emitter.Previous.Object.SetActive(false);
        player.TakeHit(HeroKillDamage, Flat(player.AimOrigin), Vector2.Zero, null, false, 0);
        yield return Wait.ForSeconds(CorpseGoneSeconds);
        Check(player.Exists() && player.Dead, "Enemy cleanup does not shorten player death presentation");
    }
}
