/*
 * Appends vertices to three parallel arrays and triangles to an index array that refers to
 * vertices by number, with the two counts marking how much of each array is in use.
 */
using System.Numerics;

namespace Zorvane.Engine;

/// <summary>Growable vertex and index arrays kept between rebuilds; the one storage behind meshes, interface meshes and draw scratch.</summary>
internal sealed class TriangleStore(int vertexCapacity, int indexCapacity)
{
    private Vector2[] positions = new Vector2[vertexCapacity];
    private Vector2[] uvs = new Vector2[vertexCapacity];
    private Color[] colors = new Color[vertexCapacity];
    private int[] indices = new int[indexCapacity];

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }

    /// <summary>
    /// Views the current array, so a span taken before AddVertex grows the storage still points at
    /// the old one; take it again after adding.
    /// </summary>
    public Span<Vector2> Positions => positions.AsSpan(0, VertexCount);
    public ReadOnlySpan<Vector2> Uvs => uvs.AsSpan(0, VertexCount);
    public ReadOnlySpan<Color> Colors => colors.AsSpan(0, VertexCount);
    public ReadOnlySpan<int> Indices => indices.AsSpan(0, IndexCount);

    public void Clear()
    {
        // Only the counts reset; the arrays keep their size for the next rebuild, and vertex
        // numbers start again at 0.
        VertexCount = 0;
        IndexCount = 0;
    }

    /// <summary>Adds a vertex and returns its number.</summary>
    public int AddVertex(Vector2 position, Vector2 uv, Color color)
    {
        // One check serves all three arrays because they start equal and double together; doubling
        // needs a starting capacity above 0.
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

    public void AddTriangle(int a, int b, int c)
    {
        // With 3 of 4 slots used, 6 > 4 doubles the array to 8 before anything is written.
        if (IndexCount + 3 > indices.Length)
            Array.Resize(ref indices, indices.Length * 2);
        indices[IndexCount++] = a;
        indices[IndexCount++] = b;
        indices[IndexCount++] = c;
    }
}
