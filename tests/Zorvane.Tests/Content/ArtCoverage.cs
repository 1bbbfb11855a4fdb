using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests;

/// <summary>Whether drawn art covers exactly what a collider holds: what the player sees blocking is what blocks.</summary>
internal static class ArtCoverage
{
    // Odd steps and offsets, so that grid points do not line up with the authored corners and edges.
    private const float MarginBefore = 0.137f, MarginAfter = 0.15f, StepX = 0.113f, StepY = 0.127f, OffsetY = 0.131f;

    /// <summary>Inside or on an edge of any of the mesh's triangles, whichever its winding.</summary>
    public static bool Contains(Mesh mesh, Vector2 p)
    {
        var positions = mesh.Positions;
        var indices = mesh.Indices;
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            Vector2 a = positions[indices[i]], b = positions[indices[i + 1]], c = positions[indices[i + 2]];
            float d1 = Cross(b - a, p - a), d2 = Cross(c - b, p - b), d3 = Cross(a - c, p - c);
            var negative = d1 < 0 || d2 < 0 || d3 < 0;
            var positive = d1 > 0 || d2 > 0 || d3 > 0;
            if (!(negative && positive))
                return true;
        }

        return false;
    }

    /// <summary>Samples a grid over the collider's bounds and a little beyond, counting the points where collider and art disagree.</summary>
    public static (int Points, int Mismatches) AgainstCollider(Collider collider, SceneObject art)
    {
        var mesh = art.GetComponent<MeshRenderer>()!.Mesh!;
        var bounds = collider.Bounds;
        int points = 0, mismatches = 0;
        for (var x = bounds.Min.X - MarginBefore; x < bounds.Max.X + MarginAfter; x += StepX)
        {
            for (var y = bounds.Min.Y - OffsetY; y < bounds.Max.Y + MarginAfter; y += StepY)
            {
                var p = new Vector2(x, y);
                points++;
                mismatches += collider.OverlapPoint(p) == Contains(mesh, art.Transform.InverseTransformPoint(p)) ? 0 : 1;
            }
        }

        return (points, mismatches);
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
