using System.Globalization;
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>
/// The first zone's deeper checks: a drag-aim sweep in preparation, the first shot, two timed gait walks with a chasing
/// enemy, and after the play a contact death, the banked reward, the retry and one power upgrade.
/// </summary>
public sealed partial class SmokeProbe
{
    /// <summary>Aim angles of the sweep in degrees; 89 and 91 lie just either side of straight up.</summary>
    private static readonly float[] sweepAngles = [0, 45, 89, 91, 135, 180, -135, -90, -45];

    /// <summary>The preparation drags, in pixels: left to turn the hero round, then right and a little up to turn it back.</summary>
    private static readonly Vector2 leftDrag = new(-200, 0);
    private static readonly Vector2 rightDrag = new(250, 30);

    /// <summary>The factor a mouse drag's world movement gets on top of the drag's sensitivity.</summary>
    public const float MouseDragBoost = 1.2f;

    public const float FacingBound = 0.9f;
    public const float AimDotBound = 0.999f;
    public const float LocalAngleBound = 0.01f;
    public const float GripDistance = 0.01f;
    public const float TorsoTiltLimit = 20;
    public const float FirstShotDot = 0.995f;

    /// <summary>Each gait walk lasts this many game seconds.</summary>
    public const float GaitSeconds = 2;

    /// <summary>The reference walking speeds toward the finish, aiming ahead and aiming back, and the running enemy's.</summary>
    public const float ForwardWalkSpeed = 1.5f;
    public const float BackwardWalkSpeed = 1.125f;
    public const float RunningEnemySpeed = 4;
    public const float SpeedTolerance = 0.03f;

    /// <summary>How far a planted foot may slide in one frame.</summary>
    public const float PlantDriftLimit = 0.06f;

    public const float RetreatFacingBound = 0.99f;

    /// <summary>Game seconds the chasing enemy gets to reach a hero that no longer aims at it.</summary>
    public const float ContactDeathLimit = 15;

    private const int ChestBone = 1;

    /// <summary>The preparation drag and aim sweep; it leaves the aim it ends on as the prepared aim.</summary>
    private IEnumerator<Wait> PrepareFirstZone(RunDirector director, ActorRig hero)
    {
        var drag = hero.GetComponent<DragAim>();
        var anchor = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        var accepted = false;
        if (drag is not null)
        {
            accepted = drag.BeginDrag(anchor, overInterface: false);
            if (accepted)
            {
                drag.DragTo(anchor + leftDrag, touch: false);
                drag.EndDrag();
            }
        }

        yield return Wait.Frame;
        var weapon = hero.Weapon;
        Line(accepted && !director.Running && !hero.FacingRight && hero.Transform.Scale.X < 0 && weapon.Exists() && weapon.Forward.X < -FacingBound,
            "preparation drag turns body and weapon left", "preparation drag / left facing");
        Line(!(weapon.Exists() && weapon.ShotsFired != 0), "preparation does not fire", "shot fired before FIGHT");
        CaptureNow("Knight-aim-left");

        var camera = Camera.Main;
        if (drag is not null && weapon.Exists() && camera.Exists())
        {
            var worldPerPixel = 2 * camera.OrthographicSize / Screen.Height * drag.Sensitivity * MouseDragBoost;
            foreach (var angle in sweepAngles)
            {
                var radians = angle * MathF.PI / 180;
                var expected = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
                drag.BeginDrag(anchor, overInterface: false);
                drag.DragTo(anchor + (expected * drag.Radius - hero.AimOffset) / worldPerPixel, touch: false);
                drag.EndDrag();
                yield return Wait.Frame;
                CheckSweepAngle(hero, weapon, angle, expected);
            }

            drag.BeginDrag(anchor, overInterface: false);
            drag.DragTo(anchor + rightDrag, touch: false);
            drag.EndDrag();
            yield return Wait.Frame;
        }

        Line(hero.FacingRight && hero.Transform.Scale.X > 0 && weapon.Exists() && weapon.Forward.X > 0, "drag turns back right", "right facing");
        preparedAim = Unit(hero.AimOffset);
    }

    private void CheckSweepAngle(ActorRig hero, WeaponRig weapon, float angle, Vector2 expected)
    {
        var localForward = LocalAngle(weapon.Transform.LocalAngle) < LocalAngleBound;
        var grips = hero.FrontPalm.Exists() && weapon.FrontGrip is { } front
            && Vector3.Distance(hero.FrontPalm.Transform.Position, front.Position) < GripDistance
            && hero.BackPalm.Exists() && weapon.BackGrip is { } back
            && Vector3.Distance(hero.BackPalm.Transform.Position, back.Position) < GripDistance;
        var forward = weapon.Forward;
        var pass = localForward && grips && Vector2.Dot(Flat(forward), expected) > AimDotBound;
        Check(pass, "aim " + Number(angle) + ": forward=(" + Two(forward.X) + ", " + Two(forward.Y) + ", " + Two(forward.Z)
            + "), grip alignment=" + (grips ? "True" : "False") + ", local forward=" + (localForward ? "True" : "False"));
        VerifyLimbConnections(hero, "preparation aim " + Number(angle));

        if (angle is not (45 or 135))
            return;
        var chest = hero.Bones.Length > ChestBone ? hero.Bones[ChestBone] : null;
        var up = chest.Exists() ? chest.Transform.Up : Vector2.UnitY;
        var tilt = MathF.Atan2(-up.X, up.Y) * 180 / MathF.PI;
        var apart = MathF.Acos(Math.Clamp(Vector2.Dot(Unit(up), expected), -1, 1)) * 180 / MathF.PI;
        Line(chest.Exists() && MathF.Abs(tilt) < TorsoTiltLimit && apart > TorsoTiltLimit,
            "torso has independent limited tilt at " + Number(angle), "torso follows weapon as one rigid part at " + Number(angle));
        CaptureNow(angle == 45 ? "Knight-aim-up-right" : "Knight-aim-up-left");
    }

    /// <summary>The angle in degrees between a planar rotation and none, folded into 0 to 180 as a turn either way.</summary>
    public static float LocalAngle(float degrees)
    {
        var half = MathF.Min(MathF.Abs(MathF.Cos(degrees * MathF.PI / 360)), 1);
        return half > 0.999999f ? 0 : 2 * MathF.Acos(half) * 180 / MathF.PI;
    }

    private static string Two(float value) => value.ToString("F2", CultureInfo.CurrentCulture);

    /// <summary>One frame after FIGHT: the first round leaves along the aim the hero was prepared with.</summary>
    private void CheckFirstShot(WeaponRig? weapon)
    {
        Line(weapon.Exists() && weapon.ShotsFired > 0 && Vector2.Dot(weapon.LastShotDirection, preparedAim) > FirstShotDot,
            "first shot preserves preparation aim", "first-shot aim");
    }

    /// <summary>A timed walk aiming one way: the hero's speed and foot placement, and with f = -1 a chasing enemy's run.</summary>
    private IEnumerator<Wait> GaitWalks(RunDirector director, ActorRig hero, int f)
    {
        hero.AimOffset = new Vector2(8 * f, 0);
        yield return Wait.Frame;

        var startX = hero.Transform.Position.X;
        var startTime = Time.Now;
        var swingTravel = 0f;
        var plantDrift = 0f;
        ActorRig? chasing = null;
        if (f == -1)
        {
            foreach (var actor in ActorRig.Active)
            {
                if (actor.Exists() && !actor.PlayerControlled && !actor.Flying && actor.ContactAttack)
                {
                    chasing = actor;
                    break;
                }
            }
        }

        var enemyStartX = chasing.Exists() ? chasing.Transform.Position.X : 0;
        var enemySwing = 0f;
        var heroFeet = new Feet(hero);
        var enemyFeet = chasing.Exists() ? new Feet(chasing) : null;
        yield return Wait.Frame;

        for (var t = 0f; ;)
        {
            for (var side = 0; side < 2; side++)
            {
                if (heroFeet.Sample(side) is var (dx, now, before))
                {
                    if (now && before)
                        plantDrift = MathF.Max(plantDrift, MathF.Abs(dx));
                    else if (!now && !before)
                        swingTravel += dx * director.TravelDirection;
                }

                if (enemyFeet is not null && chasing.Exists() && !chasing.Dead && enemyFeet.Sample(side) is var (edx, enowPlanted, ebefore))
                {
                    if (!enowPlanted && !ebefore)
                        enemySwing += chasing.MovementSpeed < 0 ? -edx : edx;
                }
            }

            t += Time.DeltaTime;
            if (t >= GaitSeconds)
                break;
            yield return Wait.Frame;
        }

        var span = Time.Now - startTime;
        var speed = span > 0 ? MathF.Abs(hero.Transform.Position.X - startX) / span : 0;
        var expected = f == -1 ? ForwardWalkSpeed : BackwardWalkSpeed;
        Line(MathF.Abs(speed - expected) < SpeedTolerance, "source player speed facing " + Number(f) + ": " + Three(speed), "source player speed " + Number(speed));
        Line(swingTravel > 0, "feet swing in travel direction facing " + Number(f) + ": " + Three(swingTravel), "feet swing backwards " + Number(swingTravel));
        Line(plantDrift < PlantDriftLimit, "planted feet facing " + Number(f) + ": max frame drift=" + plantDrift.ToString("F4", CultureInfo.CurrentCulture),
            "planted feet slide " + Number(plantDrift));
        if (chasing.Exists() && !chasing.Dead)
        {
            var enemySpeed = span > 0 ? MathF.Abs(chasing.Transform.Position.X - enemyStartX) / span : 0;
            Line(MathF.Abs(enemySpeed - RunningEnemySpeed) < SpeedTolerance, "source zombie running speed: " + Three(enemySpeed), "zombie running speed " + Number(enemySpeed));
            Line(enemySwing > 0, "enemy feet swing in pursuit direction: " + Three(enemySwing), "enemy feet swing backwards " + Number(enemySwing));
        }

        VerifyLimbConnections(hero, "moving while facing " + Number(f));
        var weapon = hero.Weapon;
        Line(hero.Transform.Position.X < startX && weapon.Exists() && weapon.Forward.X * f > RetreatFacingBound,
            "retreat with facing " + Number(f), "retreat/facing " + Number(f));
        CaptureNow(f == -1 ? "Knight-moving-left" : "Knight-moving-right");
    }

    private static string Three(float value) => value.ToString("F3", CultureInfo.CurrentCulture);

    /// <summary>The result after a contact death, the retry through the result button and one power upgrade bought.</summary>
    private IEnumerator<Wait> ResultRetryAndUpgrade(RunDirector director, ActorRig hero)
    {
        Line(director.RunCoins > 0, "Knight: kills award coins", "Knight: no kills/rewards during combat");
        var earned = director.RunCoins;
        if (director.Running)
        {
            // Straight up and away from the enemies, so that a contact enemy reaches the hero.
            hero.AimOffset = new Vector2(0, 8);
            var since = Time.Now;
            while (director.Running && Time.Now - since < ContactDeathLimit)
                yield return Wait.Frame;
        }

        Line(hero.Exists() && hero.Dead && !director.Running, "Knight: chasing enemy kills player", "Knight: enemy contact did not end run");
        yield return Wait.ForRealSeconds(1);

        CaptureNow("Knight-result");
        Line(ProgressStore.Coins >= earned && ProgressStore.Coins > 0, "Knight: reward banked in wallet", "Knight: wallet payout");
        var previous = ProgressStore.Coins;
        ClickIfAny(FindActionButton("Continue"));
        yield return Wait.Frame;
        yield return Wait.ForSeconds(1);

        var retried = RunDirector.Current;
        Line(retried.Exists() && !retried.Running && retried.Player.Exists() && !retried.Player.Dead,
            "Knight: result button restarts preparation", "Knight: result/retry button");

        var power = retried.Exists() && retried.Player.Exists() ? retried.Player.GetComponent<LoadoutCatalog>()?.Power : null;
        var cards = new List<UpgradeCard>();
        SceneManager.ActiveScene.FindAll(cards);
        var card = power is null ? null : cards.Find(c => c.Track is { } track && track == power);
        if (card?.Track is { } bought && ProgressStore.Coins >= bought.Price(bought.Level, ProgressStore.CompletedMaps))
        {
            var level = bought.Level;
            var price = bought.Price(level, ProgressStore.CompletedMaps);
            ClickIfAny(card.PurchaseButton);
            Line(bought.Level == level + 1 && ProgressStore.Coins == previous - price,
                "Knight: upgrade purchased with earned coins", "Knight: upgrade transaction");
            CaptureNow("Knight-upgraded");
        }
        else
        {
            Check(false, "Knight: unable to buy first power upgrade with earned coins");
        }

        WriteResults();
        yield return Wait.ForSeconds(ZoneEndWait);
    }

    /// <summary>The front and back foot of one actor as last noted: positions and whether each was planted.</summary>
    private sealed class Feet(ActorRig actor)
    {
        private readonly Vector3[] positions = [Position(actor, FrontFootBone), Position(actor, BackFootBone)];
        private readonly bool[] planted = [actor.FrontFootPlanted, actor.BackFootPlanted];

        /// <summary>The foot's x movement since it was last noted, with its planted state now and then; notes the new state.</summary>
        public (float Dx, bool Now, bool Before)? Sample(int side)
        {
            if (!actor.Exists())
                return null;
            var position = Position(actor, side == 0 ? FrontFootBone : BackFootBone);
            var now = side == 0 ? actor.FrontFootPlanted : actor.BackFootPlanted;
            var before = planted[side];
            var dx = position.X - positions[side].X;
            positions[side] = position;
            planted[side] = now;
            return (dx, now, before);
        }

        private static Vector3 Position(ActorRig actor, int bone) =>
            actor.Bones.Length > bone && actor.Bones[bone] is { } body && body.Exists() ? body.Transform.Position : actor.Transform.Position;
    }
}
