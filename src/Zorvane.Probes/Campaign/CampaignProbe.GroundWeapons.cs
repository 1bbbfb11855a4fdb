/*
 * Drives the campaign as one coroutine that keeps its zone counter in step with the loaded scene.
 * Each pass fetches the current run, checks the placed pieces, kills a planted enemy, lets the
 * hero walk at raised speed, and then continues into the next scene. The final zone has nothing to
 * collect and hands over to the shortcut cases, which reset progress and so must come last.
 * Progress is judged through ProgressStore, and both the scenario and its helpers change the
 * global time scale or the stored campaign as they go.
 */
using System.Globalization;
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>
/// Ground weapon-part scenario: in each zone the next weapon's five pieces lie on the route at fifths of the journey,
/// and a hero walking it without firing collects all five; the first zone also tries pause, death and retry, and the
/// complete-level shortcut is tried last on a reset campaign, from a fresh run and after a defeat.
/// </summary>
public sealed partial class CampaignProbe
{
    /// <summary>
    /// Zone constants are zero-based scene indices, while labels add one: index 4 is reported as
    /// "Zone 5".
    /// </summary>
    public const int GroundPirateZone = 4;
    public const int GroundFinalZone = 9;
    public const float GroundSettleSeconds = 1.2f;
    /// <summary>
    /// The walk's limit counts real seconds, so at this scale 65 of them cover about 390 seconds of
    /// game time.
    /// </summary>
    public const float GroundWalkTimeScale = 6;

    /// <summary>Real seconds a zone's walk may take before the scenario gives up on it.</summary>
    public const float GroundWalkRealSeconds = 65;

    /// <summary>Real seconds the shortcut may take to leave the first zone.</summary>
    public const float GroundShortcutRealSeconds = 15;

    /// <summary>Planar distance from the pickup point to the first piece at which its screenshot is taken.</summary>
    public const float GroundPieceShotDistance = 3.5f;

    public const float GroundPauseRealSeconds = 0.2f;
    public const float GroundReachRayLift = 0.1f;
    public const float GroundReachTolerance = 0.02f;
    /// <summary>
    /// The tolerance is a share of the route, not a distance: on a route 200 long it allows 0.2
    /// either way.
    /// </summary>
    public const float GroundFractionTolerance = 0.001f;
    public const float GroundVictimOffset = 6;
    public const string GroundBackupsFolder = "SaveBackups";
    public const string GroundCompleteText = "Ground route weapon verification finished";
    public const string GroundOnePieceCount = "1 / 5";
    public const int GroundFrontFootBone = 10;
    public const int GroundBackFootBone = 13;

    /// <summary>The push of this scenario's killing hits, along +x.</summary>
    private static readonly Vector2 groundKillForce = new(5, 0);

    /// <summary>
    /// Ends early in four cases: after the final zone's shortcuts, after the preview screenshot,
    /// after the single pirate zone, and when a walk gives no result in time.
    /// </summary>
    private IEnumerator<Wait> VerifyGroundWeapons()
    {
        var pirate = App.HasArgument(GroundWeaponPirateFlag);
        var previewOnly = App.HasArgument(GroundWeaponPreviewFlag);
        yield return Wait.ForSeconds(GroundSettleSeconds);
        var zone = 0;
        if (pirate)
        {
            // ResumeCampaign takes no arguments, so the wanted zone has to be in the store before
            // the call.
            ProgressStore.Stage = GroundPirateZone;
            ProgressStore.CompletedMaps = GroundPirateZone;
            (RunDirector.Current ?? throw new InvalidOperationException("The first scene has no run director.")).ResumeCampaign();
            yield return Wait.ForSeconds(GroundSettleSeconds);
            zone = GroundPirateZone;
        }

        var walk = new GroundWalk();
        for (; zone < CampaignZone.Scenes.Length; zone++)
        {
            // Continue moves to another scene, so the director, assembly and hero are fetched anew
            // for each zone.
            var run = RunDirector.Current ?? throw new InvalidOperationException(CampaignZone.Scenes[zone] + " has no run director.");
            var assembly = run.WeaponAssembly ?? throw new InvalidOperationException(CampaignZone.Scenes[zone] + " has no weapon assembly.");
            var hero = run.Player ?? throw new InvalidOperationException(CampaignZone.Scenes[zone] + " has no hero.");
            QuietAssemblyTest(run);
            var label = "Zone " + Whole(zone + 1) + " ";
            Check(RunDirector.StageIndex == zone && assembly.Placement == WeaponPartPlacement.GroundRoute, label + "scene selects ground collection");
            run.BeginRun();
            yield return Wait.Frame;
            var parts = GroundPickups();

            if (zone == GroundFinalZone)
            {
                Check(parts.Count == 0 && assembly.Target is null, "final zone has no eleventh weapon to collect");
                yield return Wait.For(GroundShortcuts());
                yield break;
            }

            // Must run before the hero is unlocked, because the journey fractions are measured
            // from where the hero stands now.
            CheckGroundPlacement(label, run, assembly, hero, parts);
            var start = hero.Transform.Position;
            var zoneData = Zone() ?? throw new InvalidOperationException(CampaignZone.Scenes[zone] + " has no campaign zone.");
            var template = zoneData.EnemyPrefabs.Length > 0 ? zoneData.EnemyPrefabs[0] : null;
            var victimObject = (template ?? throw new InvalidOperationException(zoneData.Title + " has no enemy template.")).Instantiate(start + new Vector3(GroundVictimOffset, 0, 0));
            victimObject.SetActive(true);
            var victim = victimObject.GetComponent<ActorRig>() ?? throw new InvalidOperationException(template.Name + " has no actor.");
            victim.MovementLocked = true;
            yield return Wait.Frame;
            yield return Wait.Frame;

            // A drop is made certain for this one kill, so a count still at 5, the number of route
            // pieces, shows that the death added none. The usual probability returns before the
            // walk.
            assembly.EnemyDropProbability = 1;
            GroundKill(victim);
            assembly.EnemyDropProbability = UsualDropProbability;
            Check(victim.Dead && assembly.DropsSpawned == 5, label + "enemy death cannot drop additional weapon parts");

            hero.MovementLocked = false;
            Time.TimeScale = GroundWalkTimeScale;
            walk.Start();
            // Measured on the real clock, so a walk that stalls still ends, whatever the time
            // scale is.
            var stop = Time.RealNow + GroundWalkRealSeconds;
            var retried = false;
            var preview = false;
            var chestVisible = false;
            while (!run.ResultReady && Time.RealNow < stop)
            {
                walk.Note(run.Player, assembly);
                // The flag latches: a chest active in just one sampled frame still fails the check
                // after the walk.
                chestVisible |= assembly.Hud?.Chest is { } chest && chest.Object.ActiveInHierarchy;
                // This branch and the retry branch exclude each other within a frame, so a retry
                // that falls due on the screenshot's frame waits for a later one.
                if (!preview && parts.Count > 0 && parts[0].Exists() && GroundPlanarDistance(assembly.PlayerPosition, parts[0].Transform.Position) < GroundPieceShotDistance)
                {
                    Captures.Enqueue(TwoDigits(zone) + "-route-piece");
                    preview = true;
                    if (previewOnly)
                    {
                        // Preview mode leaves game time stopped at the piece and ends the scenario
                        // there, skipping the remaining checks.
                        Time.TimeScale = 0;
                        yield return Wait.Frame;
                        yield break;
                    }
                }
                else if (zone == 0 && !retried && ProgressStore.WeaponPieceTotal(1) == 1)
                {
                    // Pause, death and retry against the one saved piece.
                    Time.TimeScale = 0;
                    // The mask is the reference for both the pause and the death: neither may add
                    // a piece or lose the one already saved.
                    var before = ProgressStore.WeaponMask(1);
                    // Counted in real seconds because game time stands still at scale 0.
                    yield return Wait.ForRealSeconds(GroundPauseRealSeconds);
                    Check(ProgressStore.WeaponMask(1) == before, "pause does not collect distant route pieces");
                    Time.TimeScale = 1;
                    if (run.Player is { } walker)
                        GroundKill(walker);
                    yield return Wait.For(AssemblyReady(run));
                    Check(ProgressStore.WeaponMask(1) == before, "death retains collected ground piece");
                    run.Retry();
                    yield return Wait.ForSeconds(GroundSettleSeconds);

                    // Retry replaces the run, and the loop condition and the walk record read
                    // these two variables, so both must point at the new scene's objects before
                    // the loop goes on.
                    run = RunDirector.Current ?? throw new InvalidOperationException("The retried scene has no run director.");
                    assembly = run.WeaponAssembly ?? throw new InvalidOperationException("The retried scene has no weapon assembly.");
                    QuietAssemblyTest(run);
                    Check(assembly.Hud?.Count?.Text == GroundOnePieceCount, "retry restores ground puzzle progress");
                    run.BeginRun();
                    if (run.Player is { } again)
                        again.MovementLocked = false;
                    Time.TimeScale = GroundWalkTimeScale;
                    retried = true;
                    // The retried hero walks the route again, so it gets the full time limit
                    // rather than what was left of the first.
                    stop = Time.RealNow + GroundWalkRealSeconds;
                }

                yield return Wait.Frame;
            }

            Time.TimeScale = 1;
            // In the first zone the retry replaced the hero, so the earlier reference may be
            // stale; it is kept only when the run has no player.
            hero = run.Player ?? hero;
            Check(run.ResultReady && run.Won, label + "normal movement reaches finish and completes result");
            // Pieces on the route belong to the next weapon: scene index 0 fills mask 1, and so
            // on.
            var mask = ProgressStore.WeaponMask(zone + 1);
            Check(mask == ProgressStore.FullWeaponMask, label + "walking route collects every part, mask=" + Whole(mask));
            Check(!chestVisible, label + "finish assembles collected weapon without dispensing a chest");
            // Blueprint zones count from one. In scene index 0 the hero must still hold the weapon
            // of zone 1 here, and that of zone 2 after the next scene loads.
            Check(hero.GetComponent<LoadoutCatalog>()?.Blueprint?.Zone == zone + 1, label + "current weapon unchanged during collection");
            File.WriteAllText(Path.Combine(Folder, TwoDigits(zone) + "-route-positions.txt"), walk.Text());

            // Without a finished result there is nothing to continue from, and later zones would
            // be checked against the wrong scene.
            if (pirate || !run.ResultReady)
                yield break;

            var maps = ProgressStore.CompletedMaps;
            run.Continue();
            // The second call is deliberate: it must change nothing, which the check proves by
            // expecting exactly one more completed map.
            run.Continue();
            yield return Wait.ForSeconds(GroundSettleSeconds);
            var next = RunDirector.Current?.Player?.GetComponent<LoadoutCatalog>()?.Blueprint;
            Check(ProgressStore.CompletedMaps == maps + 1 && next?.Zone == zone + 2, label + "next scene equips collected weapon exactly once");
        }
    }

    /// <summary>The placement checks of a zone's five route pieces: stationary, drawn, authored, reachable and evenly spread.</summary>
    private void CheckGroundPlacement(string label, RunDirector run, WeaponAssemblyController assembly, ActorRig hero, List<WeaponPartPickup> parts)
    {
        Check(parts.Count == 5 && parts.TrueForAll(static p => !p.Physical && p.GetComponent<Body>() is null), label + "five stationary parts placed on level");
        // With no main camera the mask is 0, so each part fails the layer test. A part on layer 3
        // needs bit 8 set.
        var culling = Camera.Main?.CullingMask ?? 0;
        Check(parts.TrueForAll(p => (culling & (1 << p.Object.Layer)) != 0), label + "camera renders the actual part sprites");
        var points = assembly.GroundPoints;
        Check(points.Length == 5 && Array.TrueForAll(points, static p => p.Exists()), label + "all positions editable in scene");

        var start = hero.Transform.Position;
        var finish = run.Finish?.Transform.Position ?? throw new InvalidOperationException(SceneManager.ActiveScene.Name + " has no finish line.");
        for (var a = 0; a < points.Length; a++)
        {
            if (!points[a].Exists())
                continue;
            var point = points[a]!.Transform.Position;
            var i = Whole(a + 1);
            // Starting 0.1 above the piece, the ray ends 0.9 below the expected ground, so terrain
            // that is slightly too low is still hit and then rejected by the height comparison.
            var reach = assembly.GroundHeight + 1;
            var reachable = Physics.RaycastFirst(new Vector2(point.X, point.Y + GroundReachRayLift), -Vector2.UnitY, reach, hero.GroundMask, out var hit)
                && MathF.Abs(point.Y - hit.Point.Y - assembly.GroundHeight) < GroundReachTolerance;
            Check(reachable, label + "piece " + i + " reachable above terrain");
            // Pieces sit at 0.2, 0.4, 0.6, 0.8 and 1. With the hero at x = 0 and the finish at 100
            // they belong at 20 to 100, the last level with the finish line.
            var fraction = (point.X - start.X) / (finish.X - start.X);
            Check(MathF.Abs(fraction - (a + 1) / 5f) < GroundFractionTolerance, label + "piece " + i + " at expected journey fraction");
        }
    }

    /// <summary>The complete-level shortcut on a reset campaign, first from a fresh run and then after a defeat.</summary>
    private IEnumerator<Wait> GroundShortcuts()
    {
        yield return Wait.For(ResetToFirstZone());
        var shortcut = RunDirector.Current ?? throw new InvalidOperationException("The reset campaign has no run director.");
        QuietAssemblyTest(shortcut);
        shortcut.CompleteAndAdvance();
        // Called twice in a row to show that a repeated press does not skip a zone: the stage
        // index and the completed maps must both end at 1.
        shortcut.CompleteAndAdvance();
        yield return Wait.For(LeaveFirstZone());
        Check(RunDirector.StageIndex == 1 && ProgressStore.CompletedMaps == 1 && ProgressStore.WeaponUnlocked(1),
            "plus shortcut collects route parts and advances exactly once");

        // The first case left the campaign in its second zone with a weapon unlocked, so progress
        // is cleared again to make the second case prove its own result.
        yield return Wait.For(ResetToFirstZone());
        shortcut = RunDirector.Current ?? throw new InvalidOperationException("The reset campaign has no run director.");
        QuietAssemblyTest(shortcut);
        shortcut.BeginRun();
        if (shortcut.Player is { } hero)
            GroundKill(hero);
        // The shortcut is pressed only once the defeat has been worked through, since it is the
        // state after a defeat that is being tried.
        yield return Wait.For(AssemblyReady(shortcut));
        shortcut.CompleteAndAdvance();
        yield return Wait.For(LeaveFirstZone());
        Check(RunDirector.StageIndex == 1 && ProgressStore.WeaponUnlocked(1), "plus shortcut after defeat completes remaining route parts");
        // Written after both shortcut cases have run to their end, so a scenario that stopped
        // earlier does not write it.
        File.WriteAllText(Path.Combine(Folder, "complete.txt"), GroundCompleteText);
    }

    /// <summary>
    /// The store is cleared before the restart, so the first zone starts from empty progress; the
    /// backups go below this run's own folder.
    /// </summary>
    private IEnumerator<Wait> ResetToFirstZone()
    {
        ProgressStore.ResetCampaign(Path.Combine(Folder, GroundBackupsFolder));
        (RunDirector.Current ?? throw new InvalidOperationException("The scene has no run director.")).RestartCampaign();
        yield return Wait.ForSeconds(GroundSettleSeconds);
    }

    /// <summary>
    /// Running out of time raises nothing here. The stage index then still reads 0, and the
    /// caller's check reports the failure.
    /// </summary>
    private static IEnumerator<Wait> LeaveFirstZone()
    {
        var limit = Time.RealNow + GroundShortcutRealSeconds;
        while (RunDirector.StageIndex == 0 && Time.RealNow < limit)
            yield return Wait.Frame;
        yield return Wait.ForSeconds(GroundSettleSeconds);
    }

    /// <summary>This scenario's killing hit: a million damage at the head, pushed along +x.</summary>
    private static void GroundKill(ActorRig actor) =>
        actor.TakeHit(1000000, Flat(actor.HeadPosition), groundKillForce, null, false, 0);

    /// <summary>The active scene's weapon pieces, by piece index.</summary>
    private static List<WeaponPartPickup> GroundPickups()
    {
        var parts = FindActive<WeaponPartPickup>();
        // The walk takes the first element as the piece to photograph, so the order must come from
        // the index and not from the search.
        parts.Sort(static (a, b) => a.Index.CompareTo(b.Index));
        return parts;
    }

    private static float GroundPlanarDistance(Vector3 a, Vector3 b) => Vector2.Distance(Flat(a), Flat(b));
}
