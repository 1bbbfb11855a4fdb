/*
 * Poses a living character over its actor's bones and painted equipment. Tick passes the walking
 * speed to the animator; AfterTick later hides the unwanted renderers, then either leaves a dead
 * actor to PoseDeath or reads the clip values and runs PoseLiving. PoseLiving computes one
 * BodyFrame and hands it to PoseLegs and PoseHands, so torso, limbs and equipment agree on facing,
 * scale and angle. Hips and shoulders are offsets from that frame's centre, and the two-segment
 * solvers Leg and Arm bend the limbs between them and the foot or grip targets.
 */
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

public sealed partial class CityCharacterRig
{
    private const float Degrees = 180f / MathF.PI;
    private const float Radians = MathF.PI / 180f;

    /// <summary>
    /// Indices into the actor's Bones. Only range and existence are checked when they are used, so
    /// a reordered skeleton would put the body or feet on other bones without any error.
    /// </summary>
    private const int PelvisBone = 3;
    private const int FrontFootBone = 10;
    private const int BackFootBone = 13;

    /// <summary>Damping time of the animator's walking speed.</summary>
    private const float SpeedDampTime = 0.12f;

    /// <summary>
    /// Speed is clamped before scaling, so walking lean tops out at 4 * 0.65 = 2.6 degrees either
    /// way.
    /// </summary>
    private const float MaximumLeanSpeed = 4;
    private const float LeanPerSpeed = 0.65f;
    private const float HopLean = 7;

    private const float MaximumAimTilt = 10;
    private const float AimTiltShare = 0.12f;

    /// <summary>Enemies closer than this to the hero in x swing their painted equipment.</summary>
    private const float SwingDistance = 4;

    /// <summary>One-frame body frame shared by the pose pass and the weapon reach fitting.</summary>
    private readonly struct BodyFrame
    {
        public BodyFrame(Vector3 centre, Vector3 side, Vector3 up, float angle, float face, float scale)
        {
            Centre = centre;
            Side = side;
            Up = up;
            Angle = angle;
            Face = face;
            Scale = scale;
            // Side and Up already carry the scale, and turning keeps their length, so offsets
            // along any of the four axes are written in unscaled units.
            RotatedSide = Turn(side, angle);
            RotatedUp = Turn(up, angle);
        }

        public Vector3 Centre { get; }

        public Vector3 Side { get; }

        public Vector3 Up { get; }

        public Vector3 RotatedSide { get; }

        public Vector3 RotatedUp { get; }

        public float Angle { get; }

        public float Face { get; }

        public float Scale { get; }
    }

    private float BodyLift => Heavy ? 0.05f : 0.1f;

    private float NeckWidth => Heavy ? 0.54f : 0.4f;

    private float EquipmentReach => Heavy ? 1.05f : 0.9f;

    private float EquipmentWidth => Heavy ? 2.8f : 1.8f;

    /// <summary>
    /// Used only when EquipmentAspect is not positive.
    /// </summary>
    private float EquipmentDefaultHeight => Heavy ? 1.25f : Role == "Blade" ? 0.62f : 0.45f;

    /// <summary>
    /// Swings per second: a heavy character takes 1.25 s for one swing, others about 0.74 s.
    /// </summary>
    private float SwingRate => Heavy ? 0.8f : 1.35f;

    /// <summary>
    /// Radians per second inside a sine, not cycles: 8 gives one wave in about 0.79 s.
    /// </summary>
    private float WaveRate => Heavy ? 5 : 8;

    protected override void Tick()
    {
        // The magnitude is sent, so moving left and right drive the animator alike.
        if (Motion.Exists() && Actor.Exists() && !Actor.Dead)
            Motion.SetFloat(SpeedHash, MathF.Abs(Actor.MovementSpeed), SpeedDampTime, Time.DeltaTime);
    }

    protected override void AfterTick()
    {
        if (!Actor.Exists() || !Body.Exists())
            return;
        // Runs before the death branch, so a renderer that gets enabled again is switched off for
        // the living and the dead alike.
        HideRenderers();
        if (Actor.Dead)
        {
            PoseDeath();
            return;
        }

        ReadMotion();
        PoseLiving(Actor.MovementSpeed);
    }

    /// <summary>Takes the idle and walk clips' blended values; an animator switched off leaves the last ones standing.</summary>
    private void ReadMotion()
    {
        if (!Motion.Exists() || !Motion.IsActiveAndEnabled)
            return;
        // The animator value is looked up by the property's own name, so renaming one of these
        // properties also changes which value is read.
        TorsoBob = Motion.GetValue(nameof(TorsoBob));
        TorsoRoll = Motion.GetValue(nameof(TorsoRoll));
        ArmFlex = Motion.GetValue(nameof(ArmFlex));
        HeadLag = Motion.GetValue(nameof(HeadLag));
    }

    /// <summary>Turns a planar vector by degrees, keeping z.</summary>
    internal static Vector3 Turn(Vector3 v, float degrees)
    {
        // Positive degrees turn counterclockwise: (1, 0) turned by 90 becomes (0, 1).
        var (sin, cos) = MathF.SinCos(degrees * Radians);
        return new Vector3(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos, v.Z);
    }

    private void HideRenderers()
    {
        foreach (var hidden in Hidden)
        {
            if (hidden.Exists())
                hidden.Enabled = false;
        }
    }

    /// <summary>The pose pass of a living character, with the actor's signed horizontal speed.</summary>
    internal void PoseLiving(float speed)
    {
        // Callers must have checked Actor and Body, as AfterTick does; both are used here without
        // a test.
        var actor = Actor!;
        var frame = ComputeBodyFrame(speed);
        var centre = frame.Centre;
        var side = frame.Side;
        var up = frame.Up;
        var face = frame.Face;
        var scale = frame.Scale;
        Body!.Pose(centre, new Vector2(BodyWidth, BodyHeight), frame.Angle, ArmFlex * 0.15f);

        var aim = actor.AimOffset;
        // The absolute x measures elevation regardless of aim side, and face mirrors it
        // afterwards. An aim of (3, 3) or (-3, 3) is 45 degrees up and tilts the head by 5.4; the
        // clamp only bites beyond about 83 degrees.
        var aimTilt = Math.Clamp(MathF.Atan2(aim.Y, MathF.Abs(aim.X)) * Degrees * AimTiltShare, -MaximumAimTilt, MaximumAimTilt);
        var headAngle = face * (HeadLag + aimTilt);
        var headUp = Turn(up, headAngle);
        var neck = centre + frame.RotatedUp * (BodyHeight * 0.37f) + frame.RotatedSide * 0.08f;
        // The centre is set off from the neck along the head's own up axis, so the head pivots at
        // the neck instead of spinning about its middle.
        var headCentre = neck + headUp * (HeadSize * HeadHeightRatio * 0.42f);
        if (Head.Exists())
            Head.Pose(headCentre, new Vector2(HeadSize, HeadSize * HeadHeightRatio), headAngle, 0);
        if (NeckAnchor is not null && NeckAnchor.Object.Exists())
            NeckAnchor.Position = neck;
        if (Neck.Exists())
            Place(Neck, neck + frame.RotatedUp * 0.015f, new Vector2(NeckWidth, 0.48f), frame.Angle);
        if (Backpack.Exists())
            Place(Backpack, centre - side * (BodyWidth * 0.48f) - up * 0.1f, new Vector2(0.68f, 1.15f), frame.Angle);

        PoseLegs(actor, frame);
        PoseHands(actor, frame);
    }

    private void PoseLegs(ActorRig actor, in BodyFrame frame)
    {
        Vector3 frontTarget;
        Vector3 backTarget;
        if (actor.Flying)
        {
            // Opposite signs make the feet paddle in turn: the front one hangs 1.00 to 1.24 units
            // below the centre, the back one 0.80 to 1.04.
            var bob = 0.12f * MathF.Sin(3.5f * Time.Now);
            frontTarget = frame.Centre - frame.Up * (1.12f + bob) + frame.Side * 0.45f;
            backTarget = frame.Centre - frame.Up * (0.92f - bob) - frame.Side * 0.6f;
        }
        else
        {
            frontTarget = BonePosition(actor, FrontFootBone);
            backTarget = BonePosition(actor, BackFootBone);
        }

        var hipBase = frame.Centre - frame.RotatedUp * (BodyHeight * 0.4f);
        var frontHip = hipBase + frame.RotatedSide * 0.26f;
        var backHip = hipBase - frame.RotatedSide * 0.24f;
        // Foot lifts a target onto the ground, or returns it unchanged for a flyer. The ankles are
        // stored before Leg runs because Leg overwrites them when the flyer's legs hang.
        FrontAnkle = Foot(frontTarget, frame.Scale);
        BackAnkle = Foot(backTarget, frame.Scale);
        Leg(FrontThigh, FrontShin, FrontBoot, frontHip, FrontAnkle, frame.Face, frame.Scale, 0);
        Leg(BackThigh, BackShin, BackBoot, backHip, BackAnkle, frame.Face, frame.Scale, 1);
    }

    private void PoseHands(ActorRig actor, in BodyFrame frame)
    {
        var centre = frame.Centre;
        var side = frame.Side;
        var up = frame.Up;
        var weapon = actor.Weapon;
        // Both grips must exist; a weapon with only one is treated as no weapon, and the painted
        // equipment or empty-hand pose takes over.
        var armedRig = weapon.Exists() && weapon.FrontGrip is { } fg && fg.Object.Exists()
            && weapon.BackGrip is { } bg && bg.Object.Exists();
        var painted = !armedRig && Equipment.Exists() && !Unarmed;
        Vector3 frontGrip;
        Vector3 backGrip;
        if (armedRig)
        {
            frontGrip = weapon!.FrontGrip!.Position;
            backGrip = weapon.BackGrip!.Position;
        }
        else
        {
            var swinging = Swinging(actor);
            var swing = swinging ? SwingAngle() : 0;
            if (Unarmed)
            {
                // The wave is added to one hand and taken from the other, so they move in
                // opposition: 0.42 to 1.02 units ahead for the front, 0.66 to 1.26 for the back.
                var wave = swinging ? 0.3f * MathF.Sin(Time.Now * WaveRate) : 0;
                frontGrip = centre + side * (0.72f + wave) - up * 0.52f;
                backGrip = centre + side * (0.96f - wave) - up * 0.3f;
            }
            else if (painted)
            {
                PlaceEquipment(frame, swing, out frontGrip, out backGrip);
            }
            else
            {
                frontGrip = centre + side * 0.6f;
                backGrip = centre + side * 0.9f;
            }
        }

        var shoulderBase = centre + frame.RotatedUp * (BodyHeight * 0.3f);
        var frontShoulder = shoulderBase - frame.RotatedSide * (BodyWidth * 0.35f);
        var backShoulder = shoulderBase + frame.RotatedSide * (BodyWidth * 0.22f);
        if (painted)
        {
            // Must come before Arm, which shortens an overlong reach and would leave the hand off
            // the item. Sprite and grips shift together to keep their contact; with a one-handed
            // item the back grip is neither considered nor moved.
            var fit = GripTranslation(
                frontShoulder, frontGrip, backShoulder, backGrip, ArmReach(frame.Scale), MinimumArmReach(frame.Scale), TwoHandedEquipment);
            Equipment!.Transform.Position += fit;
            frontGrip += fit;
            if (TwoHandedEquipment)
                backGrip += fit;
        }

        // The last argument selects the marker slots: legs 0 and 1 fill joints 0 to 5, arms 2 and
        // 3 fill 6 to 11.
        Arm(FrontUpperArm, FrontForearm, FrontHand, frontShoulder, frontGrip, frame.Face, frame.Scale, 2);
        Arm(BackUpperArm, BackForearm, BackHand, backShoulder, backGrip, frame.Face, frame.Scale, 3);
    }

    /// <summary>Hands only swing near the hero while a run is under way.</summary>
    private static bool Swinging(ActorRig actor)
    {
        var director = RunDirector.Current;
        return director.Exists() && director.Running && director.Player.Exists()
            && MathF.Abs(director.Player.Transform.Position.X - actor.Transform.Position.X) < SwingDistance;
    }

    private float SwingAngle()
    {
        // Only the fraction of the cycle is kept, so the curve repeats: at 2 s and a rate of 1.35
        // the cycle is 2.7 and the curve is read at 0.7.
        var cycle = Time.Now * SwingRate;
        return Swing.Evaluate(Math.Clamp(cycle - MathF.Floor(cycle), 0, 1));
    }

    private void PlaceEquipment(in BodyFrame frame, float swing, out Vector3 frontGrip, out Vector3 backGrip)
    {
        var equipment = Equipment!;
        var angle = frame.Face * (EquipmentRestAngle - swing);
        var hand = frame.Centre + frame.Side * EquipmentReach - frame.Up * 0.05f;
        // Facing flips both the start direction and the angle, giving a true mirror image: 30
        // degrees points to (0.87, 0.5) facing right and (-0.87, 0.5) facing left.
        var axis = Turn(new Vector3(frame.Face, 0, 0), angle);
        var width = EquipmentWidth;
        var height = EquipmentAspect > 0 ? width * EquipmentAspect : EquipmentDefaultHeight;
        Place(equipment, hand + axis * (width * 0.36f), new Vector2(width, height), angle);
        if (UseEquipmentGrips)
        {
            // The grip point depends on the sprite's placed size and angle, so Place has to run
            // first. This shift lands the front grip on the hand, and the back grip is read only
            // after it.
            equipment.Transform.Position += hand - SpriteAttachment.Point(equipment, EquipmentFrontGrip);
            frontGrip = hand;
            backGrip = TwoHandedEquipment
                ? SpriteAttachment.Point(equipment, EquipmentBackGrip)
                : frame.Centre + frame.Side * OffHandOffset.X + frame.Up * OffHandOffset.Y;
        }
        else
        {
            frontGrip = hand;
            backGrip = hand + axis * (0.28f * frame.Scale);
        }
    }

    /// <summary>Facing, scale, body angle and centre as the pose pass computes them this frame.</summary>
    private BodyFrame ComputeBodyFrame(float speed)
    {
        var actor = Actor!;
        var worldScale = Transform.Scale;
        var face = worldScale.X < 0 ? -1f : 1f;
        var scale = MathF.Abs(worldScale.Y);
        var side = new Vector3(face * scale, 0, 0);
        var up = new Vector3(0, scale, 0);
        var pelvis = PelvisBone < actor.Bones.Length && actor.Bones[PelvisBone].Exists()
            ? actor.Bones[PelvisBone]!.Transform.Position
            : actor.Transform.Position;

        var lean = Math.Clamp(speed, -MaximumLeanSpeed, MaximumLeanSpeed) * LeanPerSpeed;
        var angle = face * (TorsoRoll - lean);
        if (actor.HopMotor.Exists())
            angle -= actor.HopMotor.PoseAmount * (speed < 0 ? -HopLean : HopLean);
        var centre = pelvis + up * (BodyLift + TorsoBob);
        return new BodyFrame(centre, side, up, angle, face, scale);
    }

    /// <summary>A bone's position in the plane z = 0; the origin when the bone is missing.</summary>
    private static Vector3 BonePosition(ActorRig actor, int index)
    {
        var bones = actor.Bones;
        if (index >= bones.Length || !bones[index].Exists())
            return Vector3.Zero;
        var p = bones[index]!.Transform.Position;
        return new Vector3(p.X, p.Y, 0);
    }
}
