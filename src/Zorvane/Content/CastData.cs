namespace Zorvane;

/// <summary>
/// A character as its content file states it. Every field may be left out: a cast that names a <see cref="Base"/>
/// takes the base's value for each field it leaves out, and the rig's own default applies to what neither states.
/// </summary>
public sealed partial class CastData
{
    /// <summary>The cast this one differs from, by file name below the casts folder.</summary>
    public string? Base { get; set; }

    /// <summary>The character's SVG below the art folder, one group per piece.</summary>
    public string? Art { get; set; }

    /// <summary>The template's name; the file name when left out.</summary>
    public string? Name { get; set; }

    public string? Role { get; set; }
    public bool? Heavy { get; set; }
    public bool? Player { get; set; }
    public bool? ContactAttack { get; set; }
    public bool? Flying { get; set; }
    public bool? Unarmed { get; set; }
    public bool? TerrainAwareSteps { get; set; }

    public float? Health { get; set; }
    public int? Reward { get; set; }
    public float? WalkSpeed { get; set; }
    public float? RunSpeed { get; set; }
    public float? FlightSpeed { get; set; }
    public float? HoverHeight { get; set; }
    public float? BackwardSpeedMultiplier { get; set; }
    public float? FireInterval { get; set; }

    /// <summary>What a touch-attack enemy's one strike does to the hero, before the hero's hit region weighs it.</summary>
    public float? ContactDamage { get; set; }

    /// <summary>Seconds a touch-attack flyer holds in its lane under a warning before it dives.</summary>
    public float? DiveWindup { get; set; }

    /// <summary>Enemy tuning, by file name below the tactics folder.</summary>
    public string? Tactics { get; set; }

    /// <summary>The weapon held from the start, by file name below the weapons folder.</summary>
    public string? Weapon { get; set; }

    /// <summary>The character's voice and steps.</summary>
    public CastSounds? Sounds { get; set; }

    /// <summary>A flight style (wings, rotor, jetpack, balloons, ninja, drone) for a flyer.</summary>
    public FlightPresentation? FlightStyle { get; set; }

    /// <summary>A flyer that keeps its full human drawing and only gets its props; otherwise it is drawn as a compact body.</summary>
    public bool? FlightHumanoid { get; set; }

    /// <summary>Hops along the ground between walks.</summary>
    public CastHop? Hop { get; set; }

    public CastProportions? Proportions { get; set; }
}

/// <summary>The drawn sizes of a character, in its own units.</summary>
public sealed class CastProportions
{
    public float? BodyWidth { get; set; }
    public float? BodyHeight { get; set; }
    public float? HeadSize { get; set; }
    public float? HeadHeightRatio { get; set; }
    public float? LegWidth { get; set; }
    public float? ArmWidth { get; set; }
    public float? ForearmWidthScale { get; set; }
    public float? ForearmLengthScale { get; set; }
    public float? EquipmentAspect { get; set; }
    public float? EquipmentRestAngle { get; set; }
    public bool? TwoHandedEquipment { get; set; }

    /// <summary>Where the free back hand rests when the equipment is held in one hand, in side and up units from the body centre.</summary>
    public float? OffHandSide { get; set; }

    public float? OffHandUp { get; set; }
}

/// <summary>The clips of a character's sound set, by sound name.</summary>
public sealed class CastSounds
{
    public string? Footstep { get; set; }
    public string? Hurt { get; set; }
    public string? Death { get; set; }
    public string? Impact { get; set; }
    public string? Swing { get; set; }
    public string? Landing { get; set; }

    /// <summary>The interface sounds the actor's set carries for its HUD: a coin landing, a button, a purchase, the two results.</summary>
    public string? Coin { get; set; }
    public string? Click { get; set; }
    public string? Upgrade { get; set; }
    public string? Defeat { get; set; }
    public string? Victory { get; set; }
}

/// <summary>Tuning of the ground hop motor; present means the character hops.</summary>
public sealed class CastHop
{
    public float? WalkDuration { get; set; }
    public float? JumpHeight { get; set; }
    public float? JumpDuration { get; set; }
    public float? ForwardSpeedMultiplier { get; set; }
    public float? MinimumJumpDistance { get; set; }
}
