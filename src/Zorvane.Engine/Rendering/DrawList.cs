namespace Zorvane.Engine;

/// <summary>One run of triangles that share a texture, its vertices side by side.</summary>
/// <param name="FirstIndex">Where the run starts in <see cref="DrawList.Indices"/>.</param>
/// <param name="FirstVertex">The lowest vertex the run's indices name; they name only vertices in this range.</param>
public readonly record struct DrawBatch(Texture Texture, int FirstIndex, int IndexCount, int FirstVertex, int VertexCount);

/// <summary>The triangles of one frame, in drawing order, grouped into batches by texture.</summary>
/// <remarks>
/// A mesh joins an earlier batch of its texture when nothing drawn between them overlaps it on the target, so
/// interleaved pages cost one batch each without changing a pixel: triangles that do not overlap can be drawn in either
/// order. Buffers are kept between frames so that a steady frame allocates nothing.
/// </remarks>
public sealed class DrawList
{
    private Vertex[] vertices = new Vertex[4096];
    private int[] indices = new int[8192];
    private Vertex[] orderedVertices = new Vertex[4096];
    private int[] orderedIndices = new int[8192];
    private Piece[] pieces = new Piece[256];
    private Group[] groups = new Group[64];
    private DrawBatch[] batches = new DrawBatch[64];
    private int vertexCount;
    private int indexCount;
    private int pieceCount;
    private int batchCount;
    private bool ordered = true;

    public int VertexCount => vertexCount;
    public int IndexCount => indexCount;

    public int BatchCount
    {
        get
        {
            Order();
            return batchCount;
        }
    }

    /// <summary>The colour the target is cleared to before the batches are drawn.</summary>
    public Color ClearColor { get; set; } = Color.Black;

    public ReadOnlySpan<Vertex> Vertices
    {
        get
        {
            Order();
            return vertices.AsSpan(0, vertexCount);
        }
    }

    public ReadOnlySpan<int> Indices
    {
        get
        {
            Order();
            return indices.AsSpan(0, indexCount);
        }
    }

    public ReadOnlySpan<DrawBatch> Batches
    {
        get
        {
            Order();
            return batches.AsSpan(0, batchCount);
        }
    }

    public void Clear()
    {
        vertexCount = 0;
        indexCount = 0;
        pieceCount = 0;
        batchCount = 0;
        ordered = true;
    }

    /// <summary>Reserves room for a mesh and returns where its vertices start.</summary>
    /// <param name="texture">The texture the mesh samples.</param>
    /// <param name="vertexCount">Vertices the caller will write into the returned span.</param>
    /// <param name="indexCount">Indices, relative to the mesh's first vertex, the caller will write.</param>
    public void Reserve(Texture texture, int vertexCount, int indexCount, out Span<Vertex> meshVertices, out Span<int> meshIndices, out int baseVertex)
    {
        Grow(ref vertices, this.vertexCount + vertexCount);
        Grow(ref indices, this.indexCount + indexCount);
        baseVertex = this.vertexCount;
        meshVertices = vertices.AsSpan(this.vertexCount, vertexCount);
        meshIndices = indices.AsSpan(this.indexCount, indexCount);
        Grow(ref pieces, pieceCount + 1);
        pieces[pieceCount++] = new Piece(texture, this.vertexCount, vertexCount, this.indexCount, indexCount);
        this.vertexCount += vertexCount;
        this.indexCount += indexCount;
        ordered = false;
    }

    /// <summary>Gives back the indices the last reservation did not use: it keeps only its first <paramref name="used"/>.</summary>
    internal void TrimLast(int used)
    {
        ref var piece = ref pieces[pieceCount - 1];
        if ((uint)used > (uint)piece.IndexCount)
            throw new ArgumentOutOfRangeException(nameof(used), $"the last mesh reserved {piece.IndexCount} indices, not {used}");
        indexCount -= piece.IndexCount - used;
        piece.IndexCount = used;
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

    /// <summary>Sorts the meshes added since the last read into batches and lays each batch's vertices side by side.</summary>
    private void Order()
    {
        if (ordered)
            return;
        ordered = true;

        // The batches already made stand as one piece each, so that meshes added after a read still find them.
        var groupCount = 0;
        for (var p = 0; p < pieceCount; p++)
        {
            ref var piece = ref pieces[p];
            piece.Next = -1;
            if (piece.IndexCount == 0)
                continue;
            MeasurePiece(ref piece);
            var target = -1;
            for (var g = groupCount - 1; g >= 0; g--)
            {
                ref var group = ref groups[g];
                if (group.Texture == piece.Texture)
                {
                    target = g;
                    break;
                }

                if (group.Overlaps(piece))
                    break;
            }

            if (target < 0)
            {
                Grow(ref groups, groupCount + 1);
                groups[groupCount++] = new Group(piece.Texture, p, piece);
            }
            else
            {
                ref var group = ref groups[target];
                pieces[group.LastPiece].Next = p;
                group.Add(p, piece);
            }
        }

        Grow(ref orderedVertices, vertexCount);
        Grow(ref orderedIndices, indexCount);
        Grow(ref batches, groupCount);
        var vertexAt = 0;
        var indexAt = 0;
        for (var g = 0; g < groupCount; g++)
        {
            var firstVertex = vertexAt;
            var firstIndex = indexAt;
            for (var p = groups[g].FirstPiece; p >= 0; p = pieces[p].Next)
            {
                ref readonly var piece = ref pieces[p];
                vertices.AsSpan(piece.FirstVertex, piece.VertexCount).CopyTo(orderedVertices.AsSpan(vertexAt));
                var shift = vertexAt - piece.FirstVertex;
                var from = indices.AsSpan(piece.FirstIndex, piece.IndexCount);
                var to = orderedIndices.AsSpan(indexAt, piece.IndexCount);
                for (var k = 0; k < from.Length; k++)
                    to[k] = from[k] + shift;
                vertexAt += piece.VertexCount;
                indexAt += piece.IndexCount;
            }

            batches[g] = new DrawBatch(groups[g].Texture, firstIndex, indexAt - firstIndex, firstVertex, vertexAt - firstVertex);
            groups[g].Texture = null!;
        }

        (vertices, orderedVertices) = (orderedVertices, vertices);
        (indices, orderedIndices) = (orderedIndices, indices);
        vertexCount = vertexAt;
        indexCount = indexAt;
        batchCount = groupCount;
        Grow(ref pieces, groupCount);
        for (var g = 0; g < groupCount; g++)
        {
            var batch = batches[g];
            pieces[g] = new Piece(batch.Texture, batch.FirstVertex, batch.VertexCount, batch.FirstIndex, batch.IndexCount);
        }

        pieceCount = groupCount;
    }

    /// <summary>The box on the target that the piece's vertices span; its triangles cover no pixel outside it.</summary>
    private void MeasurePiece(ref Piece piece)
    {
        var span = vertices.AsSpan(piece.FirstVertex, piece.VertexCount);
        float minX = float.PositiveInfinity, minY = float.PositiveInfinity;
        float maxX = float.NegativeInfinity, maxY = float.NegativeInfinity;
        foreach (ref readonly var v in span)
        {
            minX = MathF.Min(minX, v.X);
            minY = MathF.Min(minY, v.Y);
            maxX = MathF.Max(maxX, v.X);
            maxY = MathF.Max(maxY, v.Y);
        }

        // A vertex that is not a number could land anywhere: such a piece overlaps everything.
        if (!(minX <= maxX && minY <= maxY))
            (minX, minY, maxX, maxY) = (float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity);
        (piece.MinX, piece.MinY, piece.MaxX, piece.MaxY) = (minX, minY, maxX, maxY);
    }

    private static void Grow<T>(ref T[] array, int needed)
    {
        if (needed <= array.Length)
            return;
        var size = Math.Max(1, array.Length);
        while (size < needed)
            size *= 2;
        Array.Resize(ref array, size);
    }

    /// <summary>One mesh as it was added, and the box it covers.</summary>
    private struct Piece(Texture texture, int firstVertex, int vertexCount, int firstIndex, int indexCount)
    {
        public Texture Texture = texture;
        public int FirstVertex = firstVertex;
        public int VertexCount = vertexCount;
        public int FirstIndex = firstIndex;
        public int IndexCount = indexCount;
        public int Next = -1;
        public float MinX, MinY, MaxX, MaxY;
    }

    /// <summary>A batch being gathered: its pieces as a chain, and the box around all of them.</summary>
    private struct Group(Texture texture, int piece, in Piece first)
    {
        public Texture Texture = texture;
        public int FirstPiece = piece;
        public int LastPiece = piece;
        private float minX = first.MinX, minY = first.MinY, maxX = first.MaxX, maxY = first.MaxY;

        // Boxes that only touch count as overlapping, so a shared edge never changes which mesh is drawn on top.
        public readonly bool Overlaps(in Piece piece) =>
            piece.MinX <= maxX && minX <= piece.MaxX && piece.MinY <= maxY && minY <= piece.MaxY;

        public void Add(int index, in Piece piece)
        {
            LastPiece = index;
            minX = MathF.Min(minX, piece.MinX);
            minY = MathF.Min(minY, piece.MinY);
            maxX = MathF.Max(maxX, piece.MaxX);
            maxY = MathF.Max(maxY, piece.MaxY);
        }
    }
}
