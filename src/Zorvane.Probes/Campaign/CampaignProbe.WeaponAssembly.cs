/*
 * Plays weapon collection through the live game as one coroutine, VerifyWeaponAssembly, which
 * checks the saved state and the HUD after each step. Its phases lean on progress left in
 * ProgressStore by the one before: the dropped piece must survive death and retry, the finish
 * completes that weapon, and UnlockChain starts from the second zone this opens. Run and assembly
 * are fetched again after a scene change, because the earlier references belong to the scene that
 * was left. Missing objects that later steps need throw, while wrong values go to Check.
 */
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>
/// Weapon assembly scenario: the saved piece rules, an enemy drop in the first zone, death and retry, the finish chest
/// and merge, the unlock chain through every zone, the campaign reset with its backup, the migration of older saves,
/// and the first zone's ground layout.
/// </summary>
public sealed partial class CampaignProbe
{
    /// <summary>
    /// Written as the scenario's last act, so its presence shows that the coroutine reached its
    /// end.
    /// </summary>
    public const string AssemblyCompleteFile = "complete.txt";
    public const string AssemblyCompleteText = "Weapon assembly verification finished";
    public const string AssemblyBackupFolder = "SaveBackups";

    /// <summary>Absolute maps whose drop rules are checked: every map of the first campaign that has a next weapon.</summary>
    private const int LastRuleMap = 8;

    /// <summary>Game seconds a scene is given to wake and settle after a load.</summary>
    private const float AssemblySettleSeconds = 1.2f;

    /// <summary>
    /// Game seconds the fresh drop gets before its position is sampled for the pause check.
    /// </summary>
    private const float DropRestSeconds = 0.2f;
    /// <summary>
    /// Counted in real time because the time scale is zero during this wait, and a game-time wait
    /// would not run out.
    /// </summary>
    private const float PauseRealSeconds = 0.25f;
    /// <summary>
    /// Upper limit in game seconds for the shard to reach the HUD; the wait ends sooner on the
    /// first arrival.
    /// </summary>
    private const float LandingSeconds = 8;
    private const float StillDistance = 0.001f;
    private const float MuzzleTolerance = 0.005f;
    /// <summary>
    /// Real-time cap on leaving a zone, so a scene change that never comes ends in a failed check
    /// and not in an endless loop.
    /// </summary>
    private const float SceneChangeRealSeconds = 15;
    /// <summary>
    /// This wait and the next two run one after another from the end of the run: 0.6, 1.1 and 3.4
    /// game seconds, about 5.1 in all, with a capture after each.
    /// </summary>
    private const float ChestSeconds = 0.6f;
    private const float IndicatorSeconds = 1.1f;
    private const float MergeSeconds = 3.4f;
    private const float WrapSeconds = 2;
    private const float GroundStepSeconds = 0.55f;

    /// <summary>Zones migrated by hand from an older save.</summary>
    private const int MigratedMaps = 4;

    /// <summary>The drop chance the first zone is given back once its certain drop has been made.</summary>
    private const float UsualDropProbability = 0.2f;

    /// <summary>Where the drop victim stands, ahead of the hero.</summary>
    private static readonly Vector3 VictimOffset = new(6, 0, 0);

    /// <summary>The push of this scenario's killing hit.</summary>
    private static readonly Vector2 AssemblyKillForce = new(5, 0);

    private IEnumerator<Wait> VerifyWeaponAssembly()
    {
        yield return Wait.ForSeconds(AssemblySettleSeconds);
        CheckPieceRules();

        // Enemy drop in the first zone.
        var run = CurrentRun();
        QuietAssemblyTest(run);
        var assembly = AssemblyOf(run);
        // Chosen before BeginRun, as in the retry and the ground layout, so the run starts with
        // its source of parts already settled.
        assembly.Placement = WeaponPartPlacement.EnemyDrops;
        run.BeginRun();
        var hud = assembly.Hud ?? throw new InvalidOperationException("The weapon assembly has no HUD.");
        // Weapon and zone indexes count from zero here, so target 1 is the second zone's weapon.
        // The pattern also fails when the indicator is null.
        Check(assembly.TargetZone == 1 && assembly.Arsenal.Length > 1 && assembly.Target == assembly.Arsenal[1]
                && hud.Indicator is { Object.ActiveSelf: true },
            "top HUD displays Egyptian next-zone weapon");
        yield return Wait.Frame;
        yield return Wait.Frame;

        // A frame is yielded after each queued capture, before the next step changes what is on
        // screen.
        Captures.Enqueue("01-empty-puzzle");
        yield return Wait.Frame;

        var hero = run.Player!;
        var template = Zone()?.EnemyPrefabs.FirstOrDefault() ?? throw new InvalidOperationException("The first zone has no enemy template.");
        // Spawns its own victim from the zone's first enemy template, so the time and place of the
        // death don't depend on the emitters.
        var victim = template.Instantiate(hero.Transform.Position + VictimOffset).GetComponent<ActorRig>()
            ?? throw new InvalidOperationException(template.Name + " has no actor.");
        victim.MovementLocked = true;
        yield return Wait.Frame;
        yield return Wait.Frame;

        // No frame passes between these three statements, so only a drop decided inside the
        // killing hit itself sees the chance of 1. Later deaths are back at 0.2.
        assembly.EnemyDropProbability = 1;
        AssemblyKill(victim);
        assembly.EnemyDropProbability = UsualDropProbability;
        var drops = FindActive<WeaponPartPickup>();
        // No pickup and several pickups both give null, and the part index then becomes -1. The
        // check below records that result before the throw stops the scenario, since the following
        // steps need a drop to follow.
        var drop = drops.Count == 1 ? drops[0] : null;
        var part = drop?.Index ?? -1;
        Check(victim.Dead && assembly.DropsSpawned == 1 && drop is not null && part != ProgressStore.ReservedWeaponPiece(0),
            "enemy death invokes source drop selection and spawns one physical part");
        if (drop is null)
            throw new InvalidOperationException($"The enemy's death left {drops.Count} weapon parts instead of one.");
        yield return Wait.ForSeconds(DropRestSeconds);

        var before = drop.Transform.Position;
        Time.TimeScale = 0;
        yield return Wait.ForRealSeconds(PauseRealSeconds);
        // The empty mask matters as much as the still position: it shows the part was not credited
        // during the pause.
        Check(drop.Exists() && Vector3.Distance(drop.Transform.Position, before) < StillDistance && ProgressStore.WeaponMask(1) == 0,
            "physics and collection freeze while settings pause gameplay");
        Time.TimeScale = 1;
        // The limit is taken after time runs again and is measured in game time, so the pause uses
        // up none of it.
        var until = Time.Now + LandingSeconds;
        while (hud.Arrivals == 0 && Time.Now < until)
            yield return Wait.Frame;

        Check(hud.Arrivals == 1 && ProgressStore.WeaponPieceTotal(1) == 1, "physical enemy shard lands and flies into HUD, granting once");
        // The first operand performs the second collection attempt, so the total is read after it
        // and must still be 1.
        Check(!ProgressStore.CollectWeaponPiece(1, part) && ProgressStore.WeaponPieceTotal(1) == 1, "duplicate parts cannot add progress");
        Captures.Enqueue("02-one-part-collected");
        yield return Wait.Frame;

        // Kills the hero while one piece of five is held, which gives the retry partial progress
        // to preserve.
        AssemblyKill(hero);
        yield return Wait.For(AssemblyReady(run));

        // Death and retry keep the piece.
        Check(ProgressStore.WeaponPieceTotal(1) == 1 && !ProgressStore.WeaponUnlocked(1), "death preserves collected parts without granting completion");
        run.Retry();
        yield return Wait.ForSeconds(AssemblySettleSeconds);

        // The retry has loaded the scene anew, so both references must be replaced before use.
        run = CurrentRun();
        assembly = AssemblyOf(run);
        QuietAssemblyTest(run);
        Check(ProgressStore.WeaponPieceTotal(1) == 1 && assembly.Target is not null && assembly.Hud?.Count?.Text == "1 / 5",
            "retry restores same individual part in HUD");
        assembly.Placement = WeaponPartPlacement.EnemyDrops;
        run.BeginRun();
        // Wins at once, without fighting, so the four missing pieces can come only from the
        // finish. The check below runs in the same frame, before any chest or merge could have
        // played.
        run.EndRun(true);
        Check(!run.ResultReady && CityHud.Current is { } cityHud && cityHud.Result is not { ActiveSelf: true }, "result controls wait for chest and merge");
        yield return Wait.ForSeconds(ChestSeconds);

        Captures.Enqueue("03-finish-supply-crate");
        yield return Wait.Frame;
        yield return Wait.ForSeconds(IndicatorSeconds);
        Captures.Enqueue("04-pieces-to-indicator");
        yield return Wait.Frame;
        yield return Wait.ForSeconds(MergeSeconds);
        Captures.Enqueue("05-weapon-assembled");
        yield return Wait.Frame;
        yield return Wait.For(AssemblyReady(run));

        // The two ones count differently: WeaponMask(1) means the second weapon, counted from
        // zero, while blueprint Zone 1 is the starter weapon.
        Check(ProgressStore.WeaponMask(1) == ProgressStore.FullWeaponMask && HeroBlueprint(run) is { Zone: 1 },
            "finish grants missing parts but current hero retains starter weapon");
        // Read before the double call, so a second payment in the same frame would show as maps +
        // 2.
        var maps = ProgressStore.CompletedMaps;
        run.Continue();
        run.Continue();
        yield return Wait.ForSeconds(AssemblySettleSeconds);
        Check(ProgressStore.CompletedMaps == maps + 1 && RunDirector.StageIndex == 1, "Continue pays map progression only once");

        yield return Wait.For(UnlockChain());

        // Reset and migration.
        var coins = ProgressStore.Coins;
        // The wallet is noted before the reset, which must clear pieces, stage and map count but
        // leave coins and gems alone.
        var gems = ProgressStore.Gems;
        ProgressStore.ResetCampaign(Path.Combine(Folder, AssemblyBackupFolder));
        Check(ProgressStore.WeaponMask(1) == 0 && ProgressStore.WeaponMask(9) == 0 && ProgressStore.Stage == 0 && ProgressStore.CompletedMaps == 0,
            "Reset Progress clears all collected weapon parts");
        Check(ProgressStore.Coins == coins && ProgressStore.Gems == gems && ProgressStore.LastCampaignBackup is { } backup && File.Exists(backup),
            "reset keeps wallet and creates recoverable part-progress backup");
        // Imitates an older save by setting only the map count, with no pieces stored. With 4 maps
        // completed, weapon 4 must unlock and weapon 5 must not.
        ProgressStore.CompletedMaps = MigratedMaps;
        ProgressStore.MigrateWeaponAssemblies();
        Check(ProgressStore.WeaponUnlocked(MigratedMaps) && !ProgressStore.WeaponUnlocked(MigratedMaps + 1),
            "legacy save migration unlocks only already reached weapons");
        // Clears the weapons the migration just unlocked, then reloads, because the ground layout
        // must start with an empty mask for weapon 1.
        ProgressStore.ResetCampaign(Path.Combine(Folder, AssemblyBackupFolder));
        CurrentRun().Retry();
        yield return Wait.ForSeconds(AssemblySettleSeconds);

        yield return Wait.For(GroundLayout());
        File.WriteAllText(Path.Combine(Folder, AssemblyCompleteFile), AssemblyCompleteText);
    }

    /// <summary>The saved piece rules, checked without a scene change.</summary>
    private void CheckPieceRules()
    {
        // Needs progress in which no piece of weapon 1 is held yet; this method resets nothing
        // itself.
        Check(ProgressStore.WeaponUnlocked(0) && ProgressStore.WeaponMask(1) == 0, "starter weapon owned; next weapon begins empty");
        // Each call is made before the check, since joining them with && would skip the later ones
        // after a failure. They cover the starter weapon, a negative piece and weapon 10, one past
        // the last index, 9.
        var zeroRefused = !ProgressStore.CollectWeaponPiece(0, 0);
        var negativeRefused = !ProgressStore.CollectWeaponPiece(1, -1);
        var outsideRefused = !ProgressStore.CollectWeaponPiece(10, 0);
        Check(zeroRefused && negativeRefused && outsideRefused, "invalid weapon/part IDs rejected");

        for (var map = 0; map <= LastRuleMap; map++)
        {
            var pieces = DroppablePieces(map);
            var reserved = ProgressStore.ReservedWeaponPiece(map);
            // Four different pieces plus a reserved one outside them make up the five, so enemy
            // drops alone can't complete a weapon.
            Check(pieces.Distinct().Count() == pieces.Length && Array.IndexOf(pieces, reserved) < 0,
                "map " + map + " four random drops exclude reserved finish piece");
            Check(ProgressStore.TargetWeaponZone(map) == map + 1, "map " + map + " collects next weapon");
        }

        // Map 9 is the last zone, and map 10 is the first zone again on a second round. Absolute
        // maps keep counting, so neither has a target and both give -1.
        Check(ProgressStore.TargetWeaponZone(9) == -1 && ProgressStore.TargetWeaponZone(10) == -1,
            "no further unlock target after first ten-world campaign");
    }

    /// <summary>The pieces enemies may drop on an absolute map, one per random slot.</summary>
    public static int[] DroppablePieces(int map)
    {
        // One slot fewer than there are pieces, because one piece is held back for the finish.
        var pieces = new int[ProgressStore.WeaponPieceCount - 1];
        for (var slot = 0; slot < pieces.Length; slot++)
            pieces[slot] = ProgressStore.DroppableWeaponPiece(map, slot);
        return pieces;
    }

    /// <summary>Zones 2 to 10: each equips the weapon unlocked before it, and the shortcut completes and advances it once.</summary>
    private IEnumerator<Wait> UnlockChain()
    {
        // Expects to start in stage 1 with one map completed. Each pass leaves the game in the
        // next zone, and the last one wraps to stage 0.
        var last = CampaignZone.Scenes.Length - 1;
        for (var zone = 1; zone <= last; zone++)
        {
            var run = CurrentRun();
            var assembly = AssemblyOf(run);
            QuietAssemblyTest(run);
            var n = (zone + 1).ToString(System.Globalization.CultureInfo.CurrentCulture);
            // An arsenal that is too short gives null, which fails the checks below and avoids an
            // index error.
            var blueprint = zone < assembly.Arsenal.Length ? assembly.Arsenal[zone] : null;
            var artwork = HeroArtwork(run);
            Check(blueprint is not null && HeroBlueprint(run) == blueprint && artwork?.Sprite == blueprint.Whole,
                "zone " + n + " equips its unlocked generated weapon");
            Check(ProgressStore.WeaponUnlocked(zone), "zone " + n + " weapon stays unlocked after scene change");
            // Compares the muzzle point painted on the sprite, in world space, with the point
            // projectiles start from.
            Check(blueprint is not null && artwork is not null && run.Player?.Weapon is { } weapon
                    && Vector3.Distance(SpriteAttachment.Point(artwork, blueprint.Muzzle), weapon.MuzzlePosition) < MuzzleTolerance,
                "zone " + n + " projectile origin matches painted muzzle");
            if (run.Player?.GetComponent<CityCharacterRig>() is { } rig)
                CheckWeaponGrip(rig, "zone " + n + " generated weapon");
            Captures.Enqueue(TwoDigits(zone) + "-equipped");
            yield return Wait.Frame;

            if (zone < last)
            {
                Check(assembly.TargetZone == zone + 1 && assembly.Target is not null, "zone " + n + " offers next world's five parts");
                // Called twice in one frame on purpose: if both counted, zone 1 would lead to
                // stage 3 and not to stage 2.
                run.CompleteAndAdvance();
                run.CompleteAndAdvance();
                var limit = Time.RealNow + SceneChangeRealSeconds;
                while (RunDirector.StageIndex == zone && Time.RealNow < limit)
                    yield return Wait.Frame;
                yield return Wait.ForSeconds(AssemblySettleSeconds);
                Check(RunDirector.StageIndex == zone + 1 && ProgressStore.CompletedMaps == zone + 1,
                    "plus completes unlock and advances exactly once from zone " + n);
            }
            else
            {
                // A missing HUD or indicator passes as well as a hidden one.
                Check(assembly.Target is null && assembly.Hud?.Indicator is not { Object.ActiveSelf: true }, "zone ten hides completed collection HUD");
                run.CompleteAndAdvance();
                yield return Wait.ForSeconds(WrapSeconds);
                // The stage returns to 0 while the completed count stays at the number of scenes,
                // which is what keeps the weapons owned.
                Check(RunDirector.StageIndex == 0 && ProgressStore.CompletedMaps == CampaignZone.Scenes.Length,
                    "zone ten wraps campaign with all weapons retained");
            }
        }
    }

    /// <summary>The first zone's pieces laid along the ground: walking onto each collects the whole weapon without a chest.</summary>
    private IEnumerator<Wait> GroundLayout()
    {
        var run = CurrentRun();
        QuietAssemblyTest(run);
        var assembly = AssemblyOf(run);
        assembly.Placement = WeaponPartPlacement.GroundRoute;
        run.BeginRun();
        // Copied to a list before the walk, because pieces can vanish as they are collected.
        // Sorting by index fixes the order of the visits.
        var pieces = FindActive<WeaponPartPickup>().Where(IsRoutePiece).OrderBy(PieceIndex).ToList();
        // Both counts are needed: five pickups with one index repeated would pass the first and
        // fail the second.
        Check(pieces.Count == ProgressStore.WeaponPieceCount && pieces.Select(PieceIndex).Distinct().Count() == ProgressStore.WeaponPieceCount,
            "alternative Research ground layout spawns five distinct route parts");

        var hero = run.Player!;
        foreach (var piece in pieces)
        {
            // The hero is moved so that its pickup point lands on the piece, as walking past it would bring it there.
            if (piece.Exists())
                hero.Transform.Position += piece.Transform.Position - assembly.PlayerPosition;

            yield return Wait.ForSeconds(GroundStepSeconds);
        }

        // Read before EndRun, since the finish grants missing pieces and would hide one the walk
        // had not collected.
        var mask = ProgressStore.WeaponMask(1);
        Check(mask == ProgressStore.FullWeaponMask, "walking past ground pieces collects the complete weapon; mask=" + mask);
        run.EndRun(true);
        yield return Wait.For(AssemblyReady(run));
        Check(assembly.Hud?.Completion is not { ActiveSelf: true }, "ground layout merge completes without enemy chest");
    }

    /// <summary>A pickup laid on the route rather than dropped by an enemy.</summary>
    public static bool IsRoutePiece(WeaponPartPickup pickup) => !pickup.Physical;

    public static int PieceIndex(WeaponPartPickup pickup) => pickup.Index;

    /// <summary>This scenario's killing hit: a million damage at the head with a light push.</summary>
    private static void AssemblyKill(ActorRig actor) =>
        actor.TakeHit(1000000, Flat(actor.HeadPosition), AssemblyKillForce, null, false, 0);

    /// <summary>
    /// Throws when the scene has no director, naming the scene, so callers can use the result
    /// without a null check. AssemblyOf does the same for the assembly.
    /// </summary>
    private static RunDirector CurrentRun() =>
        RunDirector.Current ?? throw new InvalidOperationException(SceneManager.ActiveScene.Name + " has no run director.");

    private static WeaponAssemblyController AssemblyOf(RunDirector run) =>
        run.WeaponAssembly ?? throw new InvalidOperationException(SceneManager.ActiveScene.Name + " has no weapon assembly.");

    /// <summary>The blueprint the scene's hero carries.</summary>
    private static WeaponBlueprint? HeroBlueprint(RunDirector run) => run.Player?.GetComponent<LoadoutCatalog>()?.Blueprint;

    /// <summary>The renderer that draws the hero's held weapon.</summary>
    private static SpriteRenderer? HeroArtwork(RunDirector run) => run.Player?.Weapon?.GetComponent<CityWeaponGrips>()?.Artwork;
}
