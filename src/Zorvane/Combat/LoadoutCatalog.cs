using Zorvane.Engine;

namespace Zorvane;

/// <summary>The hero's weapons and palettes per research stage and the upgrade tracks that drive its power, cadence and health.</summary>
public sealed partial class LoadoutCatalog : Component
{
    /// <summary>The research stage whose weapon is thrown and has its own cadence track.</summary>
    public const int ThrownStage = 2;

    /// <summary>One weapon object per research stage, each carrying a weapon rig.</summary>
    public List<SceneObject> Weapons { get; set; } = [];

    /// <summary>Blueprint of the weapon this scene's hero carries; only the verification probes read it.</summary>
    public WeaponBlueprint? Blueprint { get; set; }

    /// <summary>One body palette per research stage; may be shorter than the weapons.</summary>
    public List<ActorPalette> Palettes { get; set; } = [];

    /// <summary>Cadence track of ordinary weapons.</summary>
    public UpgradeTrack? StandardCadence { get; set; }

    /// <summary>Cadence track of the thrown weapon's research stage.</summary>
    public UpgradeTrack? ThrownCadence { get; set; }

    /// <summary>The weapon power track.</summary>
    public UpgradeTrack? Power { get; set; }

    /// <summary>Hero health with no upgrades bought.</summary>
    public float HealthFloor { get; set; } = 400;

    /// <summary>Hero health at the level cap.</summary>
    public float HealthCeiling { get; set; } = 1200;

    /// <summary>Bought levels, power plus cadence, at which health reaches the ceiling.</summary>
    public int HealthLevelCap { get; set; } = 40;

    /// <summary>The cadence track of the active research stage.</summary>
    public UpgradeTrack? Cadence => RunDirector.ResearchStageIndex == ThrownStage ? ThrownCadence : StandardCadence;

    /// <summary>Switches on the stage's weapon, dresses the actor and sets its health; returns the weapon to equip.</summary>
    public WeaponRig? Configure(ActorRig actor)
    {
        var stage = RunDirector.ResearchStageIndex;
        foreach (var weapon in Weapons)
        {
            if (weapon.Exists())
                weapon.SetActive(false);
        }

        var index = Math.Clamp(stage, 0, Math.Max(Weapons.Count - 1, 0));
        if (index < Palettes.Count && Palettes[index] is { } palette)
            actor.ApplyPalette(palette);

        var cadence = stage == ThrownStage ? ThrownCadence : StandardCadence;
        var levels = (long)(Power?.Level ?? 0) + (cadence?.Level ?? 0);
        var share = Math.Clamp(levels / (float)Math.Max(HealthLevelCap, 1), 0f, 1f);
        actor.SetHealth(HealthFloor + (HealthCeiling - HealthFloor) * share);

        if (index >= Weapons.Count || !Weapons[index].Exists())
            return null;
        var chosen = Weapons[index];
        chosen.SetActive(true);
        return chosen.GetComponent<WeaponRig>();
    }
}
