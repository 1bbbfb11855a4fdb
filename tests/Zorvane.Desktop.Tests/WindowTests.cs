/*
 * Drives the program in a real window on a virtual X display and checks what it reports and draws.
 * EchoingProgram runs the test scene and gathers its output lines, while xdotool sends the input;
 * the test waits for a known line after each stage before sending the next. The gathered mouse,
 * drag and key lines are then compared as one ordered list. A second run, started after the first
 * has ended, takes a screenshot to show that something is drawn.
 */
using System.Diagnostics;
using SkiaSharp;
using Xunit.Abstractions;

namespace Zorvane.Desktop.Tests;

/// <summary>A real window on a virtual X display: drags, clicks, keys and resizes reach the engine, and it draws.</summary>
public sealed class WindowTests
{
    private const int ScreenWidth = 1280;
    private const int ScreenHeight = 720;
    /// <summary>
    /// Limits each wait for a line, and the wait for the exit, separately rather than the test as a
    /// whole.
    /// </summary>
    private static readonly TimeSpan lineTimeout = TimeSpan.FromSeconds(30);

    private readonly ITestOutputHelper output;

    public WindowTests(ITestOutputHelper output)
    {
        this.output = output;
    }

    [Fact]
    public void AWindowSeesDragsClicksKeysAndResizesAndDraws()
    {
        if (VirtualDisplay.CannotRun(output))
            return;

        using var display = VirtualDisplay.Start(ScreenWidth, ScreenHeight);
        var environment = new Dictionary<string, string?>
        {
            ["DISPLAY"] = display.Name,
            ["WAYLAND_DISPLAY"] = null,
            ["ZORVANE_ECHO_INPUT"] = "1",
            // Keeps a machine without sound from printing the sound library's complaints.
            ["SDL_AUDIO_DRIVER"] = "dummy",
        };

        using (var program = new EchoingProgram(environment))
        {
            // Input sent before the program is ready could be lost, so the window is looked up and
            // used only after this line.
            program.WaitFor($"ready {ScreenWidth} {ScreenHeight}");
            var window = display.Xdotool("search", "--sync", "--name", "^Zorvane$").Split('\n')[0].Trim();

            // Window (100, 50) from the top-left is pixel (100, 670) from the bottom-left; pauses give each step its frame.
            display.Xdotool("mousemove", "--window", window, "100", "50", "sleep", "0.2",
                "mousedown", "1", "sleep", "0.2",
                "mousemove", "--window", window, "200", "150", "sleep", "0.2",
                "mousemove", "--window", window, "300", "250", "sleep", "0.2",
                "mouseup", "1", "sleep", "0.2",
                "click", "3", "key", "space");
            // This is the last event of the batch above. Waiting for it means the drag and clicks
            // were measured at the old size before the resize changes the mapping.
            program.WaitFor("key-up Space");

            display.Xdotool("windowsize", window, "800", "600");
            // 800 by 600 is 4:3, an allowed shape, so the picture fills the window and the two
            // sizes agree.
            program.WaitFor("resized 800 600");

            // Wider than the game's widest shape (no window manager here keeps it from that): the picture is 2.175:1,
            // centred between bars 43 pixels wide, and a click is measured in the picture.
            display.Xdotool("windowsize", window, "1260", "540");
            // The size printed is the picture's, not the window's: 540 times 2.175 is 1174.5,
            // reported as 1174, and the 86 pixels left over make the two bars.
            program.WaitFor("resized 1174 540");
            display.Xdotool("mousemove", "--window", window, "143", "40", "sleep", "0.2", "click", "1");
            // Window x 143 less the 43-pixel bar is 100, and y 40 from the top of 540 is 500 from
            // the bottom.
            program.WaitFor("mouse-up Left 100 500");

            display.Xdotool("key", "Escape");
            var exitCode = program.WaitForExit();
            output.WriteLine(string.Join('\n', program.Lines));

            Assert.Equal(0, exitCode);
            // Order matters as well as content. At height 720 the drag's window heights 150 and
            // 250 become 570 and 470, and the right click has no move of its own, so it repeats
            // the point where the drag ended. Lines naming Escape are filtered out.
            Assert.Equal(
                ["mouse-down Left 100 670", "drag 200 570", "drag 300 470", "mouse-up Left 300 470",
                    "mouse-down Right 300 470", "mouse-up Right 300 470", "key-down Space", "key-up Space",
                    "mouse-down Left 100 500", "mouse-up Left 100 500"],
                program.Lines.Where(l => l.StartsWith("mouse-", StringComparison.Ordinal) || l.StartsWith("drag", StringComparison.Ordinal)
                    || l.StartsWith("key-", StringComparison.Ordinal)).Where(l => !l.Contains("Escape", StringComparison.Ordinal)));
        }

        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "window.png");
        var capture = DesktopProgram.Run(["--scene", EngineTestScene.Name, "--screenshot", path, "--frames", "5"], environment);
        Assert.True(capture.ExitCode == 0, capture.ToString());
        using var bitmap = SKBitmap.Decode(path);
        Assert.Equal((ScreenWidth, ScreenHeight), (bitmap.Width, bitmap.Height));
        // One point near the top-left corner and one near the middle of the bottom edge must
        // differ, so a picture of one flat colour fails.
        Assert.NotEqual(bitmap.GetPixel(10, 10), bitmap.GetPixel(ScreenWidth / 2, ScreenHeight - 10));
    }

    /// <summary>The program in a window, its standard output collected line by line.</summary>
    private sealed class EchoingProgram : IDisposable
    {
        private readonly Process process;
        /// <summary>
        /// Filled by the output handler on another thread, so it is touched under its own lock;
        /// errors is guarded the same way.
        /// </summary>
        private readonly List<string> lines = [];
        private readonly System.Text.StringBuilder errors = new();

        public EchoingProgram(IReadOnlyDictionary<string, string?> environment)
        {
            process = DesktopProgram.Start(["--scene", EngineTestScene.Name], environment);
            process.OutputDataReceived += (_, e) =>
            {
                if (e.Data is { } line)
                    lock (lines)
                        lines.Add(line);
            };
            process.ErrorDataReceived += (_, e) =>
            {
                lock (errors)
                    errors.AppendLine(e.Data);
            };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        public IReadOnlyList<string> Lines
        {
            get
            {
                // Returns a copy, so callers can search or join it while the handler goes on
                // adding lines.
                lock (lines)
                    return [.. lines];
            }
        }

        public void WaitFor(string line)
        {
            // Searches everything printed so far, not just new lines, so a line that was already
            // printed earlier would match at once. An ended program fails the wait without using
            // up the time limit.
            var watch = Stopwatch.StartNew();
            while (!Lines.Contains(line))
            {
                if (process.HasExited || watch.Elapsed > lineTimeout)
                    Assert.Fail($"the program never printed '{line}'; it printed:\n{string.Join('\n', Lines)}\nstderr:\n{Errors}");
                Thread.Sleep(20);
            }
        }

        public int WaitForExit()
        {
            if (!process.WaitForExit(lineTimeout))
                Assert.Fail("the program did not quit on Escape; stderr:\n" + Errors);
            // The wait above can return while output events are still pending; this second one
            // lets them finish, so Lines is complete when the caller compares it.
            process.WaitForExit();
            return process.ExitCode;
        }

        private string Errors
        {
            get
            {
                lock (errors)
                    return errors.ToString();
            }
        }

        public void Dispose()
        {
            // Disposing a Process does not stop the program it stands for, so one still running
            // after a failed assertion is killed here first.
            if (!process.HasExited)
                process.Kill(entireProcessTree: true);
            process.Dispose();
        }
    }
}
