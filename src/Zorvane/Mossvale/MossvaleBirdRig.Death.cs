using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

public sealed partial class MossvaleBirdRig
{
    /// <summary>Frame time the joint springs take at most.</summary>
    private const float LongestSpringStep = 0.033f;

    /// <summary>The joints fold in over this long, then relax by this share between these ages.</summary>
    private const float FoldTime = 0.55f;
    private const float RelaxStart = 0.7f;
    private const float RelaxTime = 0.65f;
    private const float RelaxShare = 0.2f;
    private const float SpringDamping = 8;
    private const float SpringStiffness = 65;

    /// <summary>No landing counts before this age, so the throw itself is not mistaken for one.</summary>
    private const float EarliestLanding = 0.18f;
    private const float LandingProbeLength = 6;
    private static readonly Vector2 DustSize = new(2, 0.9f);
    private static readonly Vector2 HeavyDustSize = new(3, 0.9f);
    private const float DustLifetime = 0.5f;
    private const float DustGrowth = 1.7f;
    private const float DustAlpha = 0.7f;

    /// <summary>The hero's corpse stays to be seen while the result comes up; an enemy's is gone before its object.</summary>
    private const float PlayerFadeStart = 2.1f;
    private const float PlayerFadeTime = 1.15f;
    private const float EnemyFadeTime = 0.9f;

    /// <summary>After this age the corpse no longer simulates and stays where it lies.</summary>
    private const float FreezeAge = 3.3f;

    /// <summary>The spin is steered toward a fall for this long, then left free.</summary>
    private const float SteerTime = 1.6f;
    private const float SteerLean = 8;
    private const float SteerFall = 90;
    private const float SteerFallTime = 0.9f;
    private const float SteerGain = 9;
    private const float FastestSteer = 210;

    /// <summary>The corpse step run instead of posing while the actor is dead: joint springs, landing puff, fade, freeze.</summary>
    public void PoseDeath()
    {
        if (deathStarted < 0 || CorpseRoot is null)
            return;
        var age = Time.Now - deathStarted;
        var dt = MathF.Min(Time.DeltaTime, LongestSpringStep);

        var ramp = MossvaleSpline.Ease(age / FoldTime);
        var settle = 1 - RelaxShare * MossvaleSpline.Ease((age - RelaxStart) / RelaxTime);
        var damping = MathF.Exp(-SpringDamping * dt);
        for (var i = 0; i < deathJoints.Count; i++)
        {
            var joint = deathJoints[i];
            var velocity = damping * (joint.Velocity + dt * SpringStiffness * (ramp * settle * joint.Target - joint.Angle));
            var angle = joint.Angle + dt * velocity;
            if (joint.Bone.Object.Exists())
                joint.Bone.LocalAngle = joint.Rest + angle;
            deathJoints[i] = joint with { Angle = angle, Velocity = velocity };
        }

        Land(age);
        Fade(age);

        if (age > FreezeAge && corpseBody.Exists())
            corpseBody.Simulated = false;
    }

    /// <summary>Steers the corpse's spin into a fall toward the throw for its first moments.</summary>
    protected override void PhysicsStep()
    {
        if (!Actor.Exists() || !Actor.Dead || !corpseBody.Exists() || deathStarted < 0)
            return;
        var age = Time.Now - deathStarted;
        if (age > SteerTime)
            return;
        var target = -deathDirection * (SteerLean + SteerFall * MossvaleSpline.Ease(age / SteerFallTime));
        var error = WrapAngle(target - corpseBody.Angle);
        corpseBody.AngularVelocity = Math.Clamp(SteerGain * error, -FastestSteer, FastestSteer);
    }

    /// <summary>An angle brought into (-180, 180].</summary>
    internal static float WrapAngle(float degrees)
    {
        var a = degrees - 360 * MathF.Floor(degrees / 360);
        return a > 180 ? a - 360 : a;
    }

    private void Land(float age)
    {
        if (landed || age <= EarliestLanding || !corpseBody.Exists() || !Actor.Exists())
            return;
        if (!corpseBody.IsTouchingLayers(Actor.GroundMask))
            return;
        landed = true;
        var from = CorpseRoot!.Position2;
        if (Physics.RaycastFirst(from, -Vector2.UnitY, LandingProbeLength, Actor.GroundMask, out var hit)
            && MossvaleEffects.Current is { } effects && effects.Exists())
        {
            effects.Emit(effects.Dust, new Vector3(hit.Point, 0), Heavy ? HeavyDustSize : DustSize, 0, DustLifetime, Vector3.Zero, DustGrowth, DustAlpha, 0);
        }
    }

    private void Fade(float age)
    {
        var u = Actor.Exists() && Actor.PlayerControlled ? (age - PlayerFadeStart) / PlayerFadeTime : age / EnemyFadeTime;
        CorpseAlpha = Math.Clamp(1 - MossvaleSpline.Ease(u), 0, 1);
        var colour = new Color(1, 1, 1, CorpseAlpha);
        foreach (var renderer in corpseSprites)
        {
            if (renderer.Exists())
                renderer.Color = colour;
        }

        if (FlightFront.Exists())
            FlightFront.Fade(CorpseAlpha);
        if (FlightBack.Exists())
            FlightBack.Fade(CorpseAlpha);
    }
}
