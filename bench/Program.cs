/*
 * Times the game against fixed bounds and prints one table per section, with bounded rows marked
 * met or not met. Main either hands over to the start-up child or makes a temporary data folder,
 * takes the start-up figures in a fresh process, opens the headless host and passes everything to
 * Run. Run times the bare SDL loop first, because the draw bound of the zone and stress tables is
 * derived from it, then runs each section that Wants accepts. The exit code reflects a failed host
 * or logged problems, not missed bounds.
 */
using System.Globalization;
using Zorvane.Desktop;
using Zorvane.Engine;

namespace Zorvane.Bench;

/// <summary>
/// The benchmark: per zone and for a stress scene, what a frame costs to simulate and to draw, what a quiet frame
/// allocates, the start-up figures and memory over many scene loads, each beside the bound it is held to.
/// </summary>
public static class Program
{
    /// <summary>The bounds the figures are judged by.</summary>
    private const double ZoneSimulationMs = 1;
    private const double StressSimulationMs = 4;
    /// <summary>
    /// A multiplier, not milliseconds: a bare loop averaging 4 ms gives a draw bound of 6 ms.
    /// </summary>
    private const double DrawOverReference = 1.5;
    private const int DrawCallLimit = 30;
    private const double WindowMs = 1000;
    private const double PlayableMs = 3000;
    private const double RetryMs = 100;
    private const double NextZoneMs = 1000;
    /// <summary>
    /// 524,288,000 bytes, in the same 1024-based megabytes that Report.Megabytes prints.
    /// </summary>
    private const long MemoryLimit = 500L * 1024 * 1024;

    /// <summary>How much the resident set may grow over the last half of the loads and still count as level.</summary>
    private const double LevelGrowth = 0.05;

    /// <summary>
    /// Ten seconds of game time at the bench's 1/60 s step. Every other frame is drawn, so a full
    /// run gives 600 simulation samples but 300 drawing samples.
    /// </summary>
    private const int ZoneFrames = 600;
    private const int StressFrames = 300;
    private const int ReferenceFrames = 300;
    /// <summary>
    /// Keep these ascending: Stress takes the first as the baseline for scaling and prints the full
    /// table only for the last.
    /// </summary>
    private static readonly int[] stressActors = [10, 20, 40];

    private const string MossvaleSection = "mossvale";
    private const string StressSection = "stress";
    private const string StartupSection = "startup";
    private const string MemorySection = "memory";

    /// <summary>The sections named on the command line: zone scene names, mossvale, stress, startup, memory.</summary>
    private static string[] sections = [];

    public static int Main(string[] args)
    {
        // Startup.Measure starts this same executable with the flag and a data folder. This must
        // be tested before the arguments are taken as section names.
        if (args.Length == 2 && args[0] == Startup.ChildFlag)
            return Startup.RunChild(args[1]);

        var data = Directory.CreateTempSubdirectory("zorvane-bench-");
        try
        {
            Log.Echo = false;
            // Must be set before the first call to Wants, which reads it.
            sections = args;
            // The child runs to its end before this process opens its own host, so the two do not
            // compete while start-up is timed.
            var startup = Wants(StartupSection) ? Startup.Measure(Path.Combine(data.FullName, "startup")) : [];
            using var host = DesktopHost.Open(headless: true, size: null, out var failure);
            if (host is null)
            {
                Console.Error.WriteLine(failure);
                return 1;
            }

            App.ContentPath = FindContent();
            // Created before the content loads, so that problems logged during loading are counted
            // too. Bench and host are both disposed on leaving the try block, before the finally
            // deletes the folder they use.
            using var bench = new Bench(host, Path.Combine(data.FullName, "play"));
            GameContent.Load();
            Run(host, bench, startup);
            return bench.Problems.Count == 0 ? 0 : 1;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static unsafe void Run(DesktopHost host, Bench bench, Dictionary<string, double> startup)
    {
        Console.WriteLine($"Zorvane benchmark: {host.Describe()}, {Bench.Width}x{Bench.Height}, {Environment.ProcessorCount} cores");
        var reference = ReferenceLoop.Run(host.Renderer, Bench.Width, Bench.Height, ReferenceFrames);
        var drawBound = reference.Mean * DrawOverReference;
        Report.Title($"Bare SDL loop ({ReferenceLoop.Layers} full-screen layers, {ReferenceLoop.Sprites} sprites)");
        Report.Row("draw ms/frame", Report.MeanP95(reference));

        // Covers the zones and the bird world but not the stress scene; it stays 0 when neither
        // kind is asked for.
        var busiest = 0.0;
        foreach (var scene in CampaignZone.Scenes)
        {
            if (!Wants(scene))
                continue;
            var figures = ZonePlay.Run(bench, scene, ZoneFrames);
            busiest = Math.Max(busiest, figures.Simulation.Mean);
            Frames($"Zone {scene}", figures, ZoneSimulationMs, drawBound);
        }

        if (Wants(MossvaleSection))
        {
            // The bird world is the first zone's other fitting, chosen by the command line when the scene is built.
            App.SetArguments([MossvaleFittingBuilder.PlayFlag]);
            var figures = ZonePlay.Run(bench, CampaignZone.Scenes[0], ZoneFrames);
            // Cleared so that later loads of the first zone, by the stress and memory sections,
            // get its ordinary fitting.
            App.SetArguments([]);
            busiest = Math.Max(busiest, figures.Simulation.Mean);
            Frames($"Bird world ({CampaignZone.Scenes[0]} {MossvaleFittingBuilder.PlayFlag})", figures, ZoneSimulationMs, drawBound);
        }

        if (Wants(StressSection))
            Stress(bench, drawBound);
        if (Wants(StartupSection))
            StartupFigures(startup);
        if (Wants(MemorySection))
            Memory(bench);

        Report.Title("Summary");
        // The texts "1 ms" here and "1.5 x" below are written by hand and must change with their
        // constants.
        Report.Row("busiest zone simulation", Report.Ms(busiest), busiest, ZoneSimulationMs, "1 ms");
        Report.Row("draw bound (1.5 x bare loop)", Report.Ms(drawBound));
        Report.Row("errors logged", bench.Problems.Count.ToString(CultureInfo.InvariantCulture), bench.Problems.Count, 0, "0");
        // Repeats are folded and line breaks flattened, at most ten lines; the count above
        // includes every repeat.
        foreach (var problem in bench.Problems.Distinct().Take(10))
            Console.WriteLine("    " + problem.ReplaceLineEndings(" "));
    }

    /// <summary>Whether the command line asks for a section: all of them when it names none.</summary>
    private static bool Wants(string section) => sections.Length == 0 || sections.Contains(section, StringComparer.OrdinalIgnoreCase);

    private static void Stress(Bench bench, double drawBound)
    {
        var scaling = new List<(int Actors, double Ms)>();
        foreach (var actors in stressActors)
        {
            var figures = StressScene.Run(bench, actors, StressFrames);
            scaling.Add((actors, figures.Simulation.Mean));
            // Smaller counts contribute only their mean to the scaling table, so the stress bounds
            // judge the largest count alone.
            if (actors == stressActors[^1])
                Frames($"Stress ({actors} actors, {StressScene.Projectiles} projectiles, {StressScene.Ragdolls} ragdolls)", figures, StressSimulationMs, drawBound);
        }

        Report.Title("Simulation against the number of living actors (stress scene)");
        var (fewest, fewestMs) = scaling[0];
        foreach (var (actors, ms) in scaling)
        {
            // Time growth divided by actor growth, so 1 is linear. If 10 actors take 0.5 ms and 40
            // take 1.5 ms, that is 3 / 4 = 0.75 and met; 2.5 ms would give 5 / 4 = 1.25 and miss.
            var growth = ms / fewestMs / ((double)actors / fewest);
            Report.Row($"{actors} actors", $"{Report.Ms(ms)}, x{Report.Number(ms / fewestMs)} for x{Report.Number((double)actors / fewest)} actors", growth, 1, "linear");
        }

    }

    private static void StartupFigures(Dictionary<string, double> startup)
    {
        Report.Title("Start-up (fresh process, wall clock, drawing every frame)");
        StartupRow(startup, "window", "window shown after process start", WindowMs);
        StartupRow(startup, "playable", "first zone playable after start", PlayableMs);
        StartupRow(startup, "retry", "retry until playable", RetryMs);
        StartupRow(startup, "next", "next zone until playable", NextZoneMs);

        Report.Title("Memory in the first zone, just playable (fresh process, after a full collection)");
        // Both figures are absent if the child stopped before the first zone was playable, and
        // then no row is printed. Only the resident set is judged.
        if (startup.TryGetValue("managed", out var managedNow) && startup.TryGetValue("resident", out var residentNow))
            Report.Row("now", $"managed {Report.Megabytes((long)managedNow)}, resident {Report.Megabytes((long)residentNow)}", residentNow, MemoryLimit, "500 MB");
    }

    private static void Memory(Bench bench)
    {
        var weighings = SceneLoads.Run(bench);
        Report.Title($"Memory over {SceneLoads.Loads} scene loads (after a full collection)");
        foreach (var (loads, managed, committed, resident) in weighings)
            Report.Row($"after {loads} loads", $"live {Report.Megabytes(managed)}, heap {Report.Megabytes(committed)}, resident {Report.Megabytes(resident)}", resident, MemoryLimit, "500 MB");
        // With 200 loads weighed every 50 there are five entries, the first before any load, so
        // index 2 is the weighing after 100 loads.
        var half = weighings[weighings.Count / 2].Resident;
        var last = weighings[^1].Resident;
        // From 200 MB to 208 MB is 0.04, shown as 4.0 % and met. A shrinking set gives a negative
        // figure, which also meets the bound. The cast keeps the division from truncating to whole
        // numbers.
        Report.Row("resident growth over the last half", Report.Number((last - half) * 100.0 / half, "0.0") + " %", (last - half) / (double)half, LevelGrowth, "5 %");
    }

    /// <summary>
    /// Times are judged by their mean, but draw calls and quiet bytes by their maximum, so a single
    /// frame over the limit misses the bound.
    /// </summary>
    private static void Frames(string title, FrameFigures figures, double simulationBound, double drawBound)
    {
        Report.Title($"{title}: {figures.Simulation.Count} frames, up to {figures.PeakActors} enemies, {figures.Shots} hero shots");
        Report.Row("simulation ms/frame", Report.MeanP95(figures.Simulation), figures.Simulation.Mean, simulationBound, Report.Ms(simulationBound));
        Report.Row("draw ms/frame", Report.MeanP95(figures.Drawing), figures.Drawing.Mean, drawBound, Report.Ms(drawBound));
        Report.Row("draw calls", $"mean {Report.Number(figures.DrawCalls.Mean, "0.0")}, max {figures.DrawCalls.Max}", figures.DrawCalls.Max, DrawCallLimit, DrawCallLimit.ToString(CultureInfo.InvariantCulture));
        Report.Row("bytes per quiet frame", $"mean {Report.Number(figures.QuietBytes.Mean, "0")}, max {figures.QuietBytes.Max} ({figures.QuietBytes.Count} frames)", figures.QuietBytes.Max, 0, "0");
    }

    private static void StartupRow(Dictionary<string, double> figures, string key, string name, double bound)
    {
        if (figures.TryGetValue(key, out var ms))
            Report.Row(name, Report.Ms(ms), ms, bound, Report.Ms(bound));
        else
            Report.Row(name, "not reached", double.MaxValue, bound, Report.Ms(bound));
    }

    /// <summary>The content folder beside the program, else the repository's own.</summary>
    private static string FindContent()
    {
        if (Directory.Exists(App.ContentPath))
            return App.ContentPath;
        // Climbs from the program's folder to the drive root. Requiring the solution file beside
        // the folder avoids picking up an unrelated "content" directory on the way.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var content = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(dir.FullName, "Zorvane.slnx")) && Directory.Exists(content))
                return content;
        }

        return App.ContentPath;
    }
}
