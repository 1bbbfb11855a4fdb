using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>Spawns enemies from a template while its window is open, at an interval or one at a time.</summary>
public sealed partial class EncounterEmitter : Component
{
    /// <summary>Shortest interval, so that a zero interval cannot spawn every frame without end.</summary>
    private const float MinimumInterval = 0.001f;

    private const int FrontFootBone = 10;
    private const int BackFootBone = 13;

    /// <summary>A walker's lower foot is placed this far above the ground it spawns on.</summary>
    private const float FootLift = 0.1f;

    /// <summary>The ground probe starts this far above the emitter and reaches this far down.</summary>
    private const float ProbeHeight = 50;

    private const float ProbeLength = 1000;

    /// <summary>At most this many crowd spacings an entry moves out to clear the walkers of its kind already there.</summary>
    private const int MaximumEntryShifts = 4;

    private readonly Action<ActorRig> onKilled;
    private float next;
    private float deathAt;
    private bool active;
    private bool waitingForDeath;

    public EncounterEmitter() => onKilled = NoteDeath;

    /// <summary>The enemy to spawn.</summary>
    public Template? Prefab { get; set; }

    /// <summary>Single-alive mode: seconds after the previous enemy's death.</summary>
    public float RespawnDelay { get; set; } = 5;

    /// <summary>Interval mode: seconds between spawns.</summary>
    public float Interval { get; set; } = 3;

    /// <summary>No spawn while the spawn point is closer than this to the player.</summary>
    public float MinDistance { get; set; } = 3;

    /// <summary>One enemy at a time instead of interval spawning.</summary>
    public bool SingleAlive { get; set; }

    /// <summary>Flyers appear beyond the right edge of the camera view instead of at the emitter's x.</summary>
    public bool FlyingFromRightEdge { get; set; }

    /// <summary>Distance beyond the right edge.</summary>
    public float RightEdgeMargin { get; set; } = 3;

    /// <summary>
    /// A walker enters up to this much farther out than the spawn point, drawn afresh for each one, so that a wave does
    /// not come out of one spot; never nearer, so an entry meant to be out of view stays out of view.
    /// </summary>
    public float EntrySpread { get; set; }

    /// <summary>
    /// A walker's walking and running speeds are each spawn's own, up to this share faster or slower than the
    /// template's, and it sets off at its own point of the stride, so that one wave's figures do not walk in step.
    /// </summary>
    public float PaceSpread { get; set; }

    /// <summary>Enemies spawned.</summary>
    public int SpawnCount { get; private set; }

    /// <summary>Run time of the last spawn.</summary>
    public float LastSpawnTime { get; private set; } = -1;

    /// <summary>The last spawned enemy.</summary>
    public ActorRig? Previous { get; private set; }

    /// <summary>Opens or closes the emitter's window at a run time.</summary>
    public void SetWindow(bool open, float elapsed)
    {
        if (open == active)
            return;

        active = open;
        if (!open)
            return;
        waitingForDeath = false;
        deathAt = -1;
        next = elapsed + (SingleAlive ? 0 : Interval);
    }

    /// <summary>Spawns when due at a run time; a switched-off emitter spawns nothing, whoever ticks it.</summary>
    public void Tick(float elapsed)
    {
        var director = RunDirector.Current;
        if (!IsActiveAndEnabled || !active || Prefab is null || !director.Exists() || !director.Player.Exists())
            return;

        var player = director.Player;
        if (SingleAlive && waitingForDeath)
        {
            if (Previous.Exists() && !Previous.Dead)
                return;

            // An enemy that vanished without a reported death counts as dead from now.
            if (deathAt < 0)
                deathAt = elapsed;
            if (elapsed < deathAt + RespawnDelay || TooClose(player))
                return;
            waitingForDeath = false;
        }

        if (elapsed < next)
            return;

        if (!SingleAlive)
        {
            // A skipped spawn still waits a whole interval, so a player standing on the spot is not swarmed on leaving.
            next = elapsed + MathF.Max(Interval, MinimumInterval);
            if (TooClose(player))
                return;
        }

        Spawn(elapsed);
    }

    /// <summary>Where the next enemy would appear.</summary>
    public Vector3 SpawnPosition()
    {
        var position = Transform.Position;
        var rig = Prefab?.Read<ActorRig>();
        if (rig is null || Prefab!.Read<CityCharacterRig>() is null)
            return position;

        return rig.Flying ? FlyerPosition(rig, position) : WalkerPosition(rig, position);
    }

    /// <summary>Where this spawn appears: the spawn point, for a walker moved out by its share of the entry spread.</summary>
    private Vector3 EntryPosition()
    {
        var position = SpawnPosition();
        var rig = Prefab?.Read<ActorRig>();
        if (EntrySpread <= 0 || rig is null || rig.Flying || Prefab!.Read<CityCharacterRig>() is null)
            return position;
        if (RunDirector.Current?.Player is not { } player)
            return position;

        var origin = Transform.Position;
        var outward = origin.X >= player.PelvisPosition.X ? 1 : -1;
        var x = origin.X + outward * Rng.Range(0, EntrySpread);
        // Nor does it come out inside one of its kind still on its way in: it takes its place at the back of them.
        for (var moved = 0; moved < MaximumEntryShifts && KindWithin(x); moved++)
            x += outward * ActorRig.CrowdSpacing;
        return WalkerPosition(rig, origin with { X = x });
    }

    /// <summary>Whether a living walker spawned from this emitter's template stands within the crowd spacing of x.</summary>
    private bool KindWithin(float x)
    {
        foreach (var actor in ActorRig.Active)
        {
            if (actor.Exists() && !actor.Dead && !actor.Flying && actor.Object.Template == Prefab
                && MathF.Abs(actor.Transform.Position.X - x) < ActorRig.CrowdSpacing)
                return true;
        }

        return false;
    }

    private Vector3 FlyerPosition(ActorRig rig, Vector3 position)
    {
        var player = RunDirector.Current?.Player;
        if (!player.Exists())
            return position;

        var x = position.X;
        if (FlyingFromRightEdge && Camera.Main is { } camera)
            x = camera.Transform.Position.X + camera.OrthographicSize * camera.Aspect + RightEdgeMargin;

        // The spawned flyer's pelvis sits its hover height above the player's pelvis.
        var templateRoot = rig.Transform.Position.Y;
        var y = player.PelvisPosition.Y + rig.HoverHeight - (rig.PelvisPosition.Y - templateRoot);
        return new Vector3(x, y, position.Z);
    }

    private static Vector3 WalkerPosition(ActorRig rig, Vector3 position)
    {
        var origin = new Vector2(position.X, position.Y + ProbeHeight);
        if (!Physics.RaycastFirst(origin, -Vector2.UnitY, ProbeLength, rig.GroundMask, out var hit))
            return position;

        var root = rig.Transform.Position.Y;
        var lowestFoot = MathF.Min(BoneY(rig, FrontFootBone, root), BoneY(rig, BackFootBone, root));
        return new Vector3(position.X, hit.Point.Y + (root - (lowestFoot - FootLift)), position.Z);
    }

    private void Spawn(float elapsed)
    {
        var spawned = Prefab!.Instantiate(EntryPosition(), Transform.Angle);
        spawned.SetActive(true);
        Previous = spawned.GetComponent<ActorRig>();
        if (Previous is { Flying: false } walker && PaceSpread > 0)
        {
            var pace = 1 + Rng.Range(-PaceSpread, PaceSpread);
            walker.WalkSpeed *= pace;
            walker.RunSpeed *= pace;
            walker.BeginGaitAt(Rng.Value);
        }

        LastSpawnTime = elapsed;
        SpawnCount++;
        if (Previous is not null)
            Previous.Killed += onKilled;
        deathAt = -1;
        waitingForDeath = SingleAlive;
    }

    private void NoteDeath(ActorRig actor)
    {
        actor.Killed -= onKilled;
        if (actor == Previous && RunDirector.Current.Exists())
            deathAt = RunDirector.Current.Elapsed;
    }

    private bool TooClose(ActorRig player)
    {
        var spawn = SpawnPosition();
        return Vector2.Distance(new Vector2(spawn.X, spawn.Y), player.PelvisPosition) < MinDistance;
    }

    private static float BoneY(ActorRig actor, int index, float fallback) =>
        actor.Bones.Length > index && actor.Bones[index] is { } bone ? bone.Transform.Position.Y : fallback;
}
