using Zorvane.Engine;

namespace Zorvane;

/// <summary>An enemy that winds up with a glowing head and spits an acid glob along a clear arc to where the hero is about to be.</summary>
[ExecutionOrder(-110)]
public sealed partial class LabAcidSpitter : Component
{
    /// <summary>Seconds between spits.</summary>
    public float Cooldown { get; set; } = 6;

    /// <summary>Seconds of standing still before the spit.</summary>
    public float Windup { get; set; } = 0.8f;

    /// <summary>Seconds before the first wind-up.</summary>
    public float InitialDelay { get; set; } = 0.75f;

    /// <summary>Nearest horizontal distance to the hero for a spit.</summary>
    public float MinimumRange { get; set; } = 5;

    /// <summary>Farthest horizontal distance to the hero for a spit.</summary>
    public float MaximumRange { get; set; } = 20;

    public float FlightTime { get; set; } = 1.1f;

    /// <summary>Seconds a puddle lasts.</summary>
    public float PuddleDuration { get; set; } = 2.5f;

    /// <summary>Puddle radius.</summary>
    public float Radius { get; set; } = 2;

    /// <summary>Damage of each puddle tick.</summary>
    public float TickDamage { get; set; } = 18;

    /// <summary>Seconds between puddle ticks.</summary>
    public float TickInterval { get; set; } = 0.5f;

    public bool WindingUp { get; private set; }

    /// <summary>Spits made.</summary>
    public int Spits { get; private set; }
}
