using System.Reflection;
using System.Runtime.Loader;

/// <summary>
/// Lets the program started by the runner load this assembly before its first scene, so the runner's own check probe
/// installs like any probe (the runtime calls this class, outside any namespace, when named in DOTNET_STARTUP_HOOKS).
/// </summary>
internal static class StartupHook
{
    public const string Variable = "DOTNET_STARTUP_HOOKS";

    public static void Initialize()
    {
        // The program's own dependency list does not name the test libraries that sit beside this assembly.
        var folder = Path.GetDirectoryName(typeof(StartupHook).Assembly.Location) ?? AppContext.BaseDirectory;
        AssemblyLoadContext.Default.Resolving += (context, name) =>
        {
            var path = Path.Combine(folder, name.Name + ".dll");
            return File.Exists(path) ? context.LoadFromAssemblyPath(path) : null;
        };
        // Loaded now, the assembly is among those whose first-scene hooks the engine runs.
        _ = Assembly.GetExecutingAssembly();
    }
}
