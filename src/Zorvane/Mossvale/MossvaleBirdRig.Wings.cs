using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

public sealed partial class MossvaleBirdRig
{
    /// <summary>Wings are drawn this much longer than the shoulder-to-grip gap, within these shares of their authored length.</summary>
    private const float WingOverlap = 0.55f;
    private const float ShortestWing = 0.7f;
    private const float LongestWing = 1.55f;

    /// <summary>Flap cycles a second of the flight wings; the far wing runs this many cycles ahead.</summary>
    private const float FlightFlapRate = 2.35f;
    private const float BackFlightLead = 0.08f;

    /// <summary>An unarmed flyer's flap, degrees and radians per second.</summary>
    private const float FlapAngle = 35;
    private const float FlapRate = 10;

    /// <summary>A grounded bird's idle wing rock, degrees and radians per second.</summary>
    private const float IdleAngle = 4;
    private const float IdleRate = 6;

    /// <summary>The club rests at this angle, rises to the top of its wind-up and strikes down to the bottom.</summary>
    private const float ClubRest = 65;
    private const float ClubTop = 125;
    private const float ClubBottom = -35;

    /// <summary>The weapon sits this far above the anchor, and this far out along its own aim, in the bird's units.</summary>
    private const float AirborneWeaponRise = 0.16f;
    private const float GroundedWeaponRise = 0.4f;
    private const float AirborneWeaponReach = 0.75f;
    private const float GroundedWeaponReach = 0.93f;
    private const float WeaponForward = 0.12f;

    /// <summary>Holds the weapon in front of the bird; its turn toward the aim stays as the weapon rig set it.</summary>
    public void AlignWeapon(WeaponRig weapon)
    {
        var (s, f) = ScaleAndFacing();
        var rise = Airborne ? AirborneWeaponRise : GroundedWeaponRise;
        var reach = Airborne ? AirborneWeaponReach : GroundedWeaponReach;
        weapon.Transform.Position = Chest + new Vector3(0, s * rise, 0) + new Vector3(f * s * WeaponForward, 0, 0) + weapon.Forward * s * reach;
    }

    /// <summary>The club's angle at a share of its swing cycle: up through the wind-up, down through the strike, back to rest.</summary>
    internal static float ClubAngle(float phase, float windup, float swing, float recovery)
    {
        var t = phase * (windup + swing + recovery);
        if (t < windup)
            return ClubRest + (ClubTop - ClubRest) * MossvaleSpline.Ease(t / windup);
        if (t < windup + swing)
            return ClubTop + (ClubBottom - ClubTop) * MossvaleSpline.Ease((t - windup) / swing);
        return ClubBottom + (ClubRest - ClubBottom) * MossvaleSpline.Ease((t - windup - swing) / recovery);
    }

    private void PoseWings(Vector3 c, Vector3 up, Vector3 right, float f, float now)
    {
        var shoulder = c + up * (Actor!.PlayerControlled ? 0.8f : 0.6f) - right * 0.45f;
        if (Actor.Weapon is { } weapon && weapon.Exists())
        {
            HoldWeapon(weapon, c, shoulder, up, right, f, now);
            return;
        }

        if (Airborne)
        {
            var w = FlapAngle * MathF.Sin(FlapRate * now);
            Set(BackWing, c - right * 0.4f + up * 0.45f, new Vector2(1.5f, 0.75f), -w * f);
            Set(FrontWing, c + right * 0.1f, new Vector2(1.7f, 0.85f), w * f);
            if (Prop.Exists())
                Set(Prop, c + right * 0.85f - up * 0.15f, new Vector2(1.15f, 0.65f), 0);
            return;
        }

        var a = IdleAngle * MathF.Sin(IdleRate * now);
        Set(BackWing, c + right * 0.53f, new Vector2(1.3f, 0.8f), f * a);
        Set(FrontWing, c + right * 0.15f, new Vector2(0.68f * Width, 0.42f * BodyHeight), f * a);
        if (Prop.Exists())
            HoldClub(c, shoulder, up, right, f);
    }

    private void HoldWeapon(WeaponRig weapon, Vector3 c, Vector3 shoulder, Vector3 up, Vector3 right, float f, float now)
    {
        if (weapon.BackGrip is { } back && back.Object.Exists())
            Wing(BackWing, shoulder + right * 0.3f, back.Position, Airborne ? new Vector2(0.8f, 0.52f) : new Vector2(1.25f, 0.66f), f);
        if (weapon.FrontGrip is { } front && front.Object.Exists())
            Wing(FrontWing, shoulder, front.Position, Airborne ? new Vector2(1.05f, 0.64f) : new Vector2(1.6f, 0.84f), f);
        if (!Airborne || !FlightFront.Exists() || !FlightBack.Exists())
            return;
        var phase = FlightFlapRate * now;
        FlightBack.Pose(c - right * 0.24f + up * 0.57f, phase + BackFlightLead, 2.05f, 0.8f, 0);
        FlightFront.Pose(c - right * 0.54f + up * 0.43f, phase, 2.45f, 1, 0);
    }

    /// <summary>A club gripped in both wings, swung by the companion combat when the bird is heavy.</summary>
    private void HoldClub(Vector3 c, Vector3 shoulder, Vector3 up, Vector3 right, float f)
    {
        var b = ClubRest;
        if (Heavy && combat.Exists() && combat.SwingPhase >= 0)
            b = ClubAngle(combat.SwingPhase, combat.Windup, combat.SwingDuration, combat.Recovery);

        var grip = c + right * 0.65f + up * 0.55f;
        var turn = f * b / Degrees;
        var along = new Vector3(right.X * MathF.Cos(turn), right.X * MathF.Sin(turn), 0);
        Set(Prop, grip + along * 0.9f, Heavy ? new Vector2(3.15f, 1.15f) : new Vector2(2.0f, 0.9f), f * b);
        Wing(FrontWing, shoulder, grip, new Vector2(0.62f * Width, 0.39f * BodyHeight), f);
        Wing(BackWing, shoulder + right * 0.2f, grip + along * 0.4f, new Vector2(1.4f, 0.8f), f);
    }
}
