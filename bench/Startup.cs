using System.Diagnostics;
using System.Globalization;
using Zorvane.Desktop;
using Zorvane.Engine;

namespace Zorvane.Bench;

/// <summary>
/// The start-up figures, taken in a fresh process of the benchmark on the wall clock, drawing every frame as the game
/// does: window shown and first zone playable counted from the process's start, then a retry and the next zone.
/// </summary>
internal static class Startup
{
    public const string ChildFlag = "--startup-child";

    /// <summary>Wall seconds any one stage may take before the child gives up on it.</summary>
    private const double StageLimitSeconds = 30;

    private static readonly string[] Keys = ["window", "playable", "retry", "next", "managed", "resident"];

    /// <summary>Runs the child and reads its figures back by name (milliseconds, or bytes for memory); missing ones are absent.</summary>
    public static Dictionary<string, double> Measure(string dataFolder)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!, [ChildFlag, dataFolder])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var child = Process.Start(start)!;
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        var figures = new Dictionary<string, double>();
        while (child.StandardOutput.ReadLine() is { } line)
        {
            var parts = line.Split('=');
            if (parts.Length == 2 && Keys.Contains(parts[0]) && double.TryParse(parts[1], CultureInfo.InvariantCulture, out var ms))
                figures[parts[0]] = ms;
        }

        child.WaitForExit();
        return figures;
    }

    /// <summary>The child's side: the real start from the splash, then a retry and the next zone.</summary>
    public static int RunChild(string dataFolder)
    {
        App.DataPath = dataFolder;
        using var host = DesktopHost.Open(headless: true, size: null, out var failure);
        if (host is null)
        {
            Console.Error.WriteLine(failure);
            return 1;
        }

        var runtime = new Runtime(new WallClock(), seed: 1) { Device = host.Device };
        host.Events.UpdateScreen();
        host.Show();
        Print("window", DesktopHost.ProcessMilliseconds);
        GameContent.Load();
        runtime.Boot(SplashScreen.SceneName);

        if (!Until(runtime, () => Playable(null)))
            return 1;
        Print("playable", DesktopHost.ProcessMilliseconds);
        var (_, managed, _, resident) = SceneLoads.Weigh(0);
        Print("managed", managed);
        Print("resident", resident);

        var first = RunDirector.Current!;
        var watch = Stopwatch.StartNew();
        first.Retry();
        if (!Until(runtime, () => Playable(first)))
            return 1;
        Print("retry", watch.Elapsed.TotalMilliseconds);

        var retried = RunDirector.Current!;
        watch.Restart();
        retried.LoadStage(RunDirector.Stages[1], retry: false);
        if (!Until(runtime, () => Playable(retried) && SceneManager.ActiveScene.Name == RunDirector.Stages[1]))
            return 1;
        Print("next", watch.Elapsed.TotalMilliseconds);
        return 0;
    }

    /// <summary>A zone is playable when a director other than the last one stands ready to take aim.</summary>
    private static bool Playable(RunDirector? previous) =>
        RunDirector.Current is { } director && director.Exists() && director != previous && director.CanAim;

    private static bool Until(Runtime runtime, Func<bool> condition)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > StageLimitSeconds)
                return false;
            runtime.Frame();
        }

        return true;
    }

    private static void Print(string key, double value) =>
        Console.WriteLine(key + "=" + value.ToString("0.0", CultureInfo.InvariantCulture));
}
