using System.Numerics;

namespace Zorvane.Engine;

/// <summary>
/// A planar pose: position (z is only for the camera and labels), one angle in degrees, and a signed scale.
/// </summary>
/// <remarks>
/// World pose composes without skew: world scale is the product of the signed scales, and under a mirrored
/// parent (an odd number of negative axes) a local angle turns the other way. The world matrix is
/// translate · rotate(world angle) · scale(world scale), so a piece is mirrored about its own axis, then turned.
/// </remarks>
public sealed class Transform
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private float localAngle;
    private Vector2 localScale = Vector2.One;
    private bool dirty = true;
    private int ownVersion;
    private Vector3 worldPosition;
    private float worldAngle;
    private Vector2 worldScale = Vector2.One;
    private Matrix3x2 worldMatrix = Matrix3x2.Identity;

    internal Transform(SceneObject owner)
    {
        Object = owner;
    }

    public SceneObject Object { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => children;

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>Grows whenever this transform's pose, or an ancestor's, may have changed.</summary>
    /// <remarks>
    /// The sum of this transform's own count and its ancestors', so that a change high up shows below without a walk
    /// of the subtree, even when the subtree is already dirty.
    /// </remarks>
    public int Version
    {
        get
        {
            var sum = 0;
            for (var t = this; t is not null; t = t.Parent)
                sum += t.ownVersion;
            return sum;
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkDirty();
        }
    }

    /// <summary>Local angle in degrees, counter-clockwise.</summary>
    public float LocalAngle
    {
        get => localAngle;
        set
        {
            localAngle = value;
            MarkDirty();
        }
    }

    public Vector2 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkDirty();
        }
    }

    public Vector3 Position
    {
        get
        {
            Update();
            return worldPosition;
        }
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }

            var p = Parent.InverseTransformPoint(new Vector2(value.X, value.Y));
            LocalPosition = new Vector3(p, value.Z - Parent.Position.Z);
        }
    }

    /// <summary>The position's x and y.</summary>
    public Vector2 Position2
    {
        get
        {
            var p = Position;
            return new Vector2(p.X, p.Y);
        }
        set => Position = new Vector3(value, Position.Z);
    }

    /// <summary>World angle in degrees, counter-clockwise.</summary>
    public float Angle
    {
        get
        {
            Update();
            return worldAngle;
        }
        set
        {
            if (Parent is null)
            {
                LocalAngle = value;
                return;
            }

            var relative = value - Parent.Angle;
            LocalAngle = Parent.Mirrored ? -relative : relative;
        }
    }

    /// <summary>The signed world scale (the product of every ancestor's local scale).</summary>
    public Vector2 Scale
    {
        get
        {
            Update();
            return worldScale;
        }
    }

    /// <summary>Whether the world scale flips handedness (exactly one axis negative).</summary>
    public bool Mirrored
    {
        get
        {
            var s = Scale;
            return s.X * s.Y < 0;
        }
    }

    /// <summary>translate · rotate(world angle) · scale(world scale).</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            Update();
            return worldMatrix;
        }
    }

    /// <summary>The rotation's own x axis, without the mirror.</summary>
    public Vector2 Right
    {
        get
        {
            var a = Angle * MathF.PI / 180f;
            return new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
    }

    /// <summary>The rotation's own y axis, without the mirror.</summary>
    public Vector2 Up
    {
        get
        {
            var a = Angle * MathF.PI / 180f;
            return new Vector2(-MathF.Sin(a), MathF.Cos(a));
        }
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public Vector3 TransformPoint(Vector3 local)
    {
        var p = Vector2.Transform(new Vector2(local.X, local.Y), WorldMatrix);
        return new Vector3(p, Position.Z + local.Z);
    }

    /// <summary>Local direction to world, mirror and scale included (not normalised).</summary>
    public Vector2 TransformVector(Vector2 local) => Vector2.TransformNormal(local, WorldMatrix);

    /// <summary>Local direction to world through rotation and mirror only, keeping its length.</summary>
    public Vector2 TransformDirection(Vector2 local)
    {
        var s = Scale;
        var mirrored = new Vector2(local.X * MathF.Sign(s.X == 0 ? 1 : s.X), local.Y * MathF.Sign(s.Y == 0 ? 1 : s.Y));
        var a = Angle * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(a);
        return new Vector2(mirrored.X * cos - mirrored.Y * sin, mirrored.X * sin + mirrored.Y * cos);
    }

    public Vector2 InverseTransformPoint(Vector2 world) =>
        Matrix3x2.Invert(WorldMatrix, out var inverse) ? Vector2.Transform(world, inverse) : Vector2.Zero;

    /// <summary>Sets world position and angle together.</summary>
    public void SetPose(Vector3 position, float angle)
    {
        Position = position;
        Angle = angle;
    }

    /// <summary>Moves this transform under a new parent (or to the root), by default keeping its world pose, mirror included.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent)
            return;
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
                throw new InvalidOperationException($"'{Object.Name}' cannot become a child of its own descendant '{parent!.Object.Name}'");
        }

        var position = Position;
        var angle = Angle;
        var scale = Scale;
        var wasActive = Object.ActiveInHierarchy;
        var version = Version;

        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        Object.ParentChanged();

        // Under new ancestors the sum would jump anywhere; set it to grow by one.
        ownVersion = version - (parent?.Version ?? 0);

        if (keepWorldPose)
        {
            if (parent is null)
            {
                localScale = scale;
            }
            else
            {
                var ps = parent.Scale;
                localScale = new Vector2(ps.X == 0 ? 0 : scale.X / ps.X, ps.Y == 0 ? 0 : scale.Y / ps.Y);
            }

            MarkDirty();
            Angle = angle;
            Position = position;
        }
        else
        {
            MarkDirty();
        }

        if (wasActive != Object.ActiveInHierarchy)
            Object.HierarchyActivityChanged();
    }

    public int SiblingIndex
    {
        get => Parent?.children.IndexOf(this) ?? Object.RootIndex;
        set
        {
            if (Parent is null)
            {
                Object.RootIndex = value;
                return;
            }

            Parent.children.Remove(this);
            Parent.children.Insert(Math.Clamp(value, 0, Parent.children.Count), this);
            Parent.MarkDirty();
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>The first child with this name, or a descendant at a path of names joined by '/'.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current.children)
            {
                if (child.Object.Name == part && !child.Object.IsDestroyed)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
                return null;
            current = next;
        }

        return current;
    }

    public bool IsChildOf(Transform ancestor)
    {
        for (var p = this; p is not null; p = p.Parent)
        {
            if (p == ancestor)
                return true;
        }

        return false;
    }

    internal void Detach(Transform child) => children.Remove(child);

    internal void DetachAll() => children.Clear();

    private void MarkDirty()
    {
        // A clean transform never sits under a dirty one, so a dirty subtree needs no second walk.
        ownVersion++;
        if (dirty)
            return;
        dirty = true;
        foreach (var child in children)
            child.MarkDirty();
    }

    private void Update()
    {
        if (!dirty)
            return;
        if (Parent is null)
        {
            worldPosition = localPosition;
            worldAngle = localAngle;
            worldScale = localScale;
        }
        else
        {
            var p = Vector2.Transform(new Vector2(localPosition.X, localPosition.Y), Parent.WorldMatrix);
            worldPosition = new Vector3(p, Parent.Position.Z + localPosition.Z);
            worldAngle = Parent.Angle + (Parent.Mirrored ? -localAngle : localAngle);
            worldScale = Parent.Scale * localScale;
        }

        worldMatrix = Matrix3x2.CreateScale(worldScale)
            * Matrix3x2.CreateRotation(worldAngle * MathF.PI / 180f)
            * Matrix3x2.CreateTranslation(worldPosition.X, worldPosition.Y);
        dirty = false;
    }
}
