using System.Globalization;
using System.Numerics;
using System.Text;
using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>
/// The recipe every verification probe carries: installed from the command line, it waits out the splash, runs one
/// scenario, records each check in a results file rewritten after every check, fails on logged errors, keeps the
/// warnings, captures the main camera with the interface drawn in, and quits with exit code 1 when any check failed.
/// </summary>
/// <remarks>A probe class states only its <see cref="Recipe"/> and its scenario choice; every other step lives here.</remarks>
[ExecutionOrder(ProbeExecutionOrder)]
public abstract partial class ProbeHarness : Component
{
    /// <summary>After every gameplay component, so that queued captures show the frame's final poses.</summary>
    public const int ProbeExecutionOrder = 10000;

    /// <summary>The scene the start-up shows before play; probes that wait it out start once it has handed over.</summary>
    public const string SplashSceneName = "Splash Screen";

    public const string PassWord = "PASS";
    public const string FailWord = "FAIL";

    /// <summary>Check label recorded when the start routine ends without its scenario reaching its end.</summary>
    public const string UnfinishedLabel = "Scenario stopped before its end";

    private readonly List<string> checks = [];
    // The real-time watchdog writes from its own thread when the main thread is stuck, so writes of the lines share a lock.
    private readonly Lock sync = new();
    private Routine? run;
    private ProbeWatchdog? watchdog;
    private bool watching;
    private float watchStart;

    /// <summary>The points where this probe departs from the shared recipe.</summary>
    public abstract ProbeRecipe Recipe { get; }

    /// <summary>Every recorded result line, in recording order.</summary>
    public IReadOnlyList<string> Checks => checks;

    /// <summary>Capture names waiting for the next after-frame step, oldest first.</summary>
    public Queue<string> Captures { get; } = new();

    /// <summary>The full path of the running scenario's evidence folder; empty until the splash has handed over.</summary>
    public string Folder { get; private set; } = string.Empty;

    /// <summary>While set, captures render from here with <see cref="ReviewCameraSize"/> on a plain sky-blue background.</summary>
    public Vector3? ReviewCameraPosition { get; set; }

    /// <summary>Orthographic half-height of review captures.</summary>
    public float ReviewCameraSize { get; set; }

    /// <summary>Whether the scenario has started and not yet ended.</summary>
    public bool Running { get; private set; }

    /// <summary>Whether any recorded line is a failure.</summary>
    public bool Failed
    {
        get
        {
            lock (sync)
                return checks.Exists(static line => line.StartsWith(FailWord, StringComparison.Ordinal));
        }
    }

    /// <summary>1 when any check failed, else 0 (also when nothing was checked).</summary>
    public int ExitCode => Failed ? 1 : 0;

    public string ResultsPath => Path.Combine(Folder, Recipe.ResultsFile);

    /// <summary>Picks the scenario from the command line once the splash has handed over.</summary>
    protected abstract ProbeScenario ChooseScenario();

    /// <summary>Records one check and rewrites the results file with every line so far.</summary>
    public void Check(bool pass, string label)
    {
        lock (sync)
        {
            checks.Add((pass ? PassWord : FailWord) + " " + label);
            if (Recipe.RewritesResultsOnEveryCheck)
                WriteResults();
        }
    }

    /// <summary>Writes every line to the results file, replacing it: a killed process keeps what was recorded.</summary>
    public void WriteResults()
    {
        lock (sync)
        {
            if (Folder.Length == 0)
                return;
            var text = new StringBuilder();
            foreach (var line in checks)
                text.Append(line).Append('\n');
            File.WriteAllText(ResultsPath, text.ToString());
        }
    }

    /// <summary>The log hook: errors and exceptions fail a check, warnings go to the warnings file.</summary>
    public void Log(string message, string stack, LogKind kind)
    {
        switch (kind)
        {
            case LogKind.Error or LogKind.Exception:
            case LogKind.Assert when Recipe.FailsOnAssert:
                Check(false, LogLabel(message, stack));
                break;
            case LogKind.Warning when Recipe.WarningsFile is { } file && Folder.Length > 0:
                var entry = Recipe.TimesWarnings
                    ? Time.Now.ToString("F3", CultureInfo.InvariantCulture) + ": " + message + "\n"
                    : message + "\n";
                File.AppendAllText(Path.Combine(Folder, file), entry);
                break;
        }
    }

    /// <summary>The label of the failed check a logged error becomes.</summary>
    protected virtual string LogLabel(string message, string stack) =>
        Recipe.LogLabelsCarryStack ? message + "\n" + stack : message;

    /// <summary>A probe's own after-frame work that must see the frame before its queued captures are taken.</summary>
    protected virtual void BeforeCaptures()
    {
    }

    protected override void Start()
    {
        // The watchdogs cover the splash wait too: a start-up that never hands over must not keep the process either.
        watchStart = Time.Now;
        watching = true;
        watchdog = ProbeWatchdog.Start(this, Recipe.RealSecondsLimit);
        run = StartRoutine(Run());
    }

    /// <summary>Takes the queued captures, oldest first, and holds the probe to its game-time limit.</summary>
    protected override void AfterTick()
    {
        BeforeCaptures();
        while (Captures.TryDequeue(out var name))
        {
            try
            {
                Capture(name);
            }
            catch (Exception e)
            {
                // The failed capture becomes a failed check through the log hook; later names are still taken.
                Engine.Log.Exception(e);
            }
        }

        if (watching && Time.Now - watchStart > Recipe.GameSecondsLimit)
        {
            var label = string.Create(CultureInfo.InvariantCulture, $"Watchdog: probe ran past {Recipe.GameSecondsLimit} s of game time");
            Check(false, label);
            if (Folder.Length == 0)
                Console.Error.WriteLine("error: " + label);
            run?.Stop();
        }
    }

    private IEnumerator<Wait> Run()
    {
        var ended = false;
        try
        {
            if (!Recipe.RunsInBackgroundFromInstall)
                App.RunInBackground = true;
            while (Recipe.WaitsOutSplash && SceneManager.ActiveScene.Name == SplashSceneName)
                yield return Wait.Frame;

            var scenario = ChooseScenario();
            Folder = EvidenceFolder.Resolve(scenario.SubPath);
            Directory.CreateDirectory(Folder);
            if (Recipe.WarningsFile is { } warnings && scenario.EmptiesWarnings)
                File.WriteAllText(Path.Combine(Folder, warnings), string.Empty);
            if (Recipe.HooksLog)
                Engine.Log.MessageReceived += Log;
            Running = true;

            yield return Wait.For(scenario.Routine());
            ended = true;
        }
        finally
        {
            // Also reached when the scenario throws or is stopped: the process must end either way.
            Finish(ended);
        }
    }

    private void Finish(bool ended)
    {
        lock (sync)
        {
            Running = false;
            watching = false;
        }

        Engine.Log.MessageReceived -= Log;
        watchdog?.Dispose();
        var recorded = true;
        try
        {
            if (!ended)
                Check(false, UnfinishedLabel);
            else if (!Recipe.RewritesResultsOnEveryCheck && checks.Count > 0)
                WriteResults();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The watchdogs are gone now, so a results file that cannot be written must not keep the process alive.
            recorded = false;
            Console.Error.WriteLine("error: the results could not be written: " + e.Message);
        }

        App.Quit(recorded ? ExitCode : 1);
    }

    /// <summary>Called by the watchdog's thread when the real-time limit passes with the probe still at work.</summary>
    /// <returns>Whether the probe was still at work, so that the process must end now.</returns>
    internal bool FailFromWatchdog(string label)
    {
        lock (sync)
        {
            if (!watching)
                return false;
            checks.Add(FailWord + " " + label);
            try
            {
                WriteResults();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The process ends as failed all the same.
                Console.Error.WriteLine("error: the results could not be written: " + e.Message);
            }

            return true;
        }
    }
}
