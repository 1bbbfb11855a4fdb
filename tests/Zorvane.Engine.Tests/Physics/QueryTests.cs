/*
 * Checks collision queries, trigger notices and ignored pairs against small scenes whose answers
 * can be worked out by hand. A test starts a new runtime, places boxes or polygons through
 * PhysicsFixture or directly, and then asks the static Engine.Physics or a collider; where motion
 * or contact matters, it advances the runtime frame by frame first. Private helpers build a hit
 * area on a mirrored actor, count the library's own contacts, record trigger notices and compare
 * vectors within a tolerance. The world is reached through statics, so the runtime has to be
 * created before the scene.
 */
using System.Numerics;
using static Zorvane.Engine.Tests.Physics.PhysicsFixture;

namespace Zorvane.Engine.Tests.Physics;

/// <summary>
/// The tests work on static engine state such as Engine.Physics and PhysicsSystem.World. xUnit runs
/// the tests of one collection one after another, so classes sharing this name don't disturb each
/// other's scene.
/// </summary>
[Collection("Engine")]
public sealed class QueryTests
{
    /// <summary>
    /// Sets a collider apart from those on layer 0, so that a mask can leave it out or pick it
    /// alone.
    /// </summary>
    private const int HiddenLayer = 5;

    /// <summary>
    /// No frame is run here, so colliders must be visible to queries as soon as they are created.
    /// They are also created out of distance order, so hits listed in creation order would fail.
    /// </summary>
    [Fact]
    public void RaycastReportsEachColliderOnceNearestFirstWithAStartInsideAtZero()
    {
        NewRuntime();
        var far = StaticBox("Far", new Vector2(6, 0), Vector2.One);
        var start = StaticBox("Start", new Vector2(0, 0), Vector2.One);
        var masked = StaticBox("Masked", new Vector2(3, 0), Vector2.One, HiddenLayer);
        var near = DynamicBox("Near", new Vector2(2, 0), Vector2.One);
        // Static, so it behaves like the plain boxes, but it still has a Body for the hit to
        // report.
        near.Kind = BodyKind.Static;
        // Two overlapping outlines, entered at x 3.6 and 4.2, belong to one collider. The ray
        // crosses both, yet the collider may appear just once, at the nearer 3.6.
        var ridge = new SceneObject("Ridge").AddComponent<CompositeCollider>();
        ridge.SetOutlines([
            [new(3.6f, -1), new(4.6f, -1), new(4.6f, 1), new(3.6f, 1)],
            [new(4.2f, -0.5f), new(5f, -0.5f), new(5f, 0.5f), new(4.2f, 0.5f)],
        ]);
        var trigger = StaticBox("Trigger", new Vector2(5.5f, 0), new Vector2(0.2f, 2));
        trigger.IsTrigger = true;
        // All layer bits but bit 5, so the box at x 3 is passed over although it lies on the ray.
        var mask = ~(1 << HiddenLayer);

        var hits = new List<RaycastHit>();
        Engine.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 10, mask, hits);

        Assert.Equal([start, (Collider)near.GetComponent<BoxCollider>()!, ridge, trigger, far], hits.Select(h => h.Collider));
        // Distances run to the near faces: 2 - 0.5 = 1.5 for the second box and 5.5 - 0.1 = 5.4
        // for the trigger. The ray starts inside the first box, which counts as 0.
        Assert.Equal([0, 1.5f, 3.6f, 5.4f, 5.5f], hits.Select(h => MathF.Round(h.Distance, 3)));
        // This includes the hit that starts inside: it crosses no face, so its normal is the ray's
        // direction reversed.
        Assert.All(hits, h => Assert.Equal(-Vector2.UnitX, h.Normal));
        Assert.Same(near, hits[1].Body);
        Assert.Null(hits[0].Body);
        // The fraction is distance over ray length, 3.6 / 10.
        Assert.Equal(0.36f, hits[2].Fraction, 0.001f);

        // The list still holds the trigger from the first cast, so the query has to replace the
        // contents rather than add to them.
        Engine.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 10, mask, hits, includeTriggers: false);
        Assert.DoesNotContain(trigger, hits.Select(h => h.Collider));
        Engine.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 10, Layers.All, hits);
        // With layer 5 let in, the masked box at 3 - 0.5 = 2.5 comes between 1.5 and 3.6, which
        // makes it third.
        Assert.Equal(masked, hits[2].Collider);

        // A small buffer keeps the nearest, not the first the library happened to report.
        Span<RaycastHit> buffer = new RaycastHit[2];
        // From x -2 the two nearest faces are 1.5 and 3.5 away. The result counts the hits written
        // to the buffer, not the five colliders along the ray.
        Assert.Equal(2, Engine.Physics.Raycast(new Vector2(-2, 0), Vector2.UnitX, 10, mask, buffer));
        Assert.Equal([start, (Collider)near.GetComponent<BoxCollider>()!], buffer.ToArray().Select(h => h.Collider));

        Assert.True(Engine.Physics.RaycastFirst(new Vector2(9, 0), -Vector2.UnitX, 10, mask, out var first));
        Assert.Same(far, first.Collider);
        // Coming from the right, the ray meets the right face, 6 + 0.5.
        Assert.Equal(new Vector2(6.5f, 0), first.Point);
        Assert.False(Engine.Physics.RaycastFirst(new Vector2(0, 5), Vector2.UnitY, 10, mask, out _));
    }

    [Fact]
    public void TriggersAndKinematicShapesAreFoundButNeverPushABody()
    {
        var runtime = NewRuntime();
        StaticBox("Ground", new Vector2(0, -0.5f), new Vector2(20, 1));
        var crate = DynamicBox("Crate", new Vector2(0, 0.5f), Vector2.One);
        var watcher = crate.Object.AddComponent<TriggerRecorder>();

        var hitbox = DynamicBox("Hitbox", new Vector2(-3, 0.5f), new Vector2(1, 1));
        hitbox.Kind = BodyKind.Kinematic;
        var pickup = StaticBox("Pickup zone", new Vector2(-3, 0.5f), new Vector2(0.5f, 0.5f));
        pickup.IsTrigger = true;
        var zoneWatcher = pickup.Object.AddComponent<TriggerRecorder>();
        Run(runtime, 0.5f);

        // Both sweep right through the resting crate.
        for (var frame = 0; frame < 60; frame++)
        {
            var x = -3 + frame * 0.1f;
            // The hitbox moves through its body and the bodiless zone through its transform. Both
            // are set before the frame that has to act on them.
            hitbox.MovePosition(new Vector2(x, 0.5f));
            pickup.Transform.Position2 = new Vector2(x, 0.5f);
            runtime.Frame();
            if (frame == 25)
            {
                // The hitbox spans x -1 to 0 here, the crate -0.5 to 0.5.
                var hitboxCollider = hitbox.GetComponent<BoxCollider>()!;
                // With x at -0.5 this point is at -0.8: inside the hitbox but left of the crate's
                // edge at -0.5. Triggers are left out, so just one collider can answer.
                Assert.Same(hitboxCollider, Engine.Physics.OverlapPoint(new Vector2(x - 0.3f, 0.5f), Layers.All, includeTriggers: false));
                var found = new List<Collider>();
                Engine.Physics.OverlapCircle(new Vector2(x, 0.5f), 0.1f, Layers.All, found);
                // Sorting by name keeps the check independent of the order in which the query
                // found them.
                Assert.Equal([crate.GetComponent<BoxCollider>()!, hitboxCollider, pickup], found.OrderBy(c => c.Name == "Crate" ? 0 : c.Name == "Hitbox" ? 1 : 2));
                // The argument is a mask, so 1 means layer 0, which holds the crate and the
                // ground.
                Assert.True(hitboxCollider.IsTouchingLayers(1));
                Assert.True(hitbox.IsTouchingLayers());
            }
        }

        Assert.Equal(0, crate.Transform.Position.X, 0.001f);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 0.02f);
        Assert.True(crate.Velocity.Length() < 0.01f);
        // The hitbox passed through the crate as well, but it is no trigger, so it leaves no
        // notice here.
        Assert.Equal(["enter Pickup zone", "exit Pickup zone"], watcher.Notices);
        // The zone rides inside the hitbox all along, so it enters that once and never leaves.
        Assert.Equal(["enter Hitbox", "enter Crate", "exit Crate"], zoneWatcher.Notices);
        // The last frame is 59, and -3 + 59 * 0.1 = 2.9.
        Assert.Equal(new Vector2(2.9f, 0.5f), hitbox.Position, new Vector2Comparer(0.001f));
    }

    [Fact]
    public void IgnoredPairsAndLayersFallThroughWhileOthersLand()
    {
        const int GroundLayer = 9;
        const int GhostLayer = 8;
        var runtime = NewRuntime();
        var ground = StaticBox("Ground", new Vector2(0, -0.5f), new Vector2(20, 1), GroundLayer);
        // Layer 31 is the sign bit of an int mask, so this box also checks that the highest bit
        // collides like a lower one.
        const int TopLayer = 31;
        var lands = DynamicBox("Lands", new Vector2(-4, 1), Vector2.One, TopLayer);
        var ignored = DynamicBox("Ignored pair", new Vector2(0, 1), Vector2.One);
        var ghost = DynamicBox("Ghost layer", new Vector2(4, 1), Vector2.One, GhostLayer);
        var restored = DynamicBox("Restored", new Vector2(8, 1), Vector2.One, GhostLayer);
        Engine.Physics.IgnoreCollision(ignored.GetComponent<Collider>()!, ground);
        Engine.Physics.IgnoreLayerCollision(GhostLayer, GroundLayer);
        Engine.Physics.IgnoreCollision(restored.GetComponent<Collider>()!, ground);
        Engine.Physics.IgnoreCollision(restored.GetComponent<Collider>()!, ground, ignore: false);
        // Set as ghost and ground but read the other way round: the rule has no direction.
        Assert.True(Engine.Physics.GetIgnoreLayerCollision(GroundLayer, GhostLayer));

        // The restored pair still shares the ghost layer's ignoring until that is lifted, while it rests on the ground.
        restored.Object.Layer = 0;
        Run(runtime, 1);

        Assert.Equal(0.5f, lands.Transform.Position.Y, 0.02f);
        Assert.Equal(0.5f, restored.Transform.Position.Y, 0.02f);
        // One second of free fall covers about 4.9 units, from 1 to roughly -3.9, while a box that
        // lands stops at 0.5.
        Assert.True(ignored.Transform.Position.Y < -2);
        Assert.True(ghost.Transform.Position.Y < -2);

        // Ignoring set while two already touch takes effect at once.
        Engine.Physics.IgnoreCollision(lands.GetComponent<Collider>()!, ground);
        Run(runtime, 1);
        Assert.True(lands.Transform.Position.Y < -2);
    }

    [Fact]
    public void IgnoringAPairThatTouchesDropsTheirContactAndAllowingItAgainAtRestMakesThemMeet()
    {
        var runtime = NewRuntime();
        var ground = StaticBox("Ground", new Vector2(0, -0.5f), new Vector2(20, 1));
        var resting = DynamicBox("Resting", new Vector2(-4, 0.5f), Vector2.One);
        Run(runtime, 1);
        Assert.Equal(1, LibraryContacts(resting.GetComponent<Collider>()!, ground));

        // A contact kept for a pair that may not touch would be worked out every substep for nothing.
        Engine.Physics.IgnoreCollision(resting.GetComponent<Collider>()!, ground);
        runtime.Frame();
        Assert.Equal(0, LibraryContacts(resting.GetComponent<Collider>()!, ground));

        // Sunk halfway in while ignored and still, it is pushed out once allowed again, though nothing moved it.
        Engine.Physics.Gravity = Vector2.Zero;
        var sunk = DynamicBox("Sunk", new Vector2(4, 0), Vector2.One);
        // This must precede the first frame with the box in it, or the ground would push it out
        // before the test begins.
        Engine.Physics.IgnoreCollision(sunk.GetComponent<Collider>()!, ground);
        Run(runtime, 1);
        Assert.Equal(0, sunk.Transform.Position.Y, 0.001f);
        Engine.Physics.IgnoreCollision(sunk.GetComponent<Collider>()!, ground, ignore: false);
        Run(runtime, 1);
        // The ground's top is at 0 and the box is one unit high, so its centre is at 0.5 once it
        // is fully out.
        Assert.True(sunk.Transform.Position.Y > 0.45f, $"still sunk at {sunk.Transform.Position.Y}");
    }

    [Fact]
    public void DestroyingAColliderForgetsThePairsItWasIgnoredInAndNoOthers()
    {
        var runtime = NewRuntime();
        var ground = StaticBox("Ground", new Vector2(0, -0.5f), new Vector2(20, 1));
        var corpse = DynamicBox("Corpse", new Vector2(-4, 1), Vector2.One).GetComponent<Collider>()!;
        var other = DynamicBox("Other corpse", new Vector2(4, 1), Vector2.One).GetComponent<Collider>()!;
        Engine.Physics.IgnoreCollision(corpse, ground);
        Engine.Physics.IgnoreCollision(corpse, other);
        Engine.Physics.IgnoreCollision(other, ground);
        // Repeating a pair adds nothing: the count below is three, not four, and a single allowing
        // call at the end clears it.
        Engine.Physics.IgnoreCollision(other, ground);
        Assert.Equal(3, Engine.Physics.IgnoredPairCount);

        SceneObject.Destroy(corpse.Object);
        // The pairs are checked after a frame has passed, so they need not be gone the moment
        // Destroy returns.
        runtime.Frame();

        // Every corpse ignores hundreds of pairs; kept after it is gone they would pile up for the whole process.
        Assert.Equal(1, Engine.Physics.IgnoredPairCount);
        Assert.True(Engine.Physics.GetIgnoreCollision(other, ground));
        Engine.Physics.IgnoreCollision(other, ground, ignore: false);
        Assert.Equal(0, Engine.Physics.IgnoredPairCount);
    }

    /// <summary>
    /// Two areas in the same pose receive the same outline by different routes, one through SetPath
    /// and the other through Points. Their layers differ so that a ray can be aimed at one of them
    /// although they lie on top of each other.
    /// </summary>
    [Fact]
    public void AHitAreaRedrawnTurnedAndShiftedIsFoundWhereAFreshOneIsWithoutBuildingShapes()
    {
        var runtime = NewRuntime();
        var actor = new SceneObject("Mirrored actor");
        actor.Transform.LocalScale = new Vector2(-1.5f, 1.5f);
        actor.Transform.Position2 = new Vector2(3, 1);
        var moved = HitArea(actor, "Moved", 0);
        var fresh = HitArea(actor, "Fresh", HiddenLayer);
        runtime.Frame();

        // Each outline is compared with the one the shapes were built from; the stretched one must be built anew.
        var cases = new (float Turn, Vector2 Shift, float Stretch)[]
        {
            (25, new(0.3f, -0.2f), 1),
            (-40, new(-0.1f, 0.4f), 1),
            (10, new(0.2f, 0.1f), 1.3f),
            (-5, Vector2.Zero, 1),
        };
        foreach (var (turn, shift, stretch) in cases)
        {
            var outline = Outline(turn, shift, stretch);
            moved.SetPath(0, outline);
            fresh.Points = outline;
            var label = $"turn {turn}, stretch {stretch}";
            Assert.Equal(fresh.Bounds.Min, moved.Bounds.Min, new Vector2Comparer(1e-4f));
            Assert.Equal(fresh.Bounds.Max, moved.Bounds.Max, new Vector2Comparer(1e-4f));
            // A step of 0.25 is exact in binary, so the loops do reach 6 and 3. That makes 25 by
            // 17 points for each outline.
            for (var x = 0f; x <= 6; x += 0.25f)
            {
                for (var y = -1f; y <= 3; y += 0.25f)
                    Assert.True(fresh.OverlapPoint(new Vector2(x, y)) == moved.OverlapPoint(new Vector2(x, y)), $"{label} at {x}, {y}");
                var down = new Vector2(x, 4);
                var hitFresh = Engine.Physics.RaycastFirst(down, -Vector2.UnitY, 10, 1 << HiddenLayer, out var a);
                var hitMoved = Engine.Physics.RaycastFirst(down, -Vector2.UnitY, 10, 1 << 0, out var b);
                Assert.Equal(hitFresh, hitMoved);
                Assert.Equal(a.Distance, b.Distance, 1e-4f);
            }
        }

        // This first update stays outside the measurement because it allocates the array, and the
        // shape before it had another outline.
        var next = Outline(12, new Vector2(0.1f, 0), 1);
        moved.SetPath(0, next);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The array already given to SetPath is overwritten and passed again, so the change has to
        // be noticed by its values, not by a new array reference.
        next = Outline(14, new Vector2(0.15f, 0), 1, next);
        moved.SetPath(0, next);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>A chest-like hit area on its own kinematic bone under the actor, a little turned.</summary>
    private static PolygonCollider HitArea(SceneObject actor, string name, int layer)
    {
        var bone = new SceneObject(name, actor.Transform) { Layer = layer };
        bone.Transform.LocalPosition = new Vector3(0.5f, 0.2f, 0);
        bone.Transform.LocalAngle = 10;
        // Kinematic, so gravity can't shift the bone between the comparisons.
        bone.AddComponent<Body>().Kind = BodyKind.Kinematic;
        var area = bone.AddComponent<PolygonCollider>();
        area.Points = Outline(0, Vector2.Zero, 1);
        return area;
    }

    /// <summary>
    /// Stretches a 1.2 by 0.6 rectangle along x, then turns it by degrees, then shifts it; another
    /// order would skew or displace it. With turn 10, shift (0.2, 0.1) and stretch 1.3, the corner
    /// (0.6, 0.3) becomes (0.78, 0.3), then about (0.716, 0.431), then (0.916, 0.531). An array
    /// passed as into is filled and returned, and needs room for four points.
    /// </summary>
    private static Vector2[] Outline(float turn, Vector2 shift, float stretch, Vector2[]? into = null)
    {
        Span<Vector2> corners = [new(-0.6f, -0.3f), new(0.6f, -0.3f), new(0.6f, 0.3f), new(-0.6f, 0.3f)];
        var outline = into ?? new Vector2[corners.Length];
        var rotation = Matrix3x2.CreateRotation(turn * MathF.PI / 180);
        for (var i = 0; i < corners.Length; i++)
            outline[i] = Vector2.Transform(corners[i] * new Vector2(stretch, 1), rotation) + shift;
        return outline;
    }

    /// <summary>
    /// Counts the library's contacts between two colliders, found through the collider kept in each
    /// fixture's Tag. Which of the two is fixture A isn't fixed here, so both orders are tried.
    /// </summary>
    private static int LibraryContacts(Collider a, Collider b) =>
        PhysicsSystem.World.ContactList.Count(c =>
            (c.FixtureA.Tag == a && c.FixtureB.Tag == b) || (c.FixtureA.Tag == b && c.FixtureB.Tag == a));

    [Fact]
    public void ShapeQueriesAreExactOnTheBakedMirroredShape()
    {
        NewRuntime();
        var parent = new SceneObject("Mirror");
        parent.Transform.LocalScale = new Vector2(-2, 1);
        parent.Transform.Position2 = new Vector2(10, 0);
        var obj = new SceneObject("Wedge", parent.Transform);
        obj.Transform.LocalPosition = new Vector3(1, 0, 0);
        var wedge = obj.AddComponent<PolygonCollider>();
        wedge.Points = [new(0, 0), new(1, 0), new(0, 1)];

        // Local (1, 0) is two units to the left of the object in the world: the wedge points left.
        Assert.Equal(new Bounds(new Vector2(6, 0), new Vector2(8, 1)), wedge.Bounds);
        // Seen from the object at x 8, this is 0.25 along the mirrored, doubled axis and 0.2 up,
        // inside since 0.25 + 0.2 is below 1. The next point would be inside if the mirroring were
        // lost.
        Assert.True(wedge.OverlapPoint(new Vector2(7.5f, 0.2f)));
        Assert.False(wedge.OverlapPoint(new Vector2(8.5f, 0.2f)));
        // One point beside the upright edge, one below the base, and one inside, which is its own
        // closest point.
        var cases = new (Vector2 From, Vector2 Expected)[]
        {
            (new(9, 0.5f), new(8, 0.5f)),
            (new(7, -2), new(7, 0)),
            (new(7.5f, 0.2f), new(7.5f, 0.2f)),
        };
        foreach (var (from, expected) in cases)
            Assert.Equal(expected, wedge.ClosestPoint(from), new Vector2Comparer(1e-4f));

        Assert.True(Engine.Physics.BoxCast(new Vector2(12, 0.25f), new Vector2(1, 0.5f), 0, -Vector2.UnitX, 10, Layers.All, out var hit));
        Assert.Same(wedge, hit.Collider);
        // The box's leading edge starts at 12 - 0.5 = 11.5 and the wedge's upright edge is at 8.
        Assert.Equal(3.5f, hit.Distance, 0.02f);
        Assert.Equal(Vector2.UnitX, hit.Normal, new Vector2Comparer(0.01f));
        Assert.False(Engine.Physics.BoxCast(new Vector2(12, 3), new Vector2(1, 0.5f), 0, -Vector2.UnitX, 10, Layers.All, out _));
        var found = new List<Collider>();
        // Half a width of 0.25 reaches x 7.95, just over the edge at 8; the next box reaches 8.05
        // and misses by 0.05. A query that padded its shapes would find the wedge both times.
        Assert.Equal(1, Engine.Physics.OverlapBox(new Vector2(8.2f, 0.5f), new Vector2(0.5f, 0.5f), 0, Layers.All, found));
        Assert.Equal(0, Engine.Physics.OverlapBox(new Vector2(8.2f, 0.5f), new Vector2(0.3f, 0.5f), 0, Layers.All, found));
    }

    [Fact]
    public void QueriesAllocateNothingOnceWarm()
    {
        var runtime = NewRuntime();
        Stairs();
        var ragdoll = BuildRagdoll(new Vector2(-3, 2.6f), mirrored: false);
        var posed = BuildRagdoll(new Vector2(2, 1), mirrored: true);
        // Bones that are posed rather than simulated stay where they were built, around the points
        // queried below.
        foreach (var bone in posed.Bodies)
            bone.Kind = BodyKind.Kinematic;
        StaticBox("Zone", new Vector2(-3, 2), Vector2.One).IsTrigger = true;
        var found = new List<Collider>();
        var hits = new RaycastHit[64];
        Run(runtime, 0.2f);
        var cases = new (string Name, Action Act)[]
        {
            ("ray cast", () => Engine.Physics.Raycast(new Vector2(-6, 3), new Vector2(1, -0.3f), 20, Layers.All, hits)),
            ("box cast", () => Engine.Physics.BoxCast(new Vector2(-3, 6), Vector2.One, 0, -Vector2.UnitY, 10, Layers.All, out _)),
            ("box casts of three sizes in turn", () =>
            {
                // A flyer probes the terrain with boxes of three widths every frame.
                Engine.Physics.BoxCast(new Vector2(-3, 6), new Vector2(0.4f, 0.2f), 0, -Vector2.UnitY, 10, Layers.All, out _);
                Engine.Physics.BoxCast(new Vector2(-3, 6), new Vector2(1.2f, 0.2f), 0, -Vector2.UnitY, 10, Layers.All, out _);
                Engine.Physics.BoxCast(new Vector2(-3, 6), new Vector2(2.4f, 0.2f), 0, -Vector2.UnitY, 10, Layers.All, out _);
            }),
            ("circle overlap", () => Engine.Physics.OverlapCircle(new Vector2(2, 1), 1, Layers.All, found)),
            ("box overlap", () => Engine.Physics.OverlapBox(new Vector2(2, 1), Vector2.One, 10, Layers.All, found)),
            ("point overlap", () => Engine.Physics.OverlapPoint(new Vector2(2, 2.2f))),
            ("touching", () => posed.Bodies[0].IsTouchingLayers()),
            ("closest point", () => ragdoll.Bodies[2].GetComponent<Collider>()!.ClosestPoint(new Vector2(5, 5))),
        };

        foreach (var (name, act) in cases)
        {
            // The first call may still compile code or grow buffers, so it is left out of the
            // measurement.
            act();
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 50; i++)
                act();
            // The condition is evaluated before the message is built, so the string's own
            // allocation can't fail the test.
            Assert.True(GC.GetAllocatedBytesForCurrentThread() == before, $"{name} allocated {GC.GetAllocatedBytesForCurrentThread() - before}");
        }
    }

    [Fact]
    public void QueriesSeeMovedTransformsAfterAnExplicitSync()
    {
        var runtime = NewRuntime();
        var wall = StaticBox("Wall", new Vector2(5, 0), Vector2.One);
        runtime.Frame();
        wall.Transform.Position2 = new Vector2(3, 0);

        // Setting a transform alone doesn't move the collider for queries: the ray still finds the
        // old face at 5 - 0.5 = 4.5, and 3 - 0.5 = 2.5 after the sync.
        Assert.True(Engine.Physics.RaycastFirst(Vector2.Zero, Vector2.UnitX, 10, Layers.All, out var stale));
        Assert.Equal(4.5f, stale.Distance, 0.001f);
        Engine.Physics.SyncTransforms();
        Assert.True(Engine.Physics.RaycastFirst(Vector2.Zero, Vector2.UnitX, 10, Layers.All, out var moved));
        Assert.Equal(2.5f, moved.Distance, 0.001f);
    }

    /// <summary>
    /// Keeps enter and exit notices in one list, in order of arrival, so a test can check their
    /// sequence and catch repeats.
    /// </summary>
    private sealed class TriggerRecorder : Component, ITriggerListener
    {
        public List<string> Notices { get; } = [];

        public void TriggerEnter(Collider own, Collider other) => Notices.Add("enter " + other.Name);

        public void TriggerExit(Collider own, Collider other) => Notices.Add("exit " + other.Name);
    }

    /// <summary>
    /// Treats vectors as equal when they lie no further apart than the tolerance.
    /// </summary>
    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance must share a hash code, and no rounding to cells could
        /// ensure that at the cell borders, so the hash is constant.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }
}
