using System.Numerics;

namespace Zorvane.Engine;

/// <summary>The vertices (in the element's own space), colours, texture coordinates and triangles a graphic fills.</summary>
public sealed class UiMesh
{
    private Vector2[] positions = new Vector2[16];
    private Vector2[] uvs = new Vector2[16];
    private Color[] colors = new Color[16];
    private int[] indices = new int[24];

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }

    public ReadOnlySpan<Vector2> Positions => positions.AsSpan(0, VertexCount);
    public ReadOnlySpan<Vector2> Uvs => uvs.AsSpan(0, VertexCount);
    public ReadOnlySpan<Color> Colors => colors.AsSpan(0, VertexCount);
    public ReadOnlySpan<int> Indices => indices.AsSpan(0, IndexCount);

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
    }

    /// <summary>Adds a vertex and returns its index.</summary>
    public int AddVertex(Vector2 position, Color color, Vector2 uv = default)
    {
        if (VertexCount == positions.Length)
        {
            Array.Resize(ref positions, VertexCount * 2);
            Array.Resize(ref uvs, VertexCount * 2);
            Array.Resize(ref colors, VertexCount * 2);
        }

        positions[VertexCount] = position;
        uvs[VertexCount] = uv;
        colors[VertexCount] = color;
        return VertexCount++;
    }

    public void AddTriangle(int a, int b, int c)
    {
        if (IndexCount + 3 > indices.Length)
            Array.Resize(ref indices, indices.Length * 2);
        indices[IndexCount++] = a;
        indices[IndexCount++] = b;
        indices[IndexCount++] = c;
    }

    /// <summary>Adds a quad from its corners in order around it, with texture coordinates spanning the given box.</summary>
    public void AddQuad(Vector2 min, Vector2 max, Color color, Vector2 uvMin, Vector2 uvMax)
    {
        var a = AddVertex(min, color, uvMin);
        var b = AddVertex(new Vector2(min.X, max.Y), color, new Vector2(uvMin.X, uvMax.Y));
        var c = AddVertex(max, color, uvMax);
        var d = AddVertex(new Vector2(max.X, min.Y), color, new Vector2(uvMax.X, uvMin.Y));
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>The smallest box around the vertices, or an empty box at the origin.</summary>
    public RectangleF Bounds
    {
        get
        {
            if (VertexCount == 0)
                return default;
            var min = positions[0];
            var max = positions[0];
            for (var i = 1; i < VertexCount; i++)
            {
                min = Vector2.Min(min, positions[i]);
                max = Vector2.Max(max, positions[i]);
            }

            return new RectangleF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }
}
