using Zorvane.Engine;

namespace Zorvane;

/// <summary>A weapon's tuning: cadence, accuracy, ammunition, penetration, ricochet, actions, hit layers, range, speed and damage.</summary>
public sealed partial class WeaponProfile
{
    /// <summary>The least range the falloff divides by.</summary>
    private const float MinimumRange = 0.01f;

    /// <summary>The asset's name: the weapon file it was built from.</summary>
    public string Name { get; set; } = string.Empty;

    /// <summary>Fire rate; the shot interval is never shorter than 60 / max(this, 1) seconds.</summary>
    public float RoundsPerMinute { get; set; } = 500;

    /// <summary>Percent; each pellet deviates uniformly within plus or minus (100 - this) / 10 degrees.</summary>
    public float Accuracy { get; set; } = 95;

    /// <summary>Authored; no behaviour reads it.</summary>
    public float Recoil { get; set; } = 2;

    /// <summary>Force of a hit along the flight direction, before the force scale.</summary>
    public float ImpactForce { get; set; } = 25;

    /// <summary>Projectiles per shot; below 1 counts as 1.</summary>
    public int Pellets { get; set; } = 1;

    /// <summary>Rounds per magazine.</summary>
    public int MagazineSize { get; set; } = 15;

    /// <summary>Rounds held back for reloads; negative counts as 0.</summary>
    public int ReserveAmmo { get; set; } = 128;

    /// <summary>Living actors one projectile may damage; below 1 counts as 1.</summary>
    public int Penetrations { get; set; } = 1;

    /// <summary>Non-zero: projectiles ricochet off terrain any number of times; 0: terrain stops them.</summary>
    public int Bounces { get; set; }

    /// <summary>1: shells are loaded one at a time; any other value: whole magazine.</summary>
    public int ReloadStyle { get; set; }

    /// <summary>1: bolt action; 2: pump action; any other value: no cycling between shots.</summary>
    public int CycleStyle { get; set; }

    /// <summary>The bolt stays open on an empty magazine.</summary>
    public bool OpenBoltWhenEmpty { get; set; }

    /// <summary>With an open bolt, the reload ends with a short bolt push.</summary>
    public bool PushBolt { get; set; }

    /// <summary>Layers a projectile's ray cast tests: 3, 6 and 7 by default.</summary>
    public int HitMask { get; set; } = 200;

    /// <summary>The projectile's look stays stuck in whatever stopped it.</summary>
    public bool StickProjectile { get; set; }

    /// <summary>The n-th actor hit, counting from 0, takes this to the power n of the damage.</summary>
    public float PenetrationDamage { get; set; } = 0.7f;

    /// <summary>After each penetrating hit the ballistic distance jumps this share of the way to the range.</summary>
    public float PenetrationRange { get; set; } = 0.7f;

    /// <summary>Flight range in world units, sampled per projectile and again per hit.</summary>
    public SampleRange Range { get; set; }

    /// <summary>Flight speed in units per second, sampled per projectile.</summary>
    public SampleRange ProjectileSpeed { get; set; }

    /// <summary>Damage over the normalised flight distance.</summary>
    public DamageCurve Damage { get; set; } = new();

    /// <summary>Its primary value multiplies damage; its secondary value scales impact force.</summary>
    public UpgradeTrack? DamageTrack { get; set; }

    /// <summary>Its secondary value is the reload and cycle speed.</summary>
    public UpgradeTrack? CadenceTrack { get; set; }

    /// <summary>A copy for a run-time variant of the weapon; the damage curve and the tracks stay shared with this profile.</summary>
    public WeaponProfile Copy() => (WeaponProfile)MemberwiseClone();

    /// <summary>The integer damage of one hit at a ballistic distance, before the projectile's own factors.</summary>
    /// <remarks>The range is sampled afresh for each hit, then the curve's blend factor is drawn.</remarks>
    public int HitDamage(float distance)
    {
        var range = Range.Sample();
        var blend = Rng.Value;
        var t = Math.Clamp(distance / MathF.Max(range, MinimumRange), 0f, 1f);
        var value = Damage.Evaluate(t, blend);
        if (DamageTrack is not null)
            value *= DamageTrack.Current;
        return (int)MathF.Ceiling(CombatBalance.Damage(value));
    }
}
