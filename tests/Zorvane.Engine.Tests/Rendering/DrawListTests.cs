using System.Numerics;

namespace Zorvane.Engine.Tests.Rendering;

public sealed class DrawListTests
{
    private static readonly Texture red = new("red", 1, 1, [255, 0, 0, 255]);
    private static readonly Texture blue = new("blue", 1, 1, [0, 0, 255, 255]);
    private static readonly Texture green = new("green", 1, 1, [0, 255, 0, 255]);

    /// <summary>Quads as (texture, left, top, size) in drawing order, and the batches expected as texture letters.</summary>
    public static TheoryData<string, string> Cases => new()
    {
        // A later red quad clear of the blue one joins the first red batch.
        { "r 0 0 10, b 20 0 10, r 40 0 10", "r b" },
        // It overlaps the blue quad, so it must stay on top of it.
        { "r 0 0 10, b 20 0 10, r 25 5 10", "r b r" },
        // Boxes that only share an edge count as overlapping.
        { "r 0 0 10, b 10 0 10, r 20 0 10", "r b r" },
        // Overlapping its own batch is fine: the order inside a batch is kept.
        { "r 0 0 10, b 40 0 10, r 5 5 10", "r b" },
        // It may pass several batches, but not one it overlaps further back.
        { "r 0 0 10, b 20 0 10, g 0 0 100, b 60 0 10, r 80 0 10", "r b g b r" },
        { "r 0 0 10, b 20 0 10, g 40 0 10, b 60 0 10, r 80 0 10", "r b g" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void MeshesJoinAnEarlierBatchOfTheirTextureOnlyPastWhatTheyDoNotOverlap(string quads, string expected)
    {
        var list = new DrawList();
        foreach (var quad in quads.Split(", "))
        {
            var parts = quad.Split(' ');
            Add(list, TextureOf(parts[0]), float.Parse(parts[1]), float.Parse(parts[2]), float.Parse(parts[3]));
        }

        Assert.Equal(expected, string.Join(' ', list.Batches.ToArray().Select(b => b.Texture.Name[..1])));
        AssertBatchesHoldTheirOwnVertices(list);
    }

    [Fact]
    public void AMergedBatchKeepsItsMeshesInOrderAndMeshesAddedAfterAReadStillJoin()
    {
        var list = new DrawList();
        Add(list, red, 0, 0, 10);
        Add(list, blue, 20, 0, 10);
        Add(list, red, 40, 0, 10);
        Assert.Equal(2, list.BatchCount);

        Add(list, red, 60, 0, 10);
        Add(list, blue, 80, 0, 10);

        var batches = list.Batches.ToArray();
        Assert.Equal([red, blue], batches.Select(b => b.Texture));
        var vertices = list.Vertices;
        var indices = list.Indices;
        var lefts = new List<float>();
        for (var k = batches[0].FirstIndex; k < batches[0].FirstIndex + batches[0].IndexCount; k += 6)
            lefts.Add(vertices[indices[k]].X);
        Assert.Equal([0f, 40f, 60f], lefts);
        Assert.Equal(5 * 4, list.VertexCount);
        AssertBatchesHoldTheirOwnVertices(list);
    }

    [Fact]
    public void AMeshWithAVertexThatIsNotANumberMovesPastNothing()
    {
        var list = new DrawList();
        Add(list, red, 0, 0, 10);
        Add(list, blue, 20, 0, 10);
        Add(list, red, float.NaN, 0, 10);

        Assert.Equal(3, list.BatchCount);
    }

    [Fact]
    public void TrianglesWhollyPastOneEdgeOfTheTargetAreLeftOutButOnesCrossingItStay()
    {
        var list = new DrawList();
        var context = new DrawContext(list) { Width = 100, Height = 50 };
        Vector2[] positions =
        [
            new(-30, 10), new(-1, 10), new(-10, 40), // left of the target
            new(-30, 10), new(5, 10), new(-10, 40), // crosses the left edge
            new(10, 51), new(90, 60), new(50, 80), // below it
            new(101, 0), new(140, 50), new(120, 20), // right of it
            new(-50, -50), new(150, -50), new(50, 150), // round it, no corner inside
        ];
        var indices = Enumerable.Range(0, positions.Length).ToArray();
        context.AddMesh(red, positions, new Vector2[positions.Length], [Color.White], indices);
        context.AddQuad(blue, new(200, 0), new(210, 0), new(210, 10), new(200, 10), default, default, default, default, Color.White);

        var kept = list.Indices.ToArray().Select(i => list.Vertices[i].X).ToArray();
        Assert.Equal([-30f, 5f, -10f, -50f, 150f, 50f], kept);
        Assert.Equal(1, list.BatchCount);

        // With no target size given, nothing can be judged off it.
        var unsized = new DrawList();
        new DrawContext(unsized).AddMesh(red, positions, new Vector2[positions.Length], [Color.White], indices);
        Assert.Equal(positions.Length, unsized.IndexCount);
    }

    private static Texture TextureOf(string letter) => letter switch
    {
        "r" => red,
        "b" => blue,
        _ => green,
    };

    private static void Add(DrawList list, Texture texture, float left, float top, float size)
    {
        var white = Color.White;
        list.AddQuad(texture,
            new Vertex(left, top, white, 0, 0), new Vertex(left + size, top, white, 1, 0),
            new Vertex(left + size, top + size, white, 1, 1), new Vertex(left, top + size, white, 0, 1));
    }

    /// <summary>A device hands each batch only its own vertex range, so no index may point outside it.</summary>
    private static void AssertBatchesHoldTheirOwnVertices(DrawList list)
    {
        var indices = list.Indices;
        var next = 0;
        foreach (var batch in list.Batches)
        {
            Assert.Equal(next, batch.FirstVertex);
            next += batch.VertexCount;
            foreach (var index in indices.Slice(batch.FirstIndex, batch.IndexCount))
                Assert.InRange(index, batch.FirstVertex, batch.FirstVertex + batch.VertexCount - 1);
        }

        Assert.Equal(list.VertexCount, next);
    }
}
