using System.Reflection;

namespace Zorvane.Engine;

/// <summary>Marks a static method with no parameters to run once when the process starts, before the first scene.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ProcessStartHookAttribute : Attribute;

/// <summary>Marks a static method with no parameters to run once after the first scene of the process has loaded.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class FirstSceneHookAttribute : Attribute;

/// <summary>Finds the hook methods in the game's own assemblies and runs them.</summary>
internal static class Hooks
{
    private const string OwnPrefix = "Zorvane";

    public static void Run<TAttribute>() where TAttribute : Attribute
    {
        foreach (var assembly in OwnAssemblies())
        {
            foreach (var type in SafeTypes(assembly))
            {
                foreach (var method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                {
                    if (method.GetCustomAttribute<TAttribute>() is null || method.GetParameters().Length != 0)
                        continue;
                    try
                    {
                        method.Invoke(null, null);
                    }
                    catch (TargetInvocationException e)
                    {
                        Log.Exception(e.InnerException ?? e);
                    }
                }
            }
        }
    }

    /// <summary>
    /// The game's assemblies, by name: those loaded and those they reference. At start-up the runtime has loaded only
    /// what has been touched, and a hook is often the very first use of its assembly.
    /// </summary>
    private static List<Assembly> OwnAssemblies()
    {
        var found = new Dictionary<string, Assembly>(StringComparer.Ordinal);
        var pending = new Queue<Assembly>();
        void Visit(Assembly assembly)
        {
            var name = assembly.GetName().Name ?? string.Empty;
            if (name.StartsWith(OwnPrefix, StringComparison.Ordinal) && found.TryAdd(name, assembly))
                pending.Enqueue(assembly);
        }

        if (Assembly.GetEntryAssembly() is { } entry)
            Visit(entry);
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
            Visit(assembly);
        while (pending.TryDequeue(out var assembly))
        {
            foreach (var reference in assembly.GetReferencedAssemblies())
            {
                if (reference.Name is not { } name || !name.StartsWith(OwnPrefix, StringComparison.Ordinal) || found.ContainsKey(name))
                    continue;
                try
                {
                    Visit(Assembly.Load(reference));
                }
                catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException)
                {
                    Log.Warning($"Hooks: cannot load '{name}': {e.Message}");
                }
            }
        }

        var ordered = new List<Assembly>(found.Values);
        ordered.Sort(static (a, b) => string.CompareOrdinal(a.GetName().Name, b.GetName().Name));
        return ordered;
    }

    private static Type[] SafeTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return [.. e.Types.OfType<Type>()];
        }
    }
}
