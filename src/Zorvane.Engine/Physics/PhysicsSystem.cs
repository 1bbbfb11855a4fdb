using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using nkast.Aether.Physics2D.Dynamics.Joints;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Zorvane.Engine;

/// <summary>Advances the physics world of the active scene by one fixed step.</summary>
/// <remarks>
/// Only solid colliders of dynamic and static bodies (and bodiless statics) are in the library's world; triggers and
/// kinematic colliders sit in query groups, one per root object, and follow their transforms by version.
/// </remarks>
internal static partial class PhysicsSystem
{
    /// <summary>The library's own default for time-of-impact position passes.</summary>
    private const int TimeOfImpactPositionIterations = 20;

    private static readonly List<Body> bodies = [];
    private static readonly List<Body> writeOrder = [];
    private static readonly List<Collider> colliders = [];
    private static readonly List<HingeJoint> hinges = [];
    private static readonly List<QueryGroup> groups = [];
    private static readonly Dictionary<Transform, QueryGroup> groupsByRoot = [];
    private static readonly List<Collider> triggers = [];
    private static readonly List<PendingContact> contacts = [];
    private static readonly List<Collider> refilters = [];
    private static AWorld world = CreateWorld();

    internal static AWorld World => world;

    internal static List<QueryGroup> Groups => groups;

    /// <summary>Bodies in the library's world, for measurements.</summary>
    internal static int NativeBodyCount => world.BodyList.Count;

    public static void Step(float seconds)
    {
        if (seconds <= 0)
            return;
        for (var i = 0; i < bodies.Count; i++)
            bodies[i].MoveKinematic(seconds);
        SyncTransforms();
        RunRefilters();

        var substeps = Math.Max(1, Physics.Substeps);
        var iterations = new SolverIterations
        {
            VelocityIterations = Physics.VelocityIterations,
            PositionIterations = Physics.PositionIterations,
            TOIVelocityIterations = Physics.VelocityIterations,
            TOIPositionIterations = TimeOfImpactPositionIterations,
            AutoClearForces = true,
        };
        var h = seconds / substeps;

        // The library's sweeps loosen a ragdoll's hinges about fourfold even for bodies that opt out of them,
        // so they run only in steps where some body asks for them.
        var sweep = false;
        for (var i = 0; i < bodies.Count && !sweep; i++)
            sweep = bodies[i].ContinuousDetection && bodies[i].Native is { BodyType: BodyType.Dynamic };
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = sweep;
        var gravity = Physics.Gravity;
        for (var s = 0; s < substeps; s++)
        {
            // The library has no gravity scale: each body gets its own pull, and forces clear after every substep.
            for (var i = 0; i < bodies.Count; i++)
                bodies[i].ApplyForces(gravity);
            world.Step(h, ref iterations);
        }

        for (var i = 0; i < bodies.Count; i++)
            bodies[i].ClearForces();
        WritePoses();
        SyncColliders();
        DeliverContacts();
        UpdateTriggers();
    }

    /// <summary>Forgets the world and everything in it (a new engine).</summary>
    public static void Reset()
    {
        bodies.Clear();
        colliders.Clear();
        hinges.Clear();
        groups.Clear();
        groupsByRoot.Clear();
        triggers.Clear();
        contacts.Clear();
        refilters.Clear();
        writeOrder.Clear();
        world = CreateWorld();
        Physics.ResetSettings();
    }

    public static void SyncTransforms()
    {
        for (var i = 0; i < bodies.Count; i++)
            bodies[i].SyncPose();
        SyncColliders();
    }

    /// <summary>Wakes every sleeping body, after a change to what collides with what.</summary>
    internal static void WakeAll()
    {
        for (var i = 0; i < bodies.Count; i++)
            bodies[i].WakeUp();
    }

    /// <summary>Asks the library to judge every world collider's pairs again before the next step.</summary>
    internal static void RefilterAll()
    {
        for (var i = 0; i < colliders.Count; i++)
            QueueRefilter(colliders[i]);
    }

    /// <summary>
    /// Asks the library to judge the collider's pairs again before the next step. Once a step is enough however many
    /// pairs changed: a corpse ignores hundreds at its death.
    /// </summary>
    internal static void QueueRefilter(Collider collider)
    {
        if (collider.RefilterPending || collider.Residence != ColliderResidence.World)
            return;
        collider.RefilterPending = true;
        refilters.Add(collider);
    }

    private static void RunRefilters()
    {
        for (var i = 0; i < refilters.Count; i++)
        {
            refilters[i].RefilterPending = false;
            refilters[i].Refilter();
        }

        refilters.Clear();
    }

    internal static void AddBody(Body body)
    {
        body.Tracked = true;
        bodies.Add(body);
        body.Rebuild();
    }

    internal static void RemoveBody(Body body)
    {
        body.Rebuild();
        body.Tracked = false;
        bodies.Remove(body);
    }

    internal static bool Tracks(Body body) => body.Tracked;

    internal static void AddCollider(Collider collider)
    {
        collider.Tracked = true;
        colliders.Add(collider);
        collider.Rebuild();
    }

    internal static void RemoveCollider(Collider collider)
    {
        collider.Teardown();
        collider.Tracked = false;
        colliders.Remove(collider);
    }

    internal static bool Tracks(Collider collider) => collider.Tracked;

    internal static void AddHinge(HingeJoint hinge)
    {
        if (!hinges.Contains(hinge))
            hinges.Add(hinge);
    }

    internal static void RemoveHinge(HingeJoint hinge) => hinges.Remove(hinge);

    internal static void RefreshHinges()
    {
        for (var i = 0; i < hinges.Count; i++)
            hinges[i].Refresh();
    }

    /// <summary>Drops the library joints on a body that is about to leave the world.</summary>
    internal static void DetachHinges(ABody native)
    {
        for (var i = 0; i < hinges.Count; i++)
        {
            var joint = hinges[i].Native;
            if (joint is not null && (joint.BodyA == native || joint.BodyB == native))
                hinges[i].Drop();
        }
    }

    internal static void AddNativeJoint(Joint joint) => world.Add(joint);

    internal static void RemoveNativeJoint(Joint joint)
    {
        if (joint.World is not null)
            world.Remove(joint);
    }

    internal static ABody CreateNativeBody(Vector2 position, float angle, BodyType type)
    {
        var body = world.CreateBody(position.ToAether(), angle * AetherConvert.DegreesToRadians, type);
        body.SleepingAllowed = true;
        return body;
    }

    internal static void DestroyNativeBody(ABody body)
    {
        if (body.World is not null)
            world.Remove(body);
    }

    internal static void AddToQueries(Collider collider)
    {
        var root = collider.Frame;
        while (root.Parent is not null)
            root = root.Parent;
        if (!groupsByRoot.TryGetValue(root, out var group))
        {
            group = new QueryGroup(root);
            groupsByRoot.Add(root, group);
            groups.Add(group);
        }

        group.Members.Add(collider);
        group.MarkDirty();
        collider.Group = group;
        if (collider.IsTrigger)
            triggers.Add(collider);
    }

    internal static void RemoveFromQueries(Collider collider)
    {
        triggers.Remove(collider);
        var group = collider.Group;
        collider.Group = null;
        if (group is null)
            return;
        group.Members.Remove(collider);
        group.MarkDirty();
        if (group.Members.Count == 0)
        {
            groups.Remove(group);
            groupsByRoot.Remove(group.Root);
        }
    }

    private static void SyncColliders()
    {
        // A rebuild may move a collider between lists, so walk by index over a count that can shrink.
        for (var i = 0; i < colliders.Count; i++)
            colliders[i].SyncPose();
    }

    private static void WritePoses()
    {
        // Parents first, so a child's world pose is not moved again by its parent's write.
        writeOrder.Clear();
        for (var i = 0; i < bodies.Count; i++)
        {
            if (bodies[i].Native is { BodyType: BodyType.Dynamic })
                writeOrder.Add(bodies[i]);
        }

        for (var i = 1; i < writeOrder.Count; i++)
        {
            var body = writeOrder[i];
            var depth = body.Depth;
            var j = i - 1;
            while (j >= 0 && writeOrder[j].Depth > depth)
            {
                writeOrder[j + 1] = writeOrder[j];
                j--;
            }

            writeOrder[j + 1] = body;
        }

        foreach (var body in writeOrder)
            body.WritePose();
        foreach (var body in writeOrder)
            body.NoteWrittenPose();
    }

    private static AWorld CreateWorld()
    {
        var created = new AWorld(AVector2.Zero);
        var manager = created.ContactManager;
        manager.ContactFilter = FilterContact;
        manager.BeginContact = BeginContact;
        manager.PreSolve = PreSolve;

        // The same run must give the same poses: keep the solver on one thread.
        manager.VelocityConstraintsMultithreadThreshold = int.MaxValue;
        manager.PositionConstraintsMultithreadThreshold = int.MaxValue;
        manager.CollideMultithreadThreshold = int.MaxValue;
        return created;
    }

    private static bool FilterContact(Fixture a, Fixture b) =>
        a.Tag is not Collider ca || b.Tag is not Collider cb || Physics.ShouldCollide(ca, cb);

    private static void PreSolve(Contact contact, ref Manifold oldManifold)
    {
        // Ignoring set while two colliders already touch takes effect here, step by step.
        if (contact.FixtureA.Tag is Collider a && contact.FixtureB.Tag is Collider b && !Physics.ShouldCollide(a, b))
            contact.Enabled = false;
    }

    private static bool BeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider a || contact.FixtureB.Tag is not Collider b)
            return true;
        if (!Physics.ShouldCollide(a, b))
            return false;

        // Only recorded here: game code runs after the step, never inside the solver.
        contact.GetWorldManifold(out var normal, out var points);
        var point = contact.Manifold.PointCount > 1 ? (points[0] + points[1]) * 0.5f : points[0];
        var va = contact.FixtureA.Body.GetLinearVelocityFromWorldPoint(point);
        var vb = contact.FixtureB.Body.GetLinearVelocityFromWorldPoint(point);
        contacts.Add(new PendingContact(a, b, point.ToEngine(), normal.ToEngine(), (vb - va).ToEngine()));
        return true;
    }
}
