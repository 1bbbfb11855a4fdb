using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

public sealed partial class CityCharacterRig
{
    /// <summary>How far the sole probes start above the foot target, and how far down they look.</summary>
    private const float SoleProbeLift = 2;
    private const float SoleProbeLength = 20;

    /// <summary>Ankle height above the ground under the sole, in scaled units.</summary>
    private const float AnkleHeight = 0.215f;

    private const float SoleOffset = 0.12f;

    /// <summary>Kept off the solver's singular ends, so the middle joint never lies on the straight line.</summary>
    private const float SolveMargin = 0.001f;

    private const float MinimumLegLength = 1.35f;
    private const float LegSlack = 0.035f;
    private const float ThighShare = 0.52f;
    private const float ShinShare = 0.48f;

    /// <summary>Extra length of a skinned piece, as a share of its width, so neighbours overlap at the joints.</summary>
    private const float JointOverlap = 0.35f;

    /// <summary>The arm clamps a hair inside its full length; the reach rings sit a little further in.</summary>
    private const float ArmClamp = 0.999f;
    private const float ReachShare = 0.98f;
    private const float MinimumReachMargin = 0.015f;

    private const float NearlyZeroSquared = 1e-7f;
    private const float RingTolerance = 1e-6f;
    private const float CircleSeparation = 1e-5f;

    private static readonly RaycastHit[] soleHits = new RaycastHit[16];

    private float UpperArmLength => Heavy ? 0.94f : 0.69f;

    private float ForearmLength => (Heavy ? 0.94f : 0.76f) * ForearmLengthScale;

    private float BootWidth => Heavy ? 0.85f : 0.72f;

    private float SoleHalfWidth => Heavy ? 0.425f : 0.36f;

    /// <summary>The middle joint of a two-segment chain from a toward b, bending to the given side.</summary>
    public static Vector3 Joint(Vector3 a, Vector3 b, float first, float second, float side)
    {
        var d = Math.Clamp(
            Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)),
            MathF.Abs(first - second) + SolveMargin,
            first + second - SolveMargin);
        var cosine = Math.Clamp((first * first + d * d - second * second) / (2 * first * d), -1, 1);
        var direction = MathF.Atan2(b.Y - a.Y, b.X - a.X) + MathF.Acos(cosine) * side;
        return new Vector3(a.X + MathF.Cos(direction) * first, a.Y + MathF.Sin(direction) * first, a.Z);
    }

    /// <summary>The smallest translation of a held item that puts its grips within the arms' reach rings.</summary>
    public static Vector3 GripTranslation(
        Vector3 shoulder, Vector3 grip, Vector3 otherShoulder, Vector3 otherGrip, float radius, float minimum, bool both)
    {
        var a = new Vector2(shoulder.X - grip.X, shoulder.Y - grip.Y);
        var b = new Vector2(otherShoulder.X - otherGrip.X, otherShoulder.Y - otherGrip.Y);
        if (!both)
        {
            // The lower bound wins when the rings cross.
            var length = MathF.Max(minimum, MathF.Min(a.Length(), radius));
            return Flat(Project(a, length));
        }

        var search = new GripSearch(a, b, minimum, radius);
        if (search.Valid(Vector2.Zero))
            return Vector3.Zero;
        search.Consider(Project(a, minimum));
        search.Consider(Project(a, radius));
        search.Consider(Project(b, minimum));
        search.Consider(Project(b, radius));
        var h = Vector2.Distance(a, b);
        if (h > CircleSeparation)
        {
            search.ConsiderCrossings(minimum, minimum);
            search.ConsiderCrossings(minimum, radius);
            search.ConsiderCrossings(radius, minimum);
            search.ConsiderCrossings(radius, radius);
        }

        return Flat(search.Found ? search.Best : (a + b) * 0.5f);
    }

    /// <summary>The ankle position for a foot target, raised onto the ground under the sole.</summary>
    public Vector3 Foot(Vector3 anchor, float scale)
    {
        var actor = Actor;
        if (!actor.Exists() || actor.Dead || actor.Flying || (actor.HopMotor.Exists() && actor.HopMotor.IsAirborne))
            return anchor;
        var offset = Transform.Scale.X >= 0 ? SoleOffset * scale : -SoleOffset * scale;
        var y = anchor.Y;
        for (var i = -1; i <= 1; i++)
        {
            var origin = new Vector2(anchor.X + offset + i * SoleHalfWidth * 0.9f * scale, anchor.Y + SoleProbeLift);
            var count = Physics.Raycast(origin, -Vector2.UnitY, SoleProbeLength, actor.GroundMask, soleHits);
            for (var h = 0; h < count; h++)
                y = MathF.Max(y, soleHits[h].Point.Y + AnkleHeight * scale);
        }

        return new Vector3(anchor.X, y, anchor.Z);
    }

    /// <summary>Poses one leg; index 0 front, 1 back.</summary>
    public void Leg(
        CitySkinSegment? upper, CitySkinSegment? lower, SpriteRenderer? boot, Vector3 hip, Vector3 ankle, float face, float scale, int index)
    {
        Vector3 knee;
        if (Actor.Exists() && Actor.Flying && HangingFlightLegs)
        {
            HangingLeg(hip, face, scale, index, out knee, out ankle);
            if (index == 0)
                FrontAnkle = ankle;
            else
                BackAnkle = ankle;
        }
        else
        {
            var length = MathF.Max(Vector3.Distance(ankle, hip) + LegSlack, MinimumLegLength * scale);
            knee = Joint(hip, ankle, ThighShare * length, ShinShare * length, face);
        }

        if (upper.Exists() && upper.UseJointAnchors)
            upper.PoseJoints(hip, knee);
        else
            Segment(upper, hip, knee, LegWidth, ArmFlex * 0.2f);
        if (lower.Exists() && lower.UseJointAnchors)
            lower.PoseJoints(knee, ankle);
        else
            Segment(lower, knee, ankle, LegWidth * 0.87f, ArmFlex * -0.15f);
        Place(boot, ankle + new Vector3(face * scale * SoleOffset, 0, 0), new Vector2(BootWidth, 0.42f), 0);
        MarkJoints(index, hip, knee, ankle);
    }

    /// <summary>Poses one arm; index 2 front, 3 back.</summary>
    public void Arm(
        CitySkinSegment? upper, CitySkinSegment? lower, SpriteRenderer? hand, Vector3 shoulder, Vector3 grip, float face, float scale, int index)
    {
        var u = UpperArmLength * scale;
        var f = ForearmLength * scale;
        var reach = (u + f) * ArmClamp;
        var toGrip = grip - shoulder;
        var distance = toGrip.Length();
        if (distance > reach)
            grip = shoulder + toGrip / distance * reach;
        var elbow = Joint(shoulder, grip, u, f, -face);
        if (upper.Exists() && upper.UseJointAnchors)
            upper.PoseJoints(shoulder, elbow);
        else
            Segment(upper, shoulder, elbow, ArmWidth, ArmFlex);
        if (lower.Exists() && lower.UseJointAnchors)
            lower.PoseJoints(elbow, grip);
        else
            Segment(lower, elbow, grip, ArmWidth * ForearmWidthScale, ArmFlex * -0.5f);
        Place(hand, grip, new Vector2(ArmWidth * 0.85f, ArmWidth * 0.82f), 0);
        MarkJoints(index, shoulder, elbow, grip);
    }

    /// <summary>Stretches a skinned piece between two points.</summary>
    public void Segment(CitySkinSegment? sprite, Vector3 a, Vector3 b, float width, float bend)
    {
        if (!sprite.Exists())
            return;
        var worldScale = Transform.Scale;
        var centre = (a + b) * 0.5f;
        var size = new Vector2(width, width * JointOverlap + Vector3.Distance(a, b) / MathF.Abs(worldScale.Y));
        var angle = MathF.Atan2(b.Y - a.Y, b.X - a.X) * Degrees + 90;
        sprite.Pose(centre, size, angle, worldScale.X < 0 ? -bend : bend);
    }

    /// <summary>The largest distance a hand may have from its shoulder.</summary>
    public float ArmReach(float scale) => (UpperArmLength + ForearmLength) * scale * ReachShare;

    /// <summary>The smallest distance a hand may have from its shoulder.</summary>
    public float MinimumArmReach(float scale) => (MathF.Abs(UpperArmLength - ForearmLength) + MinimumReachMargin) * scale;

    /// <summary>Moves a held weapon so both its grips are within the arms' reach.</summary>
    public void FitWeaponReach(WeaponRig weapon)
    {
        if (!Actor.Exists() || !weapon.Exists() || weapon.FrontGrip is not { } front || !front.Object.Exists()
            || weapon.BackGrip is not { } back || !back.Object.Exists() || !Body.Exists())
        {
            return;
        }

        var frame = ComputeBodyFrame(Actor.MovementSpeed);
        var shoulderBase = frame.Centre + frame.RotatedUp * (BodyHeight * 0.3f);
        var frontShoulder = shoulderBase - frame.RotatedSide * (BodyWidth * 0.35f);
        var backShoulder = shoulderBase + frame.RotatedSide * (BodyWidth * 0.22f);
        var t = GripTranslation(
            frontShoulder, front.Position, backShoulder, back.Position, ArmReach(frame.Scale), MinimumArmReach(frame.Scale), true);
        weapon.Transform.Position += t;
    }

    /// <summary>Moves every joint marker, the neck anchor and both ankles by the shift.</summary>
    public void ShiftPresentationJoints(Vector3 shift)
    {
        foreach (var joint in EditableJoints)
        {
            if (joint is not null && joint.Object.Exists())
                joint.Position += shift;
        }

        if (NeckAnchor is not null && NeckAnchor.Object.Exists())
            NeckAnchor.Position += shift;
        FrontAnkle += shift;
        BackAnkle += shift;
    }

    private static Vector2 Project(Vector2 v, float length)
    {
        var direction = v.LengthSquared() <= NearlyZeroSquared ? Vector2.UnitX : Vector2.Normalize(v);
        return v - direction * length;
    }

    private static Vector3 Flat(Vector2 v) => new(v.X, v.Y, 0);

    /// <summary>Hanging legs of a flyer, swaying from the hip; they replace the foot target.</summary>
    private void HangingLeg(Vector3 hip, float face, float scale, int index, out Vector3 knee, out Vector3 ankle)
    {
        var sway = MathF.Sin(2.2f * Time.Now) * HangingLegSway * 50;
        float thigh;
        float shin;
        if (SeatedFlightLegs)
        {
            thigh = (index == 0 ? 82 : 74) + sway;
            shin = (index == 0 ? 4 : -3) + sway;
        }
        else
        {
            var spread = HangingLegSpread * 30 * (index == 0 ? 1 : -1);
            thigh = sway + spread + 4;
            shin = sway + spread - 4;
        }

        var down = new Vector3(0, -1, 0);
        knee = hip + Turn(down, face * thigh) * (HangingLegDrop * 0.52f * scale);
        ankle = knee + Turn(down, face * shin) * (HangingLegDrop * 0.48f * scale);
    }

    /// <summary>Records a limb's three joints in its markers, when the marker array has room for them.</summary>
    private void MarkJoints(int index, Vector3 start, Vector3 middle, Vector3 end)
    {
        var first = 3 * index;
        if (EditableJoints.Length < first + 3)
            return;
        SetMarker(EditableJoints[first], start);
        SetMarker(EditableJoints[first + 1], middle);
        SetMarker(EditableJoints[first + 2], end);
    }

    private static void SetMarker(Transform? marker, Vector3 position)
    {
        if (marker is not null && marker.Object.Exists())
            marker.Position = position;
    }

    /// <summary>The best translation found so far that keeps both grips inside their reach rings.</summary>
    private struct GripSearch(Vector2 a, Vector2 b, float minimum, float radius)
    {
        private float bestLength = float.PositiveInfinity;

        public Vector2 Best { get; private set; }

        public readonly bool Found => !float.IsPositiveInfinity(bestLength);

        public readonly bool Valid(Vector2 t) => InRing(a - t) && InRing(b - t);

        public void Consider(Vector2 t)
        {
            if (!Valid(t))
                return;
            var length = t.LengthSquared();
            if (length < bestLength)
            {
                bestLength = length;
                Best = t;
            }
        }

        public void ConsiderCrossings(float r1, float r2)
        {
            var ab = b - a;
            var h = ab.Length();
            if (h > r1 + r2 || h < MathF.Abs(r1 - r2))
                return;
            var along = (h * h + r1 * r1 - r2 * r2) / (2 * h);
            var off = MathF.Sqrt(MathF.Max(0, r1 * r1 - along * along)) / h;
            var centre = a + ab * (along / h);
            var perpendicular = new Vector2(-ab.Y, ab.X) * off;
            Consider(centre + perpendicular);
            Consider(centre - perpendicular);
        }

        private readonly bool InRing(Vector2 v)
        {
            var squared = v.LengthSquared();
            return squared >= minimum * minimum - RingTolerance && squared <= radius * radius + RingTolerance;
        }
    }
}
