/*
 * Plays the game through xdotool on a virtual X display with a fixed-seed stream of random clicks,
 * drags, keys, resizes, unmaps and focus changes. The test first writes a save with known
 * progress, then starts the game on it and sends the acts that Action builds. After a terminate
 * signal it checks the exit code and the collected error lines, and reopens the save to see that
 * progress did not go back. The save must be flushed before the game starts, and the game must
 * have ended before the save is read again.
 */
using System.Diagnostics;
using System.Globalization;
using Xunit.Abstractions;
using Zorvane.Engine;

namespace Zorvane.Desktop.Tests;

/// <summary>The game in a real window on a virtual display, handled carelessly: it logs no error and keeps the save.</summary>
public sealed class WindowAbuseTests
{
    private const int ScreenWidth = 1280;
    private const int ScreenHeight = 720;
    /// <summary>
    /// Sent ten to an xdotool process, so 150 makes 15 batches; a count that is not a multiple of
    /// ten would be rounded down.
    /// </summary>
    private const int Actions = 150;
    private const string Prefix = "Zorvane.v1.";
    private const int SavedZone = 3;
    private const int SavedCoins = 4000;

    private static readonly TimeSpan StartWait = TimeSpan.FromSeconds(30);

    private static readonly string[] Keys =
        ["space", "r", "Escape", "a", "Left", "Right", "Up", "Down", "Return", "BackSpace", "Tab", "F1", "1", "shift+equal", "KP_Add", "ctrl+z"];

    private readonly ITestOutputHelper output;

    public WindowAbuseTests(ITestOutputHelper output)
    {
        this.output = output;
    }

    [Fact]
    public void ClicksDragsKeysResizesToOnePixelAndFocusChangesLeaveNoErrorAndTheSaveWhole()
    {
        if (VirtualDisplay.CannotRun(output))
            return;

        using var folder = new TempFolder();
        var save = Path.Combine(folder.Path, "Zorvane");
        var store = PreferenceStore.Open(save);
        store.SetInt(Prefix + "Stage", SavedZone);
        store.SetInt(Prefix + "CompletedMaps", SavedZone);
        store.SetString(Prefix + "Coins", SavedCoins.ToString(CultureInfo.InvariantCulture));
        store.SetInt(Prefix + "Upgrade.Gun", 3);
        Assert.True(store.Flush());

        using var display = VirtualDisplay.Start(ScreenWidth, ScreenHeight);
        var environment = new Dictionary<string, string?>
        {
            ["DISPLAY"] = display.Name,
            ["WAYLAND_DISPLAY"] = null,
            ["SDL_AUDIO_DRIVER"] = "dummy",
            ["XDG_DATA_HOME"] = folder.Path,
        };

        using var game = DesktopProgram.Start(["--seed", "9"], environment);
        var errors = new List<string>();
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, e) =>
        {
            // Data is null when the stream ends. The handler runs on another thread than the test,
            // hence the lock here and around the copy below.
            if (e.Data is { } line)
                lock (errors)
                    errors.Add(line);
        };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            // With --sync the search blocks until a window of that title exists, within the time
            // limit Xdotool sets. It can print several ids, one to a line, and the first is used.
            var window = display.Xdotool("search", "--sync", "--name", "^Zorvane$").Split('\n')[0].Trim();

            // The splash holds a moment; the abuse starts once the zone is up.
            Thread.Sleep(TimeSpan.FromSeconds(4));
            var random = new Random(9);
            // Ten acts are chained into one xdotool command. The spread runs the query once, in
            // order, so the shared random gives the same acts on each run with this seed.
            for (var batch = 0; batch < Actions / 10; batch++)
                display.Xdotool([.. Enumerable.Range(0, 10).SelectMany(_ => Action(random, window))]);
            // The last random resize may have left the window at one pixel, so it gets a normal
            // size and half a second before the check that the game still runs.
            display.Xdotool("windowsize", window, ScreenWidth.ToString(CultureInfo.InvariantCulture), ScreenHeight.ToString(CultureInfo.InvariantCulture));
            Thread.Sleep(500);
            Assert.False(game.HasExited, "the game ended under the abuse");

            // A terminate signal is how a desktop closes a program when the user logs out: the game quits and saves on the way.
            using (var terminate = Process.Start("kill", ["-TERM", game.Id.ToString(CultureInfo.InvariantCulture)]))
                terminate.WaitForExit();
            Assert.True(game.WaitForExit((int)StartWait.TotalMilliseconds), "the game did not quit on a terminate signal");
        }
        finally
        {
            if (!game.HasExited)
                game.Kill();
        }

        // The wait with a time limit can return before the last output events are delivered; this
        // one also waits for those, so no late error line is missed.
        game.WaitForExit();
        string[] lines;
        lock (errors)
            lines = [.. errors];
        output.WriteLine(string.Join('\n', lines));
        Assert.Equal(0, game.ExitCode);
        Assert.DoesNotContain(lines, l => l.StartsWith("error:", StringComparison.Ordinal));

        var after = PreferenceStore.Open(save);
        Assert.Empty(Directory.GetFiles(save, "*.damaged-*"));
        // Random play may win or skip zones, so the count may grow but not shrink. Stage is
        // expected to be its last digit: 3 completed gives 3, and 12 would give 2.
        var completed = after.GetInt(Prefix + "CompletedMaps");
        Assert.True(completed >= SavedZone, "zones completed went back to " + completed);
        // The zone is left only forwards, by a win or by the skip key, and the save started with zones completed = zone.
        Assert.Equal(completed % 10, after.GetInt(Prefix + "Stage"));
        // Coins are stored as text and parsed as a BigInteger, so a total beyond the range of int
        // still passes; text that is not a number throws.
        Assert.True(System.Numerics.BigInteger.Parse(after.GetString(Prefix + "Coins"), CultureInfo.InvariantCulture) >= 0);
        // The upgrade level is compared just when no further zone was completed, with the starting
        // level of 3 as the lower bound.
        if (completed == SavedZone)
            Assert.True(after.GetInt(Prefix + "Upgrade.Gun") >= 3, "a level went back");
    }

    /// <summary>One careless act as xdotool words, ending with a short pause so each reaches its own frame.</summary>
    private static IEnumerable<string> Action(Random random, string window)
    {
        string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
        // Points span the whole screen, not the window's current size, so after a shrink many land
        // outside the window.
        string X() => Number(random.Next(0, ScreenWidth));
        string Y() => Number(random.Next(0, ScreenHeight));
        // Clicks take two of the seven draws. A resize goes to one pixel a third of the time,
        // otherwise up to 1599 by 899, larger than the screen. The arms draw further numbers, so
        // changing their order or count changes the later acts for the seed.
        IEnumerable<string> words = random.Next(7) switch
        {
            0 or 1 => ["mousemove", "--window", window, X(), Y(), "click", "1"],
            2 => ["mousemove", "--window", window, X(), Y(), "mousedown", "1", "sleep", "0.05",
                "mousemove", "--window", window, X(), Y(), "sleep", "0.05",
                "mousemove", "--window", window, X(), Y(), "mouseup", "1"],
            3 => ["key", Keys[random.Next(Keys.Length)]],
            4 => random.Next(3) == 0
                ? ["windowsize", window, "1", "1"]
                : ["windowsize", window, Number(random.Next(1, 1600)), Number(random.Next(1, 900))],
            5 => ["windowunmap", window, "sleep", "0.1", "windowmap", window],
            _ => ["windowfocus", window],
        };
        return words.Concat(["sleep", "0.04"]);
    }
}
