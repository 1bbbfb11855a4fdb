using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>The one actor of the hero and every enemy: health, movement, aim, the held weapon and a fourteen-bone kinematic skeleton.</summary>
/// <remarks>
/// Bone indices: 0 head, 1 chest (the aim origin), 2 mid torso, 3 pelvis, 4 and 5 front upper arm and forearm,
/// 6 and 7 back upper arm and forearm, 8 to 10 front thigh, shin and foot, 11 to 13 back thigh, shin and foot.
/// </remarks>
[ExecutionOrder(-100)]
public sealed partial class ActorRig : Component
{
    /// <summary>Seconds between an enemy's death and the removal of its object.</summary>
    public const float EnemyCorpseLifetime = 1.0f;

    /// <summary>Corpse lifetime handed to an enemy's character rig at death, so the corpse is invisible before its object goes.</summary>
    public const float EnemyCorpseFadeTime = 0.9f;

    /// <summary>Every enabled actor; kept for the verification probes.</summary>
    public static List<ActorRig> Active { get; } = [];

    /// <summary>This actor is the hero.</summary>
    public bool PlayerControlled { get; set; }

    /// <summary>The enemy closes in to touch the hero instead of keeping its distance.</summary>
    public bool ContactAttack { get; set; }

    /// <summary>The actor flies; cleared by the hop motor.</summary>
    public bool Flying { get; set; }

    /// <summary>Applied at wake-up when present.</summary>
    public ActorPalette? Palette { get; set; }

    /// <summary>Enemy tuning; without it the enemy always chases and never fires.</summary>
    public EnemyTactics? Tactics { get; set; }

    /// <summary>The fourteen skeleton bodies by fixed index; missing entries are skipped.</summary>
    public Body?[] Bones { get; set; } = [];

    /// <summary>Authored extra bodies that no behaviour reads.</summary>
    public Body?[] ExtraBones { get; set; } = [];

    public SceneObject? FrontPalm { get; set; }

    public SceneObject? BackPalm { get; set; }

    /// <summary>Parent of the held weapon, turned to the aim.</summary>
    public SceneObject? WeaponHolder { get; set; }

    /// <summary>Authored; no behaviour reads it.</summary>
    public Body? FrontGrip { get; set; }

    /// <summary>Authored; no behaviour reads it.</summary>
    public Body? BackGrip { get; set; }

    /// <summary>Authored; no behaviour reads it.</summary>
    public Body? FrontStep { get; set; }

    /// <summary>Authored; no behaviour reads it.</summary>
    public Body? BackStep { get; set; }

    /// <summary>Armour overlay renderers dressed by the palette.</summary>
    public SpriteRenderer?[] Overlays { get; set; } = [];

    /// <summary>Layers that count as ground for floors, feet and flight.</summary>
    public int GroundMask { get; set; }

    /// <summary>Played at half volume on death.</summary>
    public AudioClip? DeathSound { get; set; }

    /// <summary>Maximum health; raised to at least 1 at wake-up.</summary>
    public float Health { get; set; } = 100;

    public float WalkSpeed { get; set; } = 2;

    /// <summary>Sprinting speed of enemies.</summary>
    public float RunSpeed { get; set; } = 4;

    /// <summary>The hero's speed factor while aiming against the travel direction.</summary>
    public float BackwardSpeedMultiplier { get; set; } = 0.75f;

    /// <summary>Coin weight of killing this enemy.</summary>
    public int Reward { get; set; } = 1;

    /// <summary>Set once by the lethal hit.</summary>
    public bool Dead { get; set; }

    public float CurrentHealth { get; set; }

    /// <summary>Factor on this actor's projectile damage.</summary>
    public float DamageScale { get; set; } = 1;

    /// <summary>Cadence used when the actor has no loadout catalog; below 0 means none.</summary>
    public float FireInterval { get; set; } = -1;

    public float ReloadSpeedScale { get; set; } = 1;

    /// <summary>Degrees the head tilts back while armed.</summary>
    public float HeadAimTilt { get; set; } = 35;

    public float MaximumHeadAngle { get; set; } = 50;

    /// <summary>The shoulder hinge the weapon holder is pinned to.</summary>
    public HingeJoint? AimHinge { get; set; }

    /// <summary>The hinge marking the weapon's rest point.</summary>
    public HingeJoint? RestHinge { get; set; }

    /// <summary>Torso and head posing on.</summary>
    public bool PoseBody { get; set; } = true;

    /// <summary>Limit of the aim-following part of each torso angle, degrees.</summary>
    public float MaximumTorsoAngle { get; set; } = 20;

    /// <summary>Share of the aim angle taken by the chest.</summary>
    public float UpperAimFollow { get; set; } = 0.2f;

    /// <summary>Share of the aim angle taken by the mid torso.</summary>
    public float MiddleAimFollow { get; set; } = 0.1f;

    /// <summary>Rest lean in degrees of pelvis (x), mid torso (y) and chest (z).</summary>
    public Vector3 RestTorsoAngles { get; set; } = new(0, 2.5f, 5);

    /// <summary>Degrees of forward lean per unit of speed.</summary>
    public float VelocityLean { get; set; } = 2.5f;

    /// <summary>Breathing angular rate, radians per second.</summary>
    public float BreathingSpeed { get; set; } = 1.6f;

    /// <summary>Breathing swing, degrees.</summary>
    public float BreathingAmount { get; set; } = 1;

    public float UpperBreathingScale { get; set; } = 1.5f;

    public float AimBreathingScale { get; set; } = 0.5f;

    /// <summary>How far the pelvis is lowered each frame before the legs are solved.</summary>
    public float KneeCompression { get; set; } = 0.18f;

    public float StepLength { get; set; } = 1.05f;

    public float StepHeight { get; set; } = 0.3f;

    /// <summary>Height of a planted foot above the ground hit.</summary>
    public float FootClearance { get; set; } = 0.1f;

    /// <summary>Swing speed of a walking foot, also the rate a standing foot settles.</summary>
    public float FootSpeed { get; set; } = 8.5f;

    public float RunStepLength { get; set; } = 1.9f;

    public float RunStepHeight { get; set; } = 0.4f;

    public float RunFootSpeed { get; set; } = 13;

    /// <summary>Feet follow the terrain: apex sampling, eased swings, idle stance, smoothed speed.</summary>
    public bool TerrainAwareSteps { get; set; }

    /// <summary>The speed of a terrain-aware enemy is not smoothed.</summary>
    public bool ReferenceMovement { get; set; } = true;

    /// <summary>A flyer follows the hero's altitude over the terrain.</summary>
    public bool FollowTargetAltitude { get; set; }

    public float FlightSpeed { get; set; } = 4;

    /// <summary>Height above the hero's pelvis kept by flyers.</summary>
    public float HoverHeight { get; set; } = 4;

    /// <summary>Horizontal distance inside which a flyer dives at the hero.</summary>
    public float DiveDistance { get; set; } = 4;

    /// <summary>The actor stands still (hazard wind-ups, melee swings, probes).</summary>
    public bool MovementLocked { get; set; }

    /// <summary>Aim vector from the chest.</summary>
    public Vector2 AimOffset { get; set; } = new(8, 0);

    /// <summary>The equipped weapon.</summary>
    public WeaponRig? Weapon { get; set; }

    public bool FacingRight { get; set; } = true;

    /// <summary>The hop motor on the same object, if any.</summary>
    public GroundHopMotor? HopMotor { get; set; }

    private Action<ActorRig>? killed;

    /// <summary>Raised once when the actor dies.</summary>
    public event Action<ActorRig>? Killed
    {
        add => killed += value;
        remove => killed -= value;
    }

    /// <summary>The chest bone's position, or one unit above the root without one.</summary>
    public Vector3 AimOrigin =>
        Bones.Length > 1 && Bones[ChestBone] is { } chest ? chest.Transform.Position : Transform.Position + Vector3.UnitY;

    /// <summary>The head bone's position, or the aim origin without one.</summary>
    public Vector3 HeadPosition => Bones.Length > 0 && Bones[HeadBone] is { } head ? head.Transform.Position : AimOrigin;

    /// <summary>The pelvis bone's position in the plane, or the root's without one; flyers measure their height from it.</summary>
    public Vector2 PelvisPosition =>
        Bones.Length > PelvisBone && Bones[PelvisBone].Exists() ? Bones[PelvisBone]!.Transform.Position2 : Transform.Position2;

    /// <summary>The signed horizontal speed of this frame.</summary>
    public float MovementSpeed => speed;

    /// <summary>This frame's speed with the hop motor's vertical speed while airborne; a corpse starts with it.</summary>
    public Vector2 MovementVelocity =>
        new(speed, HopMotor is { IsAirborne: true } hop ? hop.VerticalSpeed : 0);

    public bool FrontFootPlanted => !frontStride.Swing;

    public bool BackFootPlanted => !backStride.Swing;

    /// <summary>The front foot's planned position once planted, else where its bone is.</summary>
    public Vector3 FrontFootTarget => FootTarget(frontStride, FrontFootBone);

    /// <summary>The back foot's planned position once planted, else where its bone is.</summary>
    public Vector3 BackFootTarget => FootTarget(backStride, BackFootBone);

    /// <summary>Sets maximum and current health to at least 1.</summary>
    public void SetHealth(float value)
    {
        Health = MathF.Max(1, value);
        CurrentHealth = Health;
    }

    /// <summary>Both feet are planted afresh by the next posing.</summary>
    public void ResetFooting()
    {
        frontStride.Ready = false;
        backStride.Ready = false;
    }

    /// <summary>Re-equips from the loadout catalog so an idle hero follows bought upgrades.</summary>
    public void RefreshLoadout()
    {
        if (loadout is null || Dead)
            return;
        Weapon = loadout.Configure(this);
        Weapon?.Equip(this);
    }

    /// <summary>Dresses the bones, palms and armour overlays with the palette's sprites.</summary>
    public void ApplyPalette(ActorPalette palette)
    {
        Palette = palette;
        var count = Math.Min(Bones.Length, palette.Sprites.Length);
        for (var i = 0; i < count; i++)
        {
            if (Bones[i] is { } bone && palette.Sprites[i] is { } sprite && bone.GetComponent<SpriteRenderer>() is { } renderer)
                renderer.Sprite = sprite;
        }

        DressPalm(FrontPalm, palette.FrontPalm);
        DressPalm(BackPalm, palette.BackPalm);
        for (var i = 0; i < Overlays.Length; i++)
        {
            if (Overlays[i] is not { } overlay)
                continue;
            var sprite = i < palette.Armour.Length ? palette.Armour[i] : null;
            overlay.Sprite = sprite;
            overlay.Enabled = sprite is not null;
        }
    }

    private static void DressPalm(SceneObject? hand, Sprite? sprite)
    {
        if (hand is not null && sprite is not null && hand.GetComponent<SpriteRenderer>() is { } renderer)
            renderer.Sprite = sprite;
    }

    private Vector3 FootTarget(FootStride stride, int bone) =>
        stride.Ready ? stride.Position
        : Bones.Length > bone && Bones[bone] is { } foot ? new Vector3(foot.Transform.Position2, 0) : Transform.Position;
}
