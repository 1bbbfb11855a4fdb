/*
 * Checks the drawing of flying enemies: wing beat, banking, lowering into view, hit boxes, a
 * carried weapon and the fall of the corpse. Flyer builds a rig with two wings in the chosen
 * style. Most tests then call DrawLiving directly, which poses the parts from the speed, the phase
 * and the animation time. The hit box and corpse tests step whole frames instead, because that
 * work happens as the engine runs.
 */
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests.Actors;

[Collection("Engine")]
public sealed class CampaignFlightRigTests
{
    [Fact]
    public void StrokePeaksAtThirtyEightPercentOfEachBeat()
    {
        var (f, flight) = Flyer(FlightPresentation.Wings);
        foreach (var beat in new[] { 0.38f, 1.38f, 2.38f })
        {
            // The beat runs at 2.8 a second on AnimationTime plus Phase, both in seconds. Taking
            // AnimationTime away puts the stroke at the wanted beat: 0.38 / 2.8 is about 0.136 s.
            flight.Phase = beat / 2.8f - flight.AnimationTime;
            flight.DrawLiving(f.Rig, f.Actor, 0);
            Assert.Equal(1, flight.Stroke, 1e-3f);
        }

        // A whole beat is the bottom of the stroke, so it must give -1.
        flight.Phase = 1 / 2.8f - flight.AnimationTime;
        flight.DrawLiving(f.Rig, f.Actor, 0);
        Assert.Equal(-1, flight.Stroke, 1e-3f);
    }

    [Theory]
    [InlineData(4, -8)]
    [InlineData(-6, 8)]
    public void FlyerBanksAgainstItsSpeed(float speed, float bank)
    {
        var (f, flight) = Flyer(FlightPresentation.Rotor);

        // One frame first, so the smoothing has a frame time to work with.
        f.Frames(1);
        // Repeated draws reuse the same frame time, enough of them for the smoothed angle to
        // settle at its target.
        for (var i = 0; i < 240; i++)
            flight.DrawLiving(f.Rig, f.Actor, speed);
        // Speeds 4 and -6 settle at the same 8 degrees, so the bank does not keep growing with
        // speed. The head takes 0.55 of it, 4.4 degrees.
        Assert.Equal(bank, f.Rig.Body!.Transform.Angle, 0.01f);
        Assert.Equal(0.55f * bank, f.Rig.Head!.Transform.Angle, 0.01f);
    }

    [Fact]
    public void FlyerAboveTheCameraIsLoweredIntoView()
    {
        var (_, flight) = Flyer(FlightPresentation.Wings);
        // Without a camera there is nothing to lower the flyer to, so the offset is 0.
        Assert.Equal(0, flight.PresentationOffset(5, 2.8f));
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 1, -10);
        // The highest place in view is the camera's height plus the margin, 1 + 2.8 = 3.8, so a
        // flyer at 6 comes down by 2.2 and one at 2 stays put.
        Assert.Equal(-2.2f, flight.PresentationOffset(6, 2.8f), 1e-4f);
        Assert.Equal(0, flight.PresentationOffset(2, 2.8f));
    }

    [Theory]
    [InlineData(FlightPresentation.Drone, new[] { 1 })]
    [InlineData(FlightPresentation.Wings, new[] { 0, 1, 2, 3 })]
    public void OnlyTheBodyKeepsItsHitBoxes(FlightPresentation style, int[] kept)
    {
        var (f, _) = Flyer(style);
        // The boxes start enabled, and a frame has to run before the unwanted ones are switched
        // off.
        foreach (var bone in f.Actor.Bones)
            bone!.Object.AddComponent<BoxCollider>();
        f.Frames(1);
        for (var i = 0; i < f.Actor.Bones.Length; i++)
            Assert.Equal(kept.Contains(i), f.Actor.Bones[i]!.GetComponent<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void CarriedWeaponHangsInTheTalons()
    {
        var (f, flight) = Flyer(FlightPresentation.Wings);
        var talons = f.Piece("Talons", CityRigFixture.Square(0.8f, 0.6f));
        var weapon = f.Piece("Carried rifle", CityRigFixture.Square(2, 0.5f));
        // Order matters: the talons come first and the weapon second.
        flight.Accessories = [talons, weapon];
        flight.BindCarriedWeapon = true;
        // Phases from 0 to 1.9 s cover more than five beats, so the grip is checked all through
        // the stroke.
        for (var i = 0; i < 20; i++)
        {
            flight.Phase = i * 0.1f;
            flight.DrawLiving(f.Rig, f.Actor, 0);
            var hold = SpriteAttachment.Point(talons, flight.TalonGrip);
            var grip = SpriteAttachment.Point(weapon, flight.CarriedWeaponGrip);
            Assert.True(Vector3.Distance(hold, grip) < 1e-4f, $"grip {grip} off the talons at {hold}");
        }
    }

    [Fact]
    public void PartsRideTheTumblingCorpseAndFade()
    {
        var (f, flight) = Flyer(FlightPresentation.Rotor);
        CityRigFixture.Ground();
        var rotor = f.Piece("Rotor");
        flight.Accessories = [rotor];
        flight.DrawLiving(f.Rig, f.Actor, 0);
        f.Actor.Dead = true;
        f.Rig.CorpseLifetime = 0.9f;
        f.Rig.BuildCorpse(new Vector2(20, 8), f.Rig.Body!.Transform.Position2 + Vector2.UnitY, 1, false, 0, Vector2.Zero);
        var torso = f.Rig.CorpseTorso!.Transform;
        var parts = new[] { flight.LeftWing!.Transform, flight.RightWing!.Transform, rotor.Transform };
        // Taken once the corpse exists and before it moves, as the reference for the pose after
        // the fall.
        var relative = parts.Select(p => Relative(torso, p)).ToArray();
        var start = torso.Angle;

        f.Frames(30);
        // Without a real turn the comparison below would also pass for parts that ignore the
        // torso's rotation.
        Assert.True(MathF.Abs(torso.Angle - start) > 5, "the corpse did not tumble");
        for (var i = 0; i < parts.Length; i++)
        {
            var (offset, angle) = Relative(torso, parts[i]);
            Assert.True(Vector2.Distance(relative[i].Offset, offset) < 1e-3f, $"{parts[i].Object.Name} slid from {relative[i].Offset} to {offset}");
            Assert.Equal(relative[i].Angle, angle, 0.01f);
        }

        Assert.Equal(f.Rig.CorpseAlpha, rotor.Color.A);
        Assert.Equal(f.Rig.CorpseAlpha, flight.LeftWing.Renderer!.Color.A);
        Assert.InRange(f.Rig.CorpseAlpha, 0.05f, 0.95f);
    }

    /// <summary>A part's offset and angle in the torso's turning frame.</summary>
    private static (Vector2 Offset, float Angle) Relative(Transform torso, Transform part)
    {
        // Turns the world offset back by the torso's angle. With the torso at 90 degrees, a part
        // one unit above it, (0, 1), becomes (1, 0), and keeps that value as long as it rides
        // along.
        var offset = part.Position2 - torso.Position2;
        var a = -torso.Angle * MathF.PI / 180;
        var (sin, cos) = MathF.SinCos(a);
        return (new Vector2(offset.X * cos - offset.Y * sin, offset.X * sin + offset.Y * cos), part.Angle - torso.Angle);
    }

    private static (CityRigFixture, CampaignFlightRig) Flyer(FlightPresentation style)
    {
        var f = new CityRigFixture();
        f.Actor.Flying = true;
        var flight = f.Character.AddComponent<CampaignFlightRig>();
        flight.Rig = f.Rig;
        flight.Style = style;
        flight.LeftWing = f.Segment("Left wing");
        flight.RightWing = f.Segment("Right wing");
        return (f, flight);
    }
}
