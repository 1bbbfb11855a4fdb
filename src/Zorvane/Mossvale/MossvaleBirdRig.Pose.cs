using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

public sealed partial class MossvaleBirdRig
{
    /// <summary>A flyer bobs by this much, in its own units, this many times a second.</summary>
    private const float BobHeight = 0.045f;
    private const float BobRate = 2.35f;
    private const float BobPhase = 0.6f;

    /// <summary>The hit flash and kick decay by this rate per second.</summary>
    private const float HitDecay = 20;

    /// <summary>How far a hit throws the body back, in its own units.</summary>
    private const float HitKick = 0.12f;

    /// <summary>Basin spin, degrees per second, added by every hit.</summary>
    private const float HitJolt = 22;

    private const float LeanPerSpeed = -1.2f;
    private const float LargestLean = 6;

    /// <summary>Share of the aim's elevation the head follows, and its limit.</summary>
    private const float HeadAimFollow = 0.15f;
    private const float LargestHeadTilt = 12;

    /// <summary>Frame time the sway spring takes at most, so a long frame cannot throw the basin.</summary>
    private const float LongestSwayStep = 0.033f;
    private const float SwayRate = 9;
    private const float SwayPerSpeed = 3;
    private const float LargestSwayTarget = 7;
    private const float SwayDamping = 7;
    private const float SwayStiffness = 75;

    /// <summary>A change of speed kicks the basin against it, as a bowl slides on a lurching head.</summary>
    private const float SwaySpeedKick = 11;
    private const float LargestSway = 16;

    /// <summary>How much of the hit flash reaches the tint, and how far green and blue fall at full tint.</summary>
    private const float TintShare = 0.65f;
    private const float TintGreenDrop = 0.42f;
    private const float TintBlueDrop = 0.65f;

    private void PoseAlive()
    {
        var now = Time.Now;
        var (s, f) = ScaleAndFacing();
        var up = new Vector3(0, s, 0);
        var right = new Vector3(f * s, 0, 0);

        var c = Chest;
        if (Airborne)
            c += up * BobHeight * MathF.Sin(2 * MathF.PI * BobRate * now - BobPhase);
        var flash = MathF.Exp(-HitDecay * (now - hitAt));
        c -= right * HitKick * flash;

        combat ??= GetComponent<MossvaleEnemyCombat>();

        var speed = Actor!.MovementSpeed;
        var lean = Math.Clamp(LeanPerSpeed * speed, -LargestLean, LargestLean);
        Set(Body, c, new Vector2(Width, BodyHeight), lean);

        var headRise = 0.42f * BodyHeight + (Airborne ? 0.33f : 0.34f) * HeadHeight;
        var head = c + up * headRise + right * (Airborne ? 0.15f : 0.24f);
        if (Heavy)
            head += up * 0.2f;
        var aim = Actor.AimOffset;
        var tilt = f * Math.Clamp(HeadAimFollow * MathF.Atan2(aim.Y, MathF.Abs(aim.X)) * Degrees, -LargestHeadTilt, LargestHeadTilt);
        Set(Head, head, new Vector2(0.94f * HeadHeight, HeadHeight), tilt);

        if (Hat.Exists())
        {
            if (Basin)
                Sway(now, speed);
            Set(Hat, head + up * 0.41f * HeadHeight - right * 0.14f, new Vector2(1.04f * HeadHeight, 0.55f * HeadHeight), tilt + f * BasinAngle);
        }

        if (Tail.Exists())
            Set(Tail, c - right * 0.42f * Width + up * 0.3f, new Vector2(0.8f * Width, 1.18f * BodyHeight), lean);

        PoseLegs(c, up, right, f);
        PoseWings(c, up, right, f, now);
        Tint(flash);
    }

    /// <summary>A damped spring that rocks the basin with the walk and against changes of speed.</summary>
    internal void Sway(float now, float speed)
    {
        var dt = MathF.Min(Time.DeltaTime, LongestSwayStep);
        var target = MathF.Sin(SwayRate * now) * MathF.Min(SwayPerSpeed * MathF.Abs(speed), LargestSwayTarget);
        hatVelocity = MathF.Exp(-SwayDamping * dt)
            * (hatVelocity + dt * SwayStiffness * (target - BasinAngle) - SwaySpeedKick * (speed - lastSpeed));
        lastSpeed = speed;
        BasinAngle = Math.Clamp(BasinAngle + dt * hatVelocity, -LargestSway, LargestSway);
    }

    /// <summary>The warm flash of a fresh hit on the painted pieces; white once it has faded.</summary>
    private void Tint(float flash)
    {
        tinted ??= [Body, Head, Hat, FrontWing, BackWing];
        var k = Math.Clamp(TintShare * flash, 0, 1);
        var colour = new Color(1, 1 - TintGreenDrop * k, 1 - TintBlueDrop * k, 1);
        foreach (var renderer in tinted)
        {
            if (renderer.Exists())
                renderer.Color = colour;
        }
    }
}
