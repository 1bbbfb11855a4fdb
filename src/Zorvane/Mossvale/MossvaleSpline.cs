using System.Numerics;

namespace Zorvane;

/// <summary>Cubic Bezier helpers of the painted wings, and the one smootherstep ease the actors and birds share.</summary>
public static class MossvaleSpline
{
    /// <summary>A derivative no longer than this has no direction.</summary>
    private const float DegenerateTangent = 0.00001f;

    /// <summary>The point at t of the cubic curve from a to d pulled by b and c.</summary>
    public static Vector3 Bezier(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float t)
    {
        var u = 1 - t;
        return a * (u * u * u) + b * (3 * u * u * t) + c * (3 * u * t * t) + d * (t * t * t);
    }

    /// <summary>The unit direction of the curve at t; zero where the curve does not move.</summary>
    public static Vector3 Tangent(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float t)
    {
        var u = 1 - t;
        var derivative = (b - a) * (3 * u * u) + (c - b) * (6 * u * t) + (d - c) * (3 * t * t);
        var length = derivative.Length();
        return length <= DegenerateTangent ? Vector3.Zero : derivative / length;
    }

    /// <summary>Smootherstep of t clamped to 0..1: starts and ends with zero speed and acceleration.</summary>
    public static float Ease(float t)
    {
        var x = Math.Clamp(t, 0f, 1f);
        return x * x * x * (x * (6 * x - 15) + 10);
    }
}
