using System.Numerics;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Zorvane.Engine;

/// <summary>A collider made of closed outlines, each split into convex pieces so a concave outline keeps its hollows.</summary>
public abstract class OutlineCollider : Collider
{
    private const float PartitionTolerance = 0.001f;

    private readonly List<Vector2[]> paths = [];
    private readonly List<Vector2[]> convex = [];
    private bool partitioned;
    private Vector2 offset;

    public Vector2 Offset
    {
        get => offset;
        set
        {
            offset = value;
            GeometryChanged();
        }
    }

    public int PathCount => paths.Count;

    public IReadOnlyList<Vector2> GetPath(int index) => paths[index];

    /// <summary>The convex pieces the outlines were split into, in the object's space.</summary>
    public int PieceCount
    {
        get
        {
            Partition();
            return convex.Count;
        }
    }

    private protected void SetPaths(IEnumerable<IReadOnlyList<Vector2>> outlines)
    {
        paths.Clear();
        foreach (var outline in outlines)
            paths.Add([.. outline]);
        partitioned = false;
        GeometryChanged();
    }

    private protected void ReplacePath(int index, IReadOnlyList<Vector2> outline)
    {
        while (paths.Count <= index)
            paths.Add([]);
        paths[index] = [.. outline];
        partitioned = false;
        GeometryChanged();
    }

    private protected void AppendPath(IReadOnlyList<Vector2> outline)
    {
        paths.Add([.. outline]);
        partitioned = false;
        GeometryChanged();
    }

    private protected override void BuildPieces(List<ShapePiece> pieces, Vector2 scale)
    {
        Partition();
        foreach (var piece in convex)
        {
            var points = new Vector2[piece.Length];
            for (var i = 0; i < points.Length; i++)
                points[i] = (piece[i] + offset) * scale;
            pieces.Add(ShapePiece.Polygon(points));
        }
    }

    private void Partition()
    {
        if (partitioned)
            return;
        partitioned = true;
        convex.Clear();
        foreach (var path in paths)
        {
            if (path.Length < 3)
                continue;
            var vertices = new Vertices(path.Length);
            foreach (var p in path)
                vertices.Add(new AVector2(p.X, p.Y));
            vertices.ForceCounterClockWise();
            if (vertices.IsConvex() && vertices.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices)
            {
                convex.Add(ToEngine(vertices));
                continue;
            }

            // The library would quietly wrap a concave outline in its hull; split it instead.
            List<Vertices> parts;
            try
            {
                parts = Triangulate.ConvexPartition(vertices, TriangulationAlgorithm.Bayazit, true, PartitionTolerance, false);
            }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException)
            {
                Log.Warning($"'{Name}': outline could not be split into convex pieces ({e.Message}); using ear clipping.");
                parts = Triangulate.ConvexPartition(vertices, TriangulationAlgorithm.Earclip, true, PartitionTolerance, true);
            }

            foreach (var part in parts)
                convex.Add(ToEngine(part));
        }
    }

    private static Vector2[] ToEngine(Vertices vertices)
    {
        var points = new Vector2[vertices.Count];
        for (var i = 0; i < points.Length; i++)
            points[i] = vertices[i].ToEngine();
        return points;
    }
}
