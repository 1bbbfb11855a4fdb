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

    /// <summary>How far a corner may stray from a rigid move of the baked outline and still be placed rather than baked.</summary>
    private const float RigidTolerance = 1e-5f;

    private readonly List<Vector2[]> paths = [];
    private readonly List<Vector2[]> convex = [];
    private bool partitioned;
    private Vector2 offset;

    /// <summary>The single outline the shapes were last built from, while there is one.</summary>
    private Vector2[]? bakedOutline;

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
        if (index == 0 && paths.Count == 1 && paths[0].Length == outline.Count && TryPlaceRigidly(outline))
        {
            for (var i = 0; i < outline.Count; i++)
                paths[0][i] = outline[i];
            partitioned = false;
            MarkPiecesDirty();
            return;
        }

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
        bakedOutline = paths.Count == 1 ? [.. paths[0]] : null;
        foreach (var piece in convex)
        {
            var points = new Vector2[piece.Length];
            for (var i = 0; i < points.Length; i++)
                points[i] = (piece[i] + offset) * scale;
            pieces.Add(ShapePiece.Polygon(points));
        }
    }

    /// <summary>
    /// Moves the query shapes instead of building them again when the new outline is the baked one turned and shifted
    /// under an even scale, where a turn in the outline's space is the same turn in the frame's.
    /// </summary>
    private bool TryPlaceRigidly(IReadOnlyList<Vector2> outline)
    {
        var baked = bakedOutline;
        var scale = PiecesScale;
        if (baked is null || baked.Length != outline.Count || baked.Length < 2 || scale.X != scale.Y
            || Vector2.Abs(Transform.Scale) != scale)
            return false;
        var was = baked[1] - baked[0];
        var now = outline[1] - outline[0];
        if (MathF.Abs(was.Length() - now.Length()) > RigidTolerance || was.LengthSquared() < RigidTolerance)
            return false;
        var turn = Matrix3x2.CreateRotation(MathF.Atan2(Cross(was, now), Vector2.Dot(was, now)));
        var motion = turn * Matrix3x2.CreateTranslation(outline[0] - Vector2.Transform(baked[0], turn));
        for (var i = 0; i < baked.Length; i++)
        {
            if (Vector2.DistanceSquared(Vector2.Transform(baked[i], motion), outline[i]) > RigidTolerance * RigidTolerance)
                return false;
        }

        // From the outline's space to the frame's, as the pieces were baked; the move is carried across it.
        var toFrame = Matrix3x2.CreateTranslation(offset) * Matrix3x2.CreateScale(scale.X) * CurrentBake;
        if (!Matrix3x2.Invert(toFrame, out var fromFrame))
            return false;
        return PlaceShapes(fromFrame * motion * toFrame);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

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
