using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

public sealed partial class WeaponRig
{
    /// <summary>The slowest cycle speed, so that timings stay finite.</summary>
    private const float MinimumCycleSpeed = 0.01f;

    /// <summary>Seconds, at speed 1, a bolt is worked; plus a fixed settle.</summary>
    private const float BoltCycleTime = 1.05f;
    private const float BoltCycleSettle = 0.1f;

    /// <summary>Seconds, at speed 1, a pump is worked after each shot or on the next pulse.</summary>
    private const float AutoPumpCycleTime = 0.46f;
    private const float PulsePumpCycleTime = 0.16f;

    private const float FirstShellTime = 0.95f;
    private const float ShellStepTime = 1.1f;
    private const float ShellFinishTime = 0.15f;
    private const float ShellCycleLead = 0.3f;

    private const float MagazineFillTime = 1.25f;
    private const float BoltMagazineTime = 1.4f;
    private const float MagazineTime = 1.7f;

    /// <summary>Seconds, not scaled by speed, a closed-bolt weapon takes to chamber after the magazine.</summary>
    private const float ClosedBoltTail = 0.85f;

    /// <summary>Seconds, at speed 1, of the bolt push that ends an open-bolt reload.</summary>
    private const float BoltPushTime = 0.035f;

    private const float ReloadStartVolume = 0.4f;
    private const float ActionVolume = 0.35f;

    /// <summary>Units per second the kick decays.</summary>
    private const float RecoilRecovery = 8;

    private const int ShellReload = 1;
    private const int BoltAction = 1;
    private const int PumpAction = 2;

    private static readonly List<Body> bodies = [];
    private static readonly List<HingeJoint> joints = [];

    /// <summary>Reload and cycle speed from the cadence track and the combat rules.</summary>
    public float CycleSpeed =>
        MathF.Max(CombatBalance.ReloadSpeed(Profile?.CadenceTrack?.Secondary ?? 1), MinimumCycleSpeed);

    /// <summary>Seconds a bolt or pump cycle takes; 0 for other actions.</summary>
    public float CycleDuration => Profile?.CycleStyle switch
    {
        BoltAction => BoltCycleTime / CycleSpeed + BoltCycleSettle,
        PumpAction => (CombatBalance.AutoCycles ? AutoPumpCycleTime : PulsePumpCycleTime) / CycleSpeed,
        _ => 0,
    };

    /// <summary>A cycle is running.</summary>
    public bool Cycling => Time.Now < cycleUntil;

    /// <summary>A reload is pending.</summary>
    public bool Reloading => reloadUntil > 0;

    /// <summary>Makes the actor the holder and fills the magazine.</summary>
    public void Equip(ActorRig actor)
    {
        Owner = actor;
        Ammo = Profile is null ? 1 : Math.Max(Profile.MagazineSize, 1);
        ReserveAmmo = Profile is null ? 0 : Math.Max(Profile.ReserveAmmo, 0);
        city = actor.GetComponent<CityCharacterRig>();
        bird = actor.GetComponent<MossvaleBirdRig>();
        if (actor.WeaponHolder.Exists())
            Transform.SetParent(actor.WeaponHolder.Transform, keepWorldPose: false);
        if (Bolt is not null)
            boltHome = Bolt.LocalPosition;

        // Abandon whatever was pending, so the next pulse may fire at once.
        spinUpElapsed = 0;
        reloadUntil = 0;
        cycleUntil = 0;
        nextShot = 0;
        needsCycle = false;

        // A held weapon is carried by the hand, never simulated.
        bodies.Clear();
        Object.GetComponentsInChildren(bodies, includeInactive: true);
        foreach (var body in bodies)
        {
            body.Kind = BodyKind.Kinematic;
            body.Interpolate = false;
            body.GravityScale = 0;
        }

        bodies.Clear();
        joints.Clear();
        Object.GetComponentsInChildren(joints, includeInactive: true);
        foreach (var joint in joints)
            joint.Enabled = false;
        joints.Clear();
    }

    /// <summary>Poses the weapon toward the aim with recoil and bolt, then fits the drawn arms' reach.</summary>
    public void AlignToAim()
    {
        if (!Owner.Exists() || Owner.Dead || Profile is null)
            return;
        Owner.PoseWeaponHolder();
        var scale = Transform.LocalScale;
        Transform.LocalScale = new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        Transform.LocalAngle = AimedRotation;
        var local = HoldOffset + AimedOffset;
        // The weapon lives in the holder's space, so the shift is between the hinges' holder-side pins, not the chest's.
        if (Owner.RestHinge.Exists() && Owner.AimHinge.Exists())
            local += Owner.RestHinge.ConnectedAnchor - Owner.AimHinge.ConnectedAnchor;
        Transform.LocalPosition = new Vector3(local, 0);
        if (bird.Exists())
            bird.AlignWeapon(this);

        recoil = MathF.Max(recoil - RecoilRecovery * Time.DeltaTime, 0);
        if (recoil > 0)
            Transform.Position -= Forward * recoil;
        if (city.Exists())
            city.FitWeaponReach(this);
        if (Bolt is not null)
            Bolt.LocalPosition = recoil > 0 ? boltHome - new Vector3(BoltTravel, 0, 0) : boltHome;
    }

    /// <summary>Lets the weapon fall from a dead actor that has no drawing rig.</summary>
    public void Drop()
    {
        Owner = null;
        if (GetComponent<Body>() is { } body)
        {
            body.Kind = BodyKind.Dynamic;
            body.GravityScale = 1;
        }
    }

    /// <summary>Starts loading from the reserve; an empty reserve makes no rounds.</summary>
    private void BeginReload()
    {
        if (ReserveAmmo < 1)
            return;
        var speed = MathF.Max(CycleSpeed * Owner!.ReloadSpeedScale, MinimumCycleSpeed);
        var now = Time.Now;
        reloadFills = 0;
        spinUpElapsed = 0;
        reloadRounds = Math.Min(Profile!.MagazineSize - Ammo, ReserveAmmo);
        float duration;
        if (Profile.ReloadStyle == ShellReload)
        {
            reloadNextFill = now + FirstShellTime / speed;
            reloadFillStep = ShellStepTime / speed;
            reloadFirstExtra = CombatBalance.AutoCycles ? ShellCycleLead / speed + CycleDuration : 0;
            duration = reloadFirstExtra + (reloadRounds * ShellStepTime + ShellFinishTime) / speed;
            cycleAfterReload = !CombatBalance.AutoCycles;
        }
        else
        {
            reloadNextFill = now + MagazineFillTime / speed;
            reloadFillStep = 0;
            reloadFirstExtra = 0;
            cycleAfterReload = Profile.CycleStyle == BoltAction && !CombatBalance.AutoCycles;
            if (cycleAfterReload)
                duration = BoltMagazineTime / speed;
            else
                duration = MagazineTime / speed + MagazineTail();
        }

        reloadUntil = now + duration;
        LastReloadDuration = duration;
        CombatFeedback.Sound(Sounds?.ReleaseMagClip, ReloadStartVolume);
    }

    private float MagazineTail()
    {
        if (!Profile!.OpenBoltWhenEmpty)
            return ClosedBoltTail;
        return Profile.PushBolt ? BoltPushTime / CycleSpeed : 0;
    }

    /// <summary>Loads what is due; returns true when the reload has ended.</summary>
    private bool AdvanceReload()
    {
        var now = Time.Now;
        var shells = Profile!.ReloadStyle == ShellReload;
        while (reloadRounds >= 1 && now >= reloadNextFill)
        {
            var n = shells ? 1 : reloadRounds;
            Ammo += n;
            ReserveAmmo -= n;
            reloadRounds -= n;
            reloadFills++;
            CombatFeedback.Sound(shells ? Sounds?.InsertShellClip : Sounds?.SnapMagClip, ActionVolume);
            reloadNextFill += reloadFillStep;
            if (reloadFills == 1)
                reloadNextFill += reloadFirstExtra;
        }

        if (now < reloadUntil)
            return false;
        reloadUntil = 0;
        needsCycle = cycleAfterReload;
        return true;
    }

    private void BeginCycle()
    {
        cycleUntil = Time.Now + CycleDuration;
        needsCycle = false;
        CombatFeedback.Sound(Profile!.CycleStyle == BoltAction ? Sounds?.PullBoltClip : Sounds?.PullForendClip, ActionVolume);
    }
}
