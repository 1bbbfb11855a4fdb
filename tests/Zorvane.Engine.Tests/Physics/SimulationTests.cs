/*
 * Runs whole scenes through the physics step and checks where bodies end up, how hinges hold, what
 * listeners are told and what remains after a scene change. A test creates a runtime first, then
 * builds its scene from PhysicsFixture or by hand, sets speeds or impulses, and advances by
 * frames; the cost measurement also calls PhysicsSystem.Step directly. Expected values come from
 * simple geometry or mechanics, with tolerances for the stepwise simulation.
 */
using System.Diagnostics;
using System.Numerics;
using Xunit.Abstractions;
using static Zorvane.Engine.Tests.Physics.PhysicsFixture;

namespace Zorvane.Engine.Tests.Physics;

/// <summary>
/// Shares its collection name with the query tests, so xUnit doesn't run the two classes at the
/// same time on the static physics world.
/// </summary>
[Collection("Engine")]
public sealed class SimulationTests(ITestOutputHelper output)
{
    [Fact]
    public void BoxFallsIntoTheHollowOfAConcaveOutline()
    {
        var runtime = NewRuntime();
        var cup = new SceneObject("Cup").AddComponent<PolygonCollider>();
        cup.Points = [new(-3, 0), new(3, 0), new(3, 3), new(2, 3), new(2, 1), new(-2, 1), new(-2, 3), new(-3, 3)];
        var box = DynamicBox("Box", new Vector2(0, 5), Vector2.One);

        Run(runtime, 3);

        // Its hull would hold the box up at the rim, 3.5; the hollow's floor is at 1.
        Assert.True(cup.PieceCount > 1);
        // The floor of the hollow at 1 plus half the box's height.
        Assert.Equal(1.5f, box.Transform.Position.Y, 0.03f);
        Assert.Equal(0, box.Transform.Position.X, 0.03f);
        Assert.True(box.Velocity.Length() < 0.05f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RagdollTumblingDownStairsKeepsItsHingesClosedAndWithinLimits(bool mirrored)
    {
        var runtime = NewRuntime();
        Stairs();
        var ragdoll = BuildRagdoll(new Vector2(-3, 2.6f), mirrored);
        ragdoll.Bodies[0].Velocity = new Vector2(3, 1);
        ragdoll.Bodies[0].AngularVelocity = -200;

        // The strain is measured after each of the 180 frames, so a hinge that opens briefly and
        // closes again still counts.
        for (var frame = 0; frame < 180; frame++)
        {
            runtime.Frame();
            ragdoll.Measure();
        }

        output.WriteLine($"mirrored {mirrored}: widest hinge opening {ragdoll.WorstOpening:F4}, worst overshoot {ragdoll.WorstOvershoot:F2} degrees");
        Assert.True(ragdoll.WorstOpening < 0.06f, $"a hinge opened by {ragdoll.WorstOpening}");
        Assert.True(ragdoll.WorstOvershoot < 5, $"a hinge went {ragdoll.WorstOvershoot} degrees past its limit");

        // It went down the stairs rather than through them or off into the air.
        var torso = ragdoll.Bodies[0].Position;
        // The torso started at x -3 and y 3.8, the root's 2.6 plus 1.2, so it must have both
        // travelled and dropped to pass these two checks.
        Assert.True(torso.X > -2, $"torso stayed at x {torso.X}");
        Assert.InRange(torso.Y, -0.5f, 2.5f);
        Assert.Null(Engine.Physics.OverlapPoint(torso + new Vector2(0, 3), Layers.All));
    }

    [Theory]
    [InlineData(true, 0.05f)]
    [InlineData(true, 0.2f)]
    [InlineData(false, 0.05f)]
    public void OnlyASweptBodyStopsOnAThinFloorAtBulletSpeed(bool continuous, float thickness)
    {
        const float Speed = 160;
        var runtime = NewRuntime();
        // The centre sits half a thickness down, which keeps the top at y 0 for both thicknesses
        // and so the resting height the same.
        StaticBox("Floor", new Vector2(0, -thickness / 2), new Vector2(20, thickness));
        var bone = new SceneObject("Bone");
        bone.Transform.Position2 = new Vector2(0, 1);
        bone.AddComponent<CapsuleCollider>().Size = new Vector2(0.12f, 0.36f);
        var body = bone.AddComponent<Body>();
        body.ContinuousDetection = continuous;
        body.Velocity = new Vector2(0, -Speed);

        // Unswept, the first substep takes the bone from y 1 to about -1.67, so its 0.36 length
        // never overlaps the floor. Swept, it stops with half that length, 0.18, above the top.
        Run(runtime, 1);

        // Two and two-thirds units a substep: far more than the floor is thick.
        if (continuous)
            Assert.Equal(0.18f, body.Position.Y, 0.02f);
        else
            Assert.True(body.Position.Y < -100, $"the unswept bone stopped at {body.Position.Y}");
    }

    /// <summary>
    /// The comparison is exact, without tolerance. Each run gets its own runtime with the same seed
    /// and copies its poses into an array before the next run starts.
    /// </summary>
    [Fact]
    public void TwoRunsOfTheSameScenePoseEveryBoneAlike()
    {
        static (Vector3 Position, float Angle)[] Throw()
        {
            var runtime = NewRuntime();
            Stairs();
            var ragdoll = BuildRagdoll(new Vector2(-3, 2.6f), mirrored: false);
            ragdoll.Bodies[0].Velocity = new Vector2(3, 1);
            ragdoll.Bodies[0].AngularVelocity = -200;
            Run(runtime, 2);
            return [.. ragdoll.Bodies.Select(b => (b.Transform.Position, b.Transform.Angle))];
        }

        Assert.Equal(Throw(), Throw());
    }

    /// <summary>
    /// The push is relative to the facing, so -1 is a kick from the front, which the limits of -140
    /// to 0 let the knee follow, and 1 is a kick from behind, which the limit at 0 must stop.
    /// </summary>
    [Theory]
    [InlineData(false, -1, true)]
    [InlineData(false, 1, false)]
    [InlineData(true, -1, true)]
    [InlineData(true, 1, false)]
    public void KneeFoldsBackwardWhicheverWayTheActorFaces(bool mirrored, float push, bool folds)
    {
        var runtime = NewRuntime();
        var root = new SceneObject("Leg");
        root.Transform.LocalScale = new Vector2(mirrored ? -1 : 1, 1);
        var leg = new Ragdoll(root);
        var thigh = leg.Capsule("Thigh", new Vector2(0, 1), new Vector2(0.2f, 1), 1);
        // Holds the knee fixed at x 0, so the ankle's x alone tells how far the shin has swung.
        thigh.Kind = BodyKind.Static;
        var shin = leg.Capsule("Shin", new Vector2(0, 0), new Vector2(0.2f, 1), 1);
        leg.Hinge(shin, thigh, new Vector2(0, 0.5f), -140, 0);
        var facing = mirrored ? -1 : 1;

        // A kick at the ankle, toward the facing side or away from it, in world terms.
        shin.AddImpulse(new Vector2(push * facing * 2, 0), shin.Transform.TransformPoint(new Vector2(0, -0.5f)));
        var widest = 0f;
        for (var frame = 0; frame < 30; frame++)
        {
            runtime.Frame();
            var ankle = shin.Transform.TransformPoint(new Vector2(0, -0.5f));
            // Multiplying by -facing makes behind positive for both facings. The ankle hangs one
            // unit below the knee, so 0.5 behind means a bend of about 30 degrees.
            widest = MathF.Max(widest, -facing * ankle.X);
        }

        if (folds)
            Assert.True(widest > 0.5f, $"the ankle went only {widest} behind the knee");
        else
            Assert.True(widest < 0.05f, $"the knee bent forward, the ankle {widest} behind");
    }

    [Fact]
    public void HingeZeroIsThePoseAtConnectionEvenWhenTheBonesTurnDynamicLater()
    {
        var runtime = NewRuntime();
        var ragdoll = new Ragdoll(new SceneObject("Arm"));
        var upper = ragdoll.Capsule("Upper", new Vector2(0, 1), new Vector2(0.2f, 1), 1);
        var lower = ragdoll.Capsule("Lower", new Vector2(0, 0), new Vector2(0.2f, 1), 1);
        upper.Kind = BodyKind.Kinematic;
        lower.Kind = BodyKind.Kinematic;
        ragdoll.Hinge(lower, upper, new Vector2(0, 0.5f), -10, 100);

        // Posed bent while alive: the hinge reads the bend from the pose it was connected in.
        lower.Transform.Angle = 60;
        // Swings the bone about the hinge instead of its own centre, keeping its upper end at (0,
        // 0.5): at 60 degrees the centre moves to about (0.433, 0.25). The angle has to be set
        // first, since TransformDirection uses it.
        lower.Transform.Position2 = new Vector2(0, 0.5f) - lower.Transform.TransformDirection(new Vector2(0, 0.5f));
        // With both bones kinematic there is no library joint, so the angle has to come from the
        // poses. The joint exists as soon as one bone turns dynamic, without a frame in between.
        Assert.Null(ragdoll.Hinges[0].Native);
        Assert.Equal(60, ragdoll.Hinges[0].Angle, 0.01f);

        upper.Kind = BodyKind.Static;
        lower.Kind = BodyKind.Dynamic;
        Assert.NotNull(ragdoll.Hinges[0].Native);
        // Still 60: creating the joint in the bent pose must not make that pose the new zero.
        Assert.Equal(60, ragdoll.Hinges[0].Angle, 0.01f);

        // Let go, it swings down through the connected pose (it would swing on to -60 but for the limit at -10),
        // and comes to rest hanging as it was connected, not as it was when it turned dynamic.
        lower.AngularDamping = 1.5f;
        var lowest = float.MaxValue;
        for (var frame = 0; frame < 300; frame++)
        {
            runtime.Frame();
            lowest = MathF.Min(lowest, ragdoll.Hinges[0].Angle);
        }

        Assert.InRange(lowest, -12f, -8f);
        Assert.Equal(0, ragdoll.Hinges[0].Angle, 1.5f);
        Assert.True(Vector2.Distance(ragdoll.Hinges[0].WorldAnchor, ragdoll.Hinges[0].ConnectedWorldAnchor) < 0.01f);
    }

    /// <summary>
    /// The inertia should be the mass times the mean squared distance from the centre of mass,
    /// which the test estimates from points spread evenly over the shape.
    /// </summary>
    [Fact]
    public void CapsuleTurnsWithTheInertiaOfATrueCapsule()
    {
        NewRuntime();
        var obj = new SceneObject("Capsule");
        obj.Transform.LocalScale = new Vector2(-2, 1);
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Size = new Vector2(0.3f, 1.2f);
        capsule.Offset = new Vector2(0.1f, 0.2f);
        var body = obj.AddComponent<Body>();
        body.Mass = 3;

        // Integrate r² over the shape itself, sampled on a grid through the collider's own point test.
        const int Steps = 300;
        var bounds = capsule.Bounds;
        var center = body.WorldCenterOfMass;
        // A double, because tens of thousands of small terms are added and a float sum would lose
        // precision.
        double sum = 0;
        var inside = 0;
        for (var i = 0; i < Steps; i++)
        {
            for (var j = 0; j < Steps; j++)
            {
                // Samples lie at cell centres, so the grid favours neither side of the bounds.
                var p = bounds.Min + bounds.Size * new Vector2((i + 0.5f) / Steps, (j + 0.5f) / Steps);
                if (!capsule.OverlapPoint(p))
                    continue;
                inside++;
                sum += Vector2.DistanceSquared(p, center);
            }
        }

        var expected = body.Mass * sum / inside;
        Assert.Equal(expected, body.Inertia, expected * 0.01);
        // The offset of 0.1 is mirrored and doubled by the scale of -2, giving -0.2.
        Assert.Equal(new Vector2(-0.2f, 0.2f).X, center.X, 0.001f);
    }

    [Fact]
    public void ImpactIsReportedAfterTheStepWithTheSpeedOfTheFall()
    {
        var runtime = NewRuntime();
        var ground = StaticBox("Ground", new Vector2(0, -0.5f), new Vector2(20, 1));
        var box = DynamicBox("Crate", new Vector2(0, 5.5f), Vector2.One);
        var listener = box.Object.AddComponent<ImpactRecorder>();
        var groundListener = ground.Object.AddComponent<ImpactRecorder>();

        Run(runtime, 2);

        // The crate lands after about one second and then rests for another, so a single entry
        // also shows that a lasting contact isn't reported again.
        var impact = Assert.Single(listener.Impacts);
        Assert.Same(ground, impact.Other);
        // The crate falls 5 units, from 5.5 to its resting height of 0.5, and so lands at about
        // 9.9 units a second.
        Assert.Equal(MathF.Sqrt(2 * 9.81f * 5), impact.RelativeVelocity.Length(), 0.25f);
        Assert.True(impact.RelativeVelocity.Y > 0, "seen from the falling crate, the ground comes up at it");
        Assert.Equal(0, impact.Point.Y, 0.05f);
        Assert.False(listener.CalledInsideSolver);
        Assert.Same(box.GetComponent<BoxCollider>(), Assert.Single(groundListener.Impacts).Other);
        Assert.True(box.IsTouchingLayers(1));
        Assert.False(box.IsTouchingLayers(1 << 3));
    }

    [Fact]
    public void SceneLoadLeavesNoBodiesInTheWorld()
    {
        var runtime = NewRuntime();
        SceneManager.Register("Physics one", _ =>
        {
            Stairs();
            BuildRagdoll(new Vector2(-3, 3), mirrored: true);
            DynamicBox("Crate", new Vector2(0, 6), Vector2.One);
        });
        SceneManager.Register("Physics empty", _ => { });
        SceneManager.LoadNow("Physics one");
        Run(runtime, 0.5f);
        // The ragdoll alone has ten bodies, so the count must include more than that before the
        // empty scene can prove anything.
        Assert.True(PhysicsSystem.NativeBodyCount > 10);

        SceneManager.LoadNow("Physics empty");
        runtime.Frame();

        Assert.Equal(0, PhysicsSystem.NativeBodyCount);
        Assert.Empty(PhysicsSystem.Groups);
        Assert.Empty(PhysicsSystem.World.JointList);
    }

    /// <summary>
    /// Time and allocation are only printed, since they depend on the machine and build; the
    /// assertion merely confirms that the ragdoll fell.
    /// </summary>
    [Fact]
    public void MeasuresTheRagdollStepCost()
    {
        var runtime = NewRuntime();
        Stairs();
        var ragdoll = BuildRagdoll(new Vector2(-3, 2.6f), mirrored: false);
        ragdoll.Bodies[0].Velocity = new Vector2(3, 1);
        Run(runtime, 0.5f);

        const int Steps = 600;
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < Steps; i++)
            PhysicsSystem.Step(Time.FixedDeltaTime);
        watch.Stop();
        // Allocation is measured in a separate loop, after the watch has stopped, so neither
        // measurement includes the other's calls. The printed average is an integer division, so
        // fewer than 60 bytes in all shows as 0.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60; i++)
            PhysicsSystem.Step(Time.FixedDeltaTime);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        output.WriteLine($"ten-body ragdoll on stairs: {watch.Elapsed.TotalMilliseconds * 1000 / Steps:F1} µs a fixed step of {Engine.Physics.Substeps} substeps, {allocated / 60} bytes allocated a step");
        Assert.True(ragdoll.Bodies[0].Position.Y < 2.6f);
    }

    private sealed class ImpactRecorder : Component, ICollisionListener
    {
        public List<Collision> Impacts { get; } = [];

        public bool CalledInsideSolver { get; private set; }

        public void CollisionEnter(in Collision collision)
        {
            // The world is locked while the library is stepping it. The flag is only ever added
            // to, so one call made during a step stays visible after later ones.
            CalledInsideSolver |= PhysicsSystem.World.IsLocked;
            Impacts.Add(collision);
        }
    }
}
