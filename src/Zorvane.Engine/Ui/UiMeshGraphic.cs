using System.Numerics;

namespace Zorvane.Engine;

/// <summary>A graphic that fills its own mesh; subclasses override <see cref="FillMesh"/>. The mesh is made again when the rectangle, colour or a property changes.</summary>
public class UiMeshGraphic : UiGraphic
{
    private readonly UiMesh mesh = new();
    private RectangleF builtRect;

    /// <summary>The texture the mesh samples; untextured meshes use a white texel.</summary>
    public virtual Texture MainTexture => Texture.WhitePixel;

    /// <summary>The mesh as last filled (filled now when out of date).</summary>
    public UiMesh Mesh
    {
        get
        {
            Rebuild();
            return mesh;
        }
    }

    /// <summary>Fills the mesh in the element's own space; the default is the rectangle in <see cref="UiGraphic.Color"/>.</summary>
    protected virtual void FillMesh(UiMesh mesh)
    {
        var r = Rect;
        mesh.AddQuad(new Vector2(r.X, r.Y), new Vector2(r.Right, r.Bottom), Color, Vector2.Zero, Vector2.One);
    }

    internal override void Prepare() => Rebuild();

    internal override void Draw(DrawList list, Matrix3x2 toPixels, Color tint)
    {
        Rebuild();
        if (mesh.VertexCount == 0 || mesh.IndexCount == 0)
            return;
        list.Reserve(MainTexture, mesh.VertexCount, mesh.IndexCount, out var vertices, out var indices, out var baseVertex);
        var positions = mesh.Positions;
        var uvs = mesh.Uvs;
        var colors = mesh.Colors;
        for (var i = 0; i < positions.Length; i++)
        {
            var p = Vector2.Transform(positions[i], toPixels);
            vertices[i] = new Vertex(p.X, p.Y, colors[i] * tint, uvs[i].X, uvs[i].Y);
        }

        var source = mesh.Indices;
        for (var i = 0; i < source.Length; i++)
            indices[i] = baseVertex + source[i];
    }

    private void Rebuild()
    {
        var rect = Rect;
        if (!Dirty && rect == builtRect)
            return;
        builtRect = rect;
        Dirty = false;
        mesh.Clear();
        FillMesh(mesh);
    }
}
