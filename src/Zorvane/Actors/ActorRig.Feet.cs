using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

public sealed partial class ActorRig
{
    /// <summary>Below this speed the actor stands.</summary>
    private const float StandingSpeed = 0.01f;

    /// <summary>How far a standing terrain-aware actor sets each foot from its bind point, for a steady stance.</summary>
    private const float StanceSpread = 0.55f;

    /// <summary>A swing takes at most this share of a gait cycle, so both feet are never in the air together.</summary>
    private const float LongestSwingShare = 0.48f;

    private const float SlowestFootSpeed = 0.1f;

    /// <summary>Points sampled along a terrain-aware swing to find its apex.</summary>
    private const int ApexSamples = 8;

    /// <summary>A terrain-aware swing moves forward between these shares of its time, lifting first and landing last.</summary>
    private const float SwingForwardStart = 0.12f;
    private const float SwingForwardSpan = 0.76f;

    /// <summary>Share of a terrain-aware swing spent rising to the apex.</summary>
    private const float SwingRiseShare = 0.7f;

    private const float GroundProbeLift = 2;
    private const float GroundProbeLength = 20;

    /// <summary>Where a foot should be this frame, stepping along the gait cycle.</summary>
    private Vector3 PlanFoot(int foot, float cycle, FootStride stride)
    {
        var front = foot == FrontFootBone;
        if (HopMotor is { IsActiveAndEnabled: true, IsAirborne: true } hop)
        {
            stride.Ready = false;
            stride.Swing = true;
            return hop.FootTarget(front);
        }

        var bindHome = Transform.TransformPoint(bindPositions[foot]);
        var home = new Vector3(bindHome, Bones[foot]!.Transform.Position.Z);
        var standing = MathF.Abs(speed) < StandingSpeed;

        if (!stride.Ready)
        {
            var x = home.X;
            if (TerrainAwareSteps && standing)
                x += (front ? StanceSpread : -StanceSpread) * Side;
            stride.Ready = true;
            stride.Swing = false;
            stride.Position = GroundFoot(new Vector3(x, home.Y, home.Z));
        }

        if (standing)
        {
            if (TerrainAwareSteps)
            {
                stride.Position = MoveTowards(stride.Position, GroundFoot(stride.Position), FootSpeed * Time.DeltaTime);
                stride.Swing = false;
            }

            return stride.Position;
        }

        var length = sprinting ? RunStepLength : StepLength;
        var height = sprinting ? RunStepHeight : StepHeight;
        var footSpeed = sprinting ? RunFootSpeed : FootSpeed;
        var pace = MathF.Abs(speed);
        var cycleTime = length / pace;
        var swingTime = MathF.Min((length + 2 * height) / MathF.Max(footSpeed, SlowestFootSpeed), LongestSwingShare * cycleTime);
        var swingShare = swingTime / cycleTime;

        if (cycle < swingShare)
        {
            if (!stride.Swing)
            {
                stride.Start = stride.Position;
                stride.Swing = true;
                var reach = swingTime * pace + (cycleTime - swingTime) * pace * 0.5f;
                stride.End = GroundFoot(new Vector3(home.X + MathF.Sign(speed) * reach, home.Y, home.Z));
                if (TerrainAwareSteps)
                    stride.Apex = SwingApex(stride, height);
            }

            var t = Clamp01(cycle / swingShare);
            var u = t * t * (3 - 2 * t);
            var position = Vector3.Lerp(stride.Start, stride.End, u);
            position.Y += height * MathF.Sin(MathF.PI * t);
            if (TerrainAwareSteps)
            {
                position.X = stride.Start.X + (stride.End.X - stride.Start.X) * MossvaleSpline.Ease((t - SwingForwardStart) / SwingForwardSpan);
                position.Y = t < SwingRiseShare
                    ? stride.Start.Y + (stride.Apex - stride.Start.Y) * MossvaleSpline.Ease(4 * t)
                    : stride.Apex + (stride.End.Y - stride.Apex) * MossvaleSpline.Ease((t - SwingRiseShare) / (1 - SwingRiseShare));
                position.Y = MathF.Max(position.Y, GroundFoot(position).Y);
            }

            stride.Position = position;
        }
        else if (stride.Swing)
        {
            stride.Swing = false;
            stride.Position = stride.End;
        }

        return stride.Position;
    }

    /// <summary>The highest point a terrain-aware swing must pass, sampled along its path.</summary>
    private float SwingApex(FootStride stride, float height)
    {
        var apex = height + MathF.Max(stride.Start.Y, stride.End.Y);
        for (var i = 1; i < ApexSamples; i++)
        {
            var sample = GroundFoot(Vector3.Lerp(stride.Start, stride.End, i / (float)ApexSamples));
            apex = MathF.Max(apex, height + sample.Y);
        }

        return apex;
    }

    /// <summary>The point set on the ground below it, a clearance up; unchanged over empty space.</summary>
    private Vector3 GroundFoot(Vector3 at) =>
        Physics.RaycastFirst(new Vector2(at.X, at.Y + GroundProbeLift), -Vector2.UnitY, GroundProbeLength, GroundMask, out var hit)
            ? new Vector3(at.X, hit.Point.Y + FootClearance, at.Z)
            : at;

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float step)
    {
        var delta = to - from;
        var distance = delta.Length();
        return distance <= step || distance < 1e-9f ? to : from + delta / distance * step;
    }
}
