namespace Zorvane;

/// <summary>A weapon as its content file states it: its art, tuning, sounds and shot look.</summary>
public sealed class WeaponData
{
    /// <summary>Shown by the weapon rig; the file name when left out.</summary>
    public string? Label { get; set; }

    /// <summary>The weapon's SVG below the art folder, with groups Whole, Piece1..Piece5 and grip, muzzle and ejection markers.</summary>
    public string Art { get; set; } = string.Empty;

    /// <summary>
    /// The 1-based zones whose scenes equip this weapon, each giving the campaign one assembly blueprint; a zone
    /// whose own weapon is not drawn yet may borrow one. Empty: the weapon is no campaign weapon.
    /// </summary>
    public int[] Zones { get; set; } = [];

    /// <summary>The name the assembly shows once the weapon is unlocked; the label in capitals when left out.</summary>
    public string? DisplayName { get; set; }

    /// <summary>Drawn length of the whole weapon in world units; its height follows the art.</summary>
    public float Length { get; set; } = 1.6f;

    /// <summary>Thrown rather than fired: a throw spends no ammunition and there is no action to cycle.</summary>
    public bool Thrown { get; set; }

    public WeaponTuning Profile { get; set; } = new();

    public WeaponSounds Audio { get; set; } = new();

    public WeaponShot Shot { get; set; } = new();

    /// <summary>What the weapon's projectiles throw up where they strike; left out, they strike without a trace.</summary>
    public WeaponImpacts Impacts { get; set; } = new();
}

/// <summary>The numbers of a weapon profile, with upgrade tracks named by their file.</summary>
public sealed class WeaponTuning
{
    public float RoundsPerMinute { get; set; } = 500;
    public float Accuracy { get; set; } = 95;
    public float Recoil { get; set; } = 2;
    public float ImpactForce { get; set; } = 25;
    public int Pellets { get; set; } = 1;
    public int MagazineSize { get; set; } = 15;
    public int ReserveAmmo { get; set; } = 128;
    public int Penetrations { get; set; } = 1;
    public int Bounces { get; set; }
    public int ReloadStyle { get; set; }
    public int CycleStyle { get; set; }
    public bool OpenBoltWhenEmpty { get; set; }
    public bool PushBolt { get; set; }
    public bool StickProjectile { get; set; }
    public float PenetrationDamage { get; set; } = 0.7f;
    public float PenetrationRange { get; set; } = 0.7f;

    /// <summary>Layers the shot's ray tests, by number; 3, 6 and 7 when left out.</summary>
    public int[]? HitLayers { get; set; }

    /// <summary>One number for a fixed range, two for a uniform draw between them.</summary>
    public float[] Range { get; set; } = [40];

    /// <summary>One number for a fixed speed, two for a uniform draw between them.</summary>
    public float[] ProjectileSpeed { get; set; } = [60];

    /// <summary>Damage near the muzzle and, when given, at full range; a straight line between the two.</summary>
    public float[] Damage { get; set; } = [10];

    /// <summary>Upgrade track of the damage multiplier.</summary>
    public string? DamageTrack { get; set; }

    /// <summary>Upgrade track of the reload and cycle speed.</summary>
    public string? CadenceTrack { get; set; }
}

/// <summary>A weapon's clips by sound name; a sound left out plays nothing.</summary>
public sealed class WeaponSounds
{
    public string? Shoot { get; set; }
    public string? PullBolt { get; set; }
    public string? PushBolt { get; set; }
    public string? SnapMag { get; set; }
    public string? ReleaseMag { get; set; }
    public string? PullForend { get; set; }
    public string? PushForend { get; set; }
    public string? InsertShell { get; set; }
}

/// <summary>The feel of each shot.</summary>
public sealed class WeaponShot
{
    public float Shake { get; set; }
    public float Kickback { get; set; }

    /// <summary>The drawn streak each projectile flies as; none gives the plain thin trail.</summary>
    public ShotStreak? Streak { get; set; }

    /// <summary>The muzzle flash art, "file#id" under art/, drawn along the shot; none shows no flash.</summary>
    public string? Flash { get; set; }

    /// <summary>Length of the drawn flash along the shot, world units.</summary>
    public float FlashLength { get; set; } = 0.8f;

    /// <summary>Colour of the puff of smoke each shot leaves at the muzzle; none leaves none.</summary>
    public string? Smoke { get; set; }

    /// <summary>Colour of the spent casing each shot throws from the ejection point; none throws none.</summary>
    public string? Casing { get; set; }
}

/// <summary>The colours of what a projectile throws up: sparks off terrain and props, stars off a hit actor, a burst off a kill.</summary>
/// <remarks>No gore: a hit actor throws stars and a killed one a puff, never blood.</remarks>
public sealed class WeaponImpacts
{
    /// <summary>Sparks and a dust puff where a projectile strikes terrain or a crate.</summary>
    public string? Ground { get; set; }

    /// <summary>Stars where a projectile damages an actor.</summary>
    public string? Hit { get; set; }

    /// <summary>The bigger burst, on top of the stars, where a hit kills the actor.</summary>
    public string? Kill { get; set; }
}

/// <summary>A projectile's drawn look: a bright core over a darker outline, a fading tail and a thin wake.</summary>
public sealed class ShotStreak
{
    public float Length { get; set; } = 2.3f;
    public float TailLength { get; set; } = 3.5f;
    public string Core { get; set; } = "#fff4c2";
    public float CoreWidth { get; set; } = 0.09f;
    public string Outline { get; set; } = "#40240f";
    public float OutlineWidth { get; set; } = 0.14f;
    public string Tail { get; set; } = "#ffd36a80";
    public float TailWidth { get; set; } = 0.06f;
    public string Wake { get; set; } = "#fff0b0a0";
    public float WakeWidth { get; set; } = 0.09f;

    /// <summary>Seconds a wake point stays drawn.</summary>
    public float WakeTime { get; set; } = 0.14f;
}
