/*
 * Runs as nested coroutines: AnimationChecks hands over to SpeciesPass for each name in species
 * and then to NaturalRound, and frames advance at each yielded Wait. Arena must finish before a
 * bird is spawned, because it reloads the first world and fills the templates that SpawnBird
 * reads; the round does without it, so the world's own encounters stay on. A picture is asked for
 * by queueing its name in Captures and yielding a frame before the pose moves on. Verdicts go
 * through Check, while Require guards the objects a step depends on. The round also reads
 * finalPoses, state shared with the rest of the class.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>The animation checks: the drawn rigs of the goose at seven aims, each species alive and dying, and one ordinary round.</summary>
public sealed partial class MossvaleProbe
{
    private static readonly float[] animationAimAngles = [0, 45, 89, 135, 180, -45, -90];

    /// <summary>The goose is the player; the other three come from the first world's emitters.</summary>
    private static readonly string[] species = ["goose", "pigeon", "chicken", "turkey"];

    public const string RoundFile = "natural-round.csv";
    public const string RoundHeader = "time,x,health,shots,hits,living_enemies";

    public const int AliveFrames = 12;
    /// <summary>
    /// Game seconds between alive pictures; eleven such gaps part the twelve frames, so the wing is
    /// watched for a little over 0.6 s.
    /// </summary>
    public const float AliveFrameSeconds = 0.055f;
    public const float CloseUpHalfHeight = 4.2f;
    public const float CloseUpLift = 0.6f;
    public const float CameraDepth = -10;
    public const float SpawnAhead = 8;
    /// <summary>
    /// World units between the highest and lowest wingtip, each measured from the shoulder; the
    /// bound is strict.
    /// </summary>
    public const float MinimumWingStroke = 2;

    /// <summary>
    /// The first sample comes after one quick wait, samples 1 to 13 are each followed by another
    /// quick one and 14 to 22 by a slow one: 0.1 + 1.3 + 1.8 = 3.2 s, plus the frame each sample
    /// takes.
    /// </summary>
    public const int DeathSamples = 23;
    public const int QuickDeathSamples = 13;
    public const float QuickDeathSeconds = 0.1f;
    public const float SlowDeathSeconds = 0.2f;
    public static readonly Vector2 DeathForce = new(12, 0);
    public const int HeadBone = 0;
    /// <summary>
    /// Compared with a distance already divided by the actor's scale, so birds of different sizes
    /// share this limit.
    /// </summary>
    public const float LargestCorpseRadius = 6;
    /// <summary>
    /// Degrees away from upright in either direction: a root angle of 300 is read as -60, counts as
    /// 60 and passes.
    /// </summary>
    public const float SmallestRoll = 55;
    public const float OpaqueAlpha = 0.99f;
    public const float InvisibleAlpha = 0.02f;

    /// <summary>
    /// Game seconds after which the loop gives up; a run still going by then fails the result
    /// check.
    /// </summary>
    public const float RoundSeconds = 80;
    /// <summary>
    /// Least game time between log rows, each of which has its own picture; 80 / 0.6 gives at most
    /// about 134 of them, hence the three-digit picture numbers.
    /// </summary>
    public const float RowSeconds = 0.6f;
    public const float ResultSeconds = 3.4f;
    public const int MinimumRoundShots = 3;
    public const float LowestFlyingClearance = -0.05f;

    /// <summary>The drag starts a little above the screen's middle, on the play field and clear of the interface.</summary>
    public const float DragHeight = 0.45f;

    /// <summary>The drag's own boost, so that the pixels dragged move the aim by the wanted world distance.</summary>
    public const float DragBoost = 1.2f;

    private IEnumerator<Wait> AnimationChecks()
    {
        // 1. Set-up.
        yield return Wait.For(Arena());
        Captures.Enqueue("00-menu");
        yield return Wait.Frame;

        // 2. Aim sweep.
        var player = Require(CurrentRun().Player, "the player");
        var bird = Require(BirdOf(player), "the player's bird rig");
        var weapon = Require(player.Weapon, "the player's weapon");
        foreach (var angle in animationAimAngles)
        {
            player.AimOffset = AimLength * Unit(angle);
            yield return Wait.Frame;
            yield return Wait.Frame;
            Captures.Enqueue("aim-" + Number(angle));
            yield return Wait.Frame;
            // A dot product above 0.999 allows the launcher about 2.5 degrees of error from the
            // wanted direction.
            Check(Vector2.Dot(Flat(weapon.Forward), Vector2.Normalize(player.AimOffset)) > AimTolerance, "Spline rig preserves gun direction at " + Number(angle));
            Check(PieceBox.Touch(bird.Head, bird.Body), "Neck overlaps vest at " + Number(angle));
            var mask = bird.BasinMask;
            // A mask whose head still shows the source head's sprite fails, as does a missing mask
            // or mask head.
            Check(mask.Exists() && mask.Head.Exists() && mask.Head.Sprite != mask.SourceHead,
                "Basin clips forehead using separate front/back layers at " + Number(angle));
        }

        // 3. Species passes.
        foreach (var name in species)
            yield return Wait.For(SpeciesPass(name));

        // 4. Natural round.
        yield return Wait.For(NaturalRound());
    }

    private IEnumerator<Wait> SpeciesPass(string name)
    {
        // Each pass needs a fresh world, since the one before it killed its bird, hid the HUD and
        // stopped the camera's follow component.
        yield return Wait.For(Arena());
        var run = CurrentRun();
        var player = Require(run.Player, "the player");
        var actor = name == "goose" ? player : SpawnBird(name, player.Transform.Position.X + SpawnAhead);
        yield return Wait.Frame;
        yield return Wait.Frame;
        var bird = Require(BirdOf(actor), "the " + name + "'s bird rig");

        // Frozen in place and unarmed, with nothing else on screen but the bird.
        actor.WalkSpeed = 0;
        actor.RunSpeed = 0;
        actor.MovementLocked = true;
        // Only the weapon component is switched off; its object stays on the actor, so the death
        // samples can still test that it hangs from the corpse.
        if (actor.Weapon.Exists())
            actor.Weapon.Enabled = false;
        var hud = Require(MossvaleHud.Current, "the bird HUD");
        // FIGHT has to be pressed before the HUD object is deactivated on the next line.
        Click(Require(hud.Fight, "the FIGHT button"));
        hud.Object.SetActive(false);
        if (actor != player)
            player.Object.SetActive(false);
        var camera = Require(Camera.Main, "the main camera");
        if (camera.GetComponent<StageCamera>() is { } follow)
            follow.Enabled = false;
        // Half the view's height in world units, so the close-up shows 8.4 units from bottom to
        // top.
        camera.OrthographicSize = CloseUpHalfHeight;
        var bodyY = bird.Body.Exists() ? bird.Body.Transform.Position.Y : actor.Transform.Position.Y;
        camera.Transform.Position = new Vector3(actor.Transform.Position.X, bodyY + CloseUpLift, CameraDepth);
        yield return Wait.ForSeconds(AliveFrameSeconds);

        // Alive frames.
        float tipHigh = -100, tipLow = 100;
        for (var frame = 0; frame < AliveFrames; frame++)
        {
            Captures.Enqueue(name + "-alive-" + frame.ToString("00", CultureInfo.CurrentCulture));
            yield return Wait.Frame;
            if (bird.Exists() && bird.FlightFront is { } wing && wing.Exists())
            {
                // Taken relative to the shoulder, so a body that bobs up and down does not pass
                // for a wing stroke.
                var height = wing.Tip.Y - wing.Shoulder.Y;
                tipHigh = MathF.Max(tipHigh, height);
                tipLow = MathF.Min(tipLow, height);
            }

            if (frame < AliveFrames - 1)
                yield return Wait.ForSeconds(AliveFrameSeconds);
        }

        // If no wing was ever seen, the starting values give -100 - 100 = -200 and the check
        // fails.
        if (name == FlyerSpecies)
            Check(tipHigh - tipLow > MinimumWingStroke, "Pigeon wingtip travels visibly through a spline flight stroke: " + Fixed(tipHigh - tipLow, "F2"));

        // Death.
        var head = actor.Bones.Length > HeadBone ? actor.Bones[HeadBone] : null;
        actor.TakeHit(KillDamage, Flat(actor.HeadPosition), DeathForce, head, false, 0);
        var death = new DeathSample();
        // The first alpha is read at the end of the frame of death, after the rig has posed the new corpse: an enemy's
        // corpse fades within 0.9 s, so a first sample a tenth of a second later would already miss the opaque start.
        yield return Wait.EndOfFrame;
        if (bird.Exists())
            death.Alpha(bird.CorpseAlpha);
        yield return Wait.ForSeconds(QuickDeathSeconds);
        var count = 0;
        while (bird.Exists())
        {
            Captures.Enqueue(name + "-death-" + count.ToString("00", CultureInfo.CurrentCulture));
            yield return Wait.Frame;
            // The corpse may be gone after the frame just yielded, so it is tested again before
            // its pieces are read.
            if (!bird.Exists() || !bird.Head.Exists())
                break;
            death.Sample(bird, actor);
            count++;
            if (count >= DeathSamples)
                break;
            yield return Wait.ForSeconds(count <= QuickDeathSamples ? QuickDeathSeconds : SlowDeathSeconds);
        }

        Check(death.Attached && death.Finite && death.Radius < LargestCorpseRadius,
            name + " death keeps every part and weapon attached; radius " + Fixed(death.Radius, "F2"));
        Check(death.Neck, name + " head stays connected while falling");
        // Roll starts at 0 and only grows in Sample, so a death that yielded no sample fails here.
        Check(death.Roll > SmallestRoll, name + " visibly tips over in the spline death animation: " + Fixed(death.Roll, "F1"));
        // The opaque end rests on the early end-of-frame reading and the invisible end on the
        // later samples; both must have been seen.
        Check(death.HighestAlpha > OpaqueAlpha && death.LowestAlpha < InvisibleAlpha, name + " corpse fades continuously from opaque to invisible");
    }

    private IEnumerator<Wait> NaturalRound()
    {
        SceneManager.Load(FirstWorld);
        yield return Wait.Frame;
        yield return Wait.ForSeconds(ReloadSettleSeconds);
        var run = CurrentRun();
        var hud = Require(MossvaleHud.Current, "the bird HUD");
        var player = Require(run.Player, "the player");
        var bird = Require(BirdOf(player), "the player's bird rig");
        var weapon = Require(player.Weapon, "the player's weapon");
        var drag = Require(player.GetComponent<DragAim>(), "the player's drag aim");
        Click(Require(hud.Fight, "the FIGHT button"));
        yield return Wait.Frame;
        // The Health value kept for comparison after the round, not CurrentHealth, which the log
        // records as it changes.
        var health = player.Health;

        var rows = new StringBuilder().Append(RoundHeader).Append('\n');
        float nextRow = 0, elapsed = 0, flyingClearance = NoGround;
        var captures = 0;
        while (run.Running && elapsed < RoundSeconds)
        {
            // Nearest by horizontal distance alone, so height does not count; with no live enemy
            // the aim stays where the last drag left it.
            if (NearestLiveEnemy(enemy => MathF.Abs(enemy.Transform.Position.X - player.Transform.Position.X)) is { } target)
                DragToward(drag, player, bird, Require(BirdOf(target), "the bird rig of " + target.Object.Name));
            if (elapsed >= nextRow)
            {
                Captures.Enqueue("round-" + captures.ToString("000", CultureInfo.CurrentCulture));
                captures++;
                // Counted from the actual time of this row: one written at 0.61 s puts the next at
                // 1.21 s, and a long frame never causes a burst of catch-up rows.
                nextRow = elapsed + RowSeconds;
                rows.Append(RoundRow(elapsed, player.Transform.Position.X, player.CurrentHealth, weapon.ShotsFired, weapon.HitsLanded,
                    LiveEnemies().Count)).Append('\n');
            }

            foreach (var actor in ActorRig.Active)
            {
                // Only living flyers that hold their target's altitude count, and one without an
                // entry in finalPoses is passed over for this frame.
                if (actor.Exists() && !actor.Dead && actor.Flying && actor.FollowTargetAltitude && finalPoses.TryGetValue(actor, out var sample))
                    flyingClearance = MathF.Min(flyingClearance, sample.Clearance);
            }

            yield return Wait.Frame;
            elapsed += Time.DeltaTime;
        }

        yield return Wait.ForSeconds(ResultSeconds);
        Captures.Enqueue("round-result");
        yield return Wait.Frame;
        // The log is written before the checks, so it is on disk whatever they report.
        File.WriteAllText(Path.Combine(Folder, RoundFile), rows.ToString());
        // Defeat counts as a real result just as victory does; only a round that is still running,
        // or ended with neither, fails.
        Check(!run.Running && (player.Dead || run.Won), "Ordinary complete round reaches a real result via drag input");
        Check(player.Health == health, "Full round uses original player health without invulnerability");
        // The shot bound is strict, so at least four shots and one hit are needed.
        Check(weapon.ShotsFired > MinimumRoundShots && weapon.HitsLanded > 0, "Full round fires and hits with real plunger projectiles");
        Check(flyingClearance > LowestFlyingClearance, "Flying birds stay above stair terrain during actual combat: " + Fixed(flyingClearance, "F3"));
    }

    /// <summary>One row of the round's log, in the order of its header.</summary>
    /// <remarks>Written in the invariant culture: a decimal comma would split the time and the position into extra columns.</remarks>
    public static string RoundRow(float elapsed, float x, float health, int shots, int hits, int living) =>
        string.Create(CultureInfo.InvariantCulture, $"{elapsed:F2},{x:F3},{health},{shots},{hits},{living}");

    /// <summary>One drag on the play field, as a mouse does it, that moves the aim from the chest onto the target's body.</summary>
    private static void DragToward(DragAim drag, ActorRig player, MossvaleBirdRig bird, MossvaleBirdRig target)
    {
        var aimAt = target.Body.Exists() ? target.Body.Transform.Position : target.Transform.Position;
        var wanted = Flat(aimAt - bird.Chest);
        // Shortens the wish to the drag's radius but keeps its direction.
        if (wanted.Length() > drag.Radius)
            wanted = Vector2.Normalize(wanted) * drag.Radius;
        var camera = Require(Camera.Main, "the main camera");
        // World units of aim per dragged pixel. With an orthographic size of 5, a screen 1000
        // pixels high and a sensitivity of 1, this is 10 / 1000 * 1.2 = 0.012, so moving the aim 3
        // units takes 250 pixels.
        var k = 2 * camera.OrthographicSize / Screen.Height * drag.Sensitivity * DragBoost;
        var start = new Vector2(Screen.Width / 2f, Screen.Height * DragHeight);
        drag.BeginDrag(start, overInterface: false);
        // A drag shifts the aim from where it is now, so only the difference from the current
        // offset is turned into pixels; begin, move and end all happen within one frame.
        drag.DragTo(start + (wanted - player.AimOffset) / k, touch: false);
        drag.EndDrag();
    }
}
