using System.Numerics;

namespace Zorvane.Engine;

/// <summary>One convex piece of a collider's outline, in its object's space with the scale's size (not its mirror) applied.</summary>
internal readonly struct ShapePiece
{
    private ShapePiece(Vector2 center, float radius, Vector2[]? points)
    {
        Center = center;
        Radius = radius;
        Points = points;
    }

    public Vector2 Center { get; }

    public float Radius { get; }

    /// <summary>A convex polygon's corners, or none for a circle.</summary>
    public Vector2[]? Points { get; }

    public bool IsCircle => Points is null;

    public static ShapePiece Circle(Vector2 center, float radius) => new(center, radius, null);

    public static ShapePiece Polygon(Vector2[] points) => new(default, 0, points);
}
