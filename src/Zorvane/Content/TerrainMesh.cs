using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>
/// The drawn face of the ground, cut from the same outline as its collider into vertical strips: each strip is one
/// quad whose first two vertices are its top edge, so the face covers exactly what is solid, hollows and caves included.
/// </summary>
public static class TerrainMesh
{
    /// <summary>Fills the mesh with the outline's strips, shaded from the top colour at the highest corner to the bottom colour at the lowest.</summary>
    public static void Build(Mesh mesh, IReadOnlyList<Vector2> outline, Color top, Color bottom)
    {
        mesh.Clear();
        var high = outline.Max(p => p.Y);
        var low = outline.Min(p => p.Y);
        Color Shade(float y) => Color.Lerp(bottom, top, high > low ? (y - low) / (high - low) : 1);
        var xs = outline.Select(p => p.X).Distinct().Order().ToArray();
        var crossings = new List<(float Left, float Right)>();
        for (var s = 0; s + 1 < xs.Length; s++)
        {
            float x0 = xs[s], x1 = xs[s + 1], mid = (x0 + x1) * 0.5f;
            crossings.Clear();
            for (var i = 0; i < outline.Count; i++)
            {
                var a = outline[i];
                var b = outline[(i + 1) % outline.Count];
                if (a.X == b.X || mid < MathF.Min(a.X, b.X) || mid > MathF.Max(a.X, b.X))
                    continue;
                crossings.Add((YAt(a, b, x0), YAt(a, b, x1)));
            }

            // Inside lies between the first and second crossing from the top, the third and fourth, and so on.
            crossings.Sort((p, q) => (q.Left + q.Right).CompareTo(p.Left + p.Right));
            for (var k = 0; k + 1 < crossings.Count; k += 2)
            {
                var (topLeft, topRight) = crossings[k];
                var (bottomLeft, bottomRight) = crossings[k + 1];
                var first = mesh.AddVertex(new Vector2(x0, topLeft), Vector2.Zero, Shade(topLeft));
                mesh.AddVertex(new Vector2(x1, topRight), Vector2.Zero, Shade(topRight));
                mesh.AddVertex(new Vector2(x1, bottomRight), Vector2.Zero, Shade(bottomRight));
                mesh.AddVertex(new Vector2(x0, bottomLeft), Vector2.Zero, Shade(bottomLeft));
                mesh.AddTriangle(first, first + 1, first + 2);
                mesh.AddTriangle(first, first + 2, first + 3);
            }
        }
    }

    private static float YAt(Vector2 a, Vector2 b, float x) => a.Y + (b.Y - a.Y) * ((x - a.X) / (b.X - a.X));
}
