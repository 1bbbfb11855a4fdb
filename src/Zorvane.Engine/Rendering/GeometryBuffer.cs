using System.Numerics;

namespace Zorvane.Engine;

/// <summary>Scratch triangles in world coordinates that a renderer fills and then hands to the frame in one piece.</summary>
/// <remarks>Drawing runs on one thread, one renderer at a time, so one shared buffer serves them all and keeps its memory.</remarks>
internal sealed class GeometryBuffer
{
    private Vector2[] positions = new Vector2[1024];
    private Vector2[] uvs = new Vector2[1024];
    private Color[] colors = new Color[1024];
    private int[] indices = new int[3072];

    public static GeometryBuffer Shared { get; } = new();

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }

    public ReadOnlySpan<Vector2> Positions => positions.AsSpan(0, VertexCount);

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

    public void AddTriangle(int a, int b, int c)
    {
        if (IndexCount + 3 > indices.Length)
            Array.Resize(ref indices, indices.Length * 2);
        indices[IndexCount++] = a;
        indices[IndexCount++] = b;
        indices[IndexCount++] = c;
    }

    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Sends what was added to the frame and empties the buffer.</summary>
    public void Flush(DrawContext context, Texture texture)
    {
        if (IndexCount > 0)
        {
            context.AddMesh(texture, positions.AsSpan(0, VertexCount), uvs.AsSpan(0, VertexCount),
                colors.AsSpan(0, VertexCount), indices.AsSpan(0, IndexCount));
        }

        Clear();
    }
}
