using System.Diagnostics.CodeAnalysis;

namespace Zorvane.Engine;

/// <summary>Anything that can be destroyed: a scene object or a component.</summary>
public interface IEngineObject
{
    bool IsDestroyed { get; }
}

/// <summary>The one null-safe test for engine objects: a destroyed object counts as missing.</summary>
public static class EngineObjectExtensions
{
    public static bool Exists([NotNullWhen(true)] this IEngineObject? target) => target is not null && !target.IsDestroyed;
}
