using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Zorvane.Desktop;

/// <summary>Runs the engine's frames on the host until the game asks to quit, and takes the developer capture.</summary>
internal sealed class GameLoop
{
    /// <summary>Set to 1 to print start-up, frame and capture timings on standard error.</summary>
    public const string TimingVariable = "ZORVANE_HOST_TIMING";

    /// <summary>How often a game held in the background looks for events.</summary>
    private const int BackgroundPollMilliseconds = 50;

    private readonly DesktopHost host;
    private readonly CommandLine options;
    private readonly bool reportTiming = Environment.GetEnvironmentVariable(TimingVariable) == "1";

    public GameLoop(DesktopHost host, CommandLine options)
    {
        this.host = host;
        this.options = options;
    }

    public int Run()
    {
        // Logging out of the desktop, or Ctrl+C in a terminal, ends the loop as a closed window does, so the quit
        // handlers still write what waits for the next save instead of the process dying with it.
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, QuitOnSignal);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, QuitOnSignal);
        IClock clock = host.Headless ? new SteppedClock() : new WallClock();
        var runtime = new Runtime(clock, options.Seed ?? 0) { Device = host.Device };
        host.Events.UpdateScreen();
        // Headless there is no window: a requested size simply becomes the screen's.
        if (!host.Headless)
            Screen.ResolutionHandler = host.Events.Resize;

        // Shown before the content is read and the first scene built, which take a while, so that a start answers at
        // once; a mistyped scene name then closes it again with the usage error.
        host.Show();
        Time("window shown", DesktopHost.ProcessMilliseconds);
        GameContent.Load();
        var firstScene = options.Scene ?? SplashScreen.SceneName;
        if (!SceneManager.Exists(firstScene))
        {
            var known = string.Join(", ", SceneManager.Names.Order(StringComparer.Ordinal).Select(n => "'" + n + "'"));
            return Program.Fail($"Zorvane: there is no scene named '{firstScene}' (scenes: {known})", Program.ExitUsage);
        }

        host.OpenAudio();
        runtime.Boot(firstScene);

        var captureAt = options.Frames ?? Program.DefaultCaptureFrames;
        var quitAt = options.Screenshot is null ? options.Frames : null;
        var frames = 0;
        var loop = Stopwatch.StartNew();
        var work = TimeSpan.Zero;
        while (!App.QuitRequested)
        {
            host.Events.Pump();
            if (App.QuitRequested)
                break;
            if (!App.Focused && !App.RunInBackground)
            {
                // In the background the game holds still, as players expect, unless it asked to keep running; a
                // window uncovered or resized meanwhile is drawn again as it stands, at its new shape.
                if (host.Events.NeedsRedraw && !host.Headless)
                    runtime.Redraw();
                host.Events.NeedsRedraw = false;
                Thread.Sleep(BackgroundPollMilliseconds);
                clock.NextFrame(Engine.Time.TargetFrameRate);
                continue;
            }
            // The clock's wait is taken apart from the frame so that the frame's own cost can be told.
            var seconds = clock.NextFrame(Engine.Time.TargetFrameRate);
            var started = Stopwatch.GetTimestamp();
            runtime.Frame(seconds);
            host.Events.NeedsRedraw = false;
            work += Stopwatch.GetElapsedTime(started);
            host.Events.FrameDone();
            if (++frames == 1)
                Time("first frame done", DesktopHost.ProcessMilliseconds);

            if (options.Screenshot is { } path && frames >= captureAt)
                App.Quit(SaveCapture(path) ? Program.ExitOk : Program.ExitFailure);
            else if (frames >= quitAt)
                App.Quit(Program.ExitOk);
        }

        if (frames > 0)
        {
            Time($"mean frame over {frames} frames", loop.Elapsed.TotalMilliseconds / frames);
            Time("mean work of a frame, without the clock's wait", work.TotalMilliseconds / frames);
        }
        App.NotifyQuitting();
        return App.ExitCode;
    }

    private static void QuitOnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        App.Quit();
    }

    private bool SaveCapture(string path)
    {
        var (width, height) = (Screen.Width, Screen.Height);
        try
        {
            var watch = Stopwatch.StartNew();
            var rgb = MainView.Capture(width, height);
            var drawn = watch.Elapsed.TotalMilliseconds;
            var png = PngEncoder.EncodeRgb(rgb, width, height);
            var encoded = watch.Elapsed.TotalMilliseconds;
            File.WriteAllBytes(path, png);
            Time($"capture {width}x{height}: draw and read back", drawn);
            Time("capture: PNG encoding", encoded - drawn);
            Time("capture: writing", watch.Elapsed.TotalMilliseconds - encoded);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Program.Fail($"Zorvane: could not save the capture to '{path}': {e.Message}", Program.ExitFailure);
            return false;
        }
    }

    private void Time(string what, double milliseconds)
    {
        if (reportTiming)
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"timing: {what}: {milliseconds:0.00} ms ({host.Describe()})"));
    }
}
