using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>The parabola a thrown hazard follows and the search for an arc height whose path clears the terrain.</summary>
internal static class HazardArc
{
    /// <summary>The point at u (0 at the start, 1 at the end) of the arc that peaks h above the straight line.</summary>
    public static Vector3 Point(Vector3 start, Vector3 end, float height, float u) =>
        start + (end - start) * u + Vector3.UnitY * (4 * height * u * (1 - u));

    /// <summary>The first height whose path is clear in every segment, or -1.</summary>
    /// <param name="firstHitDecides">
    /// True: a segment is blocked only when the first collider it meets is solid, so a trigger in front shields what lies behind.
    /// False: any solid collider along the segment blocks it.
    /// </param>
    public static float FirstClear(Vector3 start, Vector3 end, int mask, ReadOnlySpan<float> heights, int segments, bool firstHitDecides)
    {
        foreach (var height in heights)
        {
            if (Clears(start, end, mask, height, segments, firstHitDecides))
                return height;
        }

        return -1;
    }

    private static bool Clears(Vector3 start, Vector3 end, int mask, float height, int segments, bool firstHitDecides)
    {
        var from = Point(start, end, height, 0);
        for (var j = 1; j <= segments; j++)
        {
            var to = Point(start, end, height, j / (float)segments);
            if (Blocked(Flat(from), Flat(to), mask, firstHitDecides))
                return false;
            from = to;
        }

        return true;
    }

    private static bool Blocked(Vector2 a, Vector2 b, int mask, bool firstHitDecides)
    {
        var length = Vector2.Distance(a, b);
        if (length < 1e-6f)
            return false;
        var direction = (b - a) / length;
        if (firstHitDecides)
            return Physics.RaycastFirst(a, direction, length, mask, out var hit) && !hit.Collider.IsTrigger;
        return Physics.RaycastFirst(a, direction, length, mask, out _, includeTriggers: false);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
