/*
 * Reflects over each component type and caches the result, so attaching another component of that
 * type reuses it; SceneObject.Attach fetches it through Of, and PhaseList sorts by its Order.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Zorvane.Engine;

/// <summary>What the engine learns once about a component type: its order and which callbacks it overrides.</summary>
internal sealed class ComponentType
{
    private static readonly ConcurrentDictionary<Type, ComponentType> known = new();

    private ComponentType(Type type)
    {
        // A type without the attribute gets 0, so negative orders run before it.
        Order = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0;
        // These strings must match Component's method names; a mismatch silently yields false.
        HasTick = Overrides(type, "Tick");
        HasAfterTick = Overrides(type, "AfterTick");
        HasPhysicsStep = Overrides(type, "PhysicsStep");
    }

    public int Order { get; }
    public bool HasTick { get; }
    public bool HasAfterTick { get; }
    public bool HasPhysicsStep { get; }

    public static ComponentType Of(Type type) => known.GetOrAdd(type, t => new ComponentType(t));

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // A method hidden with new is its own base definition and does not count; an override
        // inherited from an intermediate class does.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
