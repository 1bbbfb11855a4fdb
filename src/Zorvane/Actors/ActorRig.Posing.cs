using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

public sealed partial class ActorRig
{
    /// <summary>A root jump longer than this is a teleport, after which both feet are planted afresh.</summary>
    private const float TeleportDistance = 3;

    /// <summary>Aim offsets closer to vertical than this keep the current facing.</summary>
    private const float TurnDeadZone = 0.025f;

    /// <summary>Legs shorter than this have no usable geometry.</summary>
    private const float ShortestLegSegment = 0.01f;

    /// <summary>Arms shorter than this have no usable geometry.</summary>
    private const float ShortestArmSegment = 0.05f;

    /// <summary>Keeps a solved chain just short of straight and just open of folded, where the angle is well defined.</summary>
    private const float ReachSlack = 0.001f;

    /// <summary>Turns the weapon holder to the aim and pins it to the aim hinge.</summary>
    public void PoseWeaponHolder()
    {
        if (WeaponHolder is null)
            return;
        var holder = WeaponHolder.Transform;
        holder.Angle = Transform.Angle + Side * AimAngle;
        if (AimHinge is { } hinge)
        {
            var pin = ParentAnchorWorld(hinge);
            var held = holder.TransformPoint(ChildAnchor(hinge));
            holder.Position = new Vector3(holder.Position2 + (pin - held), holder.Position.Z);
        }
    }

    /// <summary>The aim's elevation in degrees, the same for either facing.</summary>
    private float AimAngle => MathF.Atan2(AimOffset.Y, MathF.Abs(AimOffset.X)) * (180 / MathF.PI);

    protected override void AfterTick() => Pose();

    /// <summary>The after-frame posing of a living actor, from the bind pose up.</summary>
    internal void Pose()
    {
        if (Dead)
            return;

        var root = Transform.Position;
        if (Vector3.Distance(root, previousRoot) > TeleportDistance)
            ResetFooting();
        previousRoot = root;

        if (MathF.Abs(AimOffset.X) > TurnDeadZone && AimOffset.X > 0 != FacingRight)
        {
            FacingRight = AimOffset.X > 0;
            (frontStride, backStride) = (backStride, frontStride);
            phase = Clamp01(Frac(phase + 0.5f));
        }

        var scale = Transform.LocalScale;
        Transform.LocalScale = new Vector2(FacingRight ? MathF.Abs(scale.X) : -MathF.Abs(scale.X), scale.Y);

        for (var i = 0; i < Bones.Length; i++)
        {
            if (Bones[i] is not { } bone)
                continue;
            bone.Transform.LocalPosition = localBindPositions[i];
            bone.Transform.LocalAngle = localBindRotations[i];
        }

        var legs = !Flying && Bones.Length >= FullSkeleton;
        if (legs && Bones[PelvisBone] is { } pelvis)
            pelvis.Transform.Position -= new Vector3(0, KneeCompression, 0);

        PoseTorso();

        if (legs)
        {
            PoseLeg(FrontThighBone, FrontShinBone, FrontFootBone, phase, frontStride);
            PoseLeg(BackThighBone, BackShinBone, BackFootBone, Clamp01(Frac(phase + 0.5f)), backStride);
        }

        if (Weapon is not { } weapon)
            return;
        weapon.AlignToAim();
        if (weapon.FrontGrip is { } frontGrip && weapon.BackGrip is { } backGrip)
            ReachForGrips(frontGrip.Position2, backGrip.Position2);
    }

    /// <summary>The front arm reaches for the front grip, then the back arm for the back grip.</summary>
    internal void ReachForGrips(Vector2 front, Vector2 back)
    {
        PoseArm(FrontUpperArmBone, FrontForearmBone, FrontPalm, front);
        PoseArm(BackUpperArmBone, BackForearmBone, BackPalm, back);
    }

    private void PoseTorso()
    {
        if (!PoseBody || Bones.Length < 4)
            return;
        var side = Side;
        var armed = Weapon is not null ? 1f : 0f;
        var aim = armed > 0 ? side * AimAngle : 0;
        var breath = BreathingAmount * MathF.Sin(Time.Now * BreathingSpeed) * (1 + armed * (AimBreathingScale - 1));
        var lean = speed * VelocityLean;
        var restFactor = 1 + armed;
        var pelvis = -side * RestTorsoAngles.X * restFactor - lean;
        var middle = breath + Math.Clamp(aim * MiddleAimFollow, -MaximumTorsoAngle, MaximumTorsoAngle)
            - side * RestTorsoAngles.Y * restFactor - lean;
        var chest = breath * UpperBreathingScale + Math.Clamp(aim * UpperAimFollow, -MaximumTorsoAngle, MaximumTorsoAngle)
            - side * RestTorsoAngles.Z * restFactor - lean;
        var head = Math.Clamp(aim - side * armed * HeadAimTilt, -MaximumHeadAngle, MaximumHeadAngle);
        SetBodyAngle(PelvisBone, pelvis);
        SetBodyAngle(MidTorsoBone, middle);
        SetBodyAngle(ChestBone, chest);
        SetBodyAngle(HeadBone, head);
    }

    /// <summary>The bone's world angle becomes the root's turned by the given degrees.</summary>
    private void SetBodyAngle(int bone, float angle)
    {
        if (Bone(bone) is { } body)
            body.Transform.Angle = Transform.Angle + angle;
    }

    private void PoseLeg(int upper, int lower, int foot, float cycle, FootStride stride)
    {
        if (Bone(upper) is not { } thigh || Bone(lower) is not { } shin || Bone(foot) is not { } footBone)
            return;
        if (limbJoints[upper] is not { } hip || limbJoints[lower] is not { } knee || limbJoints[foot] is not { } ankle)
            return;

        var hipPoint = ParentAnchorWorld(hip);
        var thighSegment = ParentAnchor(knee) - ChildAnchor(hip);
        var shinSegment = ParentAnchor(ankle) - ChildAnchor(knee);
        var a = thigh.Transform.TransformVector(thighSegment).Length();
        var b = shin.Transform.TransformVector(shinSegment).Length();
        if (a < ShortestLegSegment || b < ShortestLegSegment)
            return;

        var footTarget = PlanFoot(foot, cycle, stride);
        footBone.Transform.Angle = BindAngle(foot);
        var ankleTarget = new Vector2(footTarget.X, footTarget.Y) + footBone.Transform.TransformVector(ChildAnchor(ankle));

        var d = ankleTarget - hipPoint;
        var r = Math.Clamp(d.Length(), MathF.Abs(a - b) + ReachSlack, a + b - ReachSlack);
        var ankleAt = hipPoint + Direction(d) * r;
        var bend = MathF.Acos(Math.Clamp((a * a + r * r - b * b) / (2 * a * r), -1, 1));
        var thighAngle = MathF.Atan2(d.Y, d.X) + (FacingRight ? bend : -bend);
        var kneeAt = hipPoint + a * new Vector2(MathF.Cos(thighAngle), MathF.Sin(thighAngle));

        RotateLocalSegment(upper, thighSegment, kneeAt - hipPoint);
        PinChild(thigh.Transform, ChildAnchor(hip), hipPoint);
        RotateLocalSegment(lower, shinSegment, ankleAt - kneeAt);
        PinChild(shin.Transform, ChildAnchor(knee), kneeAt);
        footBone.Transform.Angle = BindAngle(foot);
        PinChild(footBone.Transform, ChildAnchor(ankle), ankleAt);
    }

    private void PoseArm(int upper, int lower, SceneObject? palm, Vector2 target)
    {
        if (Bone(upper) is not { } upperArm || Bone(lower) is not { } forearm || palm is null)
            return;
        var shoulder = upperArm.Transform.Position;
        var shoulder2 = new Vector2(shoulder.X, shoulder.Y);
        var upperRest = bindPositions[lower] - bindPositions[upper];
        var forearmRest = (palm == FrontPalm ? frontPalmBind : backPalmBind) - bindPositions[lower];
        var a = Transform.TransformVector(upperRest).Length();
        var b = Transform.TransformVector(forearmRest).Length();
        if (a < ShortestArmSegment || b < ShortestArmSegment)
            return;

        var d = target - shoulder2;
        var r = Math.Clamp(d.Length(), MathF.Abs(a - b) + ReachSlack, a + b - ReachSlack);
        var bend = MathF.Acos(Math.Clamp((a * a + r * r - b * b) / (2 * a * r), -1, 1));
        // Elbows bend the other way to knees.
        var upperAngle = MathF.Atan2(d.Y, d.X) + (FacingRight ? -bend : bend);
        var elbow = shoulder2 + a * new Vector2(MathF.Cos(upperAngle), MathF.Sin(upperAngle));
        var hand = shoulder2 + Direction(d) * r;

        RotateLimb(upper, upperRest, elbow - shoulder2);
        forearm.Transform.Position = new Vector3(elbow, shoulder.Z);
        RotateLimb(lower, forearmRest, hand - elbow);
        palm.Transform.Position = new Vector3(hand, shoulder.Z);
    }

    /// <summary>Turns a bone from its bind angle so that a segment in its own space points along a world direction.</summary>
    private void RotateLocalSegment(int bone, Vector2 segment, Vector2 direction)
    {
        var t = Bones[bone]!.Transform;
        t.Angle = BindAngle(bone);
        t.Angle += SignedAngle(t.TransformVector(segment), direction);
    }

    /// <summary>Turns a bone from its bind angle by the turn that carries a rest vector of the root's space onto a world direction.</summary>
    private void RotateLimb(int bone, Vector2 rest, Vector2 direction) =>
        Bones[bone]!.Transform.Angle = BindAngle(bone) + SignedAngle(Transform.TransformVector(rest), direction);

    private static void PinChild(Transform child, Vector2 localPin, Vector2 world)
    {
        var offset = world - child.TransformPoint(localPin);
        child.Position = new Vector3(child.Position2 + offset, child.Position.Z);
    }

    /// <summary>The hinge's pin on the parent bone's side, in the parent's own space.</summary>
    private static Vector2 ParentAnchor(HingeJoint hinge) => hinge.Anchor;

    /// <summary>The hinge's pin on the limb's side, in the limb's own space.</summary>
    private static Vector2 ChildAnchor(HingeJoint hinge) => hinge.ConnectedAnchor;

    private static Vector2 ParentAnchorWorld(HingeJoint hinge) => hinge.Transform.TransformPoint(hinge.Anchor);

    /// <summary>Counter-clockwise degrees of the shortest turn from one direction to another.</summary>
    private static float SignedAngle(Vector2 from, Vector2 to) =>
        MathF.Atan2(from.X * to.Y - from.Y * to.X, Vector2.Dot(from, to)) * (180 / MathF.PI);

    private static Vector2 Direction(Vector2 v)
    {
        var length = v.Length();
        return length > 1e-6f ? v / length : Vector2.Zero;
    }

    private static float Frac(float x) => x - MathF.Floor(x);

    private static float Clamp01(float x) => Math.Clamp(x, 0, 1);
}
