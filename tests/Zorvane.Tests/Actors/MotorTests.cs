/*
 * Steps the hop motor and the balloon motor by hand and checks take-off, arc, landing, hover
 * height and speeds. A test builds its actors through ActorFixture, runs one engine frame, then
 * calls Advance with a fixed step of a sixtieth of a second. Advance returns the next position, so
 * a loop that wants the actor to travel writes it back to the transform, and one that wants it to
 * stay put drops it or resets X. The terrain push-out at the end is checked through the engine's
 * own frame instead.
 */
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests.Actors;

[Collection("Engine")]
public sealed class MotorTests
{
    private const float Frame = 1f / 60;

    /// <summary>
    /// Runs a frame before reading HopMotor, so the actor's components have had a chance to start.
    /// The tests that compare JumpCount or LandingCount with 1 need a motor that has not hopped
    /// yet.
    /// </summary>
    private static (GroundHopMotor Motor, ActorRig Hopper) Hopper(Runtime runtime)
    {
        var hopper = ActorFixture.Actor(Vector2.Zero, hero: false, (_, o) => o.AddComponent<GroundHopMotor>());
        runtime.Frame();
        return (hopper.HopMotor!, hopper);
    }

    /// <summary>Drives the motor at a walking speed toward a hero standing at a fixed x, until it lands or time runs out.</summary>
    private static List<Vector3> Hop(ActorRig hopper, float walk, float heroX, int frames)
    {
        var path = new List<Vector3>();
        var motor = hopper.HopMotor!;
        for (var i = 0; i < frames; i++)
        {
            // Advance takes the speed by reference and can change it, for instance to 0 when the
            // hero is behind, so each frame starts from a fresh copy of the walking speed.
            var speed = walk;
            var at = hopper.Transform.Position;
            // The last argument is signed and measured again from the current place, so it shrinks
            // as the hopper closes in and would turn negative once it had passed the hero.
            hopper.Transform.Position = motor.Advance(at, ref speed, Frame, heroX - at.X);
            path.Add(hopper.Transform.Position);
            // Stopping on the first landing makes the last entry of the path the touchdown, which
            // the air time and final height checks rely on.
            if (motor.LandingCount > 0)
                break;
        }

        return path;
    }

    [Fact]
    public void APlainHopFollowsItsArcAndCountsOneJumpAndOneLanding()
    {
        var runtime = ActorFixture.NewRuntime();
        ActorFixture.Ground();
        var (motor, hopper) = Hopper(runtime);
        Assert.False(hopper.Flying);

        // 400 frames are about 6.7 s, well over the 2.05 s of walking and flight. The hero at 30
        // stays far ahead, since the hopper covers only about 2.8 + 2.3 by then.
        var path = Hop(hopper, walk: 2, heroX: 30, frames: 400);

        // 1.4 s of walking, then 0.65 s in the air rising 1.25.
        Assert.Equal(1, motor.JumpCount);
        Assert.Equal(1, motor.LandingCount);
        Assert.False(motor.IsAirborne);
        // Gives -1 if the hopper never leaves the ground, and the range check on the next line
        // then fails.
        var takeOff = path.FindIndex(p => p.Y > 1e-4f);
        Assert.InRange(takeOff * Frame, 1.4f - 2 * Frame, 1.4f + 2 * Frame);
        Assert.InRange((path.Count - takeOff) * Frame, 0.65f - 2 * Frame, 0.65f + 2 * Frame);
        Assert.Equal(1.25f, path.Max(p => p.Y), 1);
        Assert.Equal(0, path[^1].Y, 4);

        // In the air the horizontal speed is 1.8 times the walk.
        var air = path[takeOff + 10].X - path[takeOff + 9].X;
        // Entries 9 and 10 after take-off lie inside the roughly 39 frames of flight, so neither
        // end of the hop is in the measured step: 2 x 1.8 / 60 = 0.06.
        Assert.Equal(2 * 1.8f * Frame, air, 4);
    }

    /// <summary>
    /// The distance needed grows with the pace: at speed 2 it lies between 3.9 and 4.1, at speed 3
    /// between 5.0 and 5.1. At a creep of 0.05 even a hero 30 away brings no jump.
    /// </summary>
    [Theory]
    [InlineData(2f, 4.1f, true)]
    [InlineData(2f, 3.9f, false)]
    [InlineData(3f, 5.0f, false)]
    [InlineData(3f, 5.1f, true)]
    [InlineData(0.05f, 30f, false)]
    public void AHopNeedsTheHeroFarEnoughAndEnoughWalking(float walk, float distance, bool jumps)
    {
        var runtime = ActorFixture.NewRuntime();
        ActorFixture.Ground();
        var (motor, hopper) = Hopper(runtime);

        // Walk in place for the walking time, then one more frame with the hero at the given distance.
        for (var i = 0; i < 90 && !motor.IsAirborne; i++)
        {
            var speed = walk;
            // The returned position is dropped, so the hopper stays where it is and the distance
            // holds. 90 frames are 1.5 s, just past the 1.4 s of walking that comes before a jump.
            motor.Advance(hopper.Transform.Position, ref speed, Frame, distance);
        }

        Assert.Equal(jumps, motor.JumpCount == 1);
    }

    /// <summary>
    /// At 3.6 a second from x 0.5, the wall at x 2 is reached after 0.417 s. With samples every
    /// 0.65 / 8 s the first to meet it is at 0.4875 s, which gives the 8.07 named below. The rate
    /// 23.67 is that of an arc rising 1.25 in 0.65 s: 8 x 1.25 / 0.65².
    /// </summary>
    [Fact]
    public void AWallAheadLiftsTheTakeOffToTheLargestNeedOverItsSamples()
    {
        var runtime = ActorFixture.NewRuntime();
        ActorFixture.Ground();
        ActorFixture.Ground(top: 1, left: 2, right: 10);
        var (motor, hopper) = Hopper(runtime);
        hopper.Transform.Position = new Vector3(0.5f, 0, 0);
        for (var i = 0; i < 85 && !motor.IsAirborne; i++)
        {
            var speed = 2f;
            // X is put back to 0.5 every frame so that the take-off point, and with it the samples
            // that meet the wall, is known. Walking freely for 1.4 s would cover 2.8 and run into
            // the wall.
            hopper.Transform.Position = motor.Advance(hopper.Transform.Position with { X = 0.5f }, ref speed, Frame, 30);
        }

        // The loop ends on the take-off frame, when one frame of fall has already come off the
        // vertical speed; the check below adds 23.67 / 60 back to get the launch speed.
        Assert.True(motor.IsAirborne);
        // The largest need over the eight samples is the last one that meets the wall, t = 0.65:
        // (1 + 0.12 + 23.67 x 0.65² / 2) / 0.65 = 9.416; the first hit alone would give 8.07, no clearance 9.23.
        Assert.Equal((1.12f + 23.67f * 0.65f * 0.65f / 2) / 0.65f, motor.VerticalSpeed + 23.67f * Frame, 0.01f);
    }

    [Fact]
    public void AHopTowardAHeroNowBehindHasNoHorizontalMotion()
    {
        var runtime = ActorFixture.NewRuntime();
        ActorFixture.Ground();
        var (motor, hopper) = Hopper(runtime);
        for (var i = 0; i < 90 && !motor.IsAirborne; i++)
        {
            var speed = 2f;
            motor.Advance(hopper.Transform.Position, ref speed, Frame, 30);
        }

        Assert.True(motor.IsAirborne);
        var x = hopper.Transform.Position.X;
        var move = 2f;
        // Only the sign of the distance changes here, from 30 ahead to 30 behind, while already in
        // the air. The motor must hold X exactly and also report 0 through the speed reference.
        var next = motor.Advance(hopper.Transform.Position, ref move, Frame, -30);
        Assert.Equal(x, next.X);
        Assert.Equal(0, move);
    }

    [Fact]
    public void ABalloonHoldsAHeightThatShrinksAsItClosesIn()
    {
        var runtime = ActorFixture.NewRuntime();
        var hero = ActorFixture.Actor(Vector2.Zero, configure: (a, _) => a.Flying = true);
        var balloon = ActorFixture.Actor(new Vector2(10, 3), hero: false, (a, o) =>
        {
            a.Flying = true;
            o.AddComponent<BalloonFlightMotor>();
        });
        runtime.Frame();
        var motor = balloon.GetComponent<BalloonFlightMotor>()!;

        // With no drawn body the box is the motor's point and it still flies from there.
        Assert.Equal(balloon.Transform.Position2, motor.BodyBounds().Center);

        // Lets the balloon settle for 300 frames, or 5 s, with X pinned so that the sideways
        // distance stays as asked. No engine frame runs meanwhile, so the hero's pelvis can be
        // read once, before the loop.
        float Wanted(float distance)
        {
            balloon.Transform.Position = new Vector3(distance, 3, 0);
            var heroPelvis = ActorFixture.BonePosition(hero, 3).Y;
            for (var i = 0; i < 300; i++)
                balloon.Transform.Position = motor.Advance(balloon.Transform.Position, hero, Frame, locked: false, out _) with { X = distance };
            return ActorFixture.BonePosition(balloon, 3).Y - heroPelvis;
        }

        // The height is measured pelvis to pelvis: 4 at a distance of 10, 2 at a distance of 2,
        // and level with the hero when directly over it.
        Assert.Equal(4, Wanted(10), 3);
        Assert.Equal(2, Wanted(2), 3);
        Assert.Equal(0, Wanted(0), 3);

        // Within 0.25 sideways it does not drift; beyond, it steps at most FlightSpeed a second.
        balloon.Transform.Position = new Vector3(0.2f, 3, 0);
        motor.Advance(balloon.Transform.Position, hero, Frame, locked: false, out var still);
        Assert.Equal(0, still);
        balloon.Transform.Position = new Vector3(10, 3, 0);
        motor.Advance(balloon.Transform.Position, hero, Frame, locked: false, out var drift);
        Assert.Equal(-4, drift, 3);
    }

    /// <summary>
    /// Far above its wanted height the balloon loses 3 a second, or 0.05 a frame; far below it
    /// gains 7 a second, about 0.117 a frame.
    /// </summary>
    [Fact]
    public void ABalloonClimbsFastAndSinksSlowlyAndIsPushedOutOfTerrain()
    {
        var runtime = ActorFixture.NewRuntime();
        ActorFixture.Ground(top: 0);
        var hero = ActorFixture.Actor(new Vector2(-20, 0), configure: (a, _) => a.Flying = true);
        var balloon = ActorFixture.Actor(new Vector2(0, 20), hero: false, (a, o) =>
        {
            a.Flying = true;
            a.GroundMask = ActorFixture.GroundMask;
            o.AddComponent<BalloonFlightMotor>();
        });
        runtime.Frame();
        var motor = balloon.GetComponent<BalloonFlightMotor>()!;

        var sink = motor.Advance(new Vector3(0, 20, 0), hero, Frame, locked: false, out _);
        Assert.Equal(20 - 3 * Frame, sink.Y, 4);
        balloon.Transform.Position = new Vector3(0, -5, 0);
        var climb = motor.Advance(balloon.Transform.Position, hero, Frame, locked: false, out var held);
        Assert.Equal(-5 + 7 * Frame, climb.Y, 4);
        // The hero is 20 to the side, yet the sideways speed is 0: from this far down the balloon
        // climbs straight up.
        Assert.Equal(0, held);

        // Sunk into the ground: after the frame's updates it is lifted to the clearance and counted.
        balloon.Transform.Position = new Vector3(0, -1, 0);
        runtime.Frame();
        // A count of 1 also shows that the first frame, with the balloon high in the open,
        // corrected nothing. The rise from -1 to 0.55 is far more than one frame of climbing could
        // give.
        Assert.Equal(1, motor.SafetyCorrections);
        Assert.Equal(0.55f, balloon.Transform.Position.Y, 3);
    }
}
