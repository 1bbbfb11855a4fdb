using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace Zorvane.Engine;

internal static partial class PhysicsSystem
{
    /// <summary>How near two shapes count as touching for query-only colliders, which have no contacts of their own.</summary>
    internal const float TouchTolerance = 0.01f;

    private static readonly BroadPhaseQueryCallback collectProxy = CollectProxy;
    private static readonly BroadPhaseRayCastCallback castProxy = CastProxy;
    private static Action<Collider, Vector2, Vector2, float>? rayReport;
    private static int rayMask;
    private static List<Collider>? collectInto;
    private static int queryStamp;

    /// <summary>Every live collider whose box meets the area, each once, world residents first.</summary>
    internal static void CollectCandidates(Bounds area, List<Collider> into)
    {
        into.Clear();
        queryStamp++;
        collectInto = into;
        var aabb = new AABB(area.Min.ToAether(), area.Max.ToAether());
        // Through the broad phase itself: the world's own query wraps the callback anew on every call.
        world.ContactManager.BroadPhase.Query(collectProxy, ref aabb);
        collectInto = null;
        foreach (var group in groups)
        {
            if (!group.Bounds.Intersects(area))
                continue;
            foreach (var member in group.Members)
            {
                if (member.QueryStamp != queryStamp && member.QueryBounds.Intersects(area))
                {
                    member.QueryStamp = queryStamp;
                    into.Add(member);
                }
            }
        }
    }

    internal static bool Accepts(Collider collider, int layerMask, bool includeTriggers) =>
        collider.IsActiveAndEnabled && Layers.InMask(collider.Object.Layer, layerMask) && (includeTriggers || !collider.IsTrigger);

    /// <summary>The colliders overlapping this one (its own body's excepted).</summary>
    internal static void CollectOverlaps(Collider collider, int layerMask, bool includeTriggers, float tolerance, List<Collider> into)
    {
        var candidates = candidateScratch;
        var bounds = collider.Bounds;
        var grow = new Vector2(tolerance);
        CollectCandidates(new Bounds(bounds.Min - grow, bounds.Max + grow), candidates);
        collider.GetPose(out var pose);
        foreach (var other in candidates)
        {
            if (other == collider || !Accepts(other, layerMask, includeTriggers))
                continue;
            if (other.AttachedBody is not null && other.AttachedBody == collider.AttachedBody)
                continue;
            other.GetPose(out var otherPose);
            if (ShapeMath.Overlaps(collider.Shapes, collider.Proxies, in pose, other.Shapes, other.Proxies, in otherPose, tolerance))
                into.Add(other);
        }
    }

    internal static bool IsTouching(Collider collider, int layerMask)
    {
        if (collider.Residence == ColliderResidence.World)
        {
            var native = collider.NativeBody!;
            for (var edge = native.ContactList; edge is not null; edge = edge.Next)
            {
                var contact = edge.Contact;
                if (!contact.IsTouching || !contact.Enabled)
                    continue;
                var other = contact.FixtureA.Tag == collider ? contact.FixtureB.Tag as Collider
                    : contact.FixtureB.Tag == collider ? contact.FixtureA.Tag as Collider
                    : null;
                if (other is not null && Layers.InMask(other.Object.Layer, layerMask))
                    return true;
            }

            return false;
        }

        if (collider.Residence != ColliderResidence.Query)
            return false;
        touchScratch.Clear();
        CollectOverlaps(collider, layerMask, includeTriggers: false, TouchTolerance, touchScratch);
        return touchScratch.Count > 0;
    }

    private static readonly List<Collider> candidateScratch = [];
    private static readonly List<Collider> touchScratch = [];

    /// <summary>
    /// Reports each world fixture on the mask's layers that the segment enters, with the hit point, normal and
    /// fraction; the report must not allocate.
    /// </summary>
    internal static void CastRay(Vector2 from, Vector2 to, int layerMask, Action<Collider, Vector2, Vector2, float> report)
    {
        var input = new RayCastInput { Point1 = from.ToAether(), Point2 = to.ToAether(), MaxFraction = 1 };
        rayReport = report;
        rayMask = layerMask;
        world.ContactManager.BroadPhase.RayCast(castProxy, ref input);
        rayReport = null;
    }

    private static float CastProxy(ref RayCastInput input, int proxyId)
    {
        var proxy = world.ContactManager.BroadPhase.GetProxy(proxyId);
        var fixture = proxy.Fixture;
        // The layer is tested before the shape: a foot's probe down passes through many corpses it would only drop.
        if (fixture.Tag is Collider collider && Layers.InMask(collider.Object.Layer, rayMask)
            && fixture.RayCast(out var output, ref input, proxy.ChildIndex))
        {
            var p1 = input.Point1.ToEngine();
            var point = p1 + output.Fraction * (input.Point2.ToEngine() - p1);
            rayReport!(collider, point, output.Normal.ToEngine(), output.Fraction);
        }

        // Keep the full length: every collider along the ray is wanted, not only the nearest.
        return input.MaxFraction;
    }

    private static bool CollectProxy(int proxyId)
    {
        var fixture = world.ContactManager.BroadPhase.GetProxy(proxyId).Fixture;
        if (fixture.Tag is Collider collider && collider.QueryStamp != queryStamp)
        {
            collider.QueryStamp = queryStamp;
            collectInto!.Add(collider);
        }

        return true;
    }
}
