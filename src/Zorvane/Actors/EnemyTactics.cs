namespace Zorvane;

/// <summary>How an enemy keeps its distance, sprints and fires; an actor without one chases always and never fires.</summary>
public sealed partial class EnemyTactics
{
    /// <summary>Authored; nothing reads it.</summary>
    public float DecisionInterval { get; set; } = 0.1f;

    /// <summary>Horizontal distance the enemy keeps to the hero.</summary>
    public float PreferredDistance { get; set; }

    /// <summary>Beyond this horizontal distance the enemy sprints.</summary>
    public float RunThreshold { get; set; } = 10;

    /// <summary>The enemy fires only while its aim vector is at most this long.</summary>
    public float AttackRange { get; set; } = 30;

    /// <summary>Authored; nothing reads it.</summary>
    public float SightSpread { get; set; }

    /// <summary>Authored; nothing reads it.</summary>
    public float ReactionDelay { get; set; }

    /// <summary>Authored; nothing reads it.</summary>
    public float BurstDuration { get; set; }

    /// <summary>Authored; nothing reads it.</summary>
    public float BurstPause { get; set; }

    /// <summary>Chance that an enemy projectile's hit counts.</summary>
    public float HitChance { get; set; } = 1;

    /// <summary>Authored; nothing reads it.</summary>
    public int SightRays { get; set; } = 3;

    /// <summary>The enemy walks toward the hero.</summary>
    public bool Chase { get; set; } = true;

    /// <summary>The enemy may fire.</summary>
    public bool Ranged { get; set; }
}
