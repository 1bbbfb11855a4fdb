namespace Zorvane.Engine;

/// <summary>Components of one phase, kept sorted by execution order and then creation order.</summary>
/// <remarks>
/// Components added while the phase runs join after it. A destroyed component stays in place, skipped, until the
/// next compaction drops every destroyed one in a single pass, so a frame that destroys many costs no search each.
/// </remarks>
internal sealed class PhaseList
{
    private readonly List<Component?> items = [];
    private readonly List<Component> added = [];
    private bool running;
    private bool holes;

    public static int Compare(Component? a, Component? b)
    {
        if (a is null || b is null)
            return a is null ? (b is null ? 0 : 1) : -1;
        var order = a.Type.Order.CompareTo(b.Type.Order);
        return order != 0 ? order : a.Serial.CompareTo(b.Serial);
    }

    public void Add(Component c)
    {
        if (running)
        {
            added.Add(c);
            return;
        }

        Insert(c);
    }

    public void Remove(Component c)
    {
        if (c.IsDestroyed)
        {
            holes = true;
            return;
        }

        var i = items.IndexOf(c);
        if (i >= 0)
        {
            items[i] = null;
            holes = true;
        }
        else
        {
            added.Remove(c);
        }
    }

    public void Run(Action<Component> callback)
    {
        running = true;
        try
        {
            var count = items.Count;
            for (var i = 0; i < count; i++)
            {
                var c = items[i];
                if (c is null || !c.Started || !c.IsActiveAndEnabled)
                    continue;
                World.Call(c, callback);
            }
        }
        finally
        {
            running = false;
        }

        if (added.Count > 0)
        {
            foreach (var c in added)
            {
                if (!c.IsDestroyed)
                    Insert(c);
            }

            added.Clear();
        }
    }

    public void Compact()
    {
        if (!holes || running)
            return;
        items.RemoveAll(static c => c is null || c.IsDestroyed);
        holes = false;
    }

    public void Clear()
    {
        items.Clear();
        added.Clear();
        holes = false;
    }

    private void Insert(Component c)
    {
        if (holes)
            Compact();
        var lo = 0;
        var hi = items.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            if (Compare(items[mid], c) <= 0)
                lo = mid + 1;
            else
                hi = mid;
        }

        items.Insert(lo, c);
    }
}
