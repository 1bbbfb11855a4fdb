using System.Diagnostics;
using Xunit.Abstractions;

namespace Zorvane.Desktop.Tests;

/// <summary>A private X server on a free display number, for driving a real window without a screen.</summary>
internal sealed class VirtualDisplay : IDisposable
{
    private static readonly TimeSpan startTimeout = TimeSpan.FromSeconds(15);

    private readonly Process server;

    private VirtualDisplay(Process server, string name)
    {
        this.server = server;
        Name = name;
    }

    /// <summary>The DISPLAY value, such as ":141".</summary>
    public string Name { get; }

    /// <summary>Whether the binaries this needs are on the PATH, and if not which are missing.</summary>
    public static string? MissingTools()
    {
        var missing = new[] { "Xvfb", "xdotool" }.Where(tool => FindOnPath(tool) is null).ToArray();
        return missing.Length == 0 ? null : string.Join(" and ", missing);
    }

    /// <summary>
    /// Whether a test that needs a display must stop here: with a tool missing it says so in the output and stops,
    /// except in CI, which installs both, so there a missing tool is a broken machine and the test fails.
    /// </summary>
    public static bool CannotRun(ITestOutputHelper output)
    {
        if (MissingTools() is not { } missing)
            return false;
        var reason = $"not run: {missing} not installed (apt-get install xvfb xdotool)";
        if (Environment.GetEnvironmentVariable("CI") is { Length: > 0 })
            Assert.Fail(reason);
        output.WriteLine(reason);
        return true;
    }

    public static VirtualDisplay Start(int width, int height)
    {
        // The server picks a free display number itself and reports it, so parallel tests never share one.
        var info = new ProcessStartInfo(FindOnPath("Xvfb")!)
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" })
            info.ArgumentList.Add(arg);
        var server = Process.Start(info)!;
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(startTimeout) || !int.TryParse(line.Result, out var number))
        {
            if (!server.HasExited)
                server.Kill();
            server.Dispose();
            throw new InvalidOperationException("Xvfb did not report a display number");
        }

        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < startTimeout && !server.HasExited)
        {
            if (File.Exists($"/tmp/.X11-unix/X{number}"))
                return new VirtualDisplay(server, $":{number}");
            Thread.Sleep(20);
        }

        if (!server.HasExited)
            server.Kill();
        server.Dispose();
        throw new InvalidOperationException($"Xvfb on display :{number} did not start");
    }

    /// <summary>Runs xdotool with the arguments against this display and returns its standard output.</summary>
    public string Xdotool(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.Environment["DISPLAY"] = Name;
        foreach (var arg in args)
            info.ArgumentList.Add(arg);
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(startTimeout))
        {
            process.Kill();
            throw new TimeoutException("xdotool " + string.Join(' ', args) + " did not finish");
        }

        if (process.ExitCode != 0)
            throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {stderr.Result}");
        return stdout.Result;
    }

    public void Dispose()
    {
        if (!server.HasExited)
        {
            server.Kill();
            server.WaitForExit();
        }

        server.Dispose();
    }

    private static string? FindOnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, tool))
            .FirstOrDefault(File.Exists);
}
