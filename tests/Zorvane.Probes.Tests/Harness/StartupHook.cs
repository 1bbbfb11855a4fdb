using System.Runtime.Loader;

/// <summary>
/// Lets the program started by the runner load this assembly before its first scene, so the runner's own check probe
/// installs like any probe: the runtime loads the assembly named in DOTNET_STARTUP_HOOKS and calls this class, which
/// it looks for outside any namespace; once loaded, the assembly is among those whose first-scene hooks the engine runs.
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
    }
}
