using System.Numerics;

namespace Zorvane.Engine;

/// <summary>The union of several outlines as one collider (terrain from its outline): queries report it once.</summary>
public sealed class CompositeCollider : OutlineCollider
{
    public void AddOutline(IReadOnlyList<Vector2> outline) => AppendPath(outline);

    public void SetOutlines(IEnumerable<IReadOnlyList<Vector2>> outlines) => SetPaths(outlines);
}
