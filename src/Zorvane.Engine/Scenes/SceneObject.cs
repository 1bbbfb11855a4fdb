using System.Numerics;

namespace Zorvane.Engine;

/// <summary>A named thing in a scene: a transform, a layer, an active switch and a list of components.</summary>
public sealed class SceneObject : IEngineObject
{
    private readonly List<Component> components = [];
    private bool activeSelf = true;
    private Scene? scene;

    /// <summary>Creates an active object at the root of the active scene.</summary>
    public SceneObject(string name = "Object")
        : this(name, SceneManager.ActiveScene, dormant: false)
    {
    }

    /// <summary>Creates an active object under a parent, at the parent's origin.</summary>
    public SceneObject(string name, Transform parent)
        : this(name, parent.Object.scene, parent.Object.Dormant)
    {
        Transform.SetParent(parent, keepWorldPose: false);
    }

    private SceneObject(string name, Scene? scene, bool dormant)
    {
        Name = name;
        Dormant = dormant;
        Transform = new Transform(this);
        this.scene = scene;
        scene?.AddRoot(this);
    }

    public string Name { get; set; }

    internal static SceneObject CreateDormant(string name) => new(name, null, dormant: true);

    /// <summary>The physics and camera layer, 0 to 31.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public IReadOnlyList<Component> Components => components;

    /// <summary>The scene this object lives in; the persistent scene once kept across loads; none for a template's dormant copy.</summary>
    public Scene? Scene => scene;

    /// <summary>The template this object was made from, if any.</summary>
    public Template? Template { get; internal set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>A template's built copy: it is never woken, never ticks and is never drawn, but can be read.</summary>
    public bool Dormant { get; }

    internal bool DestroyQueued { get; set; }

    /// <summary>Whether this object is in its scene's list of roots, so that listing it needs no search.</summary>
    internal bool ListedAsRoot { get; set; }

    internal int RootIndex
    {
        get => scene?.RootIndexOf(this) ?? 0;
        set => scene?.MoveRoot(this, value);
    }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.Object.activeSelf)
                    return false;
            }

            return !Dormant && !IsDestroyed;
        }
    }

    public void SetActive(bool active)
    {
        if (activeSelf == active)
            return;
        var was = ActiveInHierarchy;
        activeSelf = active;
        if (was != ActiveInHierarchy)
            HierarchyActivityChanged();
    }

    /// <summary>Keeps this root object, and everything under it, alive through scene loads.</summary>
    public void KeepAcrossLoads()
    {
        if (Transform.Parent is not null)
        {
            Log.Warning($"Only a root object can be kept across loads; '{Name}' has a parent.");
            return;
        }

        MoveToScene(SceneManager.Persistent);
    }

    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    /// <summary>Adds a component made by the caller (one that needs constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component => (T)Attach(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T match && !c.IsDestroyed)
                return match;
        }

        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
        {
            if (c is T match && !c.IsDestroyed)
                results.Add(match);
        }
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return [.. list];
    }

    /// <summary>The first component of the type on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).Object.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        GetComponents(results);
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).Object.GetComponentsInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return [.. list];
    }

    /// <summary>The first component of the type on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.Object.GetComponent<T>();
            if (found is not null)
                return found;
        }

        return null;
    }

    /// <summary>Destroys an object (with everything under it) or a component at the end of this frame's updates, or after a delay of game time.</summary>
    public static void Destroy(IEngineObject? target, float delay = 0) => World.Destroy(target, delay);

    /// <summary>Makes a copy of a template as a new active object.</summary>
    public static SceneObject Instantiate(Template template, Vector3 position, float angle = 0, Transform? parent = null) =>
        template.Instantiate(position, angle, parent);

    public override string ToString() => Name;

    internal Component Attach(Component component)
    {
        if (component.Object is not null)
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.Object.Name}'");
        if (IsDestroyed)
            throw new InvalidOperationException($"'{Name}' is destroyed");
        component.Object = this;
        component.Type = ComponentType.Of(component.GetType());
        components.Add(component);
        if (!Dormant)
            World.Register(component);
        return component;
    }

    /// <summary>Brings one component's wake and enable state in line with its object.</summary>
    internal void Refresh(Component component) => World.Refresh(component);

    internal void HierarchyActivityChanged()
    {
        // Callbacks may add components or children as they run; those already saw the new state when added,
        // and refreshing them again changes nothing.
        for (var i = 0; i < components.Count; i++)
            World.Refresh(components[i]);
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).Object.HierarchyActivityChanged();
    }

    internal void ParentChanged()
    {
        var parent = Transform.Parent;
        if (parent is null)
        {
            scene?.AddRoot(this);
        }
        else
        {
            scene?.RemoveRoot(this);
            if (parent.Object.scene != scene)
                SetSceneRecursive(parent.Object.scene);
        }
    }

    internal void MoveToScene(Scene? target)
    {
        if (scene == target)
            return;
        scene?.RemoveRoot(this);
        SetSceneRecursive(target);
        if (Transform.Parent is null)
            target?.AddRoot(this);
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    internal void MarkDestroyed() => IsDestroyed = true;

    private void SetSceneRecursive(Scene? target)
    {
        scene = target;
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).Object.SetSceneRecursive(target);
    }
}
