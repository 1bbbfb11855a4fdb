using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>Draws a cartoon humanoid from sprite pieces over an actor's skeleton, and builds, pushes and fades its physical corpse.</summary>
[ExecutionOrder(150)]
public sealed partial class CityCharacterRig : Component
{
    /// <summary>Animator parameter id of the walking speed.</summary>
    public static readonly int SpeedHash = Animator.ParameterId("Speed");

    /// <summary>Extra ragdoll momentum for lethal projectile hits, applied after the weapon force is shaped.</summary>
    public float BulletDeathImpulseMultiplier { get; set; } = 1.8f;

    /// <summary>Response of the death impulse shaping.</summary>
    public float DeathImpulseScale { get; set; } = 3.4f;

    /// <summary>Lower bound of a shaped death impulse.</summary>
    public float MinimumDeathImpulse { get; set; } = 4.5f;

    /// <summary>Upper bound of a shaped death impulse.</summary>
    public float MaximumDeathImpulse { get; set; } = 24;

    /// <summary>Share of the death impulse spread over all corpse bodies by mass.</summary>
    public float WholeBodyImpulseShare { get; set; } = 0.2f;

    /// <summary>Share of the death impulse given to the struck body at the hit.</summary>
    public float StruckPartImpulseShare { get; set; } = 0.5f;

    /// <summary>Share of the death impulse given to the torso at a lever point.</summary>
    public float TorsoReactionImpulseShare { get; set; } = 0.3f;

    /// <summary>Seconds from death to freezing; the fade takes its last second, or all of it when shorter.</summary>
    public float CorpseLifetime { get; set; } = 4;

    /// <summary>Root object of the corpse.</summary>
    public Transform? CorpseRoot { get; private set; }

    /// <summary>The corpse's torso body; none while alive.</summary>
    public Body? CorpseTorso { get; private set; }

    /// <summary>Impulse given at death.</summary>
    public Vector2 AppliedDeathImpulse { get; private set; }

    /// <summary>Sum of all projectile impulses given to the corpse.</summary>
    public Vector2 TotalProjectileImpulse { get; private set; }

    /// <summary>Name of the corpse body nearest to the last hit.</summary>
    public string? DeathImpactBody { get; private set; }

    /// <summary>Last hit point given to the corpse.</summary>
    public Vector2 DeathHitPoint { get; private set; }

    /// <summary>Current corpse opacity, 1 while alive.</summary>
    public float CorpseAlpha { get; private set; } = 1;

    /// <summary>The actor whose skeleton is drawn.</summary>
    public ActorRig? Actor { get; set; }

    /// <summary>Plays the character's animation clips.</summary>
    public Animator? Motion { get; set; }

    /// <summary>Character role; "Blade" changes the painted equipment height.</summary>
    public string Role { get; set; } = "Trooper";

    /// <summary>Pose the character outside play too.</summary>
    public bool PreviewPose { get; set; } = true;

    /// <summary>Heavy build: bigger, slower and heavier pieces.</summary>
    public bool Heavy { get; set; }

    public float BodyWidth { get; set; } = 1.45f;

    public float BodyHeight { get; set; } = 1.6f;

    /// <summary>Head sprite width.</summary>
    public float HeadSize { get; set; } = 1.6f;

    /// <summary>Thigh width; the shin is 87 % of it.</summary>
    public float LegWidth { get; set; } = 0.55f;

    /// <summary>Upper arm width.</summary>
    public float ArmWidth { get; set; } = 0.52f;

    /// <summary>Head height over head width.</summary>
    public float HeadHeightRatio { get; set; } = 0.94f;

    /// <summary>Height over width of the painted equipment; 0 or less selects the build default.</summary>
    public float EquipmentAspect { get; set; }

    /// <summary>Forearm width over the arm width.</summary>
    public float ForearmWidthScale { get; set; } = 0.88f;

    /// <summary>Factor on the forearm length.</summary>
    public float ForearmLengthScale { get; set; } = 1;

    /// <summary>Empty hands, no equipment.</summary>
    public bool Unarmed { get; set; }

    /// <summary>Legs hang from a flyer instead of reaching for the ground.</summary>
    public bool HangingFlightLegs { get; set; }

    /// <summary>Hanging legs take a seated pose.</summary>
    public bool SeatedFlightLegs { get; set; }

    public float HangingLegDrop { get; set; } = 1.25f;

    public float HangingLegSpread { get; set; } = 0.1f;

    public float HangingLegSway { get; set; } = 0.06f;

    /// <summary>Place the painted equipment by its grip points.</summary>
    public bool UseEquipmentGrips { get; set; }

    /// <summary>The back hand also holds the equipment.</summary>
    public bool TwoHandedEquipment { get; set; } = true;

    /// <summary>Front hand point in the equipment sprite, normalised from its bottom-left corner.</summary>
    public Vector2 EquipmentFrontGrip { get; set; } = new(0.14f, 0.5f);

    /// <summary>Back hand point in the equipment sprite, normalised.</summary>
    public Vector2 EquipmentBackGrip { get; set; } = new(0.32f, 0.5f);

    /// <summary>Back hand position for one-handed equipment, in side and up units from the body centre.</summary>
    public Vector2 OffHandOffset { get; set; } = new(0.32f, -0.72f);

    /// <summary>Equipment angle in degrees when not swinging.</summary>
    public float EquipmentRestAngle { get; set; } = 58;

    public CitySkinSegment? Body { get; set; }

    public CitySkinSegment? Head { get; set; }

    public CitySkinSegment? FrontUpperArm { get; set; }

    public CitySkinSegment? FrontForearm { get; set; }

    public CitySkinSegment? BackUpperArm { get; set; }

    public CitySkinSegment? BackForearm { get; set; }

    public CitySkinSegment? FrontThigh { get; set; }

    public CitySkinSegment? FrontShin { get; set; }

    public CitySkinSegment? BackThigh { get; set; }

    public CitySkinSegment? BackShin { get; set; }

    public SpriteRenderer? FrontHand { get; set; }

    public SpriteRenderer? BackHand { get; set; }

    public SpriteRenderer? FrontBoot { get; set; }

    public SpriteRenderer? BackBoot { get; set; }

    public SpriteRenderer? Backpack { get; set; }

    /// <summary>The optional painted hand-held item.</summary>
    public SpriteRenderer? Equipment { get; set; }

    public SpriteRenderer? Neck { get; set; }

    /// <summary>Marker kept at the neck point.</summary>
    public Transform? NeckAnchor { get; set; }

    /// <summary>Renderers kept switched off.</summary>
    public SpriteRenderer?[] Hidden { get; set; } = [];

    /// <summary>Body lift, written by the animation clips.</summary>
    public float TorsoBob { get; set; }

    /// <summary>Body roll in degrees, written by the animation clips.</summary>
    public float TorsoRoll { get; set; }

    /// <summary>Limb bend, written by the animation clips.</summary>
    public float ArmFlex { get; set; }

    /// <summary>Head tilt in degrees, written by the animation clips.</summary>
    public float HeadLag { get; set; }

    /// <summary>Equipment swing angle in degrees over one normalised cycle.</summary>
    public AnimationCurve Swing { get; set; } = new(
        new Keyframe(0, 0), new Keyframe(0.25f, -18), new Keyframe(0.42f, 65), new Keyframe(0.7f, 0), new Keyframe(1, 0));

    /// <summary>Limb joint markers, three per limb: front leg 0-2, back leg 3-5, front arm 6-8, back arm 9-11.</summary>
    public Transform?[] EditableJoints { get; set; } = [];

    /// <summary>Front ankle position of the last pose pass.</summary>
    public Vector3 FrontAnkle { get; private set; }

    /// <summary>Back ankle position of the last pose pass.</summary>
    public Vector3 BackAnkle { get; private set; }

    /// <summary>Places a plain sprite piece at a world position and angle with a size in its parent's space.</summary>
    public static void Place(SpriteRenderer? renderer, Vector3 position, Vector2 size, float angle)
    {
        var sprite = renderer.Exists() ? renderer.Sprite : null;
        if (sprite is null)
            return;
        var transform = renderer!.Transform;
        transform.Position = position;
        transform.Angle = angle;
        transform.LocalScale = size / sprite.Size;
    }
}
