using System.Diagnostics;

namespace Zorvane.Probes.Tests;

/// <summary>Runs one probe scenario as its own process of the real program and collects what it left behind.</summary>
public static class ProbeProcess
{
    public const string HeadlessFlag = "--headless";

    /// <summary>Smoke mode: no service leaves the machine and the save is a throw-away one.</summary>
    public const string SmokeFlag = "--zorvane-smoke";

    /// <summary>The program's assembly, built beside the tests by the project reference.</summary>
    public static string ProgramPath
    {
        get
        {
            var path = Path.Combine(AppContext.BaseDirectory, "Zorvane.Desktop.dll");
            if (!File.Exists(path) || !File.Exists(Path.ChangeExtension(path, ".runtimeconfig.json")))
                throw new FileNotFoundException("the desktop program was not built beside the tests", path);
            return path;
        }
    }

    /// <summary>Where the program, run from beside the tests, puts a case's evidence.</summary>
    public static string EvidenceFolderOf(ProbeCase probe) =>
        EvidenceFolder.Resolve(EvidenceFolder.DataFolderFor(AppContext.BaseDirectory, Engine.App.DataPath), probe.EvidenceSubPath);

    /// <summary>The variable the program takes its data folder's parent from on this system.</summary>
    public const string DataRootVariable = "XDG_DATA_HOME";

    /// <summary>A fresh folder to stand for the user's data folder, holding a player's save with these values.</summary>
    private static string WritePlayerSave(IReadOnlyDictionary<string, int> values)
    {
        // Elsewhere the program takes the user's own data folder, whatever this variable says.
        if (!OperatingSystem.IsLinux())
            throw new PlatformNotSupportedException("a player's save of its own needs a data folder that follows " + DataRootVariable);
        var root = Path.Combine(Path.GetTempPath(), "zorvane-player-save-" + Guid.NewGuid().ToString("N"));
        var store = Engine.PreferenceStore.Open(Path.Combine(root, "Zorvane"));
        foreach (var (name, value) in values)
            store.SetInt(ProgressStore.PlayerPrefix + name, value);
        if (!store.Flush())
            throw new IOException("could not write the player's save under " + root);
        return root;
    }

    public static async Task<ProbeOutcome> Run(ProbeCase probe)
    {
        var folder = EvidenceFolderOf(probe);
        var results = Path.Combine(folder, probe.ResultsFile);
        // An earlier run's file must not pass for this run's results.
        if (File.Exists(results))
            File.Delete(results);

        var started = DateTime.UtcNow;
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(ProgramPath);
        info.ArgumentList.Add(HeadlessFlag);
        if (probe.Smoke)
            info.ArgumentList.Add(SmokeFlag);
        info.ArgumentList.Add("--seed");
        info.ArgumentList.Add(probe.Seed.ToString(System.Globalization.CultureInfo.InvariantCulture));
        foreach (var flag in probe.Flags)
            info.ArgumentList.Add(flag);
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");
        info.Environment.Remove(StartupHook.Variable);
        if (probe.LoadsTestProbe)
            info.Environment[StartupHook.Variable] = typeof(ProbeProcess).Assembly.Location;

        // Without smoke mode the program uses the real save folder: one of the run's own keeps the tester's progress
        // out of it, and lets such runs go in parallel, each holding a save folder of its own.
        var dataRoot = probe.PlayerSave is { } save ? WritePlayerSave(save)
            : probe.Smoke ? null
            : Path.Combine(Path.GetTempPath(), "zorvane-probe-data-" + Guid.NewGuid().ToString("N"));
        if (dataRoot is not null)
            info.Environment[DataRootVariable] = dataRoot;
        try
        {
            return await RunProcess(probe, info, folder, results, started);
        }
        finally
        {
            if (dataRoot is not null && Directory.Exists(dataRoot))
                Directory.Delete(dataRoot, recursive: true);
        }
    }

    private static async Task<ProbeOutcome> RunProcess(ProbeCase probe, ProcessStartInfo info, string folder, string results, DateTime started)
    {
        using var process = Process.Start(info) ?? throw new InvalidOperationException("could not start dotnet");
        process.StandardInput.Close();
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        int? exitCode;
        using (var limit = new CancellationTokenSource(probe.Timeout))
        {
            try
            {
                await process.WaitForExitAsync(limit.Token);
                exitCode = process.ExitCode;
            }
            catch (OperationCanceledException)
            {
                process.Kill(entireProcessTree: true);
                await process.WaitForExitAsync();
                exitCode = null;
            }
        }

        await stdout;
        var lines = File.Exists(results) ? File.ReadAllLines(results) : null;
        // Looked at now: the next run in the same folder replaces these files.
        return new ProbeOutcome(probe, exitCode, lines, folder, await stderr) { EvidenceProblem = probe.EvidenceCheck?.Invoke(folder, started) };
    }
}
