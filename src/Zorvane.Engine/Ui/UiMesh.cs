using System.Numerics;

namespace Zorvane.Engine;

/// <summary>The vertices (in the element's own space), colours, texture coordinates and triangles a graphic fills.</summary>
public sealed class UiMesh
{
    private readonly TriangleStore store = new(16, 24);

    public int VertexCount => store.VertexCount;
    public int IndexCount => store.IndexCount;

    public ReadOnlySpan<Vector2> Positions => store.Positions;
    public ReadOnlySpan<Vector2> Uvs => store.Uvs;
    public ReadOnlySpan<Color> Colors => store.Colors;
    public ReadOnlySpan<int> Indices => store.Indices;

    public void Clear() => store.Clear();

    /// <summary>Adds a vertex and returns its index.</summary>
    public int AddVertex(Vector2 position, Color color, Vector2 uv = default) => store.AddVertex(position, uv, color);

    public void AddTriangle(int a, int b, int c) => store.AddTriangle(a, b, c);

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
            var box = Engine.Bounds.Around(store.Positions);
            return new RectangleF(box.Min.X, box.Min.Y, box.Size.X, box.Size.Y);
        }
    }
}
