using System.Numerics;

namespace Zorvane.Engine;

/// <summary>The named sorting layers, drawn in this order; inside a layer, lower sorting orders first.</summary>
public static class SortingLayers
{
    private static readonly string[] names = ["Background", "Default", "Character", "Foreground", "UI"];

    public static IReadOnlyList<string> Names => names;

    /// <summary>The layer's place in the drawing order; unknown names draw with "Default".</summary>
    public static int IndexOf(string name)
    {
        var i = Array.IndexOf(names, name);
        return i < 0 ? 1 : i;
    }
}

/// <summary>Anything a camera draws: sprites, meshes, lines, trails, particles, tile maps, labels and camera-space canvases.</summary>
public abstract class Renderer : Component
{
    private string sortingLayer = "Default";

    public string SortingLayer
    {
        get => sortingLayer;
        set
        {
            sortingLayer = value;
            SortingLayerIndex = SortingLayers.IndexOf(value);
        }
    }

    public int SortingLayerIndex { get; private set; } = 1;

    public int SortingOrder { get; set; }

    /// <summary>Appends this renderer's triangles to the frame.</summary>
    public abstract void Draw(DrawContext context);

    protected internal override void Enable() => RenderSystem.Add(this);

    protected internal override void Disable() => RenderSystem.Remove(this);
}

/// <summary>Where drawing goes: the frame's list and the mapping from world units to target pixels (y down).</summary>
public sealed class DrawContext
{
    public DrawContext(DrawList list)
    {
        List = list;
    }

    public DrawList List { get; }

    /// <summary>The camera being drawn, or none for screen overlays.</summary>
    public Camera? Camera { get; internal set; }

    public int Width { get; internal set; }
    public int Height { get; internal set; }

    /// <summary>World (or overlay) coordinates to target pixels with y down.</summary>
    public Matrix3x2 ToPixels { get; internal set; } = Matrix3x2.Identity;

    /// <summary>Target pixels per world unit (or per overlay unit).</summary>
    public float PixelsPerUnit { get; internal set; } = 1;

    public Vector2 Project(Vector2 world) => Vector2.Transform(world, ToPixels);

    /// <summary>Adds a mesh given in world coordinates; indices are relative to the first vertex.</summary>
    public void AddMesh(Texture texture, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Color> colors, ReadOnlySpan<int> indices)
    {
        List.Reserve(texture, positions.Length, indices.Length, out var v, out var i, out var b0);
        for (var k = 0; k < positions.Length; k++)
        {
            var p = Vector2.Transform(positions[k], ToPixels);
            var c = colors.Length == 1 ? colors[0] : colors[k];
            v[k] = new Vertex(p.X, p.Y, c, uvs[k].X, uvs[k].Y);
        }

        AddVisibleTriangles(v, i, b0, indices);
    }

    /// <summary>Adds a mesh given in an object's space, each vertex colour multiplied by the tint.</summary>
    /// <remarks>Written straight into the frame, so that a large mesh is not copied once more on its way.</remarks>
    internal void AddMesh(Texture texture, in Matrix3x2 toWorld, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Color> colors, Color tint, ReadOnlySpan<int> indices)
    {
        List.Reserve(texture, positions.Length, indices.Length, out var v, out var i, out var b0);
        for (var k = 0; k < positions.Length; k++)
        {
            var p = Vector2.Transform(Vector2.Transform(positions[k], toWorld), ToPixels);
            v[k] = new Vertex(p.X, p.Y, colors[k] * tint, uvs[k].X, uvs[k].Y);
        }

        AddVisibleTriangles(v, i, b0, indices);
    }

    private void AddVisibleTriangles(Span<Vertex> v, Span<int> i, int b0, ReadOnlySpan<int> indices)
    {
        // Triangles wholly beyond one edge of the target cover no pixel; long meshes such as a zone's ground are
        // mostly off screen, and every triangle the device is handed costs it time even when it draws nothing.
        // A context that was given no target size keeps them all.
        var cull = Width > 0 && Height > 0;
        var kept = 0;
        for (var k = 0; k + 2 < indices.Length; k += 3)
        {
            int a = indices[k], b = indices[k + 1], c = indices[k + 2];
            if (cull && (Outside(v[a].X, v[b].X, v[c].X, Width) || Outside(v[a].Y, v[b].Y, v[c].Y, Height)))
                continue;
            i[kept++] = b0 + a;
            i[kept++] = b0 + b;
            i[kept++] = b0 + c;
        }

        List.TrimLast(kept);
    }

    /// <summary>Adds a quad from four world corners and their texture coordinates, one colour for all.</summary>
    public void AddQuad(Texture texture, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD, Color color)
    {
        var pa = Project(a);
        var pb = Project(b);
        var pc = Project(c);
        var pd = Project(d);
        if (Width > 0 && Height > 0 && (Outside(pa.X, pb.X, pc.X, pd.X, Width) || Outside(pa.Y, pb.Y, pc.Y, pd.Y, Height)))
            return;
        List.AddQuad(texture, new Vertex(pa.X, pa.Y, color, uvA.X, uvA.Y), new Vertex(pb.X, pb.Y, color, uvB.X, uvB.Y),
            new Vertex(pc.X, pc.Y, color, uvC.X, uvC.Y), new Vertex(pd.X, pd.Y, color, uvD.X, uvD.Y));
    }

    /// <summary>Whether coordinates along one axis all lie before the target's start or all past its end.</summary>
    private static bool Outside(float a, float b, float c, int size) =>
        (a < 0 && b < 0 && c < 0) || (a > size && b > size && c > size);

    private static bool Outside(float a, float b, float c, float d, int size) =>
        (a < 0 && b < 0 && c < 0 && d < 0) || (a > size && b > size && c > size && d > size);
}
