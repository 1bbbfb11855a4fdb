using Zorvane.Engine;

namespace Zorvane;

/// <summary>An enemy that winds up and throws a fused bomb along a clear arc to where the hero is about to be.</summary>
[ExecutionOrder(-110)]
public sealed partial class PirateBombardier : Component
{
    /// <summary>Seconds between throws.</summary>
    public float Cooldown { get; set; } = 7;

    /// <summary>Seconds of standing still before the throw.</summary>
    public float Windup { get; set; } = 0.7f;

    /// <summary>Seconds before the first wind-up.</summary>
    public float InitialDelay { get; set; } = 2;

    /// <summary>Nearest horizontal distance to the hero for a throw.</summary>
    public float MinimumRange { get; set; } = 5;

    /// <summary>Farthest horizontal distance to the hero for a throw.</summary>
    public float MaximumRange { get; set; } = 18;

    public float FlightTime { get; set; } = 1.2f;

    /// <summary>Seconds the fuse burns after landing.</summary>
    public float FuseTime { get; set; } = 1.3f;

    public float BlastRadius { get; set; } = 3;

    /// <summary>Damage at the blast's centre.</summary>
    public float Damage { get; set; } = 35;

    public AudioClip? ExplosionClip { get; set; }

    /// <summary>Throws made.</summary>
    public int Throws { get; private set; }

    public bool WindingUp { get; private set; }
}
