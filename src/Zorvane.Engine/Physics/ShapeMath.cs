/*
 * Answers geometric questions about convex circles and polygons that are stored in local space and
 * placed by a pose. Gap is the core: it measures the distance between two shapes, and both
 * Overlaps and ClosestPoint build on it, while Contains and RayCast ask the library shape by
 * shape. Callers pass each shape list with a proxy list in the same order, since the two are read
 * by one index. PhysicsSystem.CollectOverlaps relies on Overlaps for its final test after the box
 * checks.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Pose = nkast.Aether.Physics2D.Common.Transform;
using Vector2 = System.Numerics.Vector2;

namespace Zorvane.Engine;

/// <summary>Exact tests on baked convex shapes: bounds, containment, distance and ray hits.</summary>
internal static class ShapeMath
{
    /// <summary>
    /// Stands for the query point in ClosestPoint, which places it through the pose. It must be
    /// declared before pointProxy, because static fields are initialised in textual order.
    /// </summary>
    private static readonly CircleShape point = new(0.001f, 0);

    // Making a proxy allocates for circles, so every shape keeps the one made when it was baked.
    private static readonly DistanceProxy pointProxy = new(point, 0);

    public static DistanceProxy Proxy(Shape shape) => new(shape, 0);

    /// <summary>
    /// An empty list gives an inverted box, with min at float.MaxValue and max at float.MinValue.
    /// </summary>
    public static Bounds Bounds(List<Shape> shapes, in Pose pose)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var shape in shapes)
        {
            var b = Bounds(shape, in pose);
            min = Vector2.Min(min, b.Min);
            max = Vector2.Max(max, b.Max);
        }

        return new Bounds(min, max);
    }

    /// <summary>The tight box, without the skin the library adds around polygons.</summary>
    public static Bounds Bounds(Shape shape, in Pose pose)
    {
        // Rotation only moves a circle's centre, so the radius is added in world space.
        if (shape is CircleShape circle)
        {
            var center = Apply(in pose, circle.Position);
            var r = new Vector2(circle.Radius);
            return new Bounds(center - r, center + r);
        }

        // Circles and polygons are the only kinds handled; another shape would fail this cast.
        var vertices = ((PolygonShape)shape).Vertices;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < vertices.Count; i++)
        {
            var p = Apply(in pose, vertices[i]);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return new Bounds(min, max);
    }

    /// <summary>
    /// Rotates, then translates; q holds the cosine in R and the sine in i. A quarter turn (R 0, i
    /// 1) with p (5, 1) takes local (2, 0) to (5, 3).
    /// </summary>
    public static Vector2 Apply(in Pose pose, AVector2 local)
    {
        var q = pose.q;
        return new Vector2(q.R * local.X - q.i * local.Y + pose.p.X, q.i * local.X + q.R * local.Y + pose.p.Y);
    }

    public static bool Contains(List<Shape> shapes, in Pose pose, Vector2 worldPoint)
    {
        var p = worldPoint.ToAether();
        // The library takes the pose by ref, which an in parameter does not allow, hence the copy.
        var xf = pose;
        foreach (var shape in shapes)
        {
            if (shape.TestPoint(ref xf, ref p))
                return true;
        }

        return false;
    }

    /// <summary>
    /// Returns the query point itself when it lies inside a shape or when there are no shapes.
    /// </summary>
    public static Vector2 ClosestPoint(List<Shape> shapes, List<DistanceProxy> proxies, in Pose pose, Vector2 worldPoint)
    {
        var best = worldPoint;
        var bestDistance = float.MaxValue;
        var p = worldPoint.ToAether();
        var xf = pose;
        var at = new Pose(worldPoint.ToAether(), 0);
        for (var i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            if (shape.TestPoint(ref xf, ref p))
                return worldPoint;
            // The probe's small radius is taken off each distance alike, so it does not favour one
            // shape over another.
            var distance = Gap(shape, proxies[i], in pose, point, pointProxy, in at, out var onShape, out _);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = onShape;
            }
        }

        return best;
    }

    /// <summary>The true gap between two shapes (zero when they overlap) and the nearest points on each.</summary>
    public static float Gap(Shape a, in DistanceProxy proxyA, in Pose poseA, Shape b, in DistanceProxy proxyB, in Pose poseB, out Vector2 onA, out Vector2 onB)
    {
        // Measured between the cores: the library's own radii would leave polygons a skin too fat.
        var input = new DistanceInput
        {
            ProxyA = proxyA,
            ProxyB = proxyB,
            TransformA = poseA,
            TransformB = poseB,
            UseRadii = false,
        };
        Distance.ComputeDistance(out var output, out _, input);
        onA = output.PointA.ToEngine();
        onB = output.PointB.ToEngine();
        var gap = output.Distance;
        var ra = CoreRadius(a);
        var rb = CoreRadius(b);
        // With touching or overlapping cores there is no direction between them, and dividing by
        // zero would give NaN points.
        if (gap > 0)
        {
            var direction = (onB - onA) / gap;
            // Moves each point from a circle's centre out to its rim, but not past the other core.
            // Circles of radius 1 and 2 with centres at x 0 and 5 have a core gap of 5, so the
            // points land at x 1 and 3 and the result is 2.
            onA += direction * MathF.Min(ra, gap);
            onB -= direction * MathF.Min(rb, gap);
        }

        return MathF.Max(0, gap - ra - rb);
    }

    /// <summary>
    /// True at the first pair whose gap is within the tolerance, so at tolerance 0 shapes that just
    /// touch count as overlapping. An empty list on either side gives false.
    /// </summary>
    public static bool Overlaps(List<Shape> a, List<DistanceProxy> proxiesA, in Pose poseA, List<Shape> b, List<DistanceProxy> proxiesB, in Pose poseB, float tolerance)
    {
        for (var i = 0; i < a.Count; i++)
        {
            for (var j = 0; j < b.Count; j++)
            {
                if (Gap(a[i], proxiesA[i], in poseA, b[j], proxiesB[j], in poseB, out _, out _) <= tolerance)
                    return true;
            }
        }

        return false;
    }

    /// <summary>The nearest entry of a ray into the shapes, as a fraction of the ray, with the surface normal.</summary>
    public static bool RayCast(List<Shape> shapes, in Pose pose, Vector2 from, Vector2 to, out float fraction, out Vector2 normal)
    {
        var input = new RayCastInput { Point1 = from.ToAether(), Point2 = to.ToAether(), MaxFraction = 1 };
        var xf = pose;
        // Stays above 1 unless something is hit, which is what the return value tests. On a miss
        // the caller gets this value and a zero normal.
        fraction = float.MaxValue;
        normal = default;
        foreach (var shape in shapes)
        {
            // Each shape is tested over the full ray and the smallest fraction wins: hits at 0.7
            // and 0.3 on a ray 10 long report 0.3, 3 units from the start.
            if (shape.RayCast(out var output, ref input, ref xf, 0) && output.Fraction < fraction)
            {
                fraction = output.Fraction;
                normal = output.Normal.ToEngine();
            }
        }

        return fraction <= 1;
    }

    /// <summary>
    /// A polygon's core is its own outline, so it adds nothing; a circle's core is only its centre.
    /// </summary>
    private static float CoreRadius(Shape shape) => shape is CircleShape circle ? circle.Radius : 0;
}
