using System.Numerics;

namespace Zorvane.Engine;

/// <summary>Triangles the game builds and rebuilds at run time: positions, texture coordinates, colours and indices.</summary>
/// <remarks>Its arrays are kept between rebuilds, so a mesh rebuilt every frame allocates nothing once it has grown.</remarks>
public sealed class Mesh
{
    private Vector2[] positions = new Vector2[16];
    private Vector2[] uvs = new Vector2[16];
    private Color[] colors = new Color[16];
    private int[] indices = new int[48];

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }

    public ReadOnlySpan<Vector2> Positions => positions.AsSpan(0, VertexCount);
    public ReadOnlySpan<Vector2> Uvs => uvs.AsSpan(0, VertexCount);
    public ReadOnlySpan<Color> Colors => colors.AsSpan(0, VertexCount);

    /// <summary>Vertex numbers, three a triangle.</summary>
    public ReadOnlySpan<int> Indices => indices.AsSpan(0, IndexCount);

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
    }

    public int AddVertex(Vector2 position, Vector2 uv, Color color)
    {
        if (VertexCount == positions.Length)
        {
            Array.Resize(ref positions, positions.Length * 2);
            Array.Resize(ref uvs, uvs.Length * 2);
            Array.Resize(ref colors, colors.Length * 2);
        }

        positions[VertexCount] = position;
        uvs[VertexCount] = uv;
        colors[VertexCount] = color;
        return VertexCount++;
    }

    public int AddVertex(Vector2 position) => AddVertex(position, Vector2.Zero, Color.White);

    public void AddTriangle(int a, int b, int c)
    {
        var highest = Math.Max(a, Math.Max(b, c));
        if (Math.Min(a, Math.Min(b, c)) < 0 || highest >= VertexCount)
            throw new ArgumentOutOfRangeException(nameof(a), $"triangle ({a}, {b}, {c}) refers past the mesh's {VertexCount} vertices");
        if (IndexCount + 3 > indices.Length)
            Array.Resize(ref indices, indices.Length * 2);
        indices[IndexCount++] = a;
        indices[IndexCount++] = b;
        indices[IndexCount++] = c;
    }

    /// <summary>Replaces the whole mesh; uvs and colours may be empty (zero and white) or one a vertex.</summary>
    public void Set(ReadOnlySpan<Vector2> newPositions, ReadOnlySpan<Vector2> newUvs, ReadOnlySpan<Color> newColors, ReadOnlySpan<int> newIndices)
    {
        if (!newUvs.IsEmpty && newUvs.Length != newPositions.Length)
            throw new ArgumentException($"{newUvs.Length} texture coordinates for {newPositions.Length} vertices", nameof(newUvs));
        if (!newColors.IsEmpty && newColors.Length != newPositions.Length)
            throw new ArgumentException($"{newColors.Length} colours for {newPositions.Length} vertices", nameof(newColors));
        if (newIndices.Length % 3 != 0)
            throw new ArgumentException("indices must come in threes", nameof(newIndices));
        Clear();
        for (var i = 0; i < newPositions.Length; i++)
            AddVertex(newPositions[i], newUvs.IsEmpty ? Vector2.Zero : newUvs[i], newColors.IsEmpty ? Color.White : newColors[i]);
        for (var i = 0; i < newIndices.Length; i += 3)
            AddTriangle(newIndices[i], newIndices[i + 1], newIndices[i + 2]);
    }

    /// <summary>Changes one vertex's position in place, for meshes that move without changing shape.</summary>
    public void SetPosition(int vertex, Vector2 position)
    {
        if ((uint)vertex >= (uint)VertexCount)
            throw new ArgumentOutOfRangeException(nameof(vertex));
        positions[vertex] = position;
    }
}
