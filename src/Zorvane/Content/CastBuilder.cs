using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>Turns a resolved cast into an object template: the actor with its skeleton, hit regions, drawing and companions.</summary>
public static partial class CastBuilder
{
    /// <summary>Physics layer of the actors' hit colliders, one of those a shot tests.</summary>
    public const int ActorLayer = 3;

    /// <summary>Terrain, the ground of every actor.</summary>
    public const int TerrainLayer = 6;

    public const float HeadMultiplier = 3;
    public const float UpperChestMultiplier = 1.2f;
    public const float BodyMultiplier = 1;

    /// <summary>A template of the cast; its copies are built from the library's art and data when made.</summary>
    public static Template Build(CastData cast, ContentLibrary library) =>
        new(cast.Name ?? "Character", root => Assemble(root, cast, library));

    internal static void Assemble(SceneObject root, CastData cast, ContentLibrary library)
    {
        root.Layer = ActorLayer;
        var actor = root.AddComponent<ActorRig>();
        Configure(actor, cast, library);

        var rig = root.AddComponent<CityCharacterRig>();
        rig.Actor = actor;
        Proportion(rig, cast);

        var skeleton = Skeleton.Build(root, actor, rig);
        Regions(actor, skeleton);
        if (actor.ContactAttack)
            Strike(root, actor, cast.FlightStyle == FlightPresentation.Drone ? skeleton.Chest : skeleton.BodyBox, cast.ContactDamage);
        // A painted bird has no drawing of its own to build: its bird rig draws it.
        if (cast.Art is { } drawing)
        {
            Drawing.Build(root, rig, drawing, library.Art);
            ShieldPiece.Build(root, rig, drawing, library.Art);
        }

        var motion = root.AddComponent<Animator>();
        CharacterMotion.AddTo(motion);
        rig.Motion = motion;

        var hitboxes = root.AddComponent<CityHitboxRig>();
        hitboxes.Rig = rig;
        hitboxes.Head = skeleton.Head;
        hitboxes.Chest = skeleton.Chest;
        if (cast.HitArea is { } area)
        {
            hitboxes.ChestSize = new Vector2(area.ChestWidth ?? hitboxes.ChestSize.X, area.ChestHeight ?? hitboxes.ChestSize.Y);
            hitboxes.ChestCenter = area.ChestCenter ?? hitboxes.ChestCenter;
        }

        // The death voice is this component's; the actor's own death clip stays empty so that no second voice plays over it.
        root.AddComponent<CityActorAudio>().Sounds = SoundSet(cast.Sounds);

        if (cast.Hop is { } hop)
            actor.HopMotor = Hop(root, hop);
        if (cast.SpawnCharge is { } charge)
            Charge(root, charge);
        if (cast.Adaptive is { } adaptive)
            Adaptive(root, adaptive);
        if (cast.FlightStyle is { } style)
            Flight.Build(root, rig, style, cast.FlightHumanoid ?? false, cast.Art ?? string.Empty, library.Art);
        if (cast.Balloons is { } balloons)
            BalloonRig.Build(root, rig, balloons);

        if (cast.Hazard is { } hazard)
            Hazard(root, hazard);

        if (cast.Bird is { } bird)
            MossvaleCastBuilder.Dress(root, actor, bird, library.Art);

        if (cast.Weapon is { } weaponName && library.Weapons.TryGetValue(weaponName, out var weapon))
            WeaponBuilder.Build(weapon, weaponName, skeleton.WeaponHolder.Transform, library);
    }

    private static void Configure(ActorRig actor, CastData cast, ContentLibrary library)
    {
        actor.GroundMask = 1 << TerrainLayer;
        actor.PlayerControlled = cast.Player ?? false;
        actor.ContactAttack = cast.ContactAttack ?? false;
        actor.Flying = cast.Flying ?? false;
        actor.TerrainAwareSteps = cast.TerrainAwareSteps ?? false;
        // A cast states only its differences; an unset value keeps the component's default.
        actor.Health = cast.Health ?? actor.Health;
        actor.Reward = cast.Reward ?? actor.Reward;
        actor.WalkSpeed = cast.WalkSpeed ?? actor.WalkSpeed;
        actor.RunSpeed = cast.RunSpeed ?? actor.RunSpeed;
        actor.FlightSpeed = cast.FlightSpeed ?? actor.FlightSpeed;
        actor.HoverHeight = cast.HoverHeight ?? actor.HoverHeight;
        actor.BackwardSpeedMultiplier = cast.BackwardSpeedMultiplier ?? actor.BackwardSpeedMultiplier;
        actor.FireInterval = cast.FireInterval ?? actor.FireInterval;
        actor.DiveWindup = cast.DiveWindup ?? actor.DiveWindup;
        if (cast.Tactics is { } tactics)
            actor.Tactics = library.Tactics.GetValueOrDefault(tactics);
    }

    private static void Proportion(CityCharacterRig rig, CastData cast)
    {
        rig.Role = cast.Role ?? rig.Role;
        rig.Heavy = cast.Heavy ?? false;
        rig.Unarmed = cast.Unarmed ?? false;
        if (cast.Proportions is not { } p)
            return;
        rig.BodyWidth = p.BodyWidth ?? rig.BodyWidth;
        rig.BodyHeight = p.BodyHeight ?? rig.BodyHeight;
        rig.HeadSize = p.HeadSize ?? rig.HeadSize;
        rig.HeadHeightRatio = p.HeadHeightRatio ?? rig.HeadHeightRatio;
        rig.LegWidth = p.LegWidth ?? rig.LegWidth;
        rig.ArmWidth = p.ArmWidth ?? rig.ArmWidth;
        rig.ForearmWidthScale = p.ForearmWidthScale ?? rig.ForearmWidthScale;
        rig.ForearmLengthScale = p.ForearmLengthScale ?? rig.ForearmLengthScale;
        rig.EquipmentAspect = p.EquipmentAspect ?? rig.EquipmentAspect;
        rig.EquipmentRestAngle = p.EquipmentRestAngle ?? rig.EquipmentRestAngle;
        rig.TwoHandedEquipment = p.TwoHandedEquipment ?? rig.TwoHandedEquipment;
        rig.OffHandOffset = new Vector2(p.OffHandSide ?? rig.OffHandOffset.X, p.OffHandUp ?? rig.OffHandOffset.Y);
    }

    /// <summary>Head x3 on bone 0, upper chest x1.2 on bone 1, the rest of the body x1 on bone 2.</summary>
    private static void Regions(ActorRig actor, Skeleton skeleton)
    {
        Region(skeleton.Head.Object, actor, HeadMultiplier);
        Region(skeleton.Chest.Object, actor, UpperChestMultiplier);
        Region(skeleton.BodyBox.Object, actor, BodyMultiplier);
    }

    private static void Region(SceneObject part, ActorRig actor, float multiplier)
    {
        var region = part.AddComponent<HitRegion>();
        region.Owner = actor;
        region.Multiplier = multiplier;
    }

    /// <summary>
    /// A touch-attack enemy strikes with its body: the box it is hit on is also the area it touches with. A drone keeps
    /// only its chest hittable, so its hull is what rams; the body box it switches off would touch nothing.
    /// </summary>
    private static void Strike(SceneObject root, ActorRig actor, Collider reach, float? damage)
    {
        var strike = root.AddComponent<ContactStrike>();
        strike.Owner = actor;
        strike.Reach = reach;
        strike.Damage = damage ?? strike.Damage;
    }

    private static GroundHopMotor Hop(SceneObject root, CastHop hop)
    {
        var motor = root.AddComponent<GroundHopMotor>();
        motor.WalkDuration = hop.WalkDuration ?? motor.WalkDuration;
        motor.JumpHeight = hop.JumpHeight ?? motor.JumpHeight;
        motor.JumpDuration = hop.JumpDuration ?? motor.JumpDuration;
        motor.ForwardSpeedMultiplier = hop.ForwardSpeedMultiplier ?? motor.ForwardSpeedMultiplier;
        motor.MinimumJumpDistance = hop.MinimumJumpDistance ?? motor.MinimumJumpDistance;
        return motor;
    }

    private static CitySoundSet SoundSet(CastSounds? sounds) => new()
    {
        Footsteps = Variants(sounds?.Footstep),
        Hurt = Variants(sounds?.Hurt),
        Death = Variants(sounds?.Death),
        Impact = Clip(sounds?.Impact),
        Swing = Clip(sounds?.Swing),
        Landing = Clip(sounds?.Landing),
        Coin = Clip(sounds?.Coin),
        Click = Clip(sounds?.Click),
        Upgrade = Clip(sounds?.Upgrade),
        Defeat = Clip(sounds?.Defeat),
        Victory = Clip(sounds?.Victory),
    };

    /// <summary>A sound's clip by name, its first variant for a sound with variants.</summary>
    internal static AudioClip? Clip(string? name) =>
        name is null ? null : Resources.Load<AudioClip>(name) ?? Resources.Load<AudioClip>(name + "-1");

    private static AudioClip[] Variants(string? name)
    {
        if (name is null)
            return [];
        if (Resources.Load<AudioClip>(name) is { } single)
            return [single];
        var clips = new List<AudioClip>();
        for (var v = 1; Resources.Load<AudioClip>(name + "-" + v) is { } clip; v++)
            clips.Add(clip);
        return [.. clips];
    }
}
