/*
 * Plays one long scripted session against the live game and checks piece ownership after every
 * step. VerifyUniquePickups is a coroutine: each yield lets the game advance, while calls with no
 * yield between them fall in the same frame, which is how the duplicate cases are provoked. Retry,
 * RestartCampaign and Continue each bring up a fresh run, so the run and, where needed, its
 * assembly are fetched again through PickupRun and PickupAssembly, which throw instead of
 * returning null. ProgressStore carries ownership and coins across those reloads, so each stage
 * depends on what the earlier ones saved and the stages cannot be reordered.
 */
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>
/// Unique weapon-part pickup scenario: each piece is gained once and only once. A repeated touch, a second spawn of a
/// piece in flight, on the route or already owned, a retry and repeated advert callbacks never give a piece or a reward
/// twice; on a reset campaign the enemy drops offer each missing piece once and leave the reserved one to the chest.
/// </summary>
public sealed partial class CampaignProbe
{
    /// <summary>
    /// Waited after each Collect before ownership is read, because a piece counts as saved only
    /// once its flight has arrived.
    /// </summary>
    public const float PickupFlightSeconds = 0.7f;
    public const float PickupCameraSettleSeconds = 0.3f;

    /// <summary>The result screen is photographed at 4:3 and then left at 16:9, each given time to lay out.</summary>
    public const int PickupTallWidth = 1280;
    public const int PickupTallHeight = 960;
    public const float PickupTallScreenSeconds = 0.5f;
    public const int PickupWideWidth = 1600;
    public const int PickupWideHeight = 900;
    public const float PickupWideScreenSeconds = 0.3f;
    public const float PickupSideStep = 3;
    public const float PickupCameraSize = 6;
    public const float PickupAdSettleSeconds = 0.4f;
    /// <summary>
    /// Distance allowed between a ground point before and after a reload, in world units.
    /// </summary>
    public const float PickupPositionTolerance = 0.001f;
    public const int PickupVictimReward = 8;
    /// <summary>
    /// Well above the three pieces that can still drop at that stage, so the surplus calls exercise
    /// the refusal to offer a piece again.
    /// </summary>
    public const int RepeatedDrops = 12;
    public const string PickupCompleteText = "Unique pickup and reward verification complete";

    /// <summary>The camera's place over the first piece: a little above it, in front of the scene.</summary>
    private static readonly Vector3 pickupCameraOffset = new(0, 2, -10);

    /// <summary>
    /// Expects to start with no piece of weapon 1 owned, since the first check wants all five on
    /// the ground.
    /// </summary>
    private IEnumerator<Wait> VerifyUniquePickups()
    {
        yield return Wait.ForSeconds(GroundSettleSeconds);
        var run = PickupRun();
        QuietAssemblyTest(run);
        var assembly = PickupAssembly(run);
        run.BeginRun();
        yield return Wait.Frame;

        var parts = GroundPickups();
        Check(parts.Count == 5, "Fresh weapon has five distinct ground parts");
        // Copied as plain vectors because the points belong to a scene that is later reloaded. A
        // missing point becomes zero instead of being dropped, so the array stays indexed by
        // piece.
        var positions = Array.ConvertAll(assembly.GroundPoints, static p => p.Exists() ? p!.Transform.Position : Vector3.Zero);
        var first = parts.Count > 0 ? parts[0] : throw new InvalidOperationException("The first zone placed no weapon pieces.");
        var collected = first.Index;
        var hero = run.Player!;
        // Height of the pickup point above the hero's root; subtracting it from a piece's position
        // tells where the root must stand to bring that point level with the piece.
        var lift = new Vector3(0, assembly.GroundHeight, 0);
        // Three units to the piece's right: the pickup point stays out of its reach.
        hero.Transform.Position = first.Transform.Position + new Vector3(PickupSideStep, 0, 0) - lift;
        if (Camera.Main is { } camera)
        {
            // The follow component is switched off first so that it does not move the camera away
            // from the framing set below.
            if (camera.GetComponent<StageCamera>() is { } follow)
                follow.Enabled = false;
            camera.Transform.Position = first.Transform.Position + pickupCameraOffset;
            camera.OrthographicSize = PickupCameraSize;
        }

        yield return Wait.ForSeconds(PickupCameraSettleSeconds);
        Captures.Enqueue("01-larger-ground-part");
        yield return Wait.Frame;

        // Both calls run in one frame, before the first flight can finish, so the second meets a
        // piece that is in flight but not yet owned.
        assembly.Collect(first);
        assembly.Collect(first);
        Check(assembly.Hud?.ActiveFlights == 1, "Repeated collision starts only one collection flight");
        // A null result means the spawn was refused. Nothing is saved yet, so ownership alone
        // could not cause this refusal.
        Check(assembly.Spawn(collected, positions[collected], false) is null, "Part in flight cannot spawn again before its save arrives");
        Check(parts.Count > 1 && assembly.Spawn(parts[1].Index, positions[1], false) is null, "Part already on the route cannot spawn twice");
        yield return Wait.ForSeconds(PickupFlightSeconds);

        Check(ProgressStore.WeaponPieceTotal(1) == 1 && assembly.Hud?.Arrivals == 1, "One pickup grants one persistent part and one HUD arrival");
        // The same piece is now refused because it is owned, this time with the enemy-drop
        // argument set to true.
        Check(assembly.Spawn(collected, positions[collected], true) is null, "Owned part cannot spawn as an enemy drop either");
        var template = Zone()?.EnemyPrefabs.FirstOrDefault() ?? throw new InvalidOperationException("The first zone has no enemy template.");
        var victimObject = template.Instantiate(hero.Transform.Position + new Vector3(GroundVictimOffset, 0, 0));
        victimObject.SetActive(true);
        var victim = victimObject.GetComponent<ActorRig>() ?? throw new InvalidOperationException(template.Name + " has no actor.");
        victim.MovementLocked = true;
        // Gives the run a known coin income, so the doubled reward checked later is above zero.
        victim.Reward = PickupVictimReward;
        yield return Wait.Frame;

        // In the enemy-drop economy the victim's coins go into the run; the hero's death then banks them as a defeat.
        PickupKill(victim);
        // The hero must die second: the victim's coins have to be in the run before the defeat
        // banks them.
        PickupKill(hero);
        yield return Wait.For(AssemblyReady(run));

        var ads = CityServices.Current?.Ads ?? throw new InvalidOperationException("No advert service is running.");
        ads.ProbeReady = true;
        yield return Wait.ForSeconds(PickupAdSettleSeconds);
        Captures.Enqueue("02-double-it-16x9");
        yield return Wait.Frame;
        Screen.SetResolution(PickupTallWidth, PickupTallHeight, fullScreen: false);
        yield return Wait.ForSeconds(PickupTallScreenSeconds);
        Captures.Enqueue("03-double-it-4x3");
        yield return Wait.Frame;
        Screen.SetResolution(PickupWideWidth, PickupWideHeight, fullScreen: false);
        yield return Wait.ForSeconds(PickupWideScreenSeconds);

        // Reward and wallet are read before the click, after the defeat has banked the run's
        // coins. The wallet must then grow by exactly one more reward: with a reward of 8 and a
        // wallet of 8, it must end at 16.
        var reward = run.RunCoins;
        var wallet = ProgressStore.Coins;
        var doubleIt = CityHud.Current?.Menus?.DoubleIt ?? throw new InvalidOperationException("The result screen has no double-it button.");
        doubleIt.OnClick.Invoke();
        ads.ProbeRewardEvent();
        ads.ProbeCloseEvent();
        yield return Wait.Frame;
        Check(reward > 0 && run.RewardDoubled && ProgressStore.Coins == wallet + reward, "Double it still grants the completed test ad reward exactly once");
        // Repeats the same pair of callbacks without a new click; the wallet must still equal the
        // earlier sum.
        ads.ProbeRewardEvent();
        ads.ProbeCloseEvent();
        Check(ProgressStore.Coins == wallet + reward, "Duplicate ad callbacks do not repeat the reward");
        run.Retry();
        yield return Wait.ForSeconds(GroundSettleSeconds);

        // The retry replaced the scene, so the run, assembly and HUD held until now are stale and
        // are looked up again.
        run = PickupRun();
        QuietAssemblyTest(run);
        assembly = PickupAssembly(run);
        Check(assembly.Hud?.Count?.Text == GroundOnePieceCount, "Retry restores the saved part");
        run.BeginRun();
        yield return Wait.Frame;

        parts = GroundPickups();
        Check(parts.Count == 4 && parts.TrueForAll(p => p.Index != collected), "Retry spawns only the four missing parts");
        // These points come from the reloaded scene, while positions still holds those of the
        // first one. Both index bounds are tested before the distance, so a shorter array fails
        // the check instead of throwing.
        var points = assembly.GroundPoints;
        Check(parts.TrueForAll(p => p.Index < points.Length && points[p.Index].Exists() && p.Index < positions.Length
            && Vector3.Distance(points[p.Index]!.Transform.Position, positions[p.Index]) < PickupPositionTolerance),
            "Remaining parts keep their authored route positions");
        hero = run.Player!;
        // The pickup point now lies on the owned piece's ground point.
        hero.Transform.Position = positions[collected] - new Vector3(0, assembly.GroundHeight, 0);
        yield return Wait.ForSeconds(PickupFlightSeconds);

        // The arrival count is that of the new HUD, so it is expected to be 0 here even though one
        // piece was collected before the retry.
        Check(ProgressStore.WeaponPieceTotal(1) == 1 && assembly.Hud?.Arrivals == 0, "Walking past an owned part's old location triggers no collection");
        Captures.Enqueue("04-retry-owned-location-empty");
        yield return Wait.Frame;
        // All four flights start in the same frame and overlap, so a single flight wait covers
        // them.
        foreach (var part in parts)
            assembly.Collect(part);
        yield return Wait.ForSeconds(PickupFlightSeconds);

        Check(ProgressStore.WeaponUnlocked(1) && assembly.Hud?.Arrivals == 4, "Only the four missing parts complete the weapon");
        run.Retry();
        yield return Wait.ForSeconds(GroundSettleSeconds);

        run = PickupRun();
        QuietAssemblyTest(run);
        run.BeginRun();
        yield return Wait.Frame;
        Check(run.WeaponAssembly?.Target is null && GroundPickups().Count == 0, "Fully owned weapon has no pickups after reload");
        // Progress is cleared before the restart so that the reloaded campaign starts from the
        // empty store.
        ProgressStore.ResetCampaign(Path.Combine(Folder, GroundBackupsFolder));
        run.RestartCampaign();
        yield return Wait.ForSeconds(GroundSettleSeconds);

        // The droppable and reserved lookups take the zone index 0, while the piece total, unlock
        // and collect calls take weapon number 1 for the same weapon.
        var owned = ProgressStore.DroppableWeaponPiece(0, 0);
        ProgressStore.CollectWeaponPiece(1, owned);
        run = PickupRun();
        QuietAssemblyTest(run);
        assembly = PickupAssembly(run);
        // Placement and drop chance are set before BeginRun so that the run starts under the
        // enemy-drop rules; a chance of 1 removes luck from the count below.
        assembly.Placement = WeaponPartPlacement.EnemyDrops;
        assembly.EnemyDropProbability = 1;
        run.BeginRun();
        hero = run.Player!;
        // Reports defeats directly, without killing anyone. No frame passes between calls, so
        // earlier drops are still lying uncollected when later ones are decided.
        for (var i = 0; i < RepeatedDrops; i++)
            assembly.EnemyDefeated(hero);
        parts = FindActive<WeaponPartPickup>();
        var reserved = ProgressStore.ReservedWeaponPiece(0);
        // Five pieces less the one owned and the one reserved leave three. The distinct count
        // catches a duplicate that the total alone would miss.
        Check(parts.Count == 3 && parts.Select(static p => p.Index).Distinct().Count() == 3
            && parts.TrueForAll(p => p.Index != owned && p.Index != reserved),
            "Repeated enemy drops offer each missing non-reserved part only once");
        foreach (var part in parts)
            assembly.Collect(part);
        yield return Wait.ForSeconds(PickupFlightSeconds);

        Check(ProgressStore.WeaponPieceTotal(1) == 4, "Enemy drops leave only the reserved finish part missing");
        // This HUD has already counted the enemy drops, so the chest is judged by the increase.
        // With no HUD the fallback is 0 and the later comparison fails.
        var before = assembly.Hud?.Arrivals ?? 0;
        // Ends the run as a win, which brings the finish chest and its reserved piece, the fifth
        // and last.
        run.EndRun(true);
        yield return Wait.For(AssemblyReady(run));
        Check(ProgressStore.WeaponUnlocked(1) && assembly.Hud?.Arrivals == before + 1, "Finish chest emits only its one missing piece");
        run.Continue();
        yield return Wait.ForSeconds(GroundSettleSeconds);

        run = PickupRun();
        QuietAssemblyTest(run);
        run.BeginRun();
        yield return Wait.Frame;
        Check(run.WeaponAssembly?.TargetZone == 2 && GroundPickups().Count == 5, "Next weapon has its own five parts independent of the previous weapon");
        // Written as the last step, so an exception anywhere earlier skips it.
        File.WriteAllText(Path.Combine(Folder, "complete.txt"), PickupCompleteText);
    }

    /// <summary>
    /// Looks up the current director on every call instead of caching it, which is what makes it
    /// usable after each reload.
    /// </summary>
    private static RunDirector PickupRun() =>
        RunDirector.Current ?? throw new InvalidOperationException(SceneManager.ActiveScene.Name + " has no run director.");

    private static WeaponAssemblyController PickupAssembly(RunDirector run) =>
        run.WeaponAssembly ?? throw new InvalidOperationException(SceneManager.ActiveScene.Name + " has no weapon assembly.");

    /// <summary>This scenario's killing hit: a million damage at the head, with no push.</summary>
    private static void PickupKill(ActorRig actor) =>
        actor.TakeHit(1000000, Flat(actor.HeadPosition), Vector2.Zero, null, false, 0);
}
