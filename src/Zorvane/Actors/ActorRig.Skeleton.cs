using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

public sealed partial class ActorRig
{
    private const int HeadBone = 0;
    private const int ChestBone = 1;
    private const int MidTorsoBone = 2;
    private const int PelvisBone = 3;
    private const int FirstLimbBone = 4;
    private const int FrontUpperArmBone = 4;
    private const int FrontForearmBone = 5;
    private const int BackUpperArmBone = 6;
    private const int BackForearmBone = 7;
    private const int FrontThighBone = 8;
    private const int FrontShinBone = 9;
    private const int FrontFootBone = 10;
    private const int BackThighBone = 11;
    private const int BackShinBone = 12;
    private const int BackFootBone = 13;

    /// <summary>The skeleton has legs to solve only when every leg bone has a slot.</summary>
    private const int FullSkeleton = 14;

    /// <summary>How far below the lower foot the ground is taken to be when the root's height over it is measured.</summary>
    private const float BindFootClearance = 0.1f;

    private Body[] bodies = [];
    private HingeJoint[] joints = [];
    private HingeJoint?[] limbJoints = [];
    private Vector2[] bindPositions = [];
    private float[] bindRotations = [];
    private Vector3[] localBindPositions = [];
    private float[] localBindRotations = [];
    private Vector2 frontPalmBind;
    private Vector2 backPalmBind;
    private float groundOffset;
    private float phase;
    private float speed;
    private float startingY;
    private FootStride frontStride = new();
    private FootStride backStride = new();
    private bool sprinting;
    private SpawnCharge? spawnCharge;
    private BalloonFlightMotor? balloonFlight;
    private Vector3 previousRoot;
    private LoadoutCatalog? loadout;

    /// <summary>-1 when the root is drawn mirrored, else +1; bind angles are kept relative to the unmirrored root.</summary>
    private float MirrorSign => Transform.Mirrored ? -1 : 1;

    private float Side => FacingRight ? 1 : -1;

    protected override void Wake()
    {
        HopMotor = GetComponent<GroundHopMotor>();
        spawnCharge = GetComponent<SpawnCharge>();
        balloonFlight = GetComponent<BalloonFlightMotor>();
        strike = GetComponent<ContactStrike>();

        bodies = Object.GetComponentsInChildren<Body>(includeInactive: true);
        joints = Object.GetComponentsInChildren<HingeJoint>(includeInactive: true);
        FindLimbJoints();

        // The skeleton is posed by hand while the actor lives; the joints and simulation wait for a corpse.
        foreach (var joint in joints)
            joint.Enabled = false;
        foreach (var body in bodies)
        {
            body.Kind = BodyKind.Kinematic;
            body.Interpolate = false;
            body.GravityScale = 0;
            body.Velocity = Vector2.Zero;
            body.AngularVelocity = 0;
        }

        RecordBindPose();

        startingY = Transform.Position.Y;
        if (Flying && FollowTargetAltitude)
            RaiseToStartingAltitude();

        previousRoot = Transform.Position;
        if (FrontPalm is not null)
            frontPalmBind = Transform.InverseTransformPoint(FrontPalm.Transform.Position2);
        if (BackPalm is not null)
            backPalmBind = Transform.InverseTransformPoint(BackPalm.Transform.Position2);

        groundOffset = Bones.Length >= FullSkeleton && Bones[FrontFootBone] is { } front && Bones[BackFootBone] is { } back
            ? Transform.Position.Y - (MathF.Min(front.Transform.Position.Y, back.Transform.Position.Y) - BindFootClearance)
            : 0;

        Health = MathF.Max(1, Health);
        CurrentHealth = Health;
        if (Palette is not null)
            ApplyPalette(Palette);
    }

    protected override void Start()
    {
        if (Flying)
            TakeStartingAltitude();

        loadout = GetComponent<LoadoutCatalog>();
        Weapon = loadout is not null ? loadout.Configure(this) : FirstActiveWeapon();
        Weapon?.Equip(this);

        if (GetComponent<AdaptiveOpponent>() is { } adaptive
            && RunDirector.Current?.Player?.GetComponent<LoadoutCatalog>() is { } heroLoadout)
            adaptive.Apply(this, heroLoadout.Cadence);

        if (!PlayerControlled)
        {
            AimOffset = new Vector2(-8, 0);
            if (GetComponent<EnemyHealthBar>() is null)
                AddComponent<EnemyHealthBar>().Configure(this, CombatFeedback.TrailMaterial);
        }

        if (HopMotor is { IsActiveAndEnabled: true } hop)
            hop.Initialize(this, groundOffset);
    }

    protected override void Enable()
    {
        if (!Active.Contains(this))
            Active.Add(this);
    }

    protected override void Disable() => Active.Remove(this);

    private WeaponRig? FirstActiveWeapon()
    {
        // Active in the hierarchy and enabled: a holstered spare under a switched-off object is not the held weapon.
        foreach (var weapon in Object.GetComponentsInChildren<WeaponRig>())
        {
            if (weapon.IsActiveAndEnabled)
                return weapon;
        }

        return null;
    }

    /// <summary>Each limb bone's hinge is the one, on its parent, whose connected body is that bone.</summary>
    private void FindLimbJoints()
    {
        limbJoints = new HingeJoint?[Bones.Length];
        foreach (var joint in joints)
        {
            if (joint.ConnectedBody is not { } limb)
                continue;
            for (var i = FirstLimbBone; i < Bones.Length; i++)
            {
                if (Bones[i] == limb)
                    limbJoints[i] = joint;
            }
        }
    }

    private void RecordBindPose()
    {
        var count = Bones.Length;
        bindPositions = new Vector2[count];
        bindRotations = new float[count];
        localBindPositions = new Vector3[count];
        localBindRotations = new float[count];
        for (var i = 0; i < count; i++)
        {
            if (Bones[i] is not { } bone)
                continue;
            var t = bone.Transform;
            bindPositions[i] = Transform.InverseTransformPoint(t.Position2);
            bindRotations[i] = MirrorSign * (t.Angle - Transform.Angle);
            localBindPositions[i] = t.LocalPosition;
            localBindRotations[i] = t.LocalAngle;
        }
    }

    /// <summary>The bone in a slot, or none when the slot is empty or the skeleton is too short to have it.</summary>
    private Body? Bone(int index) => index < Bones.Length ? Bones[index] : null;

    /// <summary>The bone's bind angle carried by the root's present pose, mirrored with it.</summary>
    private float BindAngle(int bone) => Transform.Angle + MirrorSign * bindRotations[bone];
}
