namespace Zorvane.Engine;

/// <summary>A loaded scene: a name and its root objects.</summary>
public sealed class Scene
{
    /// <summary>Teardown passes before giving up on objects that keep spawning more as they are destroyed.</summary>
    private const int MaximumUnloadPasses = 8;

    private readonly List<SceneObject> roots = [];
    private bool destroyedRoots;

    internal Scene(string name)
    {
        Name = name;
    }

    public string Name { get; }

    /// <summary>The root objects in order; while the frame's destruction runs, destroyed ones may still be listed.</summary>
    public IReadOnlyList<SceneObject> Roots => roots;

    public bool IsLoaded { get; internal set; }

    /// <summary>Every component of the type in this scene, depth first from each root in order.</summary>
    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        for (var i = 0; i < roots.Count; i++)
        {
            if (!roots[i].IsDestroyed)
                roots[i].GetComponentsInChildren(results, includeInactive);
        }
    }

    public T? Find<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in roots)
        {
            var found = root.IsDestroyed ? null : root.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }

        return null;
    }

    /// <summary>The first root object with this name, or an object at a path of names joined by '/'.</summary>
    public SceneObject? FindObject(string path)
    {
        var slash = path.IndexOf('/');
        var first = slash < 0 ? path : path[..slash];
        foreach (var root in roots)
        {
            if (root.Name != first || root.IsDestroyed)
                continue;
            if (slash < 0)
                return root;
            var found = root.Transform.Find(path[(slash + 1)..]);
            if (found is not null)
                return found.Object;
        }

        return null;
    }

    public override string ToString() => Name;

    internal void AddRoot(SceneObject obj)
    {
        if (obj.ListedAsRoot)
            return;
        obj.ListedAsRoot = true;
        roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj)
    {
        if (!obj.ListedAsRoot)
            return;
        obj.ListedAsRoot = false;
        roots.Remove(obj);
    }

    /// <summary>Leaves a destroyed root in the list until the end of the frame's destruction, which drops them all in one pass.</summary>
    internal void ForgetRoot(SceneObject obj)
    {
        if (obj.ListedAsRoot)
            destroyedRoots = true;
    }

    internal void CompactRoots()
    {
        if (!destroyedRoots)
            return;
        destroyedRoots = false;
        roots.RemoveAll(static o =>
        {
            if (!o.IsDestroyed)
                return false;
            o.ListedAsRoot = false;
            return true;
        });
    }

    internal int RootIndexOf(SceneObject obj) => roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        if (!obj.ListedAsRoot || !roots.Remove(obj))
            return;
        roots.Insert(Math.Clamp(index, 0, roots.Count), obj);
    }

    internal void Unload()
    {
        // Disable and Destroyed callbacks may spawn objects into this scene as it goes; they go with it.
        CompactRoots();
        for (var pass = 0; pass < MaximumUnloadPasses && roots.Count > 0; pass++)
        {
            foreach (var root in roots.ToArray())
                World.DestroyNow(root);
            CompactRoots();
        }

        if (roots.Count > 0)
            Log.Warning($"Objects kept spawning while '{Name}' unloaded; {roots.Count} were left behind.");

        roots.Clear();
        IsLoaded = false;
    }
}
