/*
 * Supplies the base collider with one circle piece, rebuilt whenever the radius or offset is set.
 */
using System.Numerics;

namespace Zorvane.Engine;

/// <summary>A disc; under an uneven scale it takes the larger axis.</summary>
public sealed class CircleCollider : Collider
{
    private float radius = 0.5f;
    private Vector2 offset;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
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

    /// <summary>
    /// The offset scales per axis but the radius by one factor, keeping the piece round: radius 0.5
    /// under scale (2, 3) gives 1.5.
    /// </summary>
    private protected override void BuildPieces(List<ShapePiece> pieces, Vector2 scale) =>
        pieces.Add(ShapePiece.Circle(offset * scale, radius * MathF.Max(scale.X, scale.Y)));
}
