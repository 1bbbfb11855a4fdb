using System.Numerics;

namespace Zorvane.Engine;

/// <summary>The rectangle of an interface element, placed by anchors in its parent's rectangle; it drives the object's position.</summary>
/// <remarks>
/// Anchors are fractions of the parent's rectangle; the pivot is a fraction of this one and sits at the anchors'
/// reference point plus <see cref="AnchoredPosition"/>. Scale and angle stay the object's own.
/// </remarks>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The size beyond the anchors' span: the whole size when both anchors coincide.</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>The pivot's offset from the anchors' reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>The rectangle in its own space (the pivot is the origin), as of the last layout.</summary>
    public RectangleF Rect { get; private set; } = new(-50, -50, 100, 100);

    /// <summary>Sets both anchors and the size delta so that the rectangle fills its parent with the given insets.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-left - right, -bottom - top);
        AnchoredPosition = new Vector2(left - (left + right) * Pivot.X, bottom - (bottom + top) * Pivot.Y);
    }

    /// <summary>Sets the size along the anchors' current span.</summary>
    public void SetSize(Vector2 size) => SizeDelta = size - (AnchorMax - AnchorMin) * ParentSize;

    /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var r = Rect;
        var m = Transform.WorldMatrix;
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.Bottom), m);
        corners[2] = Vector2.Transform(new Vector2(r.Right, r.Bottom), m);
        corners[3] = Vector2.Transform(new Vector2(r.Right, r.Y), m);
    }

    /// <summary>Whether a world point lies inside the rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 world) => Rect.Contains(Transform.InverseTransformPoint(world));

    private Vector2 ParentSize { get; set; }

    /// <summary>Places this rectangle in its parent's rectangle (given in the parent's own space).</summary>
    internal void Apply(RectangleF parent)
    {
        ParentSize = parent.Size;
        var min = new Vector2(parent.X, parent.Y) + AnchorMin * parent.Size;
        var max = new Vector2(parent.X, parent.Y) + AnchorMax * parent.Size;
        var size = max - min + SizeDelta;
        var reference = min + (max - min) * Pivot;
        var position = reference + AnchoredPosition;
        SetRect(size);
        var local = Transform.LocalPosition;
        if (local.X != position.X || local.Y != position.Y)
            Transform.LocalPosition = new Vector3(position, local.Z);
    }

    /// <summary>Sets the size directly, for a root canvas whose size comes from the screen.</summary>
    internal void SetRect(Vector2 size) =>
        Rect = new RectangleF(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
}
