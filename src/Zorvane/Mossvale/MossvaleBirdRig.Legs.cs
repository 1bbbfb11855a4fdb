using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

public sealed partial class MossvaleBirdRig
{
    /// <summary>Limb pieces are drawn this much longer than the gap they span, so their round caps overlap at the joints.</summary>
    private const float LimbOverlap = 0.16f;

    private static readonly Vector2 TuckedFootSize = new(0.65f, 0.36f);
    private static readonly Vector2 PlantedFootSize = new(0.85f, 0.36f);

    /// <summary>A planted foot is kept this far above the ground under it, in the bird's own units.</summary>
    private const float FootClearance = 0.18f;

    /// <summary>The ground is looked for from this far above the foot, down this far.</summary>
    private const float GroundProbeLift = 1.5f;
    private const float GroundProbeLength = 6;

    /// <summary>The two leg segments together reach at least this share of the hip-to-ankle gap, or half a unit.</summary>
    private const float ReachShare = 0.54f;
    private const float ShortestReach = 0.5f;

    /// <summary>The knee never leaves the straight line by more than this, in the bird's own units.</summary>
    private const float LargestBend = 0.32f;

    private const float DegenerateLeg = 0.00001f;
    private const float ThighWidth = 0.36f;
    private const float ShinWidth = 0.29f;

    private void PoseLegs(Vector3 c, Vector3 up, Vector3 right, float f)
    {
        if (Airborne || Actor!.Bones.Length < FullSkeleton)
        {
            Set(BackFoot, c - right * 0.12f - up * (0.5f * BodyHeight - 0.02f), TuckedFootSize, -15 * f);
            Set(FrontFoot, c + right * 0.26f - up * (0.5f * BodyHeight - 0.06f), TuckedFootSize, 10 * f);
            Hide(BackLeg);
            Hide(FrontLeg);
            Hide(BackThigh);
            Hide(FrontThigh);
            return;
        }

        Foot(BackFoot, BackLeg, BackThigh, BackFootBone, c - right * 0.25f - up * 0.7f, right, up);
        Foot(FrontFoot, FrontLeg, FrontThigh, FrontFootBone, c + right * 0.2f - up * 0.7f, right, up);
    }

    /// <summary>Plants one foot on the actor's planned step and bends a two-segment leg up to the hip.</summary>
    private void Foot(SpriteRenderer? foot, SpriteRenderer? leg, SpriteRenderer? thigh, int index, Vector3 hip, Vector3 right, Vector3 up)
    {
        var actor = Actor!;
        var target = index == FrontFootBone ? actor.FrontFootTarget : actor.BackFootTarget;
        var s = MathF.Max(ScaleAndFacing().S, SmallestScale);
        var point = target + right * 0.12f + up * 0.08f;
        var probe = new Vector2(point.X, point.Y + GroundProbeLift);
        if (Physics.RaycastFirst(probe, -Vector2.UnitY, GroundProbeLength, actor.GroundMask, out var hit))
            point.Y = MathF.Max(point.Y, hit.Point.Y + FootClearance * s);
        Set(foot, point, PlantedFootSize, 0);

        var ankle = point + up * 0.13f - right * 0.16f;
        var d = Vector3.Distance(hip, ankle);
        var reach = MathF.Max(ShortestReach * s, ReachShare * d);
        var bend = MathF.Min(MathF.Sqrt(MathF.Max(reach * reach - d * d / 4, 0)), LargestBend * s);

        // Perpendicular to the hip-to-ankle line; a bird's knee bends back, away from where it faces.
        var delta = new Vector2(ankle.X - hip.X, ankle.Y - hip.Y);
        var planar = delta.Length();
        var side = planar > DegenerateLeg ? new Vector3(delta.Y, -delta.X, 0) / planar : Vector3.Zero;
        var facing = actor.FacingRight ? 1 : -1;
        var knee = (hip + ankle) * 0.5f + side * facing * bend;

        Segment(thigh, hip, knee, ThighWidth);
        Segment(leg, knee, ankle, ShinWidth);
    }

    private static void Hide(SpriteRenderer? renderer)
    {
        if (renderer.Exists())
            renderer.Enabled = false;
    }
}
