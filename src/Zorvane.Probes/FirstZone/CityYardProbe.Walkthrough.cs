/*
 * Walks through the first zone in lettered stages, from the preparation screen through aiming,
 * fighting, defeat, an upgrade and terrain to the second zone, and records the results through
 * Check. Walkthrough holds the sequence and hands parts of it to other checks, either as plain
 * calls or as nested iterators that it waits for. The stages share one live game, so each relies
 * on the state left by the one before. The lists of rigs, skins and sprites are buffers that are
 * cleared before each refill. After the defeat, run, hud, player and rig are looked up again.
 */
using System.Globalization;
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>The default scenario: one pass through the first zone as a player plays it, from preparation to the second zone.</summary>
public sealed partial class CityYardProbe
{
    /// <summary>Aim angles in degrees; 89 and 91 straddle straight up, where the rifle must turn over.</summary>
    private static readonly float[] aimAngles = [0, 45, 89, 91, 135, 180, -45, -135];

    /// <summary>Terrain sample x positions over the route, start to finish.</summary>
    private static readonly float[] terrainSamples = [38, 31, 24, 16, 8, 0, -8, -16, -23];

    public const int TerrainMask = 64;
    /// <summary>
    /// Compared for equality, so a missing skin and an extra one both fail. The check's message
    /// spells out the number 10 and has to change along with it.
    /// </summary>
    public const int SkinsPerRig = 10;
    /// <summary>
    /// An upper bound for the fight loop, which ends sooner if the run stops.
    /// </summary>
    public const float FightSeconds = 12;
    public const float ProbeKillDamage = 100000;

    /// <summary>How long the result may take to show after the finish: the last piece's flight and the reveal come first.</summary>
    public const float ResultWaitLimit = 15;

    /// <summary>
    /// Refilled by FindRigs, which CheckPreparation also calls, so the contents do not outlast such
    /// a call.
    /// </summary>
    private readonly List<CityCharacterRig> rigs = [];
    private readonly List<SpriteSkin> skins = [];
    private readonly List<SpriteRenderer> sprites = [];

    /// <summary>
    /// The invariant culture keeps a decimal point in check names on every machine, so results can
    /// be compared by name.
    /// </summary>
    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Clearing first drops rigs found earlier, which may belong to a scene that is gone.
    /// </summary>
    private void FindRigs()
    {
        rigs.Clear();
        SceneManager.ActiveScene.FindAll(rigs);
    }

    /// <summary>
    /// With preview set, the scenario stops after the preparation stage. The director must already
    /// have a player that carries a rig and a weapon, since these are taken without a null check.
    /// </summary>
    private IEnumerator<Wait> Walkthrough(RunDirector run, CityHud hud, bool preview)
    {
        var player = run.Player!;
        var rig = player.GetComponent<CityCharacterRig>()!;
        var weapon = player.Weapon!;

        // Stage A, preparation.
        Captures.Enqueue("01-preparation");
        yield return Wait.Frame;
        FindRigs();
        // The loop waits between rigs, so it runs over a copy: a refill of the shared list during
        // a wait would break a direct enumeration.
        foreach (var each in rigs.ToArray())
        {
            skins.Clear();
            each.Object.GetComponentsInChildren(skins, includeInactive: true);
            // Skins always deform on the processor here; two frames let the poses settle first.
            yield return Wait.Frame;
            yield return Wait.Frame;
            // True for an empty list as well; the count in the check below is what rejects a rig
            // without skins.
            var deformed = skins.TrueForAll(static s => s.DeformedVertices.Length > 0);
            Check(skins.Count == SkinsPerRig && deformed, each.Object.Name + ": all 10 Sprite Skins produce deformed vertices");
            sprites.Clear();
            each.Object.GetComponentsInChildren(sprites);
            // A disabled renderer may lack a sprite, as it draws nothing.
            Check(sprites.TrueForAll(static s => !s.Enabled || s.Sprite is not null), each.Object.Name + ": painted parts assigned");
        }

        // Two samples taken 0.35 seconds apart must differ, which a frozen idle clip would fail.
        var bob = rig.TorsoBob;
        yield return Wait.ForSeconds(0.35f);
        Check(MathF.Abs(bob - rig.TorsoBob) > 0.001f, "Idle spline clip animates body");
        // Joints 0 and 3 serve as front and back hip. The legs are uncrossed when hips and ankles
        // have the same left-to-right order, which makes the product positive: offsets of 0.1 and
        // 0.3 give 0.03, while 0.1 and -0.3 give -0.03. Facing the other way flips both signs, so
        // the test holds for either side.
        var hips = rig.EditableJoints;
        var uncrossed = hips.Length > 3 && hips[0] is { } frontHip && hips[3] is { } backHip
            && (frontHip.Position.X - backHip.Position.X) * (rig.FrontAnkle.X - rig.BackAnkle.X) > 0;
        Check(uncrossed, "Preparation stance has uncrossed legs");
        CheckPreparation(run);
        if (preview)
            yield break;

        // Stage B, aim sweep.
        foreach (var angle in aimAngles)
        {
            // Turns the angle into a unit direction and aims 8 units along it; 45 degrees gives an
            // offset of about (5.66, 5.66). Two frames pass before the pose is read.
            var radians = angle * MathF.PI / 180;
            var d = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
            player.AimOffset = 8 * d;
            yield return Wait.Frame;
            yield return Wait.Frame;
            // A dot product above 0.999 of unit vectors allows an error of about 2.6 degrees.
            Check(Vector2.Dot(Flat(weapon.Forward), d) > 0.999f, "Aim and reflection at " + Number(angle));
            CheckAimLine(player, d, angle);
            // Each hand must be within 0.015 units of its grip. A missing hand or grip yields
            // false and so fails the check.
            var front = rig.FrontHand.Exists() && weapon.FrontGrip is { } frontGrip
                && Vector3.Distance(rig.FrontHand.Transform.Position, frontGrip.Position) <= 0.015f;
            var back = rig.BackHand.Exists() && weapon.BackGrip is { } backGrip
                && Vector3.Distance(rig.BackHand.Transform.Position, backGrip.Position) <= 0.015f;
            Check(front && back, "Both painted hands hold rifle at " + Number(angle));
            if (angle == 135)
                Captures.Enqueue("02-aim-left");
            if (angle == 45)
                Captures.Enqueue("03-aim-right");
            yield return Wait.Frame;
        }

        // Brings the aim back to level along positive X, so the first shot does not start from the
        // last swept angle of -135 degrees.
        player.AimOffset = new Vector2(8, 0);
        yield return Wait.Frame;

        // Stage C, first shot.
        yield return Wait.For(CheckFirstShot(run, hud));
        Check(run.Running, "FIGHT begins via actual UI pointer event");

        // Stage D, the fight.
        var startX = player.Transform.Position.X;
        int shots = 0, hits = 0;
        // The extremes start inverted so that the first sample, if within -1 to 1, replaces both.
        // Without any sample the difference is -2, and the animation check fails.
        float bobMin = 1, bobMax = -1, t = 0;
        bool walking = false, combat = false;
        while (run.Running && t < FightSeconds)
        {
            // The nearest enemy is picked by horizontal distance alone. When none is left, the
            // last aim offset stays in force.
            var target = NearestLiveEnemy(enemy => MathF.Abs(enemy.Transform.Position.X - player.Transform.Position.X));
            if (target is not null)
                player.AimOffset = Flat(target.HeadPosition - player.AimOrigin);
            shots = Math.Max(shots, weapon.ShotsFired);
            hits = Math.Max(hits, weapon.HitsLanded);
            bobMin = MathF.Min(bobMin, rig.TorsoBob);
            bobMax = MathF.Max(bobMax, rig.TorsoBob);
            // The flags make each capture happen once, on the first pass after its time mark.
            if (t > 1 && !walking)
            {
                walking = true;
                Captures.Enqueue("04-walking");
            }

            if (t > 3 && !combat)
            {
                combat = true;
                Captures.Enqueue("05-combat");
            }

            yield return Wait.Frame;
            t += Time.DeltaTime;
        }

        // The trooper moves towards smaller X, so progress shows as a position at least half a
        // unit below the start.
        Check(player.Transform.Position.X < startX - 0.5f, "Trooper retreats along authored terrain");
        Check(shots >= 1 && hits > 0, string.Create(CultureInfo.InvariantCulture, $"Rifle shots and hits: {shots} / {hits}"));
        Check(bobMax - bobMin > 0.015f, "Walk clip blends and animates");
        // Many shots have been fired by now, yet the count must still be 1: the first shot opened
        // the gate and later ones must not do so again.
        Check(Gate(run) is { ReleaseCount: 1 }, "Automatic follow-up shots never release gate twice");

        // Stage E, defeat and retry.
        player.TakeHit(ProbeKillDamage, Flat(player.HeadPosition), Vector2.Zero, null, false, 0);
        yield return Wait.ForSeconds(1.2f);
        Check(hud.Result.Exists() && hud.Result.ActiveInHierarchy, "Defeat result opens");
        Captures.Enqueue("06-result");
        yield return Wait.Frame;
        if (hud.Continue.Exists())
            Click(hud.Continue);
        yield return Wait.Frame;
        yield return Wait.ForSeconds(0.8f);
        // Continuing after a defeat starts the level afresh, so the references are fetched anew.
        // The weapon variable is not among them: it still points to the earlier player's weapon
        // and must be fetched again before any use below.
        run = RunDirector.Current!;
        hud = SceneManager.ActiveScene.Find<CityHud>()!;
        player = run.Player!;
        rig = player.GetComponent<CityCharacterRig>()!;
        Check(!player.Dead && !run.Running, "CONTINUE retries first level");

        // Stage F, one upgrade.
        ProgressStore.Earn(100);
        var card = hud.Cards[0];
        var track = card.Track!;
        // Level, coins and price are read before the click, since the purchase changes all three.
        var level = track.Level;
        var coins = ProgressStore.Coins;
        var price = track.Price(level, ProgressStore.CompletedMaps);
        if (card.PurchaseButton.Exists())
            Click(card.PurchaseButton);
        yield return Wait.Frame;
        Check(track.Level == level + 1 && ProgressStore.Coins == coins - price, "Upgrade charges live cost and improves level");
        Captures.Enqueue("07-upgraded");
        yield return Wait.Frame;

        // Stage G, settings.
        hud.ToggleSettings();
        yield return Wait.Frame;
        Check(hud.ModalOpen && Time.TimeScale == 0 && !run.CanAim, "Settings pauses and blocks aim");
        // Closes the settings again, so the later stages do not run with the clock stopped and
        // aiming blocked.
        hud.ToggleSettings();

        // Stage H, enemy templates and deaths.
        var emitters = new List<EncounterEmitter>();
        SceneManager.ActiveScene.FindAll(emitters);
        foreach (var emitter in emitters)
            Check(emitter.Prefab?.Read<CityCharacterRig>() is not null, "City enemy spawn: " + emitter.Prefab?.Name);
        var timelines = new List<EncounterTimeline>();
        // Timelines are switched off and the remaining enemies deactivated before the staged
        // deaths, which keeps the ongoing encounter out of them. The actor loop runs over a copy,
        // so it holds even if deactivation changes the active list.
        SceneManager.ActiveScene.FindAll(timelines);
        foreach (var timeline in timelines)
            timeline.Enabled = false;
        foreach (var actor in ActorRig.Active.ToArray())
        {
            if (actor.Exists() && !actor.PlayerControlled && actor.Object.ActiveInHierarchy)
                actor.Object.SetActive(false);
        }

        yield return Wait.For(CheckConnectedDeaths(run));

        // Stage I, hopping enemy.
        if (hud.Fight.Exists())
            Click(hud.Fight);
        yield return Wait.Frame;
        yield return Wait.For(CheckBandanaHops(run));

        // Stage J, terrain samples.
        foreach (var x in terrainSamples)
        {
            // Casts from height 35 down to -35 to find the ground. A sample without ground beneath
            // it is skipped and records no check.
            if (!Physics.RaycastFirst(new Vector2(x, 35), -Vector2.UnitY, 70, TerrainMask, out var ground))
                continue;
            player.Transform.Position = new Vector3(x, ground.Point.Y - 0.09f, 0);
            yield return Wait.ForSeconds(0.35f);
            // The starting value of 100 lies outside the accepted range, so the check fails if
            // neither boot could be measured.
            var clearance = 100f;
            foreach (var boot in (ReadOnlySpan<SpriteRenderer?>)[rig.FrontBoot, rig.BackBoot])
            {
                if (!boot.Exists())
                    continue;
                // The ray starts 2 units above the boot's centre, so a boot sunk into the ground
                // is still measured. With ground at 3.0, a sole at 3.1 gives 0.1 and one at 2.9
                // gives -0.1. The smaller value of the two boots counts, so a lifted foot does not
                // spoil the result.
                var bounds = boot.Bounds;
                if (Physics.RaycastFirst(bounds.Center + new Vector2(0, 2), -Vector2.UnitY, 20, TerrainMask, out var under))
                    clearance = MathF.Min(clearance, bounds.Min.Y - under.Point.Y);
            }

            Check(clearance > -0.2f && clearance < 0.7f,
                "Painted boots follow terrain x=" + Number(x) + ", clearance=" + clearance.ToString("F3", CultureInfo.InvariantCulture));
            if (x == 16)
                Captures.Enqueue("08-terrain");
        }

        // Stage K, victory and the second zone: the last piece's flight and the reveal come before the result.
        if (run.Finish.Exists())
            player.Transform.Position = run.Finish.Transform.Position - new Vector3(0.25f, 0, 0);
        yield return Wait.Frame;
        var waited = 0f;
        // Waits for both the win and the visible result panel. If the limit runs out first, the
        // check below repeats the condition and fails.
        while (waited < ResultWaitLimit && !(run.Won && hud.Result.Exists() && hud.Result.ActiveInHierarchy))
        {
            yield return Wait.Frame;
            // Counted in real time, so that a paused clock cannot stretch the bound.
            waited += Time.UnscaledDeltaTime;
        }

        Check(run.Won && hud.Result.Exists() && hud.Result.ActiveInHierarchy, "Finish completes City Yard");
        Captures.Enqueue("09-victory");
        yield return Wait.Frame;
        if (hud.Continue.Exists())
            Click(hud.Continue);
        yield return Wait.Frame;
        yield return Wait.ForSeconds(0.8f);
        Check(SceneManager.ActiveScene.Name == CampaignZone.Scenes[1] && SceneManager.ActiveScene.Find<CityHud>() is not null,
            "Victory opens the authored second zone with its HUD");
    }

    /// <summary>
    /// Gives null when the barrier or its component is missing, which the callers' tests turn into
    /// a failed check.
    /// </summary>
    private static StartGate? Gate(RunDirector run) => run.StartBarrier.Exists() ? run.StartBarrier.GetComponent<StartGate>() : null;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>The preparation state: the gate up, no shot fired, the characters drawn whole and the aim guide on the muzzle.</summary>
    private void CheckPreparation(RunDirector run)
    {
        var gate = Gate(run);
        Check(gate.Exists() && gate.Object.ActiveInHierarchy && gate.Blocker is { Enabled: true } && !gate.Released,
            "Visible raised gate and active blocker before FIGHT");
        var player = run.Player!;
        var weapon = player.Weapon!;
        Check(weapon.ShotsFired == 0, "Preparation aim does not consume ammunition");
        FindRigs();
        foreach (var rig in rigs)
        {
            var name = rig.Object.Name;
            // Stays false unless neck, anchor and head renderer are all present, so an incomplete
            // rig fails by name instead of throwing.
            var neck = false;
            if (rig.Neck.Exists() && rig.NeckAnchor is { } anchor && rig.Head?.Renderer is { } head)
            {
                // The neck point lies 42 percent of the head's height below its origin, in the
                // head's own space. Transforming it to world space makes it follow the head's
                // rotation, so it stays on the anchor only if the head turns about the neck.
                var h = head.LocalBounds.Size.Y;
                var point = head.Transform.TransformPoint(new Vector3(0, -0.42f * h, 0));
                neck = Vector3.Distance(point, anchor.Position) <= 0.025f;
            }

            Check(neck, name + ": head rotates about attached neck");
            var shoulders = false;
            if (rig.Body?.Renderer is { } body && rig.EditableJoints.Length > 9
                && rig.EditableJoints[6] is { } front && rig.EditableJoints[9] is { } back)
            {
                // The vest bounds are widened by 0.05 on each side, so a shoulder right at the
                // edge passes: a vest from -0.3 to 0.3 accepts -0.35 to 0.35. Joints 6 and 9 are
                // used as the shoulders.
                var bounds = body.Bounds;
                var grown = new Bounds(bounds.Min - new Vector2(0.05f), bounds.Max + new Vector2(0.05f));
                shoulders = grown.Contains(Flat(front.Position)) && grown.Contains(Flat(back.Position));
            }

            Check(shoulders, name + ": both shoulders lie inside vest silhouette");
            // The player and rigs without an actor stop here, as the remaining checks concern
            // enemies.
            if (rig.Actor is not { PlayerControlled: false } actor)
                continue;
            if (rig.Role == "Blade")
                Check(!actor.Flying && actor.HopMotor is { IsAirborne: false }, "Placed bandana enemy waits on ground before FIGHT");
            var bar = actor.GetComponent<EnemyHealthBar>();
            var full = bar is { Visible: true, Fill: { } fill } && Approximately(bar.Fraction, 1)
                && rig.Head.Exists() && fill.GetPosition(0).Y > rig.Head.Transform.Position.Y;
            Check(full, name + ": full HP bar visible above head before FIGHT");
        }

        // The direction is the weapon's present forward; the 0 just labels the check.
        CheckAimLine(player, Flat(weapon.Forward), 0);
    }

    /// <summary>
    /// The tolerance grows with the larger value, one millionth of it, with a tiny floor so that
    /// two zeros still compare equal. A bar at 0.99 is therefore not full.
    /// </summary>
    private static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8);

    /// <summary>One check: the red aim guide starts at the muzzle and runs long along the aim.</summary>
    private void CheckAimLine(ActorRig player, Vector2 direction, float angle)
    {
        var guide = player.Object.GetComponentInChildren<MuzzleAimGuide>();
        var line = guide?.Line;
        // Stays false if the guide, its line or the weapon is missing, so one check is recorded in
        // each case.
        var pass = false;
        if (guide is not null && line.Exists() && line.Enabled && line.PositionCount >= 2 && player.Weapon is { } weapon)
        {
            var a = line.GetPosition(0);
            var b = line.GetPosition(1);
            var segment = Flat(b - a);
            // A segment of almost no length has no direction. Zero makes the dot product 0, which
            // fails, where normalising it could give NaN.
            var unit = segment.Length() < 1e-5f ? Vector2.Zero : Vector2.Normalize(segment);
            pass = Vector3.Distance(a, weapon.MuzzlePosition) <= 0.001f
                && Vector2.Dot(unit, direction) > 0.999f
                && line.StartColor.R > 0.9f && line.StartColor.G < 0.15f
                && segment.Length() > 4;
        }

        Check(pass, "Long red aim guide follows muzzle at " + Number(angle) + " degrees");
    }
}
