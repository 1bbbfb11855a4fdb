using System.Globalization;
using System.Numerics;
using System.Text;
using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>The polish checks' second half: the goose walks the whole emptied route, then two birds climb the staircase.</summary>
public sealed partial class MossvaleProbe
{
    private static readonly string[] stairClimbers = ["chicken", "turkey"];

    public const string TelemetryFile = "walking-telemetry.csv";
    public const string TelemetryHeader = "time,actor,x,front_y,back_y,min_clearance,planted_slip,delta_time";

    public const float WalkHealth = 100000;
    public const float WalkSeconds = 60;
    public const int RowEvery = 6;
    public const int WalkCaptures = 8;
    public const float FirstWalkCapture = 2;
    public const float WalkCaptureEvery = 4;

    /// <summary>Frames within this long after a capture carry its encoding, so they are left out of the timing.</summary>
    public const float CaptureSettle = 0.3f;

    public const float LowestTreadClearance = -0.06f;
    public const float LargestSlide = 0.05f;
    public const float LongestFrame = 0.0334f;

    /// <summary>The first world's staircase: climbers start at its foot, the goose waits beyond its top.</summary>
    public const float StairGoose = 53;
    public const float StairStart = 36;
    public const float StairEnd = 51;
    public const float StairTop = 49;
    public const float StairRise = 0.7f;
    public const float StairSeconds = 9;
    public const int StairCaptures = 10;
    public const float FirstStairCapture = 1.5f;
    public const float StairCaptureEvery = 0.18f;
    public static readonly Vector3 StairCameraOffset = new(4, 5, -10);

    private IEnumerator<Wait> WalkingTelemetry()
    {
        // 1. The emptied route, an unarmed goose that cannot die.
        yield return Wait.For(Arena());
        var run = CurrentRun();
        var player = Require(run.Player, "the player");
        var bird = Require(BirdOf(player), "the player's bird rig");
        if (player.Weapon.Exists())
            player.Weapon.Enabled = false;
        player.SetHealth(WalkHealth);
        player.AimOffset = new Vector2(AimLength, 0);
        Click(Require(MossvaleHud.Current?.Fight, "the FIGHT button"));
        yield return Wait.Frame;

        // 2. Start.
        var rows = new StringBuilder().Append(TelemetryHeader).Append('\n');
        var timing = new FrameTiming();
        var slides = new FootSlide(PositionOf(bird.FrontFoot), PositionOf(bird.BackFoot));
        int samples = 0, walkCaptures = 0;
        var upper = true;
        float lowest = NoGround, largestSlide = 0, elapsed = 0;
        var nextCapture = Time.Now + FirstWalkCapture;
        timing.Restart();

        // 3. The walk.
        while (run.Running && elapsed < WalkSeconds)
        {
            var sample = PoseOf(player);
            upper &= sample.UpperConnected;
            lowest = MathF.Min(lowest, sample.Clearance);
            var frame = timing.Lap();
            if (nextCapture - Time.Now < WalkCaptureEvery - CaptureSettle)
                timing.Record(frame);
            var slide = slides.Next(sample);
            largestSlide = MathF.Max(largestSlide, slide);
            if (samples++ % RowEvery == 0)
            {
                rows.Append(TelemetryRow(elapsed, player.Transform.Position.X, sample, slide, Time.DeltaTime)).Append('\n');
            }

            if (Time.Now > nextCapture && walkCaptures < WalkCaptures)
            {
                Captures.Enqueue("polish-walk-" + walkCaptures.ToString("00", CultureInfo.CurrentCulture));
                walkCaptures++;
                nextCapture = Time.Now + WalkCaptureEvery;
            }

            yield return Wait.Frame;
            elapsed += Time.DeltaTime;
        }

        // 4. The walking checks and their evidence.
        Check(run.Won, "Goose walks the entire original course and reaches finish without teleports");
        Check(lowest >= LowestTreadClearance, "Goose toes stay above all tread surfaces: min=" + Fixed(lowest, "F3"));
        Check(largestSlide < LargestSlide, "Planted goose feet do not slide: max/frame=" + Fixed(largestSlide, "F4"));
        Check(upper, "Goose head and wings stay attached throughout walking");
        var (_, p95) = timing.Summary();
        File.WriteAllText(Path.Combine(Folder, FrameTiming.FileName), timing.Text());
        Check(p95 < LongestFrame, "Continuous walking frame time, p95=" + FrameTiming.Milliseconds(p95) + " ms");
        File.WriteAllText(Path.Combine(Folder, TelemetryFile), rows.ToString());
    }

    /// <summary>One row of the goose's walking log, in the order of its header.</summary>
    /// <remarks>Written in the invariant culture: a decimal comma would split every measure into two columns.</remarks>
    public static string TelemetryRow(float elapsed, float x, PoseSample sample, float slide, float deltaTime) =>
        string.Create(CultureInfo.InvariantCulture,
            $"{elapsed:F3},goose,{x:F3},{sample.Front.Y:F3},{sample.Back.Y:F3},{sample.Clearance:F3},{slide:F4},{deltaTime:F4}");

    /// <summary>One bird walks up the first world's staircase toward a goose that waits beyond its top.</summary>
    private IEnumerator<Wait> Staircase(string name)
    {
        // 1. Set-up.
        yield return Wait.For(Arena());
        var player = Require(CurrentRun().Player, "the player");
        player.Transform.Position = GroundAt(StairGoose);
        player.WalkSpeed = 0;
        if (player.Weapon.Exists())
            player.Weapon.Enabled = false;
        var enemy = SpawnBird(name, StairStart);
        yield return Wait.Frame;
        yield return Wait.Frame;

        // 2. Harmless, and set to walk all the way to the goose rather than keep its distance.
        if (enemy.GetComponent<MossvaleEnemyCombat>() is { } combat)
            combat.Enabled = false;
        if (enemy.Weapon.Exists())
            enemy.Weapon.Enabled = false;
        var tactics = CopyOf(enemy.Tactics);
        tactics.PreferredDistance = 0;
        enemy.Tactics = tactics;
        Click(Require(MossvaleHud.Current?.Fight, "the FIGHT button"));
        yield return Wait.Frame;

        // 3. The camera follows the climber instead of the goose.
        var camera = Require(Camera.Main, "the main camera");
        if (camera.GetComponent<StageCamera>() is { } follow)
            follow.Enabled = false;
        var startY = enemy.Transform.Position.Y;
        var lowest = NoGround;
        var connected = true;
        var captures = 0;
        var elapsed = 0f;

        // 4. The climb.
        while (enemy.Transform.Position.X < StairEnd && elapsed < StairSeconds)
        {
            camera.Transform.Position = enemy.Transform.Position + StairCameraOffset;
            var sample = PoseOf(enemy);
            connected &= sample.Connected;
            lowest = MathF.Min(lowest, sample.Clearance);
            if (captures < StairCaptures && elapsed > captures * StairCaptureEvery + FirstStairCapture)
            {
                Captures.Enqueue("polish-" + name + "-stairs-" + captures.ToString("00", CultureInfo.CurrentCulture));
                captures++;
            }

            yield return Wait.Frame;
            elapsed += Time.DeltaTime;
        }

        // 5. The climb checks. The tactics copy belongs to this enemy alone and goes with the next scene load.
        var end = enemy.Transform.Position;
        Check(end.X > StairTop && end.Y > startY + StairRise, name + " walks up the original staircase");
        Check(connected && lowest >= LowestTreadClearance,
            name + " knee/shin/toe pieces remain connected above stair treads: " + Fixed(lowest, "F3"));
    }

    /// <summary>A copy of a tactics asset, so that one enemy's tuning changes without touching the shared asset.</summary>
    private static EnemyTactics CopyOf(EnemyTactics? source)
    {
        var from = source ?? new EnemyTactics();
        return new EnemyTactics
        {
            DecisionInterval = from.DecisionInterval,
            PreferredDistance = from.PreferredDistance,
            RunThreshold = from.RunThreshold,
            AttackRange = from.AttackRange,
            SightSpread = from.SightSpread,
            ReactionDelay = from.ReactionDelay,
            BurstDuration = from.BurstDuration,
            BurstPause = from.BurstPause,
            HitChance = from.HitChance,
            SightRays = from.SightRays,
            Chase = from.Chase,
            Ranged = from.Ranged,
        };
    }
}
