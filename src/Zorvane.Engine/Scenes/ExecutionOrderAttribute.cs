namespace Zorvane.Engine;

/// <summary>Places a component type's callbacks in each phase: lower numbers run first, ties by creation order.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
