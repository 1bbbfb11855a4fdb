using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

public sealed partial class WeaponRig
{
    /// <summary>The research stage whose machine gun spins up while the trigger is held.</summary>
    public const int SpinUpStage = 5;

    /// <summary>Seconds added to every cadence value, so the interval never equals the bare upgrade value.</summary>
    private const float CadencePad = 0.05f;

    /// <summary>The spin-up factor at the first shot.</summary>
    private const float SpinUpStart = 0.8f;

    /// <summary>How far the spin-up factor falls once fully spun up.</summary>
    private const float SpinUpDrop = 0.65f;

    /// <summary>Seconds of held fire to spin up fully.</summary>
    private const float SpinUpTime = 1.3f;

    /// <summary>Spread in degrees per point of accuracy short of 100.</summary>
    private const float SpreadPerAccuracyPoint = 0.1f;

    private const float ShootVolume = 0.65f;
    private const float FlashLifetime = 1f;
    private const float SmokeLifetime = 2f;
    private const float CasingLifetime = 4f;
    private const float ShakeDuration = 0.1f;

    /// <summary>Decides after the frame's updates, from this frame's pose, whether the trigger pulses.</summary>
    protected override void AfterTick()
    {
        if (!Owner.Exists() || Owner.Dead || Profile is null)
            return;
        var director = RunDirector.Current;
        if (!director.Exists() || !director.Running)
        {
            spinUpElapsed = 0;
            return;
        }

        Pulse();
    }

    /// <summary>The pulse of a running run: reload, cadence, cycling and the shot.</summary>
    internal void Pulse()
    {
        if (!Owner.Exists() || Owner.Dead || Profile is null)
            return;
        if (reloadUntil > 0 && !AdvanceReload())
            return;
        if (!TriggerHeld)
        {
            spinUpElapsed = 0;
            return;
        }

        if (!Owner.PlayerControlled && !InEnemyRange(Owner))
            return;
        var now = Time.Now;
        if (now < nextShot)
            return;
        if (Ammo < 1)
        {
            BeginReload();
            return;
        }

        var interval = 60 / MathF.Max(Profile.RoundsPerMinute, 1);
        var cadence = CadenceValue(Owner);
        if (cadence >= 0)
            interval = MathF.Max(interval, CombatBalance.Duration(cadence) + CadencePad);
        ShotInterval = interval;
        spinUpElapsed += interval;
        nextShot = now + interval;

        if (now < cycleUntil)
            return;
        if (needsCycle)
        {
            BeginCycle();
            return;
        }

        Fire();
        if (Thrown)
        {
            needsCycle = false;
            return;
        }

        needsCycle = Profile.CycleStyle != 0;
        if (needsCycle && CombatBalance.AutoCycles)
            BeginCycle();
    }

    private static bool InEnemyRange(ActorRig owner) =>
        owner.Tactics is { Ranged: true } tactics && owner.AimOffset.Length() <= tactics.AttackRange;

    /// <summary>Seconds from the cadence track (or the actor's own interval), shrunk by the spin-up; negative for none.</summary>
    private float CadenceValue(ActorRig owner)
    {
        var catalog = owner.GetComponent<LoadoutCatalog>();
        var track = catalog?.Cadence;
        var value = track is not null ? track.Current : owner.FireInterval;
        if (owner.PlayerControlled && catalog is not null && RunDirector.ResearchStageIndex == SpinUpStage)
            value *= SpinUpStart - SpinUpDrop * Math.Clamp(spinUpElapsed / SpinUpTime, 0f, 1f);
        return value;
    }

    private void Fire()
    {
        if (!Thrown)
            Ammo--;
        ShotsFired++;
        var forward = Forward;
        LastShotDirection = new Vector2(forward.X, forward.Y);
        Physics.SyncTransforms();
        var origin = MuzzlePosition;
        LastShotOrigin = origin;
        var director = RunDirector.Current;
        if (director.Exists())
            director.NotifyShotFired(Owner!);
        var rotation = MathF.Atan2(forward.Y, forward.X) * (180 / MathF.PI);
        if (MossvaleEffects.Current is { } effects && bird.Exists())
            effects.Fire(origin, LastShotDirection, Owner!.PlayerControlled);

        CombatFeedback.Sound(Sounds?.ShootClip, ShootVolume);
        if (Presentation is not null)
        {
            CombatFeedback.Spawn(Presentation.Flash, origin, rotation, FlashLifetime);
            CombatFeedback.Spawn(Presentation.Smoke, origin, rotation, SmokeLifetime);
            if (Ejection is not null)
                CombatFeedback.Spawn(Presentation.Casing, Ejection.Position, rotation, CasingLifetime);
            recoil = Presentation.Kickback;
            var camera = Camera.Main;
            if (camera.Exists() && camera.GetComponent<StageCamera>() is { } stage)
                stage.Shake(Presentation.Shake, ShakeDuration);
        }

        var volley = ProjectileFlight.NewVolleyId();
        var spread = (100 - Profile!.Accuracy) * SpreadPerAccuracyPoint;
        var pellets = Math.Max(Profile.Pellets, 1);
        var direction = LastShotDirection;
        for (var i = 0; i < pellets; i++)
        {
            var angle = Rng.Range(-spread, spread) * (MathF.PI / 180);
            var turned = Vector2.Transform(direction, Matrix3x2.CreateRotation(angle));
            ProjectileFlight.Launch(this, origin, turned, volley);
        }
    }
}
