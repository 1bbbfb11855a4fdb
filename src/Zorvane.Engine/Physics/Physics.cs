using System.Numerics;

namespace Zorvane.Engine;

/// <summary>The physics settings, which layers and pairs collide, and the queries into the world.</summary>
public static partial class Physics
{
    public const int DefaultSubsteps = 4;
    public const int DefaultVelocityIterations = 8;
    public const int DefaultPositionIterations = 3;

    public static readonly Vector2 DefaultGravity = new(0, -9.81f);

    private static readonly int[] collisionMasks = new int[Layers.Count];
    private static readonly HashSet<(long, long)> ignoredPairs = [];

    static Physics()
    {
        ResetSettings();
    }

    /// <summary>World units a second², applied to each dynamic body times its gravity scale.</summary>
    public static Vector2 Gravity { get; set; }

    /// <summary>Solver steps per fixed step: a ragdoll's hinges hold far tighter at four than at one.</summary>
    public static int Substeps { get; set; }

    public static int VelocityIterations { get; set; }

    public static int PositionIterations { get; set; }

    /// <summary>Stops, or again allows, contact between every collider on one layer and every collider on another.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (ignore)
        {
            collisionMasks[layerA] &= ~(1 << layerB);
            collisionMasks[layerB] &= ~(1 << layerA);
        }
        else
        {
            collisionMasks[layerA] |= 1 << layerB;
            collisionMasks[layerB] |= 1 << layerA;
        }

        PhysicsSystem.WakeAll();
        PhysicsSystem.RefilterAll();
    }

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => (collisionMasks[layerA] & (1 << layerB)) == 0;

    /// <summary>The layers a collider on this layer collides with.</summary>
    public static int GetLayerCollisionMask(int layer) => collisionMasks[layer];

    /// <summary>Stops, or again allows, contact between two particular colliders.</summary>
    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        var key = PairKey(a, b);
        if (ignore && ignoredPairs.Add(key))
        {
            (a.IgnoredWith ??= []).Add(b);
            (b.IgnoredWith ??= []).Add(a);
        }
        else if (!ignore && ignoredPairs.Remove(key))
        {
            a.IgnoredWith!.Remove(b);
            b.IgnoredWith!.Remove(a);
        }

        // A resting body would sleep on through the change. Judging one side's contacts again covers the pair.
        a.AttachedBody?.WakeUp();
        b.AttachedBody?.WakeUp();
        PhysicsSystem.QueueRefilter(a.Residence == ColliderResidence.World ? a : b);
    }

    public static bool GetIgnoreCollision(Collider a, Collider b) => ignoredPairs.Contains(PairKey(a, b));

    /// <summary>Brings transforms moved since the last step into the physics world now, for the queries that follow.</summary>
    public static void SyncTransforms() => PhysicsSystem.SyncTransforms();

    /// <summary>Pairs ignored now, for measurements.</summary>
    internal static int IgnoredPairCount => ignoredPairs.Count;

    /// <summary>
    /// Drops every pair a destroyed collider was in: each corpse ignores hundreds of pairs, which would otherwise
    /// pile up for as long as the process runs and slow every contact filter.
    /// </summary>
    internal static void ForgetIgnores(Collider collider)
    {
        if (collider.IgnoredWith is not { } partners)
            return;
        foreach (var other in partners)
        {
            ignoredPairs.Remove(PairKey(collider, other));
            if (other != collider)
                other.IgnoredWith!.Remove(collider);
        }

        partners.Clear();
    }

    internal static bool ShouldCollide(Collider a, Collider b) =>
        (collisionMasks[a.Object.Layer & (Layers.Count - 1)] & (1 << b.Object.Layer)) != 0
        && (ignoredPairs.Count == 0 || !ignoredPairs.Contains(PairKey(a, b)));

    internal static void ResetSettings()
    {
        Gravity = DefaultGravity;
        Substeps = DefaultSubsteps;
        VelocityIterations = DefaultVelocityIterations;
        PositionIterations = DefaultPositionIterations;
        Array.Fill(collisionMasks, Layers.All);
        ignoredPairs.Clear();
    }

    private static (long, long) PairKey(Collider a, Collider b) =>
        a.Serial < b.Serial ? (a.Serial, b.Serial) : (b.Serial, a.Serial);

    private static void CheckLayer(int layer)
    {
        if ((uint)layer >= Layers.Count)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are numbered 0 to 31.");
    }
}
