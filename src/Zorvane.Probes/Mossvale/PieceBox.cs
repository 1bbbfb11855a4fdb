using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>A drawn piece's world box as the probes compare them: the sprite's bounds on x and y, its depth on z.</summary>
public readonly record struct PieceBox(Vector3 Min, Vector3 Max)
{
    public Vector3 Size => Max - Min;

    /// <summary>The box of a piece as drawn this frame, or none for a missing piece.</summary>
    public static PieceBox? Of(SpriteRenderer? piece)
    {
        if (!piece.Exists())
            return null;
        var bounds = piece.Bounds;
        var z = piece.Transform.Position.Z;
        return new PieceBox(new Vector3(bounds.Min, z), new Vector3(bounds.Max, z));
    }

    /// <summary>Closed intervals overlap on every axis, so boxes that only share an edge touch.</summary>
    public bool Touches(PieceBox other) =>
        Min.X <= other.Max.X && other.Min.X <= Max.X
        && Min.Y <= other.Max.Y && other.Min.Y <= Max.Y
        && Min.Z <= other.Max.Z && other.Min.Z <= Max.Z;

    /// <summary>Both pieces exist and their boxes touch.</summary>
    public static bool Touch(SpriteRenderer? a, SpriteRenderer? b) =>
        Of(a) is { } first && Of(b) is { } second && first.Touches(second);
}
