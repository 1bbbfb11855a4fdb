/*
 * Builds a capsule as a rectangle with a circle centred on each end, or as a single circle when no
 * straight part is left. Measure gives the collision pieces and the mass the same scaled
 * dimensions. Mass goes in as one whole capsule because the pieces overlap, and summing them would
 * count the inner half of each end circle twice.
 */
using System.Numerics;

namespace Zorvane.Engine;

/// <summary>A box with round ends filling its size, weighed as a true capsule rather than as its collision pieces.</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector2 size = new(0.5f, 1);
    private CapsuleDirection direction;
    private Vector2 offset;

    public Vector2 Size
    {
        get => size;
        set
        {
            size = value;
            GeometryChanged();
        }
    }

    public CapsuleDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            GeometryChanged();
        }
    }

    public Vector2 Offset
    {
        get => offset;
        set
        {
            offset = value;
            GeometryChanged();
        }
    }

    private protected override void BuildPieces(List<ShapePiece> pieces, Vector2 scale)
    {
        Measure(scale, out var center, out var axis, out var radius, out var straight);
        var across = new Vector2(-axis.Y, axis.X) * radius;
        var along = axis * (straight / 2);
        if (straight > 0)
        {
            pieces.Add(ShapePiece.Polygon([center - along - across, center + along - across, center + along + across, center - along + across]));
            pieces.Add(ShapePiece.Circle(center + along, radius));
        }

        // Without a straight part along is zero, so this one circle sits at the centre.
        pieces.Add(ShapePiece.Circle(center - along, radius));
    }

    internal override void AddMass(List<MassPiece> into)
    {
        if (Shapes.Count == 0)
            return;
        // The bake only turns, mirrors and shifts, so the centre must pass through it while radius
        // and length stay as measured. The axis is dropped because turning a capsule about its
        // centre leaves its moment of inertia there unchanged.
        Measure(System.Numerics.Vector2.Abs(Transform.Scale), out var center, out _, out var radius, out var straight);
        into.Add(MassPiece.OfCapsule(System.Numerics.Vector2.Transform(center, CurrentBake), radius, straight));
    }

    /// <summary>The scaled capsule: centre, unit axis of the straight part, end radius and straight length.</summary>
    private void Measure(Vector2 scale, out Vector2 center, out Vector2 axis, out float radius, out float straight)
    {
        var scaled = Vector2.Abs(size * scale);
        center = offset * scale;
        var vertical = direction == CapsuleDirection.Vertical;
        var length = vertical ? scaled.Y : scaled.X;
        var thickness = vertical ? scaled.X : scaled.Y;
        axis = vertical ? Vector2.UnitY : Vector2.UnitX;
        radius = thickness / 2;
        // The default size at scale 1 gives radius 0.25 and straight length 0.5. A vertical size
        // of (2, 1) would give -1, so it is held at 0 and leaves a circle of radius 1.
        straight = MathF.Max(0, length - thickness);
    }
}
