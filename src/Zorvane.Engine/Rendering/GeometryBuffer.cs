using System.Numerics;

namespace Zorvane.Engine;

/// <summary>Scratch triangles in world coordinates that a renderer fills and then hands to the frame in one piece.</summary>
/// <remarks>Drawing runs on one thread, one renderer at a time, so one shared buffer serves them all and keeps its memory.</remarks>
internal sealed class GeometryBuffer
{
    private readonly TriangleStore store = new(1024, 3072);

    public static GeometryBuffer Shared { get; } = new();

    public int VertexCount => store.VertexCount;
    public int IndexCount => store.IndexCount;

    public ReadOnlySpan<Vector2> Positions => store.Positions;

    public void Clear() => store.Clear();

    public int AddVertex(Vector2 position, Vector2 uv, Color color) => store.AddVertex(position, uv, color);

    public void AddTriangle(int a, int b, int c) => store.AddTriangle(a, b, c);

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
            context.AddMesh(texture, store.Positions, store.Uvs, store.Colors, store.Indices);
        }

        Clear();
    }
}
