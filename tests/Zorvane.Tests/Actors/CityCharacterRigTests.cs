/*
 * Tests how the living rig draws a character: sizing pieces, mirroring with the facing, and
 * placing hands on rest points, painted equipment or a held weapon's grips. Tests set the rig's
 * fields first and then call PoseLiving, which writes the transforms and the twelve joint markers
 * they read. Markers 8 and 11 are the front and back wrists, and 6 and 9 the matching shoulders.
 */
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests.Actors;

[Collection("Engine")]
public sealed class CityCharacterRigTests
{
    [Fact]
    public void PlaceSizesAPieceInItsParentsSpace()
    {
        var f = new CityRigFixture(face: -1, scale: 2);
        var piece = f.Piece("Badge", CityRigFixture.Square(0.5f, 0.25f));
        // The size is in the parent's units and is divided by the sprite's own: 1 / 0.5 = 2 and 1
        // / 0.25 = 4. The parent's scale of 2 and its left facing then give -4 by 8 in the world.
        CityCharacterRig.Place(piece, new Vector3(3, 4, 0), new Vector2(1, 1), 30);

        Assert.Equal(new Vector3(3, 4, 0), piece.Transform.Position);
        Assert.Equal(30, piece.Transform.Angle, 1e-4f);
        Assert.Equal(new Vector2(2, 4), piece.Transform.LocalScale);
        Assert.Equal(new Vector2(-4, 8), piece.Transform.Scale);

        // A renderer without a sprite is left alone.
        var empty = f.Piece("Empty");
        empty.Sprite = null;
        CityCharacterRig.Place(empty, new Vector3(9, 9, 0), Vector2.One, 0);
        Assert.NotEqual(new Vector3(9, 9, 0), empty.Transform.Position);
    }

    [Fact]
    public void FacingFlipMirrorsTheDrawing()
    {
        // Both rigs get the same roll, lag and lean, so the facing is the one difference between
        // the two drawings.
        var right = new CityRigFixture(face: 1);
        right.Rig.TorsoRoll = 6;
        right.Rig.HeadLag = 4;
        right.Rig.PoseLiving(2);
        var left = new CityRigFixture(face: -1);
        left.Rig.TorsoRoll = 6;
        left.Rig.HeadLag = 4;
        left.Rig.PoseLiving(2);

        // Lean 2 x 0.65 against a roll of 6: the body turns 4.7 degrees toward its front, mirrored when facing left.
        Assert.Equal(4.7f, right.Rig.Body!.Transform.Angle, 1e-3f);
        Assert.Equal(-4.7f, left.Rig.Body!.Transform.Angle, 1e-3f);
        Assert.Equal(right.Rig.Head!.Transform.Angle, -left.Rig.Head!.Transform.Angle, 1e-3f);
        for (var i = 0; i < 12; i++)
        {
            var r = right.Rig.EditableJoints[i]!.Position;
            var l = left.Rig.EditableJoints[i]!.Position;
            // X changes sign and Y does not, for the twelve leg and arm markers alike.
            Assert.Equal(r.X, -l.X, 1e-3f);
            Assert.Equal(r.Y, l.Y, 1e-3f);
        }
    }

    [Fact]
    public void UnarmedHandsRestAtFixedPoints()
    {
        var f = new CityRigFixture(face: -1);
        f.Rig.Unarmed = true;

        // Long enough forearms that the front hand reaches its resting point from a shoulder set behind the body centre.
        f.Rig.ForearmLengthScale = 1.3f;
        f.Rig.PoseLiving(0);
        var centre = f.Rig.Body!.Transform.Position;

        // Side units point left for a left-facing character.
        AssertNear(centre + new Vector3(-0.72f, -0.52f, 0), f.Rig.EditableJoints[8]!.Position);
        AssertNear(centre + new Vector3(-0.96f, -0.3f, 0), f.Rig.EditableJoints[11]!.Position);
    }

    [Theory]
    [InlineData(0.5f, false, "Trooper", 1.8f, 0.9f)]
    [InlineData(0, false, "Blade", 1.8f, 0.62f)]
    [InlineData(0, false, "Trooper", 1.8f, 0.45f)]
    [InlineData(0, true, "Trooper", 2.8f, 1.25f)]
    public void PaintedEquipmentTakesItsBuildSize(float aspect, bool heavy, string role, float width, float height)
    {
        // A set aspect decides the height from the width, 1.8 times 0.5 = 0.9, whatever the role.
        // With an aspect of 0 the height comes from the build and role: 1.25 for heavy, 0.62 for a
        // blade and 0.45 for the trooper.
        var f = new CityRigFixture();
        f.Rig.Equipment = f.Piece("Bat", CityRigFixture.Square(2, 0.5f));
        f.Rig.EquipmentAspect = aspect;
        f.Rig.Heavy = heavy;
        f.Rig.Role = role;
        f.Rig.PoseLiving(0);

        var scale = f.Rig.Equipment.Transform.LocalScale;
        // The sprite is 2 by 0.5, so scale times those numbers is the drawn size.
        Assert.Equal(width, scale.X * 2, 1e-4f);
        Assert.Equal(height, scale.Y * 0.5f, 1e-4f);

        // With no run under way it rests at its rest angle, and both hands reach their grips.
        Assert.Equal(58, f.Rig.Equipment.Transform.Angle, 1e-3f);
        var front = f.Rig.EditableJoints[8]!.Position;
        var back = f.Rig.EditableJoints[11]!.Position;
        // ArmReach takes the heavy build into account, so the limit grows with the longer arms of
        // that case.
        Assert.InRange(Vector3.Distance(front, f.Rig.EditableJoints[6]!.Position), 0, f.Rig.ArmReach(1) + 1e-4f);
        Assert.InRange(Vector3.Distance(back, f.Rig.EditableJoints[9]!.Position), 0, f.Rig.ArmReach(1) + 1e-4f);
    }

    [Fact]
    public void PaintedEquipmentWithoutGripsMirrorsWithTheFacing()
    {
        // Without grips nothing corrects the placement, so the equipment axis alone decides which side it lands on.
        (Vector3 Centre, Vector3 Hand, float Angle) Pose(float face)
        {
            var f = new CityRigFixture(face);
            f.Rig.Equipment = f.Piece("Bat", CityRigFixture.Square(2, 0.5f));
            f.Rig.UseEquipmentGrips = false;
            f.Rig.PoseLiving(0);
            // Positions are taken relative to the character, so the two facings can be compared by
            // flipping X alone.
            var root = f.Character.Transform.Position;
            return (f.Rig.Equipment.Transform.Position - root, f.Rig.EditableJoints[11]!.Position - root, f.Rig.Equipment.Transform.Angle);
        }

        var right = Pose(1);
        var left = Pose(-1);
        var mirror = new Vector3(-1, 1, 1);
        AssertNear(right.Centre * mirror, left.Centre);
        AssertNear(right.Hand * mirror, left.Hand);
        Assert.Equal(-right.Angle, left.Angle, 1e-3f);
        // The equipment leans forward and up from the hand, ahead of the body.
        Assert.True(right.Centre.X > 0.9f && left.Centre.X < -0.9f, $"right {right.Centre}, left {left.Centre}");
    }

    [Fact]
    public void CharacterWithoutActorDrawsNothing()
    {
        var f = new CityRigFixture();
        // Without an actor the frames must run without failing and leave the pieces where they
        // are. FrontAnkle stays zero because no pose was ever solved.
        f.Rig.Actor = null;
        var before = f.Rig.Body!.Transform.Position;
        f.Frames(2);
        Assert.Equal(before, f.Rig.Body.Transform.Position);
        Assert.Equal(Vector3.Zero, f.Rig.FrontAnkle);
    }

    [Fact]
    public void HeldWeaponGripsGuideTheHands()
    {
        var f = new CityRigFixture();
        var weapon = new SceneObject("Rifle", f.Character.Transform).AddComponent<WeaponRig>();
        weapon.FrontGrip = new SceneObject("Trigger", weapon.Transform).Transform;
        weapon.BackGrip = new SceneObject("Support", weapon.Transform).Transform;
        // Both grips are within arm's reach, so the wrists must land exactly on them and the
        // comparison needs no tolerance.
        weapon.FrontGrip.Position = new Vector3(0.5f, 1.3f, 0);
        weapon.BackGrip.Position = new Vector3(0.8f, 1.4f, 0);
        f.Actor.Weapon = weapon;
        f.Rig.PoseLiving(0);

        Assert.Equal(weapon.FrontGrip.Position, f.Rig.EditableJoints[8]!.Position);
        Assert.Equal(weapon.BackGrip.Position, f.Rig.EditableJoints[11]!.Position);
    }

    /// <summary>
    /// Measures the full distance, depth included, so a piece drawn at the wrong Z fails too.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
