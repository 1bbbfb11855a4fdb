using System.Numerics;

namespace Zorvane.Engine;

/// <summary>One outline, or several paths, in the object's space; concave outlines are allowed.</summary>
public sealed class PolygonCollider : OutlineCollider
{
    /// <summary>The first path's corners; setting replaces every path with this one.</summary>
    public IReadOnlyList<Vector2> Points
    {
        get => PathCount > 0 ? GetPath(0) : [];
        set => SetPaths([value]);
    }

    public void SetPath(int index, IReadOnlyList<Vector2> points) => ReplacePath(index, points);
}
