using System.Numerics;

namespace Zorvane.Engine;

/// <summary>A shape on a scene object that bodies collide with and queries find; its layer is its object's.</summary>
/// <remarks>
/// Solid colliders of dynamic and static bodies (and those with no body, which are static) live in the simulated world.
/// Triggers and the colliders of kinematic bodies are only found by queries: they never push anything.
/// The object's world scale, mirror included, is baked into the shape.
/// </remarks>
public abstract partial class Collider : Component
{
    private bool isTrigger;
    private PhysicsMaterial material = PhysicsMaterial.Default;

    /// <summary>The colliders this one is told to ignore, so the pairs can be dropped when either is destroyed.</summary>
    internal HashSet<Collider>? IgnoredWith { get; set; }

    /// <summary>A trigger overlaps without touching: it reports enter and exit, and queries may include or skip it.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value)
                return;
            isTrigger = value;
            Rebuild();
        }
    }

    public PhysicsMaterial Material
    {
        get => material;
        set
        {
            material = value ?? PhysicsMaterial.Default;
            foreach (var fixture in fixtures)
            {
                fixture.Friction = material.Friction;
                fixture.Restitution = material.Bounciness;
            }
        }
    }

    /// <summary>The nearest live body on this object or above it, or none for a static collider.</summary>
    public Body? AttachedBody => attached;

    public int Layer => Object.Layer;

    /// <summary>The world box around the shape as the physics world last saw it.</summary>
    public Bounds Bounds
    {
        get
        {
            if (shapes.Count == 0)
                return new Bounds(Transform.Position2, Transform.Position2);
            GetPose(out var pose);
            return ShapeMath.Bounds(shapes, in pose);
        }
    }

    /// <summary>Whether the world point lies inside the shape.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        if (shapes.Count == 0)
            return false;
        GetPose(out var pose);
        return ShapeMath.Contains(shapes, in pose, point);
    }

    /// <summary>The point of the shape nearest the world point; the point itself when it lies inside.</summary>
    public Vector2 ClosestPoint(Vector2 point)
    {
        if (shapes.Count == 0)
            return Transform.Position2;
        GetPose(out var pose);
        return ShapeMath.ClosestPoint(shapes, proxies, in pose, point);
    }

    /// <summary>Whether this collider touches a collider on one of the mask's layers.</summary>
    public bool IsTouchingLayers(int layerMask = Layers.All) => PhysicsSystem.IsTouching(this, layerMask);

    /// <summary>Adds this collider's convex pieces, in its object's space with the scale's size applied.</summary>
    private protected abstract void BuildPieces(List<ShapePiece> pieces, Vector2 scale);

    /// <summary>Marks the outline changed; the shape is rebuilt at once when the collider is live.</summary>
    private protected void GeometryChanged()
    {
        piecesDirty = true;
        Rebuild();
    }

    protected internal override void Enable() => PhysicsSystem.AddCollider(this);

    protected internal override void Disable() => PhysicsSystem.RemoveCollider(this);

    protected internal override void Destroyed() => Physics.ForgetIgnores(this);
}
