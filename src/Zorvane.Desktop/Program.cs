namespace Zorvane.Desktop;

/// <summary>The desktop entry point: reads the flags, opens the window (or a headless one) and runs the game's frames.</summary>
public static class Program
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    /// <summary>Frames run before a capture when --frames is not given: enough for the first scene to start and draw.</summary>
    public const int DefaultCaptureFrames = 3;

#if DEBUG
    private const bool DebugBuild = true;
#else
    private const bool DebugBuild = false;
#endif

    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args);
        if (options.Help)
        {
            Console.Out.WriteLine(HelpText.Full);
            return ExitOk;
        }

        if (options.Error is { } error)
            return Fail("Zorvane: " + error, ExitUsage);

        App.SetArguments(args);
        var inUse = false;
        // Only the program knows how it was compiled; the engine's own assembly may be built otherwise.
        App.IsDebugBuild = DebugBuild;
        EngineTestScene.Register();
        // Probes install through first-scene hooks; naming one of their types keeps their assembly among those searched.
        GC.KeepAlive(typeof(Probes.ProbeHarness));

        // Two copies on one save would each write over the other's progress; a smoke run has a throw-away save of its own.
        using var saveLock = CityServices.IsSmoke ? null : SaveFolderLock.TryTake(App.DataPath, out inUse);
        if (inUse)
            return Fail("Zorvane: the save in " + App.DataPath + " is in use by another running copy of the game", ExitFailure);

        using var host = DesktopHost.Open(options.Headless, options.Size, out var failure);
        if (host is null)
            return Fail(failure, ExitFailure);
        return new GameLoop(host, options).Run();
    }

    /// <summary>Prints one line on standard error, the only thing a user sees of a failed start.</summary>
    internal static int Fail(string line, int exitCode)
    {
        Console.Error.WriteLine(line);
        return exitCode;
    }
}
