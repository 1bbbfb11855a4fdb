/*
 * Decides whether a point lies in a triangle mesh from the side of each edge it falls on, so tests
 * can compare drawn shapes point by point.
 */
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests;

/// <summary>Point tests against drawn meshes, edges included.</summary>
internal static class Geometry
{
    public static bool InMesh(Mesh mesh, Vector2 p)
    {
        var v = mesh.Positions;
        var t = mesh.Indices;
        for (var k = 0; k + 2 < t.Length; k += 3)
        {
            float s1 = Side(v[t[k]], v[t[k + 1]], p), s2 = Side(v[t[k + 1]], v[t[k + 2]], p), s3 = Side(v[t[k + 2]], v[t[k]], p);
            // Either sign will do, so the winding of a triangle does not matter.
            if ((s1 >= 0 && s2 >= 0 && s3 >= 0) || (s1 <= 0 && s2 <= 0 && s3 <= 0))
                return true;
        }

        return false;
    }

    private static float Side(Vector2 u, Vector2 w, Vector2 p) => (w.X - u.X) * (p.Y - u.Y) - (w.Y - u.Y) * (p.X - u.X);
}
