/*
 * Turns a size, offset and angle into one four-cornered polygon piece for the base collider to
 * bake. Each setter goes through GeometryChanged, so a live collider is rebuilt on every
 * assignment, even of an equal value.
 */
using System.Numerics;

namespace Zorvane.Engine;

/// <summary>A rectangle, turned by its own angle about its offset centre.</summary>
public sealed class BoxCollider : Collider
{
    private Vector2 size = Vector2.One;
    private Vector2 offset;
    private float angle;

    public Vector2 Size
    {
        get => size;
        set
        {
            size = value;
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

    /// <summary>Degrees, counter-clockwise, in the object's space.</summary>
    public float Angle
    {
        get => angle;
        set
        {
            angle = value;
            GeometryChanged();
        }
    }

    private protected override void BuildPieces(List<ShapePiece> pieces, Vector2 scale)
    {
        var h = size / 2;
        // The left matrix applies first, so the box turns about its own centre and the offset
        // stays unturned.
        var turn = Matrix3x2.CreateRotation(angle * AetherConvert.DegreesToRadians) * Matrix3x2.CreateTranslation(offset);
        // Scaling after the turn skews a turned box: a unit square at 45 degrees under scale (2,
        // 1) becomes a rhombus about 2.83 wide and 1.41 high.
        var points = new Vector2[]
        {
            Vector2.Transform(new Vector2(-h.X, -h.Y), turn) * scale,
            Vector2.Transform(new Vector2(h.X, -h.Y), turn) * scale,
            Vector2.Transform(new Vector2(h.X, h.Y), turn) * scale,
            Vector2.Transform(new Vector2(-h.X, h.Y), turn) * scale,
        };
        pieces.Add(ShapePiece.Polygon(points));
    }
}
