/*
 * Checks the mesh that TerrainMesh.Build makes from a stepped outline, first for the area it
 * covers, then for the ground height its top edges give. The area test samples a grid of points
 * and compares an even-odd test on the outline with a triangle test on the mesh's indices. The
 * height test reads only the positions, four to a quad, and takes the first two of each quad as
 * its top edge.
 */
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests;

public sealed class TerrainMeshTests
{
    // Stairs up and down, and a cave cut in from the right under an overhang.
    private static readonly Vector2[] Outline =
    [
        new(10, 0), new(10, -1), new(4, -1), new(4, -2.5f), new(10, -2.5f), new(10, -6),
        new(-10, -6), new(-10, 0), new(-6, 0), new(-6, 0.4f), new(-5, 0.4f), new(-5, 0.8f), new(-2, 0.8f), new(-2, 0),
    ];

    [Fact]
    public void FaceCoversExactlyTheOutlineCaveIncluded()
    {
        var mesh = new Mesh();
        TerrainMesh.Build(mesh, Outline, Color.White, Color.Black);
        Assert.Equal(0, mesh.VertexCount % 4);
        var mismatches = new List<Vector2>();
        // These steps keep the samples off the outline's edges, where InMesh counts the border as
        // inside and InPolygon may not: near x = 10, for instance, sample 185 falls at 10.005.
        for (var x = -10.9f; x < 10.9f; x += 0.113f)
        {
            for (var y = -6.9f; y < 1.5f; y += 0.127f)
            {
                var p = new Vector2(x, y);
                if (InPolygon(p) != InMesh(mesh, p))
                    mismatches.Add(p);
            }
        }

        Assert.True(mismatches.Count == 0, string.Join(" ", mismatches.Take(10)));
        Assert.True(InPolygon(new Vector2(7, -1.8f)) is false && InMesh(mesh, new Vector2(7, -1.8f)) is false, "the cave is hollow");
    }

    [Theory]
    [InlineData(-8, 0)]
    [InlineData(-5.5f, 0.4f)]
    [InlineData(-3, 0.8f)]
    [InlineData(6, 0)]
    public void HighestTopEdgeIsTheGround(float x, float ground)
    {
        var mesh = new Mesh();
        TerrainMesh.Build(mesh, Outline, Color.White, Color.Black);
        var best = float.NegativeInfinity;
        var v = mesh.Positions;
        for (var k = 0; k + 3 < v.Length; k += 4)
        {
            Vector2 a = v[k], b = v[k + 1];
            // Several quads can span the same x. At x = 6 the surface at 0 must win over the cave
            // floor at -2.5, hence the maximum.
            if (x >= MathF.Min(a.X, b.X) && x <= MathF.Max(a.X, b.X))
                best = MathF.Max(best, a.Y + (b.Y - a.Y) * Math.Clamp((x - a.X) / (b.X - a.X), 0, 1));
        }

        Assert.Equal(ground, best, 4);
    }

    private static bool InPolygon(Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = Outline.Length - 1; i < Outline.Length; j = i++)
        {
            Vector2 a = Outline[i], b = Outline[j];
            // A horizontal edge has both ends on the same side of p.Y and is skipped, so the
            // division never meets a zero height.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) * (b.X - a.X) / (b.Y - a.Y))
                inside = !inside;
        }

        return inside;
    }

    private static bool InMesh(Mesh mesh, Vector2 p)
    {
        var v = mesh.Positions;
        var t = mesh.Indices;
        for (var k = 0; k + 2 < t.Length; k += 3)
        {
            float s1 = Side(v[t[k]], v[t[k + 1]], p), s2 = Side(v[t[k + 1]], v[t[k + 2]], p), s3 = Side(v[t[k + 2]], v[t[k]], p);
            // Either sign is accepted, so the result does not depend on the triangles' winding.
            if ((s1 >= 0 && s2 >= 0 && s3 >= 0) || (s1 <= 0 && s2 <= 0 && s3 <= 0))
                return true;
        }

        return false;
    }

    private static float Side(Vector2 u, Vector2 w, Vector2 p) => (w.X - u.X) * (p.Y - u.Y) - (w.Y - u.Y) * (p.X - u.X);
}
