/*
 * Describes a box by its two corners; the tests expect Min to be at or below Max on both axes.
 */
using System.Numerics;

namespace Zorvane.Engine;

/// <summary>An axis-aligned box in world units, y up.</summary>
public readonly record struct Bounds(Vector2 Min, Vector2 Max)
{
    public Vector2 Center => (Min + Max) / 2;

    public Vector2 Size => Max - Min;

    public bool Contains(Vector2 point) => point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y;

    /// <summary>
    /// Touching edges count, so boxes spanning 0 to 1 and 1 to 2 overlap.
    /// </summary>
    public bool Overlaps(Bounds other) =>
        Min.X <= other.Max.X && other.Min.X <= Max.X && Min.Y <= other.Max.Y && other.Min.Y <= Max.Y;
}
