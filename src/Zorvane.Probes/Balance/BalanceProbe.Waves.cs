using System.Globalization;
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Probes;

public sealed partial class BalanceProbe
{
    /// <summary>Simulated frames of the wave schedule, and their step: 3500 frames of 0.02 s make 70 s.</summary>
    public const int SimulatedFrames = 3500;
    public const float SimulatedStep = 0.02f;

    /// <summary>Simulated frames between real frames, so that destroyed enemies go and the engine keeps breathing.</summary>
    public const int FramesPerYield = 100;

    private const float WaveRunSpeed = 4;
    private const int HopperWave = 1;
    private const int PelvisBone = 3;
    private const float ClearanceShift = 10;
    private const float SingleAliveOffset = 15;
    private const float KillingDamage = 100000;
    private const float SamePlace = 1e-10f;

    /// <summary>Run times of the emitter tests: one interval after opening at 0, just short of and at the next attempt.</summary>
    private const float FirstAttempt = 3;
    private const float BeforeNextAttempt = 5.99f;
    private const float NextAttempt = 6;

    /// <summary>The timeout after which older single-alive emitters gave up on a living enemy.</summary>
    private const float OldAliveTimeout = 60;

    /// <summary>Run seconds after a death, either side of the five-second respawn delay.</summary>
    private const float BeforeRespawn = 4.99f;
    private const float AfterRespawn = 5.01f;

    /// <summary>The first zone's five windows: timing, the enemy they place, and the spawns 70 simulated seconds give.</summary>
    public static readonly ReferenceWave[] ReferenceWaves =
    [
        new(0, 30, 3, 100, 2, 9),
        new(0, 50, 4.5f, 50, 2, 11),
        new(20, 35, 4, 100, 2, 3),
        new(25, 70, 3, 200, 6, 14),
        new(45, 70, 4, 200, 6, 6),
    ];

    /// <summary>One reference wave window.</summary>
    public readonly record struct ReferenceWave(float Open, float Close, float Interval, float Health, int Reward, int Spawns);

    /// <summary>Checks 15 to 17 for every reference window.</summary>
    private void CheckWaveData(EncounterTimeline.Window[] windows)
    {
        for (var i = 0; i < ReferenceWaves.Length; i++)
        {
            var reference = ReferenceWaves[i];
            var window = i < windows.Length ? windows[i] : null;
            var emitter = window?.Emitter;
            var enemy = emitter?.Prefab?.Read<ActorRig>();
            var number = i.ToString(CultureInfo.InvariantCulture);
            Check(
                window is not null && emitter is not null && window.Open == reference.Open && window.Close == reference.Close && emitter.Interval == reference.Interval,
                "Source wave " + number + " timing");
            Check(enemy is not null && enemy.Health == reference.Health && enemy.Reward == reference.Reward, "Source wave " + number + " HP and reward");
            Check(
                enemy is not null && enemy.RunSpeed == WaveRunSpeed && !enemy.Flying && (i != HopperWave || emitter!.Prefab!.Read<GroundHopMotor>() is not null),
                "Wave " + number + " speed; City bandana uses requested ground hops");
        }
    }

    /// <summary>
    /// Runs the windows on a simulated clock of its own, independent of the run's elapsed time: each frame opens or
    /// closes every window and ticks its emitter, and each new enemy is checked, then removed.
    /// </summary>
    private IEnumerator<Wait> SimulateSchedule(EncounterTimeline.Window[] windows)
    {
        for (var n = 1; n <= SimulatedFrames; n++)
        {
            var t = n * SimulatedStep;
            foreach (var window in windows)
            {
                var emitter = window.Emitter;
                if (!emitter.Exists())
                    continue;
                emitter.SetWindow(window.Open < t && t <= window.Close, t);
                var before = emitter.SpawnCount;
                emitter.Tick(t);
                if (emitter.SpawnCount == before)
                    continue;
                var enemy = emitter.Previous;
                Check(
                    enemy.Exists() && enemy.CurrentHealth == enemy.Health,
                    "Spawn initializes authored HP at t=" + t.ToString("F2", CultureInfo.InvariantCulture));
                Remove(enemy);
            }

            if (n % FramesPerYield == 0)
                yield return Wait.Frame;
        }
    }

    /// <summary>Check 19 for every reference window.</summary>
    private void CheckScheduleCounts(EncounterTimeline.Window[] windows)
    {
        for (var i = 0; i < ReferenceWaves.Length; i++)
        {
            var spawned = i < windows.Length && windows[i].Emitter is { } emitter ? emitter.SpawnCount : 0;
            var expected = ReferenceWaves[i].Spawns;
            Check(
                spawned == expected,
                string.Create(CultureInfo.InvariantCulture, $"70-second wave {i}: {spawned} / {expected} spawns"));
        }
    }

    /// <summary>Checks 20 to 22: a spawn due with the player too near is skipped in place, and the next comes a whole interval later.</summary>
    private void CheckMinimumDistance(Template? template)
    {
        var test = new SceneObject("Minimum spawn distance test");
        var emitter = test.AddComponent<EncounterEmitter>();
        emitter.Prefab = template;
        emitter.Interval = ReferenceWaves[0].Interval;
        var pelvis = Pelvis();
        test.Transform.Position = pelvis;
        emitter.SetWindow(true, 0);
        emitter.Tick(FirstAttempt);
        Check(
            emitter.SpawnCount == 0 && Vector3.DistanceSquared(test.Transform.Position, pelvis) < SamePlace,
            "Too-close interval is skipped without teleporting spawn");

        test.Transform.Position = pelvis + new Vector3(ClearanceShift, 0, 0);
        emitter.Tick(BeforeNextAttempt);
        Check(emitter.SpawnCount == 0, "Skipped wave still waits the full next interval");
        emitter.Tick(NextAttempt);
        Check(emitter.SpawnCount == 1, "Next interval spawns when clearance returns");

        Remove(emitter.Previous);
        SceneObject.Destroy(test);
    }

    /// <summary>Checks 23 to 26: a single-alive window keeps its living enemy and respawns five seconds after its death.</summary>
    private IEnumerator<Wait> CheckSingleAlive(Template? template)
    {
        var test = new SceneObject("Single-alive reference schedule test");
        var emitter = test.AddComponent<EncounterEmitter>();
        emitter.Prefab = template;
        emitter.SingleAlive = true;
        test.Transform.Position = Pelvis() + new Vector3(SingleAliveOffset, 0, 0);

        var start = run.Elapsed;
        emitter.SetWindow(true, start);
        emitter.Tick(start);
        Check(emitter.SpawnCount == 1, "Single-alive window spawns immediately");
        emitter.Tick(start + OldAliveTimeout);
        Check(emitter.SpawnCount == 1, "Single-alive window retains its living enemy beyond the old 60-second timeout");
        yield return Wait.Frame;

        var first = emitter.Previous;
        if (first.Exists())
        {
            var head = first.HeadPosition;
            first.TakeHit(KillingDamage, new Vector2(head.X, head.Y), Vector2.Zero, null, false, 0);
        }

        var death = run.Elapsed;
        emitter.Tick(death + BeforeRespawn);
        Check(emitter.SpawnCount == 1, "Single-alive respawn waits five seconds after death");
        emitter.Tick(death + AfterRespawn);
        Check(emitter.SpawnCount == 2, "Single-alive respawn resumes after death delay and clearance");

        Remove(first);
        Remove(emitter.Previous);
        SceneObject.Destroy(test);
    }

    /// <summary>The player's pelvis on the plane of play.</summary>
    private Vector3 Pelvis()
    {
        var position = player.Bones.Length > PelvisBone && player.Bones[PelvisBone] is { } pelvis
            ? pelvis.Transform.Position
            : player.Transform.Position;
        return position with { Z = 0 };
    }
}
