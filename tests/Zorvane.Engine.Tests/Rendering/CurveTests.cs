/*
 * Checks the values of AnimationCurve and Gradient at chosen times, and how Smoothing.SmoothDamp
 * behaves over a run of steps. The damping tests feed the value and velocity of one step into the
 * next, as a caller would do from frame to frame.
 */
using System.Numerics;

namespace Zorvane.Engine.Tests.Rendering;

public sealed class CurveTests
{
    [Theory]
    [InlineData(-1f, 0f)] // held before the first key
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.15625f)] // flat tangents: 3u^2 - 2u^3 at u = 0.25
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 1f)] // the middle key
    [InlineData(3f, 1.125f)] // halfway, h00 = h01 = 0.5 and h10 = 0.125: 0.5 + 0.125 * 2 s * 0.5 + 0.5
    [InlineData(4f, 1f)]
    [InlineData(9f, 1f)] // held after the last key
    public void HermiteSegmentsScaleTangentsBySegmentLength(float time, float expected)
    {
        // The keys are given out of order, so the curve must sort them by time. The middle key
        // leaves with slope 0.5 over a segment of 2 s; without scaling by that length, time 3
        // would give 1.0625 instead of 1.125.
        var curve = new AnimationCurve(new Keyframe(4, 1), new Keyframe(0, 0), new Keyframe(2, 1, 0, 0.5f));
        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Fact]
    public void LinearCurveIsStraightAndGradientBlendsBetweenStops()
    {
        // Runs from value 2 at time 1 to value 6 at time 3, a slope of 2, so time 1.5 gives 3.
        var line = AnimationCurve.Linear(1, 2, 3, 6);
        Assert.Equal(3f, line.Evaluate(1.5f), 5);
        Assert.Equal(5f, line.Evaluate(2.5f), 5);

        var gradient = new Gradient(new GradientKey(1, Color.White), new GradientKey(0, Color.Black), new GradientKey(0.5f, new Color(1, 0, 0)));
        Assert.Equal(Color.Black, gradient.Evaluate(-1));
        Assert.Equal(new Color(0.5f, 0, 0), gradient.Evaluate(0.25f));
        Assert.Equal(new Color(1, 0.5f, 0.5f), gradient.Evaluate(0.75f));
        Assert.Equal(Color.White, gradient.Evaluate(2));
    }

    [Theory]
    [InlineData(0.3f, 1 / 60f)]
    [InlineData(0.12f, 1 / 60f)]
    [InlineData(0.1f, 0.1f)] // long frames, where the cheap exponential would overshoot on its own
    [InlineData(0.01f, 0.5f)]
    public void SmoothDampConvergesWithoutOvershoot(float smoothTime, float deltaTime)
    {
        var value = 0f;
        var velocity = 0f;
        var point = Vector2.Zero;
        var pointVelocity = Vector2.Zero;
        var target = new Vector2(3, 4);
        var previous = 0f;
        for (var t = 0f; t < 3; t += deltaTime)
        {
            value = Smoothing.SmoothDamp(value, 10, ref velocity, smoothTime, deltaTime);
            point = Smoothing.SmoothDamp(point, target, ref pointVelocity, smoothTime, deltaTime);
            // The last value is the lower bound, so a step backwards fails as well as an
            // overshoot.
            Assert.InRange(value, previous, 10);
            // The dot product turns negative once the point passes the target along its direction
            // of travel; the small margin allows for rounding.
            Assert.True(Vector2.Dot(target - point, target) >= -1e-4f, $"overshot to {point}");
            previous = value;
        }

        Assert.Equal(10, value, 2);
        Assert.Equal(0, Vector2.Distance(point, target), 2);
    }

    [Fact]
    public void SmoothDampHonoursItsSpeedLimit()
    {
        var value = 0f;
        var velocity = 0f;
        for (var i = 0; i < 60; i++)
            value = Smoothing.SmoothDamp(value, 100, ref velocity, 0.2f, 1 / 60f, maximumSpeed: 5);
        // One second at 5 units per second covers at most 5, and the lower bound leaves room for
        // speeding up.
        Assert.InRange(value, 4, 5.01f);
    }
}
