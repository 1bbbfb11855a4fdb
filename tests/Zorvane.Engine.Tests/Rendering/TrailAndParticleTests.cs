/*
 * Checks how trails and particle emitters change over game time, by running frames of 1/60 second
 * and reading the components' state, with no camera or drawing. The trail test follows points as
 * they are dropped, frozen by a zero time scale, expired and cleared. The particle tests compare
 * whole runs by seed through Run, and follow one emitter through bursts, ageing, looping and
 * stopping.
 */
using System.Numerics;

namespace Zorvane.Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class TrailAndParticleTests
{
    [Fact]
    public void TrailDropsPointsAsItMovesAndTheyExpireOnGameTime()
    {
        var runtime = new Runtime(new SteppedClock(), seed: 1);
        var trail = new SceneObject("trail").AddComponent<TrailRenderer>();
        trail.Time = 0.1f;
        trail.MinVertexDistance = 0.5f;

        // A quarter unit a frame: a point every second frame, each living six frames.
        for (var i = 0; i < 40; i++)
        {
            trail.Transform.LocalPosition = new Vector3(i * 0.25f, 0, 0);
            runtime.Frame();
        }

        // Six frames of life at one point every two frames gives three points, or four when the
        // oldest is just about to expire.
        Assert.InRange(trail.PositionCount, 3, 4);
        for (var i = 1; i < trail.PositionCount; i++)
            Assert.Equal(0.5f, trail.GetPosition(i).X - trail.GetPosition(i - 1).X, 4);

        // Emission stops first, so that any later change in the count can come only from points
        // expiring.
        trail.Emitting = false;
        runtime.Frame();
        var count = trail.PositionCount;
        // With the time scale at 0 the frames still run but game time stands still, so 20 frames,
        // far beyond a point's life, remove nothing.
        Time.TimeScale = 0;
        for (var i = 0; i < 20; i++)
            runtime.Frame();
        Assert.Equal(count, trail.PositionCount);

        Time.TimeScale = 1;
        // One frame more than the six a point lives, so even the newest has gone.
        for (var i = 0; i < 7; i++)
            runtime.Frame();
        Assert.Equal(0, trail.PositionCount);

        trail.Emitting = true;
        // AddPosition takes effect at once, without a frame and without regard to the object's own
        // place.
        trail.AddPosition(new Vector3(5, 5, 0));
        Assert.Equal(1, trail.PositionCount);
        trail.Clear();
        Assert.Equal(0, trail.PositionCount);
    }

    [Fact]
    public void ParticlesAreTheSameForTheSameSeedAndDifferForAnother()
    {
        var first = Run(seed: 3);
        var again = Run(seed: 3);
        var other = Run(seed: 4);

        // Guards the comparisons below: two empty runs would be equal and prove nothing. 30 a
        // second for half a second gives about 15.
        Assert.True(first.Length > 10);
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void BurstsGravityLifetimeAndStop()
    {
        var runtime = new Runtime(new SteppedClock(), seed: 1);
        var emitter = new SceneObject("sparks").AddComponent<ParticleEmitter>();
        emitter.RateOverTime = 0;
        emitter.Looping = false;
        emitter.Duration = 0.5f;
        // The later burst is added first, so the emitter has to go by each burst's time and not by
        // its place in the list.
        emitter.Bursts.Add(new ParticleBurst(0.25f, 5));
        emitter.Bursts.Add(new ParticleBurst(0, 12));
        emitter.Lifetime = 1;
        emitter.Speed = 2;
        emitter.SpreadAngle = 0;
        emitter.Gravity = new Vector2(0, -10);

        runtime.Frame();
        Assert.Equal(12, emitter.ParticleCount);
        for (var i = 0; i < 29; i++)
            runtime.Frame();

        // Half a second in: both bursts are out, emission has ended, the first particles have fallen under gravity.
        Assert.Equal(17, emitter.ParticleCount);
        // Not playing means that no more particles will come; alive stays true until the last one
        // has died.
        Assert.False(emitter.IsPlaying);
        Assert.True(emitter.IsAlive);
        var oldest = emitter.Particles[0];
        // With no spread the start velocity is (0, 2), and gravity takes off 10 a second: at age
        // 0.5 that leaves -3.
        Assert.Equal(2 - 10 * oldest.Age, oldest.Velocity.Y, 3);
        Assert.Equal(0, oldest.Velocity.X, 5);

        // This reaches 1.5 seconds; the particles from the burst at 0.25 live one second and are
        // gone by 1.25.
        for (var i = 0; i < 60; i++)
            runtime.Frame();
        Assert.Equal(0, emitter.ParticleCount);
        Assert.False(emitter.IsAlive);

        // Without this the bursts would fire again in each loop and upset the count below.
        emitter.Bursts.Clear();
        emitter.Looping = true;
        emitter.RateOverTime = 60;
        emitter.Play();
        for (var i = 0; i < 60; i++)
            runtime.Frame();
        // 60 a second, each living one second, settles at 60, with one either way for births and
        // deaths that fall on the same frame.
        Assert.InRange(emitter.ParticleCount, 59, 61);
        emitter.Stop();
        var count = emitter.ParticleCount;
        runtime.Frame();
        // Stop may leave living particles to age out, so the check is only that none are added.
        Assert.True(emitter.ParticleCount <= count);
    }

    /// <summary>
    /// Creates a fresh Runtime for each call, so the seed alone decides the random speeds,
    /// directions and start points, and returns the positions after 30 frames in the emitter's own
    /// order.
    /// </summary>
    private static Vector2[] Run(int seed)
    {
        var runtime = new Runtime(new SteppedClock(), seed);
        var emitter = new SceneObject("sparks").AddComponent<ParticleEmitter>();
        emitter.RateOverTime = 30;
        emitter.Speed = new FloatRange(1, 3);
        emitter.SpreadAngle = 90;
        emitter.EmitRadius = 0.2f;
        for (var i = 0; i < 30; i++)
            runtime.Frame();
        var result = new Vector2[emitter.ParticleCount];
        for (var i = 0; i < result.Length; i++)
            result[i] = emitter.Particles[i].Position;
        return result;
    }
}
