using System.Numerics;

namespace Zorvane.Engine;

/// <summary>Triangles the game builds and rebuilds at run time: positions, texture coordinates, colours and indices.</summary>
/// <remarks>Its arrays are kept between rebuilds, so a mesh rebuilt every frame allocates nothing once it has grown.</remarks>
public sealed class Mesh
{
    private readonly TriangleStore store = new(16, 48);

    public int VertexCount => store.VertexCount;
    public int IndexCount => store.IndexCount;

    public ReadOnlySpan<Vector2> Positions => store.Positions;
    public ReadOnlySpan<Vector2> Uvs => store.Uvs;
    public ReadOnlySpan<Color> Colors => store.Colors;

    /// <summary>Vertex numbers, three a triangle.</summary>
    public ReadOnlySpan<int> Indices => store.Indices;

    public void Clear() => store.Clear();

    public int AddVertex(Vector2 position, Vector2 uv, Color color) => store.AddVertex(position, uv, color);

    public int AddVertex(Vector2 position) => AddVertex(position, Vector2.Zero, Color.White);

    public void AddTriangle(int a, int b, int c)
    {
        var highest = Math.Max(a, Math.Max(b, c));
        if (Math.Min(a, Math.Min(b, c)) < 0 || highest >= VertexCount)
            throw new ArgumentOutOfRangeException(nameof(a), $"triangle ({a}, {b}, {c}) refers past the mesh's {VertexCount} vertices");
        store.AddTriangle(a, b, c);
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
        store.Positions[vertex] = position;
    }
}
