namespace Zorvane.Engine;

/// <summary>Platforms the game can believe it runs on; desktop builds report their own, tests may pretend.</summary>
public enum RuntimePlatform
{
    Linux,
    Windows,
    MacOS,
    Android,
    IPhone,
}

/// <summary>The application: arguments, platform, data folder, focus and pause notices, quitting.</summary>
public static class App
{
    private static string[] arguments = [];

    /// <summary>The command-line arguments, without the program name.</summary>
    public static IReadOnlyList<string> Arguments => arguments;

    public static RuntimePlatform Platform { get; set; } = DetectPlatform();

    public static bool IsMobile => Platform is RuntimePlatform.Android or RuntimePlatform.IPhone;

    /// <summary>Whether this build is a debug build.</summary>
    public static bool IsDebugBuild { get; set; }

    /// <summary>Whether the window has the keyboard and pointer focus.</summary>
    public static bool Focused { get; private set; } = true;

    public static bool Paused { get; private set; }

    /// <summary>Keep updating while not focused.</summary>
    public static bool RunInBackground { get; set; }

    /// <summary>The folder for saved data: XDG_DATA_HOME/Zorvane on Linux, the platform's own elsewhere.</summary>
    public static string DataPath { get; set; } = DefaultDataPath();

    /// <summary>The folder that holds the content files.</summary>
    public static string ContentPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    public static bool QuitRequested { get; private set; }
    public static int ExitCode { get; private set; }

    public static event Action<bool>? FocusChanged;
    public static event Action<bool>? PauseChanged;
    public static event Action? Quitting;

    /// <summary>Whether an argument equals the given word exactly.</summary>
    public static bool HasArgument(string word) => Array.IndexOf(arguments, word) >= 0;

    public static void SetArguments(IEnumerable<string> args) => arguments = [.. args];

    public static void Quit(int exitCode = 0)
    {
        if (QuitRequested)
            return;
        QuitRequested = true;
        ExitCode = exitCode;
    }

    /// <summary>Notifies listeners that the application is closing; the host calls it once.</summary>
    public static void NotifyQuitting()
    {
        foreach (var handler in Quitting?.GetInvocationList() ?? [])
        {
            try
            {
                ((Action)handler)();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    public static void SetFocus(bool focused)
    {
        if (focused == Focused)
            return;
        Focused = focused;
        if (!focused)
            Input.ReleaseAll();
        Notify(FocusChanged, focused);
    }

    public static void SetPaused(bool paused)
    {
        if (paused == Paused)
            return;
        Paused = paused;
        Notify(PauseChanged, paused);
    }

    private static void Notify(Action<bool>? handlers, bool value)
    {
        foreach (var handler in handlers?.GetInvocationList() ?? [])
        {
            try
            {
                ((Action<bool>)handler)(value);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    internal static void Reset()
    {
        QuitRequested = false;
        ExitCode = 0;
        Focused = true;
        Paused = false;
        RunInBackground = false;
        FocusChanged = null;
        PauseChanged = null;
        Quitting = null;
    }

    private static RuntimePlatform DetectPlatform() =>
        OperatingSystem.IsWindows() ? RuntimePlatform.Windows
        : OperatingSystem.IsMacOS() ? RuntimePlatform.MacOS
        : RuntimePlatform.Linux;

    /// <summary>The data folder this machine's conventions give, read from the environment now.</summary>
    internal static string DefaultDataPath()
    {
        string root;
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            root = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        }
        else
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }

        return Path.Combine(root, "Zorvane");
    }
}
