namespace Zorvane.Engine;

/// <summary>One run of triangles that share a texture.</summary>
public readonly record struct DrawBatch(Texture Texture, int FirstIndex, int IndexCount);

/// <summary>The triangles of one frame, in drawing order, grouped into batches by texture.</summary>
/// <remarks>Buffers are kept between frames so that a steady frame allocates nothing.</remarks>
public sealed class DrawList
{
    private Vertex[] vertices = new Vertex[4096];
    private int[] indices = new int[8192];
    private DrawBatch[] batches = new DrawBatch[256];

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }
    public int BatchCount { get; private set; }

    /// <summary>The colour the target is cleared to before the batches are drawn.</summary>
    public Color ClearColor { get; set; } = Color.Black;

    public ReadOnlySpan<Vertex> Vertices => vertices.AsSpan(0, VertexCount);
    public ReadOnlySpan<int> Indices => indices.AsSpan(0, IndexCount);
    public ReadOnlySpan<DrawBatch> Batches => batches.AsSpan(0, BatchCount);

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
        BatchCount = 0;
    }

    /// <summary>Reserves room for a mesh and returns where its vertices start.</summary>
    /// <param name="texture">The texture the mesh samples.</param>
    /// <param name="vertexCount">Vertices the caller will write into the returned span.</param>
    /// <param name="indexCount">Indices, relative to the mesh's first vertex, the caller will write.</param>
    public void Reserve(Texture texture, int vertexCount, int indexCount, out Span<Vertex> meshVertices, out Span<int> meshIndices, out int baseVertex)
    {
        Grow(ref vertices, VertexCount + vertexCount);
        Grow(ref indices, IndexCount + indexCount);
        baseVertex = VertexCount;
        meshVertices = vertices.AsSpan(VertexCount, vertexCount);
        meshIndices = indices.AsSpan(IndexCount, indexCount);
        if (BatchCount > 0 && batches[BatchCount - 1].Texture == texture)
        {
            var last = batches[BatchCount - 1];
            batches[BatchCount - 1] = last with { IndexCount = last.IndexCount + indexCount };
        }
        else
        {
            Grow(ref batches, BatchCount + 1);
            batches[BatchCount++] = new DrawBatch(texture, IndexCount, indexCount);
        }

        VertexCount += vertexCount;
        IndexCount += indexCount;
    }

    /// <summary>Adds a textured quad from four corners in clockwise or counter-clockwise order.</summary>
    public void AddQuad(Texture texture, in Vertex a, in Vertex b, in Vertex c, in Vertex d)
    {
        Reserve(texture, 4, 6, out var v, out var i, out var b0);
        v[0] = a;
        v[1] = b;
        v[2] = c;
        v[3] = d;
        i[0] = b0;
        i[1] = b0 + 1;
        i[2] = b0 + 2;
        i[3] = b0;
        i[4] = b0 + 2;
        i[5] = b0 + 3;
    }

    private static void Grow<T>(ref T[] array, int needed)
    {
        if (needed <= array.Length)
            return;
        var size = array.Length;
        while (size < needed)
            size *= 2;
        Array.Resize(ref array, size);
    }
}
