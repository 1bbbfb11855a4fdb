using System.Numerics;

namespace Zorvane.Engine;

/// <summary>Draws a <see cref="Mesh"/> given in its object's space, tinted and textured like a sprite.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    /// <summary>The picture the mesh samples; plain white when none.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Multiplied with each vertex's colour.</summary>
    public Color Color { get; set; } = Color.White;

    public override void Draw(DrawContext context)
    {
        var mesh = Mesh;
        if (mesh is null || mesh.IndexCount == 0)
            return;
        var matrix = Transform.WorldMatrix;
        var positions = mesh.Positions;
        var uvs = mesh.Uvs;
        var colors = mesh.Colors;
        var buffer = GeometryBuffer.Shared;
        buffer.Clear();
        for (var i = 0; i < positions.Length; i++)
            buffer.AddVertex(Vector2.Transform(positions[i], matrix), uvs[i], colors[i] * Color);
        var indices = mesh.Indices;
        for (var i = 0; i < indices.Length; i += 3)
            buffer.AddTriangle(indices[i], indices[i + 1], indices[i + 2]);
        buffer.Flush(context, Texture ?? Texture.WhitePixel);
    }
}
