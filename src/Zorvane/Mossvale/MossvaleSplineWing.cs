using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>One feathered flight wing: a strip of the wing art laid along a curve from shoulder to tip that bends with the flap.</summary>
public sealed partial class MossvaleSplineWing : Component
{
    /// <summary>Segments along the curve (one more vertex column).</summary>
    public const int Columns = 20;

    /// <summary>Segments across the strip (one more vertex row).</summary>
    public const int Rows = 6;

    private const int VertexRows = Rows + 1;
    private const int VertexCount = (Columns + 1) * VertexRows;
    private const int IndexCount = Columns * Rows * 6;
    private const string WingLayer = "Character";

    private Mesh? mesh;
    private MeshRenderer? rendererComponent;

    /// <summary>Positions in the wing object's space, index column x 7 + row; rewritten in place by each pose.</summary>
    private readonly Vector2[] vertices = new Vector2[VertexCount];

    private readonly Color[] colors = new Color[VertexCount];
    private readonly Vector2[] uvs = new Vector2[VertexCount];
    private readonly int[] triangles = new int[IndexCount];

    /// <summary>The wing art; its texture rectangle is stretched over the strip, root at the shoulder.</summary>
    public Sprite? Art { get; set; }

    /// <summary>Sorting order of the strip on the character layer.</summary>
    public int Order { get; set; } = 24;

    /// <summary>World shoulder point of the last pose.</summary>
    public Vector3 Shoulder { get; private set; }

    /// <summary>World tip point of the last pose.</summary>
    public Vector3 Tip { get; private set; }

    /// <summary>Opacity written into the strip's vertex colours.</summary>
    public float Alpha { get; set; } = 1;

    /// <summary>Sets the opacity; an unbuilt wing takes it at its next pose.</summary>
    public void Fade(float alpha)
    {
        Alpha = alpha;
        if (mesh is null)
            return;
        Array.Fill(colors, new Color(1, 1, 1, alpha));
        Upload();
    }

    protected override void Destroyed()
    {
        if (rendererComponent.Exists() && rendererComponent.Mesh == mesh)
            rendererComponent.Mesh = null;
        mesh = null;
    }

    /// <summary>Builds the strip's mesh, renderer and fixed texture mapping once the art is known.</summary>
    private void Ensure()
    {
        if (mesh is not null || Art is null)
            return;

        mesh = new Mesh();
        rendererComponent = GetComponent<MeshRenderer>() ?? AddComponent<MeshRenderer>();
        rendererComponent.Mesh = mesh;
        rendererComponent.Texture = Art.Page.Texture;
        rendererComponent.SortingLayer = WingLayer;
        rendererComponent.SortingOrder = Order;

        Array.Fill(colors, Color.White);
        var size = Art.Rect.Size;
        var k = 0;
        for (var c = 0; c <= Columns; c++)
        {
            for (var r = 0; r <= Rows; r++)
                uvs[c * VertexRows + r] = Art.UvOf(new Vector2(size.X * c / Columns, size.Y * r / Rows));
        }

        for (var c = 0; c < Columns; c++)
        {
            for (var r = 0; r < Rows; r++)
            {
                var v = c * VertexRows + r;
                triangles[k++] = v;
                triangles[k++] = v + VertexRows;
                triangles[k++] = v + 1;
                triangles[k++] = v + 1;
                triangles[k++] = v + VertexRows;
                triangles[k++] = v + VertexRows + 1;
            }
        }

        Upload();
    }

    private void Upload() => mesh?.Set(vertices, uvs, colors, triangles);
}
