using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>A dark green shade behind HUD content, fading from 80 % opacity at the bottom to transparent at the top.</summary>
public sealed class MossvaleHudShade : UiMeshGraphic
{
    private static readonly Color Dense = Color.FromBytes(10, 36, 31, 204);
    private static readonly Color Clear = Color.FromBytes(10, 36, 31, 0);

    /// <remarks>The graphic's own colour is not used: the shade always has the same hue.</remarks>
    protected override void FillMesh(UiMesh mesh)
    {
        mesh.Clear();
        var r = Rect;
        mesh.AddVertex(new Vector2(r.X, r.Y), Dense);
        mesh.AddVertex(new Vector2(r.X + r.Width, r.Y), Dense);
        mesh.AddVertex(new Vector2(r.X + r.Width, r.Y + r.Height), Clear);
        mesh.AddVertex(new Vector2(r.X, r.Y + r.Height), Clear);
        mesh.AddTriangle(0, 1, 2);
        mesh.AddTriangle(2, 3, 0);
    }
}
