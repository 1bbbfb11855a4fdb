using Zorvane.Engine;

namespace Zorvane;

/// <summary>A projectile's line-drawn core, outline and tail, stretching behind it, and a wake trail that outlives it briefly.</summary>
public sealed partial class CityProjectileVisual : Component
{
    /// <summary>Bright core line.</summary>
    public LineRenderer? Core { get; set; }

    /// <summary>Longer fading tail.</summary>
    public LineRenderer? Tail { get; set; }

    /// <summary>Outline drawn with the core.</summary>
    public LineRenderer? Outline { get; set; }

    /// <summary>Trail fed with the projectile's positions.</summary>
    /// <remarks>Not called Wake, which is the component's wake-up callback.</remarks>
    public TrailRenderer? WakeTrail { get; set; }

    /// <summary>Longest core and outline length, world units.</summary>
    public float Length { get; set; } = 2.3f;

    /// <summary>Longest tail length.</summary>
    public float TailLength { get; set; } = 3.5f;

    /// <summary>Stretches the lines for the distance flown.</summary>
    public void SetDistance(float distance) => throw new NotImplementedException();

    /// <summary>Turns the look into the short stub of a stuck projectile.</summary>
    public void MakeEmbedded() => throw new NotImplementedException();

    /// <summary>Hands the wake trail to the scene so it fades after the projectile is gone.</summary>
    public void LeaveWake() => throw new NotImplementedException();
}
