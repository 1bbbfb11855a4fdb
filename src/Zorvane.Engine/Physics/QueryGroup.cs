namespace Zorvane.Engine;

/// <summary>The query-only colliders under one root object, behind one box so a query can skip a whole actor at once.</summary>
internal sealed class QueryGroup(Transform root)
{
    private bool dirty = true;
    private Bounds bounds;

    public Transform Root { get; } = root;

    public List<Collider> Members { get; } = [];

    public Bounds Bounds
    {
        get
        {
            if (dirty)
                Refresh();
            return bounds;
        }
    }

    public void MarkDirty() => dirty = true;

    private void Refresh()
    {
        dirty = false;
        if (Members.Count == 0)
        {
            bounds = default;
            return;
        }

        var min = Members[0].QueryBounds.Min;
        var max = Members[0].QueryBounds.Max;
        for (var i = 1; i < Members.Count; i++)
        {
            var b = Members[i].QueryBounds;
            min = System.Numerics.Vector2.Min(min, b.Min);
            max = System.Numerics.Vector2.Max(max, b.Max);
        }

        bounds = new Bounds(min, max);
    }
}
