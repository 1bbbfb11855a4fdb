using System.Reflection;

namespace Zorvane.Engine;

/// <summary>Marks a static method with no parameters to run once when the process starts, before the first scene.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ProcessStartHookAttribute : Attribute;

/// <summary>Marks a static method with no parameters to run once after the first scene of the process has loaded.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class FirstSceneHookAttribute : Attribute;

/// <summary>Finds the hook methods once, in the game's own assemblies.</summary>
internal static class Hooks
{
    public static void Run<TAttribute>() where TAttribute : Attribute
    {
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            var name = assembly.GetName().Name ?? string.Empty;
            if (!name.StartsWith("Zorvane", StringComparison.Ordinal))
                continue;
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
