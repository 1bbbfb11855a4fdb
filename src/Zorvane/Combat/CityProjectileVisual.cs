using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>A projectile's line-drawn core, outline and tail, stretching behind it, and a wake trail that outlives it briefly.</summary>
public sealed partial class CityProjectileVisual : Component
{
    /// <summary>How far the core and outline reach ahead of the projectile.</summary>
    public const float TipLength = 0.09f;

    /// <summary>The core length of a stuck projectile's stub.</summary>
    public const float EmbeddedLength = 0.28f;

    /// <summary>Seconds a left wake lives beyond its trail time.</summary>
    private const float WakeGrace = 0.05f;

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
    public void SetDistance(float distance)
    {
        var tip = new Vector3(TipLength, 0, 0);
        var core = new Vector3(-MathF.Min(distance, Length), 0, 0);
        SetLine(Core, core, tip);
        SetLine(Outline, core, tip);
        SetLine(Tail, new Vector3(-MathF.Min(distance, TailLength), 0, 0), Vector3.Zero);
        if (WakeTrail.Exists())
            WakeTrail.AddPosition(Transform.Position);
    }

    /// <summary>Turns the look into the short stub of a stuck projectile.</summary>
    public void MakeEmbedded()
    {
        Length = EmbeddedLength;
        TailLength = 0;
        if (Tail.Exists())
            Tail.Enabled = false;
        SetDistance(EmbeddedLength);
    }

    /// <summary>Hands the wake trail to the scene so it fades after the projectile is gone.</summary>
    public void LeaveWake()
    {
        if (!WakeTrail.Exists())
            return;
        var trail = WakeTrail;
        trail.Transform.SetParent(null, keepWorldPose: true);
        trail.Emitting = false;
        SceneObject.Destroy(trail.Object, trail.Time + WakeGrace);
        WakeTrail = null;
    }

    protected override void Wake()
    {
        if (WakeTrail.Exists())
        {
            WakeTrail.Clear();
            WakeTrail.Emitting = false;
        }

        SetDistance(0);
    }

    private static void SetLine(LineRenderer? line, Vector3 start, Vector3 end)
    {
        if (!line.Exists())
            return;
        line.UseWorldSpace = false;
        line.PositionCount = 2;
        line.SetPosition(0, start);
        line.SetPosition(1, end);
    }
}
