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
        context.AddMesh(Texture ?? Texture.WhitePixel, Transform.WorldMatrix, mesh.Positions, mesh.Uvs, mesh.Colors, Color, mesh.Indices);
    }
}
