/*
 * Answers ray, box sweep and overlap questions about the colliders that PhysicsSystem holds. Ray
 * calls share GatherRay, which fills a static hit list with one entry per collider, sorted by
 * distance, and each caller then copies out what it needs. Circle and box overlaps load a probe
 * into static lists and let Overlap test it; the box sweep tests its candidates itself. In each
 * case a rough search by bounds comes first, then the layer and trigger filter, then the exact
 * shape test. Because scratch lists and probe fields are shared, one query must finish before the
 * next begins.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Pose = nkast.Aether.Physics2D.Common.Transform;
using Vector2 = System.Numerics.Vector2;

namespace Zorvane.Engine;

public static partial class Physics
{
    /// <summary>The length an endless ray is cut to.</summary>
    public const float MaximumRayDistance = 100_000;

    /// <summary>The half size of the box around a ray's start in which shapes that contain it are looked for.</summary>
    private const float StartProbe = 1e-4f;

    /// <summary>
    /// Valid only until the next ray: GatherRay clears it first, so callers copy hits out and never
    /// hand the list itself over.
    /// </summary>
    private static readonly List<RaycastHit> hitScratch = [];
    private static readonly List<Collider> queryScratch = [];
    private static readonly List<Shape> probeShapes = [];
    private static readonly List<DistanceProxy> probeProxies = [];
    private static readonly CircleShape probeCircle = new(1, 0);
    private static readonly DistanceProxy probeCircleProxy = new(probeCircle, 0);
    private static readonly TOIInput sweepInput = new();
    /// <summary>
    /// Belongs to the box ProbeBox returned last. SweepBox reads it from here, so ProbeBox has to
    /// run first.
    /// </summary>
    private static DistanceProxy probeBoxProxy;
    /// <summary>
    /// Held in a field so that casting a ray creates no new delegate; what the callback needs to
    /// know travels in the ray fields below.
    /// </summary>
    private static readonly Action<Collider, Vector2, Vector2, float> reportRay = ReportRay;
    private static PolygonShape? probeBox;

    /// <summary>Box sizes kept for sweeps and overlaps; more distinct sizes than this start the cache afresh.</summary>
    private const int MaximumCachedProbeBoxes = 32;

    /// <summary>
    /// Keyed by the size as the caller gave it, before the minimum half size is applied.
    /// </summary>
    private static readonly Dictionary<Vector2, (PolygonShape Shape, DistanceProxy Proxy)> probeBoxes = [];
    private static Vector2 probeBoxSize;
    /// <summary>
    /// These three carry the current ray's filter and length to ReportRay, which captures nothing,
    /// and must be set before the cast starts.
    /// </summary>
    private static int rayMask;
    private static bool rayTriggers;
    private static float rayLength;

    /// <summary>Every collider the ray meets, nearest first, each once at its nearest hit; one the ray starts inside is hit at distance 0.</summary>
    /// <returns>The number of hits written.</returns>
    public static int Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask, List<RaycastHit> results, bool includeTriggers = true)
    {
        results.Clear();
        GatherRay(origin, direction, distance, layerMask, includeTriggers);
        foreach (var hit in hitScratch)
            results.Add(hit);
        return results.Count;
    }

    /// <summary>As the list form, keeping the nearest hits that fit in the buffer.</summary>
    public static int Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask, Span<RaycastHit> results, bool includeTriggers = true)
    {
        GatherRay(origin, direction, distance, layerMask, includeTriggers);
        // The hits are already sorted, so a short buffer loses only the farthest. With five hits
        // and room for three, the nearest three are written and 3 is returned; in a longer buffer,
        // entries past the count keep their old contents.
        var count = Math.Min(results.Length, hitScratch.Count);
        for (var i = 0; i < count; i++)
            results[i] = hitScratch[i];
        return count;
    }

    /// <summary>The nearest collider the ray meets.</summary>
    public static bool RaycastFirst(Vector2 origin, Vector2 direction, float distance, int layerMask, out RaycastHit hit, bool includeTriggers = true)
    {
        GatherRay(origin, direction, distance, layerMask, includeTriggers);
        // Gathers and sorts the whole ray even for one hit, since the nearest is known only once
        // each source of hits has reported.
        hit = hitScratch.Count > 0 ? hitScratch[0] : default;
        return hitScratch.Count > 0;
    }

    /// <summary>The first collider a box meets as it slides from its centre along the direction; angle in degrees.</summary>
    public static bool BoxCast(Vector2 center, Vector2 size, float angle, Vector2 direction, float distance, int layerMask, out RaycastHit hit, bool includeTriggers = true)
    {
        hit = default;
        // Normalizing a zero vector would give NaN, so a sweep with no direction is a miss.
        if (direction.LengthSquared() < 1e-12f)
            return false;
        direction = Vector2.Normalize(direction);
        distance = MathF.Min(distance, MaximumRayDistance);
        var box = ProbeBox(size);
        var radians = angle * AetherConvert.DegreesToRadians;
        var start = new Pose(center.ToAether(), radians);
        var end = center + direction * distance;
        var startBounds = ShapeMath.Bounds(box, in start);
        var endPose = new Pose(end.ToAether(), radians);
        var endBounds = ShapeMath.Bounds(box, in endPose);
        // The box keeps its angle and moves in a straight line, so the bounds around its first and
        // last poses also cover every pose between them.
        PhysicsSystem.CollectCandidates(
            new Bounds(Vector2.Min(startBounds.Min, endBounds.Min), Vector2.Max(startBounds.Max, endBounds.Max)), queryScratch);

        // A distance in world units, not a fraction. With a distance of 10, a shape met at 0.5
        // sets it to 5; one met at 0.7 gives 7 and is passed over. On a tie the earlier find
        // stays.
        var best = float.MaxValue;
        foreach (var collider in queryScratch)
        {
            if (!PhysicsSystem.Accepts(collider, layerMask, includeTriggers))
                continue;
            collider.GetPose(out var pose);
            for (var i = 0; i < collider.Shapes.Count; i++)
            {
                var shape = collider.Shapes[i];
                if (!SweepBox(center, radians, direction * distance, collider.Proxies[i], in pose, out var t) || t * distance >= best)
                    continue;
                best = t * distance;
                // Puts the box where it touches, to read the contact point and normal from the
                // closest points of the two shapes.
                var at = new Pose((center + direction * best).ToAether(), radians);
                var gap = ShapeMath.Gap(box, probeBoxProxy, in at, shape, collider.Proxies[i], in pose, out var onBox, out var onShape);
                // The normal points from the shape towards the box. When the gap is practically
                // nil the closest points give no usable direction, so the normal faces back along
                // the sweep and the hit point becomes the box's centre.
                var normal = gap > 1e-6f ? Vector2.Normalize(onBox - onShape) : -direction;
                hit = new RaycastHit(collider, gap > 1e-6f ? onShape : center + direction * best, normal, best, distance > 0 ? best / distance : 0);
            }
        }

        return best < float.MaxValue;
    }

    /// <summary>The first collider that contains the point.</summary>
    public static Collider? OverlapPoint(Vector2 point, int layerMask = Layers.All, bool includeTriggers = true)
    {
        // Candidates are looked up by area, so the point is widened to a tiny square; the exact
        // containment test below still uses the point itself.
        var probe = new Vector2(StartProbe);
        PhysicsSystem.CollectCandidates(new Bounds(point - probe, point + probe), queryScratch);
        foreach (var collider in queryScratch)
        {
            if (PhysicsSystem.Accepts(collider, layerMask, includeTriggers) && collider.OverlapPoint(point))
                return collider;
        }

        return null;
    }

    /// <summary>Every collider that overlaps the circle; returns how many were added to the cleared list.</summary>
    public static int OverlapCircle(Vector2 center, float radius, int layerMask, List<Collider> results, bool includeTriggers = true)
    {
        probeCircle.Radius = MathF.Max(radius, 1e-4f);
        probeShapes.Clear();
        probeShapes.Add(probeCircle);
        probeProxies.Clear();
        probeProxies.Add(probeCircleProxy);
        var pose = new Pose(center.ToAether(), 0);
        return Overlap(new Bounds(center - new Vector2(radius), center + new Vector2(radius)), in pose, layerMask, results, includeTriggers);
    }

    /// <summary>Every collider that overlaps the box (angle in degrees); returns how many were added to the cleared list.</summary>
    public static int OverlapBox(Vector2 center, Vector2 size, float angle, int layerMask, List<Collider> results, bool includeTriggers = true)
    {
        var box = ProbeBox(size);
        probeShapes.Clear();
        probeShapes.Add(box);
        probeProxies.Clear();
        probeProxies.Add(probeBoxProxy);
        var pose = new Pose(center.ToAether(), angle * AetherConvert.DegreesToRadians);
        return Overlap(ShapeMath.Bounds(box, in pose), in pose, layerMask, results, includeTriggers);
    }

    /// <summary>Every collider that overlaps this collider's own shapes (those on its own body excepted); returns how many were added to the cleared list.</summary>
    public static int OverlapCollider(Collider collider, int layerMask, List<Collider> results, bool includeTriggers = true)
    {
        results.Clear();
        PhysicsSystem.CollectOverlaps(collider, layerMask, includeTriggers, 0, results);
        return results.Count;
    }

    /// <summary>
    /// The caller must have loaded probeShapes and probeProxies in matching order, around the local
    /// origin, with the pose placing them. The area has to enclose the placed probe, as a collider
    /// outside it never reaches the exact test.
    /// </summary>
    private static int Overlap(Bounds area, in Pose pose, int layerMask, List<Collider> results, bool includeTriggers)
    {
        results.Clear();
        PhysicsSystem.CollectCandidates(area, queryScratch);
        foreach (var collider in queryScratch)
        {
            if (!PhysicsSystem.Accepts(collider, layerMask, includeTriggers))
                continue;
            collider.GetPose(out var other);
            if (ShapeMath.Overlaps(probeShapes, probeProxies, in pose, collider.Shapes, collider.Proxies, in other, 0))
                results.Add(collider);
        }

        return results.Count;
    }

    /// <summary>
    /// Merges three sources through AddHit: the library's cast, the members of PhysicsSystem's
    /// groups, and colliders that contain the start. It leaves hitScratch sorted.
    /// </summary>
    private static void GatherRay(Vector2 origin, Vector2 direction, float distance, int layerMask, bool includeTriggers)
    {
        hitScratch.Clear();
        // A rejected ray leaves the list empty. A distance of exactly 0 passes, and then only
        // colliders containing the start are found.
        if (direction.LengthSquared() < 1e-12f || distance < 0 || float.IsNaN(distance))
            return;
        direction = Vector2.Normalize(direction);
        distance = MathF.Min(distance, MaximumRayDistance);
        var end = origin + direction * distance;
        rayMask = layerMask;
        rayTriggers = includeTriggers;
        // Taken after the cut to the maximum, so that a fraction times this length is the true
        // distance along the ray.
        rayLength = distance;

        // The library reports fixtures in no order, once per fixture, and not those the ray starts inside.
        if (distance > 0)
            PhysicsSystem.CastRay(origin, end, layerMask, reportRay);

        var rayBounds = new Bounds(Vector2.Min(origin, end), Vector2.Max(origin, end));
        foreach (var group in PhysicsSystem.Groups)
        {
            // Bounds are compared for the group and then for each member, to skip the exact cast
            // where the ray cannot reach.
            if (!group.Bounds.Intersects(rayBounds))
                continue;
            foreach (var member in group.Members)
            {
                if (!member.QueryBounds.Intersects(rayBounds) || !PhysicsSystem.Accepts(member, layerMask, includeTriggers))
                    continue;
                member.GetPose(out var pose);
                if (distance > 0 && ShapeMath.RayCast(member.Shapes, in pose, origin, end, out var fraction, out var normal))
                    AddHit(member, origin + direction * (fraction * distance), normal, fraction * distance, fraction);
            }
        }

        var probe = new Vector2(StartProbe);
        PhysicsSystem.CollectCandidates(new Bounds(origin - probe, origin + probe), queryScratch);
        foreach (var collider in queryScratch)
        {
            // Distance 0 beats any farther hit already listed for the same collider, so AddHit
            // replaces that one. There is no surface to take a normal from, so it faces back along
            // the ray.
            if (PhysicsSystem.Accepts(collider, layerMask, includeTriggers) && collider.OverlapPoint(origin))
                AddHit(collider, origin, -direction, 0, 0);
        }

        // Stable, so equal distances keep the order they were found in.
        for (var i = 1; i < hitScratch.Count; i++)
        {
            // An insertion sort. Distances 5, 2, 5 become 2, 5, 5 with the first 5 still ahead,
            // because only strictly greater entries move up; List.Sort would not promise that.
            var hit = hitScratch[i];
            var j = i - 1;
            while (j >= 0 && hitScratch[j].Distance > hit.Distance)
            {
                hitScratch[j + 1] = hitScratch[j];
                j--;
            }

            hitScratch[j + 1] = hit;
        }
    }

    private static void ReportRay(Collider collider, Vector2 point, Vector2 normal, float fraction)
    {
        // The cast is given the layer mask but not the trigger choice, so the filter is applied
        // here.
        if (PhysicsSystem.Accepts(collider, rayMask, rayTriggers))
            AddHit(collider, point, normal, fraction * rayLength, fraction);
    }

    /// <summary>
    /// Keeps one entry per collider. Fixtures of one collider hit at 7 and then 4 leave a single
    /// hit at 4, in the place of the first; an equal distance changes nothing.
    /// </summary>
    private static void AddHit(Collider collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        for (var i = 0; i < hitScratch.Count; i++)
        {
            if (hitScratch[i].Collider != collider)
                continue;
            if (distance < hitScratch[i].Distance)
                hitScratch[i] = new RaycastHit(collider, point, normal, distance, fraction);
            return;
        }

        hitScratch.Add(new RaycastHit(collider, point, normal, distance, fraction));
    }

    private static PolygonShape ProbeBox(Vector2 size)
    {
        if (probeBox is not null && probeBoxSize == size)
            return probeBox;
        // Callers sweep a handful of box sizes every frame; keep each one so a steady frame builds no shapes.
        if (!probeBoxes.TryGetValue(size, out var cached))
        {
            // The whole cache goes at once: a 33rd size empties it and becomes its only entry.
            if (probeBoxes.Count >= MaximumCachedProbeBoxes)
                probeBoxes.Clear();
            // Keeps the polygon from collapsing to a line or point: a size of (2, 0) gets half
            // sizes (1, 0.0001).
            var h = Vector2.Max(size / 2, new Vector2(1e-4f));
            var vertices = new Vertices(4)
            {
                new AVector2(-h.X, -h.Y),
                new AVector2(h.X, -h.Y),
                new AVector2(h.X, h.Y),
                new AVector2(-h.X, h.Y),
            };
            var shape = new PolygonShape(vertices, 0);
            cached = (shape, new DistanceProxy(shape, 0));
            probeBoxes[size] = cached;
        }

        (probeBox, probeBoxProxy) = cached;
        // Shape, proxy and size change together, or the shortcut at the top would return a box of
        // another size.
        probeBoxSize = size;
        return probeBox;
    }

    /// <summary>The fraction of the sweep at which a moving box first touches a still shape.</summary>
    private static bool SweepBox(Vector2 center, float angle, Vector2 travel, in DistanceProxy shape, in Pose pose, out float t)
    {
        var input = sweepInput;
        input.ProxyA = probeBoxProxy;
        input.ProxyB = shape;
        // The start and end angles are equal, so the box slides without turning. The other sweep
        // starts and ends at the same pose, which keeps the shape still.
        input.SweepA = new Sweep { LocalCenter = AVector2.Zero, C0 = center.ToAether(), C = (center + travel).ToAether(), A0 = angle, A = angle, Alpha0 = 0 };
        input.SweepB = new Sweep { LocalCenter = AVector2.Zero, C0 = pose.p, C = pose.p, A0 = pose.q.Phase, A = pose.q.Phase, Alpha0 = 0 };
        // With the whole sweep as the limit, the result is a fraction of the travel: 0.25 of a
        // travel of 10 is a touch after 2.5 units.
        input.TMax = 1;
        TimeOfImpact.CalculateTimeOfImpact(out var output, ref input);
        t = output.T;
        switch (output.State)
        {
            case TOIOutputState.Overlapped:
                t = 0;
                return true;
            case TOIOutputState.Touching:
                return true;
            // Any other state counts as a miss, and the caller must then ignore t.
            default:
                return false;
        }
    }
}
