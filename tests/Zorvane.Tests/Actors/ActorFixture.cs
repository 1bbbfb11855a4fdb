using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests.Actors;

/// <summary>A small stick figure with the game's fourteen bones and limb hinges, flat ground and a stepped engine.</summary>
internal static class ActorFixture
{
    public const int GroundLayer = 6;
    public const int GroundMask = 1 << GroundLayer;

    /// <summary>Each bone's place at bind and its parent bone (-1 for the trunk, which hangs from nothing).</summary>
    private static readonly (string Name, Vector2 At, int Parent)[] Skeleton =
    [
        ("Head", new(0, 2.6f), -1),
        ("Chest", new(0, 2.0f), -1),
        ("Mid torso", new(0, 1.6f), -1),
        ("Pelvis", new(0, 1.2f), -1),
        ("Front upper arm", new(0.1f, 1.9f), 1),
        ("Front forearm", new(0.1f, 1.4f), 4),
        ("Back upper arm", new(-0.1f, 1.9f), 1),
        ("Back forearm", new(-0.1f, 1.4f), 6),
        ("Front thigh", new(0.1f, 1.1f), 3),
        ("Front shin", new(0.1f, 0.6f), 8),
        ("Front foot", new(0.1f, 0.1f), 9),
        ("Back thigh", new(-0.1f, 1.1f), 3),
        ("Back shin", new(-0.1f, 0.6f), 11),
        ("Back foot", new(-0.1f, 0.1f), 12),
    ];

    public const float LegSegment = 0.5f;

    public static Runtime NewRuntime() => new(new SteppedClock(), seed: 1);

    public static void Run(Runtime runtime, float seconds)
    {
        var frames = (int)MathF.Round(seconds * 60);
        for (var i = 0; i < frames; i++)
            runtime.Frame();
    }

    /// <summary>Ground whose top is at the given height, wide enough for every test.</summary>
    public static BoxCollider Ground(float top = 0, float left = -100, float right = 100)
    {
        var obj = new SceneObject("Ground") { Layer = GroundLayer };
        obj.Transform.Position2 = new Vector2((left + right) / 2, top - 5);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector2(right - left, 10);
        return box;
    }

    /// <summary>An actor with the full skeleton at a place; configure runs before it wakes.</summary>
    public static ActorRig Actor(Vector2 at, bool hero = true, Action<ActorRig, SceneObject>? configure = null)
    {
        var root = new SceneObject(hero ? "Hero" : "Enemy");
        root.SetActive(false);
        root.Transform.Position2 = at;
        var bones = new Body?[Skeleton.Length];
        for (var i = 0; i < Skeleton.Length; i++)
        {
            var (name, bindAt, parent) = Skeleton[i];
            var bone = new SceneObject(name, root.Transform);
            bone.Transform.LocalPosition = new Vector3(bindAt, 0);
            bones[i] = bone.AddComponent<Body>();
            if (parent < 0)
                continue;
            // The hinge sits on the parent and carries this bone, pinned where the bone starts.
            var hinge = bones[parent]!.Object.AddComponent<HingeJoint>();
            hinge.Anchor = bindAt - Skeleton[parent].At;
            hinge.ConnectedBody = bones[i];
        }

        var actor = root.AddComponent<ActorRig>();
        actor.Bones = bones;
        actor.PlayerControlled = hero;
        actor.GroundMask = GroundMask;
        actor.FrontPalm = new SceneObject("Front palm", root.Transform);
        actor.FrontPalm.Transform.LocalPosition = new Vector3(0.1f, 0.95f, 0);
        actor.BackPalm = new SceneObject("Back palm", root.Transform);
        actor.BackPalm.Transform.LocalPosition = new Vector3(-0.1f, 0.95f, 0);
        if (!hero)
            root.AddComponent<EnemyHealthBar>();
        configure?.Invoke(actor, root);
        root.SetActive(true);
        return actor;
    }

    public static Vector2 BonePosition(ActorRig actor, int bone) => actor.Bones[bone]!.Transform.Position2;
}
