using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests.Look;

/// <summary>
/// What the pictures must show, measured on the cast built from the content: joined limbs, knees and elbows
/// bending their own ways, feet standing on the ground under the hips, hands on the painted grips, the rifle
/// along the aim, skins that bend, and a corpse that holds together.
/// </summary>
[Collection("Engine")]
public sealed class CharacterLookTests
{
    /// <summary>Largest distance between two painted anchors meant to meet at one joint.</summary>
    private const float JointGap = 0.005f;

    /// <summary>The verification's bound for a hand on its grip.</summary>
    private const float GripGap = 0.005f;

    /// <summary>A standing knee bends less than this (a crouch bent it about 80 degrees).</summary>
    private const float StandingKneeBend = 45;

    /// <summary>A standing foot is this close under its hip in x (the crossed stance put it 0.18 inside).</summary>
    private const float FootUnderHip = 0.12f;

    public static TheoryData<string, float> CastAndFacing()
    {
        var data = new TheoryData<string, float>();
        foreach (var cast in LookScene.Everyone)
        {
            data.Add(cast, 1);
            data.Add(cast, -1);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(CastAndFacing))]
    public void StandingCharacterIsJoinedAndStandsOnTheGround(string cast, float face)
    {
        var scene = new LookScene();
        var obj = scene.Place(cast, Vector2.Zero);
        var actor = obj.GetComponent<ActorRig>()!;
        var rig = obj.GetComponent<CityCharacterRig>()!;
        // Enemies take their own aim when they start, so the facing is set after.
        scene.Frames(1);
        actor.AimOffset = new Vector2(8 * face, 0);
        scene.Frames(30);

        AssertJoined(rig, cast);
        AssertBends(rig, face, cast);
        foreach (var (hip, ankle, boot) in new[] { (0, 2, rig.FrontBoot!), (3, 5, rig.BackBoot!) })
        {
            var hipAt = rig.EditableJoints[hip]!.Position;
            var ankleAt = rig.EditableJoints[ankle]!.Position;
            Assert.True(MathF.Abs(boot.Bounds.Min.Y) < 0.03f, $"{cast}: {boot.Name} sole at {boot.Bounds.Min.Y}, not on the ground");
            Assert.True(MathF.Abs(ankleAt.X - hipAt.X) < FootUnderHip, $"{cast}: ankle {ankleAt.X} far from its hip {hipAt.X}");
            var bend = Bend(hipAt, rig.EditableJoints[hip + 1]!.Position, ankleAt);
            Assert.True(bend < StandingKneeBend, $"{cast}: standing knee bent {bend} degrees");
        }

        Assert.True((rig.FrontAnkle.X - rig.BackAnkle.X) * face > 0.3f, $"{cast}: legs crossed, front ankle {rig.FrontAnkle.X} back {rig.BackAnkle.X}");
    }

    [Fact]
    public void WalkingTrooperStaysJoinedWithFeetOnOrAboveTheGround()
    {
        var scene = new LookScene();
        var obj = scene.Place(LookScene.Trooper, Vector2.Zero);
        var rig = obj.GetComponent<CityCharacterRig>()!;
        obj.AddComponent<LookScene.Walker>();
        scene.Frames(30);
        var lowest = float.MaxValue;
        for (var i = 0; i < 60; i++)
        {
            scene.Frames(1);
            AssertJoined(rig, "walk frame " + i);
            AssertBends(rig, 1, "walk frame " + i);
            lowest = MathF.Min(lowest, MathF.Min(rig.FrontBoot!.Bounds.Min.Y, rig.BackBoot!.Bounds.Min.Y));
        }

        Assert.True(lowest > -0.03f, $"a boot sank to {lowest}");
        Assert.True(obj.Transform.Position.X > 1, "the trooper walked");
    }

    [Fact]
    public void TrooperHoldsTheRifleByItsPaintedGripsAlongEveryAim()
    {
        var scene = new LookScene();
        var obj = scene.Place(LookScene.Trooper, Vector2.Zero);
        var actor = obj.GetComponent<ActorRig>()!;
        var rig = obj.GetComponent<CityCharacterRig>()!;
        scene.Frames(5);
        var weapon = actor.Weapon!;
        var grips = weapon.GetComponent<CityWeaponGrips>()!;
        for (var degrees = 0; degrees < 360; degrees += 30)
        {
            var aim = new Vector2(MathF.Cos(float.DegreesToRadians(degrees)), MathF.Sin(float.DegreesToRadians(degrees)));
            actor.AimOffset = aim * 8;
            scene.Frames(20);
            var what = "aim " + degrees;
            var face = obj.Transform.Scale.X < 0 ? -1 : 1;

            AssertNear(SpriteAttachment.Point(grips.Artwork!, grips.TriggerPoint), weapon.FrontGrip!.Position, GripGap, what + " trigger grip off the art");
            AssertNear(SpriteAttachment.Point(grips.Artwork!, grips.SupportPoint), weapon.BackGrip!.Position, GripGap, what + " support grip off the art");
            AssertNear(weapon.FrontGrip.Position, rig.FrontHand!.Transform.Position, GripGap, what + " front hand off its grip");
            AssertNear(weapon.BackGrip.Position, rig.BackHand!.Transform.Position, GripGap, what + " back hand off its grip");

            var barrel = weapon.Transform.TransformDirection(Vector2.UnitX);
            var off = float.RadiansToDegrees(MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(barrel), aim), -1, 1)));
            Assert.True(off < 2, $"{what}: rifle points {off} degrees off the aim");
            AssertJoined(rig, what);
            AssertBends(rig, face, what);
        }
    }

    [Fact]
    public void LevelRifleRunsUnderTheNose()
    {
        var scene = new LookScene();
        var obj = scene.Place(LookScene.Trooper, Vector2.Zero);
        var rig = obj.GetComponent<CityCharacterRig>()!;
        scene.Frames(20);
        var weapon = obj.GetComponent<ActorRig>()!.Weapon!;
        var art = weapon.GetComponent<CityWeaponGrips>()!.Artwork!.Bounds;
        var head = rig.Head!.Renderer!.Bounds;
        // The nose is painted 36 % up the head: a rifle reaching above it hides the mouth and nose.
        var nose = head.Min.Y + head.Size.Y * 0.36f;
        Assert.True(art.Max.Y < nose, $"rifle top {art.Max.Y} across the face (nose at {nose})");
    }

    [Theory]
    [MemberData(nameof(Casts))]
    public void EveryPieceBendsThroughItsBoundSkin(string cast)
    {
        var scene = new LookScene();
        var obj = scene.Place(cast, Vector2.Zero);
        var rig = obj.GetComponent<CityCharacterRig>()!;
        scene.Frames(2);
        foreach (var segment in obj.GetComponentsInChildren<CitySkinSegment>())
        {
            Assert.True(segment.Skin is { IsBound: true }, $"{cast}: {segment.Name} has no bound skin");
            Assert.NotNull(segment.FlexBone);
            Assert.True(segment.Renderer!.IsSkinned, $"{cast}: {segment.Name} draws rigidly");
        }

        // A bend moves the body's upper half about its middle and leaves the lower half where the piece puts it.
        var body = rig.Body!;
        body.FlexBone!.LocalAngle = 25;
        var skin = body.Skin!;
        var world = body.Renderer!.Transform.WorldMatrix;
        var centre = body.Transform.Position2;
        var up = body.Transform.TransformDirection(Vector2.UnitY);
        var moved = 0;
        for (var i = 0; i < skin.SpritePixels.Length; i++)
        {
            var rigid = Vector2.Transform(body.Renderer.LocalPointOf(skin.SpritePixels[i]), world);
            var shift = Vector2.Distance(rigid, skin.DeformedVertices[i]);
            // In the sprite's own units; the two halves blend across a band around the middle.
            var height = Vector2.Dot(rigid - centre, up) / Vector2.Dot(up, up);
            var band = body.Renderer.Sprite!.Size.Y * 0.3f;
            if (height < -band)
                Assert.True(shift < 1e-3f, $"{cast}: a lower body vertex moved {shift}");
            else if (height > band && shift > 0.05f)
                moved++;
        }

        Assert.True(moved > 0, $"{cast}: the bend moved none of the upper body");
    }

    [Theory]
    [MemberData(nameof(Casts))]
    public void ShotCorpseFallsAsOnePieceWithRigidPieces(string cast)
    {
        var scene = new LookScene();
        var obj = scene.Place(cast, Vector2.Zero);
        var actor = obj.GetComponent<ActorRig>()!;
        var rig = obj.GetComponent<CityCharacterRig>()!;
        scene.Frames(20);
        var face = obj.Transform.Scale.X < 0 ? -1 : 1;
        actor.TakeHit(actor.CurrentHealth + 1, actor.Bones[1]!.Transform.Position2, new Vector2(-14 * face, 0), actor.Bones[1], projectile: true, volleyId: 1);

        Assert.All(obj.GetComponentsInChildren<CitySkinSegment>(), s => Assert.False(s.Renderer!.IsSkinned, $"{s.Name} still skinned on the corpse"));
        var torsoStart = rig.CorpseTorso!.Transform.Position2;
        var worst = 0f;
        for (var i = 0; i < 50 && obj.Exists(); i++)
        {
            scene.Frames(1);
            worst = MathF.Max(worst, rig.MaximumAttachmentError);
        }

        Assert.True(worst < 0.06f, $"{cast}: a corpse hinge opened by {worst}");
        Assert.True(rig.CorpseTorso.Transform.Position.Y < torsoStart.Y, $"{cast}: the corpse did not fall");
    }

    public static TheoryData<string> Casts => new(LookScene.Everyone);

    /// <summary>Each limb's painted joint ends meet: hip or shoulder on its marker, upper end on lower start, lower end on the ankle or wrist.</summary>
    private static void AssertJoined(CityCharacterRig rig, string what)
    {
        var limbs = new[] { (rig.FrontThigh!, rig.FrontShin!, 0), (rig.BackThigh!, rig.BackShin!, 3), (rig.FrontUpperArm!, rig.FrontForearm!, 6), (rig.BackUpperArm!, rig.BackForearm!, 9) };
        foreach (var (upper, lower, marker) in limbs)
        {
            AssertNear(rig.EditableJoints[marker]!.Position, upper.JointPosition(false), JointGap, $"{what}: {upper.Name} start");
            AssertNear(upper.JointPosition(true), lower.JointPosition(false), JointGap, $"{what}: {upper.Name} to {lower.Name}");
            AssertNear(rig.EditableJoints[marker + 2]!.Position, lower.JointPosition(true), JointGap, $"{what}: {lower.Name} end");
        }
    }

    /// <summary>Knees lie on the facing side of the hip-ankle line, elbows on the other side of the shoulder-wrist line.</summary>
    private static void AssertBends(CityCharacterRig rig, float face, string what)
    {
        for (var limb = 0; limb < 4; limb++)
        {
            var start = rig.EditableJoints[3 * limb]!.Position2;
            var middle = rig.EditableJoints[3 * limb + 1]!.Position2;
            var end = rig.EditableJoints[3 * limb + 2]!.Position2;
            var line = end - start;
            var cross = line.X * (middle.Y - start.Y) - line.Y * (middle.X - start.X);
            var leg = limb < 2;
            // A straight limb has no side; only a visible bend must point the right way.
            if (MathF.Abs(cross) < 1e-3f)
                continue;
            Assert.True(leg ? cross * face > 0 : cross * face < 0, $"{what}: {(leg ? "knee" : "elbow")} {limb} bends the wrong way");
        }
    }

    private static float Bend(Vector3 a, Vector3 b, Vector3 c)
    {
        var first = Vector2.Normalize(new Vector2(b.X - a.X, b.Y - a.Y));
        var second = Vector2.Normalize(new Vector2(c.X - b.X, c.Y - b.Y));
        return float.RadiansToDegrees(MathF.Acos(Math.Clamp(Vector2.Dot(first, second), -1, 1)));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float bound, string what)
    {
        var gap = Vector2.Distance(new Vector2(expected.X, expected.Y), new Vector2(actual.X, actual.Y));
        Assert.True(gap < bound, $"{what}: {gap} apart");
    }
}
