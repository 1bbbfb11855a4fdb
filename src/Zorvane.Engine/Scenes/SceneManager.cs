namespace Zorvane.Engine;

/// <summary>A scene being prepared in the background; it activates once allowed and ready.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(string name, Task preparation)
    {
        Name = name;
        Preparation = preparation;
    }

    public string Name { get; }

    /// <summary>When false, the scene waits at 0.9 progress once prepared.</summary>
    public bool AllowActivation { get; set; } = true;

    /// <summary>0 to 0.9 while preparing, 0.9 while held, 1 once active.</summary>
    public float Progress => IsDone ? 1f : Preparation.IsCompleted ? 0.9f : 0.45f;

    public bool IsDone { get; internal set; }

    internal Task Preparation { get; }
}

/// <summary>Scenes by name: registered builders, loaded at the start of the next frame or in the background.</summary>
public static class SceneManager
{
    private static readonly Dictionary<string, SceneDefinition> definitions = [];
    private static string? pendingName;
    private static SceneLoad? background;

    /// <summary>Objects kept across loads live here.</summary>
    public static Scene Persistent { get; private set; } = new("Persistent") { IsLoaded = true };

    public static Scene ActiveScene { get; private set; } = new("Untitled") { IsLoaded = true };

    /// <summary>Scenes loaded since the process started; the first-scene hooks run after the first.</summary>
    public static int LoadCount { get; private set; }

    /// <summary>Raised after a scene has been built and its objects have woken.</summary>
    public static event Action<Scene>? SceneLoaded;

    public static IEnumerable<string> Names => definitions.Keys;

    public static bool Exists(string name) => definitions.ContainsKey(name);

    /// <summary>Registers a scene builder; <paramref name="prepare"/> runs off the main thread before the build (art, sound).</summary>
    public static void Register(string name, Action<Scene> build, Func<Task>? prepare = null) =>
        definitions[name] = new SceneDefinition(build, prepare);

    /// <summary>Loads a scene at the start of the next frame; the current scene's objects are destroyed first.</summary>
    public static void Load(string name)
    {
        Require(name);
        pendingName = name;
    }

    /// <summary>Prepares a scene in the background; it replaces the current one at the first frame start after it is ready and allowed.</summary>
    public static SceneLoad LoadInBackground(string name)
    {
        var definition = Require(name);
        var preparation = definition.Prepare is null ? Task.CompletedTask : Task.Run(definition.Prepare);
        background = new SceneLoad(name, preparation);
        return background;
    }

    /// <summary>Builds a scene now, between frames; the host uses it for the first scene.</summary>
    public static void LoadNow(string name)
    {
        var definition = Require(name);
        definition.Prepare?.Invoke().GetAwaiter().GetResult();
        Activate(name, definition);
    }

    /// <summary>The frame's first step: carries out a pending load.</summary>
    internal static void RunPendingLoad()
    {
        if (pendingName is { } name)
        {
            pendingName = null;
            var definition = definitions[name];
            definition.Prepare?.Invoke().GetAwaiter().GetResult();
            Activate(name, definition);
            return;
        }

        if (background is { } load && load.AllowActivation && load.Preparation.IsCompleted)
        {
            background = null;
            if (load.Preparation.Exception is { } failure)
                Log.Exception(failure.GetBaseException());
            Activate(load.Name, definitions[load.Name]);
            load.IsDone = true;
        }
    }

    private static SceneDefinition Require(string name) =>
        definitions.TryGetValue(name, out var definition)
            ? definition
            : throw new ArgumentException($"There is no scene named '{name}'.", nameof(name));

    private static void Activate(string name, SceneDefinition definition)
    {
        ActiveScene.Unload();
        var scene = new Scene(name);
        ActiveScene = scene;
        using (World.SuspendWaking())
        {
            try
            {
                definition.Build(scene);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }

        scene.IsLoaded = true;
        LoadCount++;
        foreach (var handler in SceneLoaded?.GetInvocationList() ?? [])
        {
            try
            {
                ((Action<Scene>)handler)(scene);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    internal static void Reset()
    {
        foreach (var root in Persistent.Roots.ToArray())
            World.DestroyNow(root);
        foreach (var root in ActiveScene.Roots.ToArray())
            World.DestroyNow(root);
        Persistent = new Scene("Persistent") { IsLoaded = true };
        ActiveScene = new Scene("Untitled") { IsLoaded = true };
        pendingName = null;
        background = null;
        LoadCount = 0;
        SceneLoaded = null;
    }

    private sealed record SceneDefinition(Action<Scene> Build, Func<Task>? Prepare);
}
