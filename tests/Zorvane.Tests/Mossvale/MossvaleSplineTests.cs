/*
 * Checks the easing function by values and by slopes, and the cubic curve by its points and unit
 * tangents over one symmetric set of control points.
 */
using System.Numerics;

namespace Zorvane.Tests.Mossvale;

public sealed class MossvaleSplineTests
{
    [Theory]
    [InlineData(-3f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.103515625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(7f, 1f)]
    public void Ease_is_smootherstep_of_the_clamped_argument(float t, float expected) =>
        Assert.Equal(expected, MossvaleSpline.Ease(t), 6);

    [Fact]
    public void Ease_leaves_and_arrives_with_zero_slope()
    {
        // From either end the secant over h is about 10 h squared; the slope in the middle is 1.875.
        const float h = 0.01f;
        Assert.True(MossvaleSpline.Ease(h) / h < 0.002f);
        Assert.True((1 - MossvaleSpline.Ease(1 - h)) / h < 0.002f);
        Assert.True((MossvaleSpline.Ease(0.5f + h) - MossvaleSpline.Ease(0.5f - h)) / (2 * h) > 1.8f);
    }

    [Fact]
    public void Bezier_runs_from_the_first_to_the_last_point_along_its_pulls()
    {
        var a = new Vector3(0, 0, 1);
        var b = new Vector3(1, 2, 1);
        var c = new Vector3(3, 2, 1);
        var d = new Vector3(4, 0, 1);
        Assert.Equal(a, MossvaleSpline.Bezier(a, b, c, d, 0));
        Assert.Equal(d, MossvaleSpline.Bezier(a, b, c, d, 1));
        // The four weights at 0.5 are 1, 3, 3 and 1 over 8, so x is (0 + 3 + 9 + 4) / 8 = 2 and y
        // is (0 + 6 + 6 + 0) / 8 = 1.5.
        Assert.Equal(new Vector3(2, 1.5f, 1), MossvaleSpline.Bezier(a, b, c, d, 0.5f));

        Assert.Equal(Vector3.Normalize(b - a), MossvaleSpline.Tangent(a, b, c, d, 0));
        Assert.Equal(Vector3.Normalize(d - c), MossvaleSpline.Tangent(a, b, c, d, 1));
        Assert.Equal(Vector3.UnitX, MossvaleSpline.Tangent(a, b, c, d, 0.5f));
        // Four equal points have no direction; the tangent must then be zero, where a plain
        // normalize would give NaN.
        Assert.Equal(Vector3.Zero, MossvaleSpline.Tangent(a, a, a, a, 0.3f));
    }
}
