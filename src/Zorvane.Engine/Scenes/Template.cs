using System.Numerics;

namespace Zorvane.Engine;

/// <summary>A named recipe for an object. It keeps a dormant built copy whose components can be read without waking them.</summary>
public sealed class Template
{
    private readonly Action<SceneObject> recipe;
    private SceneObject? prototype;

    public Template(string name, Action<SceneObject> recipe)
    {
        Name = name;
        this.recipe = recipe;
    }

    public string Name { get; }

    /// <summary>The dormant copy: never woken, never ticked, never drawn.</summary>
    public SceneObject Prototype => prototype ??= BuildPrototype();

    /// <summary>A component of the dormant copy, for reading a template's settings.</summary>
    public T? Read<T>() where T : class => Prototype.GetComponent<T>();

    /// <summary>Builds a new active copy; its components wake once every one of them is in place.</summary>
    public SceneObject Instantiate(Vector3 position, float angle = 0, Transform? parent = null)
    {
        using (World.SuspendWaking())
        {
            var obj = parent is null ? new SceneObject(Name) : new SceneObject(Name, parent);
            obj.Template = this;
            recipe(obj);
            obj.Transform.Position = position;
            obj.Transform.Angle = angle;
            return obj;
        }
    }

    public override string ToString() => Name;

    private SceneObject BuildPrototype()
    {
        var obj = SceneObject.CreateDormant(Name);
        obj.Template = this;
        recipe(obj);
        return obj;
    }
}
