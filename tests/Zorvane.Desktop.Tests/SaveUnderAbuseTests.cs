using System.Diagnostics;
using System.Globalization;

namespace Zorvane.Desktop.Tests;

/// <summary>
/// The real program's save, abused from outside: killed while it writes and after each step of a write, started a
/// second time on a save in use, run under another locale and pointed at a folder that cannot exist. A launch counts itself in the save (up to a small cap), so a save
/// whose count is reset to 0 is written by the next launch.
/// </summary>
public sealed class SaveUnderAbuseTests
{
    private const string LaunchKey = "Zorvane.v1.Ads.Session";
    private const string CoinsKey = "Zorvane.v1.Coins";

    /// <summary>Frames a launch that is left alone runs before it quits by itself.</summary>
    private const string ShortRun = "240";

    /// <summary>Frames enough for a launch to run until it is killed.</summary>
    private const string EndlessRun = "100000000";

    /// <summary>How many launches are killed; most of them while the save is being written.</summary>
    private const int Kills = 14;

    /// <summary>Every so many launches the kill comes at any moment of the start rather than inside a write.</summary>
    private const int BlindKillEvery = 4;

    /// <summary>A write takes about a millisecond, most of it the flush to disk; the kill comes somewhere inside that.</summary>
    private const int LongestLingerMicroseconds = 600;

    private static readonly TimeSpan SaveWait = TimeSpan.FromSeconds(30);

    [Fact]
    public void ALaunchKilledAgainAndAgainWhileItSavesLeavesTheOldOrTheNewCountWhole()
    {
        using var folder = new TempFolder();
        var save = Path.Combine(folder.Path, "Zorvane");
        var random = new Random(5);
        var midWrite = 0;
        Directory.CreateDirectory(save);
        using var watcher = new FileSystemWatcher(save, "preferences.json.tmp*") { EnableRaisingEvents = true };
        for (var kill = 0; kill < Kills; kill++)
        {
            var coins = Prepare(save, kill);
            var launched = DateTime.UtcNow;
            using var game = DesktopProgram.Start(["--headless", "--seed", "1"], Environment(folder.Path));
            game.StandardInput.Close();
            game.OutputDataReceived += (_, _) => { };
            game.ErrorDataReceived += (_, _) => { };
            game.BeginOutputReadLine();
            game.BeginErrorReadLine();

            try
            {
                if (kill % BlindKillEvery == BlindKillEvery - 1)
                    Thread.Sleep(random.Next(0, 2500));
                else
                    WaitForAWrite(game, save, launched, random, watcher);
            }
            finally
            {
                // The program is one process; walking a process tree first would take longer than a write.
                game.Kill();
            }

            Assert.True(game.WaitForExit(10000), "the killed program did not end");
            if (WriteBegunSince(save, launched))
                midWrite++;

            var store = Engine.PreferenceStore.Open(save);
            Assert.Empty(Directory.GetFiles(save, "*.damaged-*"));
            // The killed launch's half-written temporary file goes as soon as the save is opened again.
            Assert.Empty(Directory.GetFiles(save, "preferences.json.tmp*"));
            Assert.InRange(store.GetInt(LaunchKey), 0, 1);
            Assert.Equal(coins, store.GetString(CoinsKey));
        }

        Assert.True(midWrite >= 3, $"only {midWrite} of {Kills} kills landed inside a write");
    }

    /// <summary>
    /// A second copy on a save in use would write over the first one's progress: it says so in one line and exits,
    /// while a smoke run and a copy on another data folder play. The hold goes with the first copy, even killed.
    /// </summary>
    [Fact]
    public void ASecondCopyOnASaveInUseIsTurnedAwayAndTheHoldEndsWithTheFirst()
    {
        using var folder = new TempFolder();
        var save = Path.Combine(folder.Path, "Zorvane");
        var coins = Prepare(save, 0);
        using var first = DesktopProgram.Start(["--headless", "--seed", "1", "--frames", EndlessRun], Environment(folder.Path));
        Drain(first);
        try
        {
            // The save is held from before the first write, so a launch counted on the disk means the hold is taken.
            var watch = Stopwatch.StartNew();
            while (Engine.PreferenceStore.Open(save).GetInt(LaunchKey) == 0)
            {
                Assert.True(watch.Elapsed < SaveWait && !first.HasExited, "the first copy never saved");
                Thread.Sleep(20);
            }

            var second = DesktopProgram.Run(["--headless", "--seed", "2", "--frames", ShortRun], Environment(folder.Path));
            Assert.True(second.ExitCode != 0, second.ToString());
            Assert.Contains("in use by another running copy", Assert.Single(second.ErrorLines), StringComparison.Ordinal);

            var smoke = DesktopProgram.Run(["--headless", "--zorvane-smoke", "--seed", "3", "--frames", ShortRun], Environment(folder.Path));
            Assert.True(smoke.ExitCode == 0, smoke.ToString());
            using var elsewhere = new TempFolder();
            var other = DesktopProgram.Run(["--headless", "--seed", "4", "--frames", ShortRun], Environment(elsewhere.Path));
            Assert.True(other.ExitCode == 0, other.ToString());
            Assert.False(first.HasExited, "the first copy ended while the others ran");
        }
        finally
        {
            first.Kill();
        }

        Assert.True(first.WaitForExit(10000), "the killed program did not end");
        var after = DesktopProgram.Run(["--headless", "--seed", "5", "--frames", ShortRun], Environment(folder.Path));
        Assert.True(after.ExitCode == 0, after.ToString());
        Assert.DoesNotContain(after.ErrorLines, l => l.StartsWith("error:", StringComparison.Ordinal));
        Assert.Equal(coins, Engine.PreferenceStore.Open(save).GetString(CoinsKey));
    }

    /// <summary>The steps of a save's write, in order; the program kills itself right after the named one.</summary>
    public static TheoryData<string, bool> WriteSteps() => new()
    {
        { "TemporaryPartlyWritten", false },
        { "TemporaryWritten", false },
        { "TemporaryFlushed", false },
        { "PreviousKept", false },
        { "Replaced", true },
        { "FolderFlushed", true },
    };

    /// <summary>A kill right after each step of the real program's first write leaves the old file or the new one, whole.</summary>
    [Theory]
    [MemberData(nameof(WriteSteps))]
    public void AKillAfterAnyStepOfAWriteLeavesTheOldOrTheNewSave(string step, bool expectNew)
    {
        using var folder = new TempFolder();
        var save = Path.Combine(folder.Path, "Zorvane");
        var main = Path.Combine(save, "preferences.json");
        Prepare(save, 0);
        var coins = Prepare(save, 1);
        var old = File.ReadAllBytes(main);
        var environment = Environment(folder.Path);
        environment[Engine.PreferenceStore.KillAfterVariable] = step;

        var killed = DesktopProgram.Run(["--headless", "--seed", "1", "--frames", ShortRun], environment);
        Assert.True(killed.ExitCode != 0, "the program was not killed after " + step + ": " + killed);

        var store = Engine.PreferenceStore.Open(save);
        Assert.Empty(Directory.GetFiles(save, "*.damaged-*"));
        Assert.Empty(Directory.GetFiles(save, "preferences.json.tmp*"));
        Assert.Equal(coins, store.GetString(CoinsKey));
        var now = File.ReadAllBytes(main);
        Assert.True(expectNew != now.AsSpan().SequenceEqual(old), step + ": the main file is " + (expectNew ? "still the old one" : "not the old one"));
        if (expectNew)
            Assert.Equal(old, File.ReadAllBytes(main + ".bak"));

        // The next launch plays on what the kill left, and the killed copy's hold on the save has gone with it.
        var next = DesktopProgram.Run(["--headless", "--seed", "2", "--frames", ShortRun], Environment(folder.Path));
        Assert.True(next.ExitCode == 0, next.ToString());
        Assert.DoesNotContain(next.ErrorLines, l => l.StartsWith("error:", StringComparison.Ordinal) || l.Contains("damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void ADecimalCommaLocaleSavesTheSameBytes()
    {
        string Saved(string locale)
        {
            using var folder = new TempFolder();
            var environment = Environment(folder.Path);
            environment["LANG"] = locale;
            environment["LC_ALL"] = locale;
            var outcome = DesktopProgram.Run(["--headless", "--seed", "3", "--frames", ShortRun], environment);
            Assert.True(outcome.ExitCode == 0, outcome.ToString());
            return File.ReadAllText(Path.Combine(folder.Path, "Zorvane", "preferences.json"));
        }

        Assert.Equal(Saved("C.UTF-8"), Saved("de_DE.UTF-8"));
    }

    [Fact]
    public void WithASaveFolderThatCannotBeMadeTheGamePlaysAndWarnsOnce()
    {
        using var folder = new TempFolder();
        var blocker = Path.Combine(folder.Path, "blocker");
        File.WriteAllText(blocker, "not a folder");

        var outcome = DesktopProgram.Run(["--headless", "--seed", "4", "--frames", ShortRun], Environment(blocker));

        Assert.True(outcome.ExitCode == 0, outcome.ToString());
        Assert.DoesNotContain(outcome.ErrorLines, l => l.StartsWith("error:", StringComparison.Ordinal));
        Assert.Single(outcome.ErrorLines, l => l.Contains("could not save", StringComparison.Ordinal));
    }

    /// <summary>Logging out sends a terminate signal: the game quits as from a closed window and its quit handlers run.</summary>
    [Fact]
    public void ATerminateSignalQuitsCleanlyAndRunsTheQuitHandlers()
    {
        using var folder = new TempFolder();
        var environment = Environment(folder.Path);
        // A smoke run keeps its throw-away save under the temporary folder and removes it only when it quits cleanly.
        environment["TMPDIR"] = folder.Path;
        using var game = DesktopProgram.Start(["--headless", "--zorvane-smoke", "--seed", "6"], environment);
        game.StandardInput.Close();
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            var watch = Stopwatch.StartNew();
            while (Directory.GetDirectories(folder.Path, "zorvane-smoke-*").Length == 0)
            {
                Assert.True(watch.Elapsed < SaveWait, "the smoke run made no save folder");
                Thread.Sleep(20);
            }

            Thread.Sleep(1000);
            using (var terminate = Process.Start("kill", ["-TERM", game.Id.ToString(CultureInfo.InvariantCulture)]))
                terminate.WaitForExit();
            Assert.True(game.WaitForExit((int)SaveWait.TotalMilliseconds), "the game did not quit on a terminate signal");
        }
        finally
        {
            if (!game.HasExited)
                game.Kill();
        }

        Assert.Equal(0, game.ExitCode);
        Assert.Empty(Directory.GetDirectories(folder.Path, "zorvane-smoke-*"));
    }

    private static void Drain(Process game)
    {
        game.StandardInput.Close();
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
    }

    private static Dictionary<string, string?> Environment(string dataHome)
    {
        var environment = DesktopProgram.WithoutDisplay();
        environment["XDG_DATA_HOME"] = dataHome;
        return environment;
    }

    /// <summary>Waits until the program has a save write open, then a moment more, so the kill lands inside it.</summary>
    /// <remarks>
    /// A write lasts a few milliseconds, which a busy machine can keep a poll from ever seeing: the folder's watcher
    /// hears of every temporary file made, and a kill that then comes after the write still tests a kill.
    /// </remarks>
    private static void WaitForAWrite(Process game, string save, DateTime launched, Random random, FileSystemWatcher watcher)
    {
        using var created = new ManualResetEventSlim();
        // The test's own writes, which prepare the save, are not the program's.
        var own = ".tmp-" + System.Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-";
        void OnCreated(object sender, FileSystemEventArgs e)
        {
            if (e.Name?.Contains(own, StringComparison.Ordinal) == false)
                created.Set();
        }

        watcher.Created += OnCreated;
        try
        {
            var watch = Stopwatch.StartNew();
            while (!created.IsSet && !WriteBegunSince(save, launched))
            {
                Assert.False(game.HasExited, "the program ended before it saved, with code " + (game.HasExited ? game.ExitCode : 0));
                Assert.True(watch.Elapsed < SaveWait, "the program never began a save");
                Thread.SpinWait(100);
            }
        }
        finally
        {
            watcher.Created -= OnCreated;
        }

        var linger = Stopwatch.StartNew();
        var micros = random.Next(0, LongestLingerMicroseconds);
        while (linger.Elapsed.TotalMicroseconds < micros)
            Thread.SpinWait(20);
    }

    /// <summary>Whether a temporary save file made since the launch is there: a write begun and not yet renamed into place.</summary>
    /// <remarks>One left by an earlier killed launch is older than this launch.</remarks>
    private static bool WriteBegunSince(string save, DateTime launched)
    {
        return Directory.Exists(save)
            && Directory.GetFiles(save, "preferences.json.tmp*").Any(temporary => File.GetLastWriteTimeUtc(temporary) >= launched);
    }

    /// <summary>Leaves a whole save with no launches counted and coins that name the round; returns the coins' text.</summary>
    private static string Prepare(string save, int round)
    {
        var store = Engine.PreferenceStore.Open(save);
        var coins = (1000 + round).ToString(CultureInfo.InvariantCulture);
        store.SetInt(LaunchKey, 0);
        store.SetString(CoinsKey, coins);
        Assert.True(store.Flush());
        return coins;
    }
}
