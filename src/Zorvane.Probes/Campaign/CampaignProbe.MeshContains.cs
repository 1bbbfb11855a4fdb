using System.Numerics;

namespace Zorvane.Probes;

/// <summary>The point-in-mesh test with which terrain and obstacle art is held against the physics it draws.</summary>
public sealed partial class CampaignProbe
{
    /// <summary>Whether p lies inside or on an edge of any triangle of the mesh, whichever its winding, in the mesh's own plane.</summary>
    /// <remarks>
    /// A flat triangle (its three corners on one line) covers only the segment between its outermost corners:
    /// the sign test alone would accept every point of that line, ends and all.
    /// </remarks>
    public static bool PirateMeshContains(Vector2 p, ReadOnlySpan<Vector2> vertices, ReadOnlySpan<int> indices)
    {
        for (var k = 0; k + 2 < indices.Length; k += 3)
        {
            var a = vertices[indices[k]];
            var b = vertices[indices[k + 1]];
            var c = vertices[indices[k + 2]];
            var s1 = Side(a, b, p);
            var s2 = Side(b, c, p);
            var s3 = Side(c, a, p);
            var inside = (s1 >= 0 && s2 >= 0 && s3 >= 0) || (s1 <= 0 && s2 <= 0 && s3 <= 0);
            if (!inside)
                continue;
            if (Side(a, b, c) != 0 || WithinSpan(p, a, b, c))
                return true;
        }

        return false;
    }

    /// <summary>Twice the signed area of u, v, p: positive when p lies left of the line from u to v.</summary>
    private static float Side(Vector2 u, Vector2 v, Vector2 p) => (v.X - u.X) * (p.Y - u.Y) - (v.Y - u.Y) * (p.X - u.X);

    /// <summary>Whether a point already on the corners' line lies between its outermost corners.</summary>
    private static bool WithinSpan(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        var min = Vector2.Min(a, Vector2.Min(b, c));
        var max = Vector2.Max(a, Vector2.Max(b, c));
        return p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;
    }
}
