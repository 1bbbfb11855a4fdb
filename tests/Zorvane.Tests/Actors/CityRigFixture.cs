using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests.Actors;

/// <summary>A fresh engine with a drawn city character standing over a plain skeleton, and ground to put it on.</summary>
internal sealed class CityRigFixture
{
    public const int TerrainLayer = 6;
    public const int GroundMask = 1 << TerrainLayer;

    /// <summary>The sprites are never drawn in a stepped run, so their page never needs pixels.</summary>
    private static readonly TexturePage page = new("test pieces", 64, 64, () => throw new InvalidOperationException("test sprites have no pixels"));

    public CityRigFixture(float face = 1, Vector2? at = null, float scale = 1)
    {
        Runtime = new Runtime(new SteppedClock(), seed: 1);
        var origin = at ?? Vector2.Zero;
        Character = new SceneObject("Trooper");
        Character.Transform.Position = new Vector3(origin, 0);
        Character.Transform.LocalScale = new Vector2(face * scale, scale);

        Actor = Character.AddComponent<ActorRig>();
        Actor.GroundMask = GroundMask;
        var bones = new Body?[14];
        for (var i = 0; i < bones.Length; i++)
        {
            var bone = new SceneObject("Bone " + i, Character.Transform);
            var body = bone.AddComponent<Body>();
            body.Kind = BodyKind.Kinematic;
            bones[i] = body;
        }

        Actor.Bones = bones;
        PlaceBone(3, new Vector2(0, 1.3f));
        PlaceBone(10, new Vector2(0.35f, 0.2f));
        PlaceBone(13, new Vector2(-0.35f, 0.2f));

        Rig = Character.AddComponent<CityCharacterRig>();
        Rig.Actor = Actor;
        Rig.Body = Segment("Body");
        Rig.Head = Segment("Head");
        Rig.FrontUpperArm = Segment("Front Upper Arm");
        Rig.FrontForearm = Segment("Front Forearm");
        Rig.BackUpperArm = Segment("Back Upper Arm");
        Rig.BackForearm = Segment("Back Forearm");
        Rig.FrontThigh = Segment("Front Thigh");
        Rig.FrontShin = Segment("Front Shin");
        Rig.BackThigh = Segment("Back Thigh");
        Rig.BackShin = Segment("Back Shin");
        Rig.FrontHand = Piece("Front hand");
        Rig.BackHand = Piece("Back hand");
        Rig.FrontBoot = Piece("Front boot");
        Rig.BackBoot = Piece("Back boot");
        Rig.NeckAnchor = new SceneObject("Neck anchor", Character.Transform).Transform;
        var joints = new Transform?[12];
        for (var i = 0; i < joints.Length; i++)
            joints[i] = new SceneObject("Joint " + i, Character.Transform).Transform;
        Rig.EditableJoints = joints;
    }

    public Runtime Runtime { get; }

    public SceneObject Character { get; }

    public ActorRig Actor { get; }

    public CityCharacterRig Rig { get; }

    /// <summary>A unit-square sprite with a centred pivot, or of the given size in world units.</summary>
    public static Sprite Square(float width = 1, float height = 1, Vector2? pivot = null) =>
        new("piece", page, new RectangleF(0, 0, width * 32, height * 32), 32, pivot ?? new Vector2(0.5f, 0.5f));

    /// <summary>Flat ground on the terrain layer with its top at the given height.</summary>
    public static Collider Ground(float top = 0)
    {
        var obj = new SceneObject("Ground") { Layer = TerrainLayer };
        obj.Transform.Position = new Vector3(0, top - 5, 0);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector2(200, 10);
        return box;
    }

    /// <summary>Steps going down toward +x, two units wide and half a unit high: treads at y = 2 (x below -4), 1.5, 1, 0.5 (x 2 to 4), 0.</summary>
    public static Collider Stairs()
    {
        const float StepWidth = 2;
        const float StepHeight = 0.5f;
        var outline = new List<Vector2> { new(-12, -3), new(12, -3), new(12, 0) };
        var x = 4f;
        outline.Add(new Vector2(x, 0));
        var y = 0f;
        for (var i = 0; i < 4; i++)
        {
            y += StepHeight;
            outline.Add(new Vector2(x, y));
            x -= StepWidth;
            outline.Add(new Vector2(x, y));
        }

        outline[^1] = new Vector2(-12, y);
        var obj = new SceneObject("Stairs") { Layer = TerrainLayer };
        var stairs = obj.AddComponent<PolygonCollider>();
        stairs.Points = outline;
        return stairs;
    }

    /// <summary>Puts a bone at an offset from the root, in front and up units of the character.</summary>
    public void PlaceBone(int index, Vector2 offset)
    {
        var root = Character.Transform.Position;
        var scale = Character.Transform.Scale;
        Actor.Bones[index]!.Transform.Position = new Vector3(root.X + offset.X * scale.X, root.Y + offset.Y * scale.Y, 0);
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
            Runtime.Frame();
    }

    public CitySkinSegment Segment(string name)
    {
        var obj = new SceneObject(name, Character.Transform);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = Square();
        var segment = obj.AddComponent<CitySkinSegment>();
        segment.Renderer = renderer;
        return segment;
    }

    public SpriteRenderer Piece(string name, Sprite? sprite = null)
    {
        var obj = new SceneObject(name, Character.Transform);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite ?? Square();
        return renderer;
    }
}
