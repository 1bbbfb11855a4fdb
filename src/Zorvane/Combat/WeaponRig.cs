using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>A held weapon of the hero or an enemy: fires by itself at its cadence, reloads, cycles, follows the aim and drops.</summary>
[ExecutionOrder(0)]
public sealed partial class WeaponRig : Component
{
    /// <summary>A forward axis no longer than this has no direction.</summary>
    private const float DegenerateAxisLength = 0.00001f;

    private float nextShot;
    private float reloadUntil;
    private float cycleUntil;
    private float recoil;
    private float spinUpElapsed;
    private bool needsCycle;
    private int reloadRounds;
    private int reloadFills;
    private float reloadNextFill;
    private float reloadFillStep;
    private float reloadFirstExtra;
    private bool cycleAfterReload;
    private Vector3 boltHome;
    private CityCharacterRig? city;
    private MossvaleBirdRig? bird;

    /// <summary>Authored name; no behaviour reads it.</summary>
    public string Label { get; set; } = string.Empty;

    /// <summary>Tuning; without it the rig does nothing.</summary>
    public WeaponProfile? Profile { get; set; }

    public ShotPresentation? Presentation { get; set; }

    /// <summary>Handed to each projectile.</summary>
    public ImpactPresentation? Impacts { get; set; }

    public WeaponAudio? Sounds { get; set; }

    /// <summary>Preferred muzzle point.</summary>
    public SceneObject? MuzzleObject { get; set; }

    /// <summary>Muzzle point used without a muzzle object.</summary>
    public Transform? MuzzleTransform { get; set; }

    /// <summary>Front hand grip point.</summary>
    public Transform? FrontGrip { get; set; }

    /// <summary>Back hand grip point.</summary>
    public Transform? BackGrip { get; set; }

    /// <summary>Where casings appear.</summary>
    public Transform? Ejection { get; set; }

    /// <summary>Moving bolt part.</summary>
    public Transform? Bolt { get; set; }

    /// <summary>Local position of the weapon under the weapon holder.</summary>
    public Vector2 HoldOffset { get; set; }

    /// <summary>Added to the hold offset.</summary>
    public Vector2 AimedOffset { get; set; } = new(0, 0.375f);

    /// <summary>Local rotation in degrees.</summary>
    public float AimedRotation { get; set; }

    /// <summary>Bolt displacement while the gun kicks back.</summary>
    public float BoltTravel { get; set; }

    /// <summary>Thrown weapon: no ammunition is used and the action never cycles.</summary>
    public bool Thrown { get; set; }

    /// <summary>The rig fires while this is set.</summary>
    public bool TriggerHeld { get; set; } = true;

    /// <summary>The holder; set by equipping, cleared by dropping.</summary>
    public ActorRig? Owner { get; private set; }

    /// <summary>Rounds in the magazine.</summary>
    public int Ammo { get; private set; }

    /// <summary>Rounds left for reloads.</summary>
    public int ReserveAmmo { get; private set; }

    /// <summary>Shots since the rig was created.</summary>
    public int ShotsFired { get; private set; }

    /// <summary>Hits recorded by this rig's projectiles.</summary>
    public int HitsLanded { get; private set; }

    /// <summary>Unspread forward direction of the last shot.</summary>
    public Vector2 LastShotDirection { get; private set; }

    /// <summary>Muzzle position of the last shot.</summary>
    public Vector3 LastShotOrigin { get; private set; }

    /// <summary>Interval of the last trigger pulse.</summary>
    public float ShotInterval { get; private set; }

    /// <summary>Duration of the last started reload.</summary>
    public float LastReloadDuration { get; private set; }

    /// <summary>The weapon's local +x axis in world space, normalised; zero when degenerate.</summary>
    public Vector3 Forward
    {
        get
        {
            var axis = Transform.TransformVector(Vector2.UnitX);
            var length = axis.Length();
            return length <= DegenerateAxisLength ? Vector3.Zero : new Vector3(axis / length, 0);
        }
    }

    /// <summary>The muzzle object's position, else the muzzle transform's, else one forward step from the rig.</summary>
    public Vector3 MuzzlePosition
    {
        get
        {
            if (MuzzleObject.Exists())
                return MuzzleObject.Transform.Position;
            if (MuzzleTransform is not null && MuzzleTransform.Object.Exists())
                return MuzzleTransform.Position;
            return Transform.Position + Forward;
        }
    }

    /// <summary>Counts one hit of this rig's projectiles.</summary>
    public void RecordProjectileHit() => HitsLanded++;
}
