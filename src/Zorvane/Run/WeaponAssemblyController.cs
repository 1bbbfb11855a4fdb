using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>
/// The weapon-part assembly of a zone scene: which weapon's pieces it offers, where they appear, their collection
/// into the HUD, and the end-of-run presentation that collects, dispenses and merges them.
/// </summary>
public sealed partial class WeaponAssemblyController : Component
{
    /// <summary>The physics layer of the pieces, named so that it can be filtered and drawn.</summary>
    public const string PartsLayerName = "WeaponParts";

    /// <summary>The number the game gives the pieces' layer.</summary>
    public const int PartsLayer = 8;

    /// <summary>A won run collects the route pieces lying this close to the hero before the presentation.</summary>
    public const float VictoryCollectRadius = 4;

    private readonly List<WeaponPartPickup> drops = [];

    /// <summary>Names the pieces' layer, so that the assembly can filter and draw it.</summary>
    public static void RegisterLayer() => Layers.Register(PartsLayer, PartsLayerName);

    private RunDirector? run;
    private int absoluteMap;
    private int spawnedPieces;
    private bool started;
    private bool finished;
    private bool completedVictory;

    /// <summary>Every weapon blueprint of the campaign; entry k has zone k + 1.</summary>
    public WeaponBlueprint?[] Arsenal { get; set; } = [];

    /// <summary>The scene's weapon assembly HUD.</summary>
    public WeaponAssemblyHud? Hud { get; set; }

    /// <summary>Optional template of a pickup; without it a bare object is built.</summary>
    public Template? PickupPrefab { get; set; }

    /// <summary>Where this scene's pieces come from.</summary>
    public WeaponPartPlacement Placement { get; set; } = WeaponPartPlacement.GroundRoute;

    /// <summary>Authored world positions of the five route pieces; an empty entry uses the computed route position.</summary>
    public SceneObject?[] GroundPoints { get; set; } = new SceneObject?[ProgressStore.WeaponPieceCount];

    /// <summary>Chance per enemy death that a piece drops.</summary>
    public float EnemyDropProbability { get; set; } = 0.2f;

    /// <summary>Height of route pieces above the ground, and the lift of the hero's pickup point.</summary>
    public float GroundHeight { get; set; } = 1.5f;

    /// <summary>Seconds a dropped piece rests before it collects itself.</summary>
    public float AutoCollectDelay { get; set; } = 0.75f;

    public float PopImpulse { get; set; } = 6;
    public float HorizontalImpulse { get; set; } = 4;
    public float GravityMultiplier { get; set; } = 1.5f;

    /// <summary>Seconds of a piece's flight into its HUD slot.</summary>
    public float FlyDuration { get; set; } = 0.45f;

    /// <summary>The blueprint whose pieces this scene offers; none when the next weapon is owned or there is no next zone.</summary>
    public WeaponBlueprint? Target { get; private set; }

    /// <summary>The victory presentation is running.</summary>
    public bool Presenting { get; private set; }

    /// <summary>Pickups spawned in this scene.</summary>
    public int DropsSpawned { get; private set; }

    /// <summary>0-based zone index of the weapon being assembled, -1 without one.</summary>
    public int TargetZone { get; private set; } = -1;

    /// <summary>The pickups this controller spawned that are still lying.</summary>
    public IReadOnlyList<WeaponPartPickup> Drops => drops;

    /// <summary>A run is under way with a living hero.</summary>
    public bool CanPickUp => run.Exists() && run.Running && run.Player.Exists() && !run.Player.Dead;

    /// <summary>The hero's position raised by the ground height: the point that reaches route pieces.</summary>
    public Vector3 PlayerPosition =>
        run.Exists() && run.Player.Exists() ? run.Player.Transform.Position + new Vector3(0, GroundHeight, 0) : Vector3.Zero;

    protected override void Start()
    {
        run = GetComponent<RunDirector>();
        absoluteMap = ProgressStore.CompletedMaps;
        ProgressStore.MigrateWeaponAssemblies();
        FilterPartsLayer();

        var sceneName = Object.Scene?.Name ?? SceneManager.ActiveScene.Name;
        TargetZone = ProgressStore.TargetWeaponZone(Array.IndexOf(CampaignZone.Scenes, sceneName));
        if (TargetZone >= 0 && !ProgressStore.WeaponUnlocked(TargetZone))
            Target = Array.Find(Arsenal, b => b is not null && b.Zone == TargetZone + 1);

        if (Hud.Exists())
        {
            Hud.Configure(Target);
            Hud.ShowCombat(false);
        }
    }

    /// <summary>Places the route pieces and shows the indicator once the run has started.</summary>
    public void Begin()
    {
        if (started || Target is null)
            return;
        started = true;
        if (Hud.Exists())
            Hud.ShowCombat(true);
        if (Placement != WeaponPartPlacement.GroundRoute)
            return;

        Vector3[]? route = null;
        for (var i = 0; i < ProgressStore.WeaponPieceCount; i++)
        {
            Vector3 position;
            if (i < GroundPoints.Length && GroundPoints[i].Exists())
                position = GroundPoints[i]!.Transform.Position;
            else
            {
                route ??= RouteFromPlayer();
                position = route[i];
            }

            Spawn(i, position, physics: false);
        }
    }

    /// <summary>Whether the piece may appear: a valid index of a target whose saved mask and this scene both lack it.</summary>
    public bool CanSpawn(int index)
    {
        if (index < 0 || index >= ProgressStore.WeaponPieceCount || Target is null)
            return false;
        var bit = 1 << index;
        return (ProgressStore.WeaponMask(TargetZone) & bit) == 0 && (spawnedPieces & bit) == 0;
    }

    /// <summary>Starts a piece's flight into the HUD (which saves it on arrival) and removes it from the world.</summary>
    public void Collect(WeaponPartPickup? pickup)
    {
        if (!pickup.Exists() || pickup.Controller != this || pickup.Collected || Target is null)
            return;
        pickup.Collected = true;
        if ((ProgressStore.WeaponMask(TargetZone) & (1 << pickup.Index)) == 0 && Hud.Exists())
            Hud.Fly(pickup.Index, pickup.Transform.Position, FlyDuration);
        drops.Remove(pickup);
        SceneObject.Destroy(pickup.Object);
    }

    /// <summary>Collects every route piece still lying, for the complete-level shortcut.</summary>
    public void CompleteRouteForShortcut()
    {
        if (Placement != WeaponPartPlacement.GroundRoute)
            return;
        foreach (var pickup in drops.ToArray())
            Collect(pickup);
    }

    /// <summary>In enemy-drop scenes, may drop one missing piece (never the finish chest's) where an enemy died.</summary>
    public void EnemyDefeated(ActorRig actor)
    {
        if (!started || Target is null || !run.Exists() || !run.Running || Placement != WeaponPartPlacement.EnemyDrops || actor is null)
            return;
        if (Rng.Value > EnemyDropProbability)
            return;

        Span<int> candidates = stackalloc int[ProgressStore.WeaponPieceCount - 1];
        var count = 0;
        for (var slot = 0; slot < candidates.Length; slot++)
        {
            var piece = ProgressStore.DroppableWeaponPiece(absoluteMap, slot);
            if (CanSpawn(piece))
                candidates[count++] = piece;
        }

        if (count > 0)
            Spawn(candidates[Rng.Range(0, count)], actor.AimOrigin + new Vector3(0, 0.5f, 0), physics: true);
    }

    /// <summary>The end-of-run presentation, a routine the result reveal waits for.</summary>
    public IEnumerator<Wait> Finish(bool victory)
    {
        if (finished && !(victory && !completedVictory))
            yield break;
        finished = true;
        completedVictory = victory;
        if (Target is null)
            yield break;

        if (!victory)
        {
            if (Hud.Exists())
                Hud.ShowCombat(false);
            yield break;
        }

        Presenting = true;
        try
        {
            if (Placement == WeaponPartPlacement.GroundRoute)
                CollectNearHero();
            while (Hud.Exists() && Hud.ActiveFlights > 0)
                yield return Wait.Frame;
            if (Hud.Exists())
                yield return Wait.For(Hud.Complete(Placement == WeaponPartPlacement.EnemyDrops, FlyDuration));
        }
        finally
        {
            Presenting = false;
        }
    }

    private void CollectNearHero()
    {
        var hero = run.Exists() && run.Player.Exists() ? run.Player.Transform.Position2 : Transform.Position2;
        foreach (var pickup in drops.ToArray())
        {
            if (pickup.Exists() && Vector2.Distance(pickup.Transform.Position2, hero) < VictoryCollectRadius)
                Collect(pickup);
        }
    }

    private Vector3[] RouteFromPlayer()
    {
        var player = run.Exists() ? run.Player : null;
        var finish = run.Exists() && run.Finish.Exists() ? run.Finish.Transform.Position : Transform.Position;
        return player.Exists()
            ? GroundRoutePositions(player, finish, GroundHeight)
            : Enumerable.Repeat(finish + new Vector3(0, GroundHeight, 0), ProgressStore.WeaponPieceCount).ToArray();
    }

    /// <summary>
    /// Dropped pieces rest on the hero's ground and pass through everything else; the main camera draws them.
    /// Nothing changes when the layer is not registered.
    /// </summary>
    private void FilterPartsLayer()
    {
        var layer = Layers.NameToLayer(PartsLayerName);
        if (layer < 0)
            return;
        var ground = run.Exists() && run.Player.Exists() ? run.Player.GroundMask : 0;
        for (var other = 0; other < Layers.Count; other++)
            Physics.IgnoreLayerCollision(layer, other, (ground & (1 << other)) == 0);
        if (Camera.Main.Exists())
            Camera.Main.CullingMask |= 1 << layer;
    }
}
