using System.Globalization;
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>The walk: every zone in campaign order, then a forced defeat and a forced arrival at the finish.</summary>
public sealed partial class SmokeProbe
{
    /// <summary>The first zone, which gets the deeper checks.</summary>
    public const string FirstZone = "Knight";

    /// <summary>Game seconds a freshly loaded zone settles before it is looked at.</summary>
    public const float SettleSeconds = 1.2f;

    /// <summary>Game seconds of automatic play: longer in the first zone so that its chasing enemy arrives.</summary>
    public const float FirstZonePlaySeconds = 18;
    public const float PlaySeconds = 7;

    /// <summary>How far toward the finish the hero must get during the play.</summary>
    public const float MovementNeeded = 0.1f;

    /// <summary>How far a contact enemy must advance on the hero to count as pursuing.</summary>
    public const float PursuitNeeded = 0.25f;

    /// <summary>The feet rays start this high above each foot and reach this far down.</summary>
    public const float FootRayRise = 2;
    public const float FootRayLength = 20;

    /// <summary>The window a foot's height over the ground must lie in.</summary>
    public const float LowestClearance = -0.15f;
    public const float HighestClearance = 0.5f;

    public const float KillDamage = 100000;

    /// <summary>Game seconds the forced defeat gets to take the run out of combat.</summary>
    public const float DefeatSettle = 1;

    /// <summary>The finish trigger is crossed by this much toward -x, past the finish of a route that runs that way.</summary>
    public const float PastFinish = 0.25f;

    /// <summary>Real seconds the result may take to become ready after the finish: the reward reveal comes first.</summary>
    public const float ResultWaitLimit = 15;

    /// <summary>Game seconds given after each zone's results are written, and before the last write.</summary>
    public const float ZoneEndWait = 0.1f;
    public const float FinalWait = 0.25f;

    private const int FrontFootBone = 10;
    private const int BackFootBone = 13;
    private const int SkeletonBones = 14;

    private readonly Dictionary<ActorRig, float> startTable = [];
    private Vector2 preparedAim;

    private static string Number(float value) => value.ToString(CultureInfo.CurrentCulture);

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static Vector2 Unit(Vector2 v) => v.LengthSquared() > 0 ? Vector2.Normalize(v) : Vector2.Zero;

    private IEnumerator<Wait> Walk()
    {
        var aimOnly = App.HasArgument(AimOnlyFlag);
        foreach (var scene in RunDirector.Stages)
        {
            if (SceneManager.ActiveScene.Name != scene)
            {
                SceneManager.Load(scene);
                yield return Wait.Frame;
            }

            yield return Wait.ForSeconds(SettleSeconds);

            var director = RunDirector.Current;
            var hero = director.Exists() ? director.Player : null;
            if (!director.Exists() || !hero.Exists())
            {
                Check(false, scene + ": missing director/player");
                continue;
            }

            CaptureNow(scene + "-menu");
            foreach (var actor in ActorRig.Active.ToArray())
            {
                if (actor.Exists() && !actor.Dead)
                    VerifyLimbConnections(actor, scene + " preparation " + actor.Object.Name);
            }

            preparedAim = Unit(hero.AimOffset);
            if (scene == FirstZone)
                yield return Wait.For(PrepareFirstZone(director, hero));

            var initialX = hero.Transform.Position.X;
            var fight = SceneManager.ActiveScene.Find<RunHud>() is { FightButton: { } button } ? button.GetComponent<UiButton>() : null;
            ClickIfAny(fight);
            Line(director.Running, scene + ": FIGHT button starts combat", scene + ": FIGHT button not wired");
            var weapon = hero.Weapon;
            yield return Wait.Frame;

            if (scene == FirstZone)
            {
                CheckFirstShot(weapon);
                yield return Wait.For(GaitWalks(director, hero, -1));
                yield return Wait.For(GaitWalks(director, hero, 1));
            }

            if (aimOnly)
                yield break;

            startTable.Clear();
            foreach (var actor in ActorRig.Active)
            {
                if (actor.Exists() && !actor.PlayerControlled && actor.ContactAttack)
                    startTable[actor] = actor.Transform.Position.X;
            }

            var pursued = false;
            var limit = scene == FirstZone ? FirstZonePlaySeconds : PlaySeconds;
            for (var elapsed = 0f; elapsed < limit;)
            {
                if (hero.Exists() && !hero.Dead)
                    AimAtNearest(director, hero);
                pursued |= Pursuit(initialX);
                if (!director.Running)
                    break;
                yield return Wait.Frame;
                elapsed += Time.DeltaTime;
            }

            CaptureNow(scene + "-play");
            foreach (var actor in ActorRig.Active.ToArray())
            {
                if (actor.Exists() && !actor.Dead)
                    VerifyLimbConnections(actor, scene + " " + actor.Object.Name);
            }

            ZoneLines(scene, director, hero, weapon, initialX, pursued);
            if (scene == FirstZone)
            {
                yield return Wait.For(ResultRetryAndUpgrade(director, hero));
            }
            else
            {
                WriteResults();
                yield return Wait.ForSeconds(ZoneEndWait);
            }
        }

        yield return Wait.For(ForcedDefeat());
        yield return Wait.For(ForcedFinish());
        yield return Wait.ForSeconds(FinalWait);
    }

    /// <summary>Aims the hero at the head nearest its chest, as a player drags toward the closest threat.</summary>
    private static void AimAtNearest(RunDirector director, ActorRig hero)
    {
        var origin = hero.AimOrigin;
        var nearest = NearestLiveEnemy(actor => Vector2.Distance(Flat(actor.HeadPosition), Flat(origin)));
        if (nearest is null)
            return;
        hero.AimOffset = Flat(nearest.HeadPosition - origin);
        director.NotifyAimChanged();
    }

    /// <summary>Notes each contact enemy's first position; whether any has since advanced on the hero's side.</summary>
    private bool Pursuit(float initialX)
    {
        var pursued = false;
        foreach (var actor in ActorRig.Active)
        {
            if (!actor.Exists() || actor.Dead || actor.PlayerControlled || !actor.ContactAttack)
                continue;
            var x = actor.Transform.Position.X;
            if (!startTable.TryGetValue(actor, out var startX))
            {
                startTable[actor] = x;
                startX = x;
            }

            var advance = initialX >= startX ? x - startX : startX - x;
            if (advance > PursuitNeeded)
                pursued = true;
        }

        return pursued;
    }

    private void ZoneLines(string scene, RunDirector director, ActorRig hero, WeaponRig? weapon, float initialX, bool pursued)
    {
        var moved = hero.Exists() && (hero.Transform.Position.X - initialX) * director.TravelDirection > MovementNeeded;
        Check(moved, scene + ": player movement; actors=" + ActorRig.Active.Count.ToString(CultureInfo.CurrentCulture)
            + "; reward=" + director.RunCoins.ToString(CultureInfo.InvariantCulture));

        var armed = weapon.Exists();
        var shots = armed ? weapon!.ShotsFired : 0;
        var hits = armed ? weapon!.HitsLanded : 0;
        Check(armed && shots > 0, scene + ": automatic fire, shots=" + shots.ToString(CultureInfo.CurrentCulture)
            + ", hits=" + hits.ToString(CultureInfo.CurrentCulture));

        if (hero.Exists() && !hero.Dead && hero.Bones.Length >= SkeletonBones)
        {
            var clearance = float.PositiveInfinity;
            foreach (var foot in (ReadOnlySpan<Body?>)[hero.Bones[FrontFootBone], hero.Bones[BackFootBone]])
            {
                if (!foot.Exists())
                    continue;
                var at = foot.Transform.Position;
                if (Physics.RaycastFirst(new Vector2(at.X, at.Y + FootRayRise), -Vector2.UnitY, FootRayLength, hero.GroundMask, out var ground))
                    clearance = MathF.Min(clearance, at.Y - ground.Point.Y);
            }

            Check(clearance > LowestClearance && clearance < HighestClearance,
                scene + ": feet follow terrain, clearance=" + clearance.ToString("F3", CultureInfo.CurrentCulture));
        }

        if (startTable.Count > 0)
            Check(pursued, scene + ": enemy pursues player");
    }

    /// <summary>The end of a run by defeat: a killing hit on the hero of the last zone played.</summary>
    private IEnumerator<Wait> ForcedDefeat()
    {
        var director = RunDirector.Current;
        if (director.Exists() && director.Player is { } hero && hero.Exists() && !hero.Dead)
            hero.TakeHit(KillDamage, Flat(hero.HeadPosition), Vector2.Zero, null, false, 0);
        yield return Wait.ForSeconds(DefeatSettle);
        Line(director.Exists() && !director.Running, "defeat transitions out of combat", "defeat transition");
        CaptureNow("defeat");
    }

    /// <summary>The end of a run by victory: the hero of the first zone is put past its finish, then continues.</summary>
    private IEnumerator<Wait> ForcedFinish()
    {
        SceneManager.Load(FirstZone);
        yield return Wait.Frame;
        yield return Wait.ForSeconds(DefeatSettle);
        var director = RunDirector.Current;
        ClickIfAny(FindActionButton("Start"));
        yield return Wait.Frame;
        if (!director.Exists() || director.Player is not { } hero || !hero.Exists() || !director.Finish.Exists())
            yield break;

        hero.Transform.Position = director.Finish.Transform.Position - new Vector3(PastFinish, 0, 0);
        yield return Wait.Frame;
        yield return Wait.ForRealSeconds(1);
        Line(director.Won && !director.Running, "finish boundary completes level", "finish boundary");

        // Continue acts only once the result is ready: the reward reveal and the last piece's flight come first.
        var deadline = Time.RealNow + ResultWaitLimit;
        while (director.Exists() && !director.ResultReady && Time.RealNow < deadline)
            yield return Wait.Frame;
        var completed = ProgressStore.CompletedMaps;
        ClickIfAny(FindActionButton("Continue"));
        yield return Wait.Frame;
        yield return Wait.ForSeconds(1);
        // Continue after a victory opens the next entry of the zone list.
        Line(SceneManager.ActiveScene.Name == RunDirector.Stages[1] && ProgressStore.CompletedMaps == completed + 1,
            "victory continues to next level", "victory scene progression");
    }
}
