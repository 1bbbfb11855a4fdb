using System.Numerics;

namespace Zorvane.Engine.Tests.Physics;

/// <summary>Small scenes for the physics tests: ground, stairs, boxes and a ten-body ragdoll.</summary>
internal static class PhysicsFixture
{
    public const int RagdollLayer = 12;

    public static Runtime NewRuntime() => new(new SteppedClock(), seed: 1);

    public static void Run(Runtime runtime, float seconds)
    {
        var frames = (int)MathF.Round(seconds * 60);
        for (var i = 0; i < frames; i++)
            runtime.Frame();
    }

    public static BoxCollider StaticBox(string name, Vector2 center, Vector2 size, int layer = 0)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position2 = center;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public static Body DynamicBox(string name, Vector2 center, Vector2 size, int layer = 0, Transform? parent = null)
    {
        var obj = parent is null ? new SceneObject(name) : new SceneObject(name, parent);
        obj.Layer = layer;
        obj.Transform.Position2 = center;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return obj.AddComponent<Body>();
    }

    /// <summary>A concave run of steps falling to the right: the top at y = 2 for x below -2, then four steps of half a unit.</summary>
    public static PolygonCollider Stairs()
    {
        const float StepWidth = 1.2f;
        const float StepHeight = 0.5f;
        var outline = new List<Vector2> { new(-8, -3), new(6, -3), new(6, 0) };
        var x = 6f;
        var y = 0f;
        for (var i = 0; i < 4; i++)
        {
            x -= StepWidth;
            outline.Add(new Vector2(x, y));
            y += StepHeight;
            outline.Add(new Vector2(x, y));
        }

        outline.Add(new Vector2(-8, y));
        var obj = new SceneObject("Stairs");
        var stairs = obj.AddComponent<PolygonCollider>();
        stairs.Points = outline;
        return stairs;
    }

    /// <summary>Torso, head, two arms and two legs of two bones each, hinged with limits, under a root that may be mirrored.</summary>
    public static Ragdoll BuildRagdoll(Vector2 position, bool mirrored)
    {
        Engine.Physics.IgnoreLayerCollision(RagdollLayer, RagdollLayer);
        var root = new SceneObject("Ragdoll");
        root.Transform.Position2 = position;
        root.Transform.LocalScale = new Vector2(mirrored ? -1 : 1, 1);
        var ragdoll = new Ragdoll(root);

        var torso = ragdoll.Box("Torso", new Vector2(0, 1.2f), new Vector2(0.4f, 0.7f), 4);
        var head = ragdoll.Circle("Head", new Vector2(0.05f, 1.75f), 0.16f, 1);
        ragdoll.Hinge(head, torso, new Vector2(0.05f, 1.58f), -40, 40);
        foreach (var side in new[] { "Front", "Back" })
        {
            var upperArm = ragdoll.Capsule(side + " upper arm", new Vector2(0, 1.33f), new Vector2(0.12f, 0.36f), 0.6f);
            ragdoll.Hinge(upperArm, torso, new Vector2(0, 1.5f), -150, 150);
            var forearm = ragdoll.Capsule(side + " forearm", new Vector2(0, 1.0f), new Vector2(0.1f, 0.34f), 0.5f);
            ragdoll.Hinge(forearm, upperArm, new Vector2(0, 1.16f), 0, 140);
            var thigh = ragdoll.Capsule(side + " thigh", new Vector2(0, 0.66f), new Vector2(0.16f, 0.44f), 1.2f);
            ragdoll.Hinge(thigh, torso, new Vector2(0, 0.86f), -100, 40);
            var shin = ragdoll.Capsule(side + " shin", new Vector2(0, 0.23f), new Vector2(0.13f, 0.44f), 1f);
            ragdoll.Hinge(shin, thigh, new Vector2(0, 0.44f), -140, 0);
        }

        return ragdoll;
    }

    /// <summary>The bones and hinges of a test ragdoll, with the worst strain seen so far.</summary>
    public sealed class Ragdoll(SceneObject root)
    {
        public SceneObject Root { get; } = root;

        public List<Body> Bodies { get; } = [];

        public List<HingeJoint> Hinges { get; } = [];

        /// <summary>The widest gap seen between the two ends of a hinge.</summary>
        public float WorstOpening { get; private set; }

        /// <summary>The furthest a hinge was seen past one of its limits, in degrees.</summary>
        public float WorstOvershoot { get; private set; }

        public void Measure()
        {
            foreach (var hinge in Hinges)
            {
                WorstOpening = MathF.Max(WorstOpening, Vector2.Distance(hinge.WorldAnchor, hinge.ConnectedWorldAnchor));
                var angle = hinge.Angle;
                WorstOvershoot = MathF.Max(WorstOvershoot, MathF.Max(hinge.LowerAngle - angle, angle - hinge.UpperAngle));
            }
        }

        public Body Box(string name, Vector2 at, Vector2 size, float mass) => Bone(name, at, mass, o => o.AddComponent<BoxCollider>().Size = size);

        public Body Circle(string name, Vector2 at, float radius, float mass) => Bone(name, at, mass, o => o.AddComponent<CircleCollider>().Radius = radius);

        public Body Capsule(string name, Vector2 at, Vector2 size, float mass) => Bone(name, at, mass, o => o.AddComponent<CapsuleCollider>().Size = size);

        /// <summary>Hinges a child bone to its parent at a point given in the ragdoll's space; the hinge sits on the parent.</summary>
        public void Hinge(Body child, Body parent, Vector2 at, float lower, float upper)
        {
            var hinge = parent.Object.AddComponent<HingeJoint>();
            hinge.Anchor = at - Flat(parent.Transform.LocalPosition);
            hinge.ConnectedAnchor = at - Flat(child.Transform.LocalPosition);
            hinge.LowerAngle = lower;
            hinge.UpperAngle = upper;
            hinge.UseLimits = true;
            hinge.ConnectedBody = child;
            Hinges.Add(hinge);
        }

        private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

        private Body Bone(string name, Vector2 at, float mass, Action<SceneObject> shape)
        {
            var obj = new SceneObject(name, Root.Transform) { Layer = RagdollLayer };
            obj.Transform.LocalPosition = new Vector3(at, 0);
            shape(obj);
            var body = obj.AddComponent<Body>();
            body.Mass = mass;
            Bodies.Add(body);
            return body;
        }
    }
}
