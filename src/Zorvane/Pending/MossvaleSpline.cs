// Stand-in until its owner's work is merged.
namespace Zorvane;

/// <summary>The bird world's easing and curve helpers.</summary>
public static class MossvaleSpline
{
    /// <summary>Smootherstep of x clamped to 0..1.</summary>
    public static float Ease(float x)
    {
        x = Math.Clamp(x, 0, 1);
        return x * x * x * (x * (6 * x - 15) + 10);
    }
}
