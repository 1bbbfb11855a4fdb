using System.Diagnostics;
using System.Text;

namespace Zorvane.Desktop.Tests;

/// <summary>Runs the built desktop program as a child process, as a player or CI would start it.</summary>
internal static class DesktopProgram
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(60);

    public const string DataHomeVariable = "XDG_DATA_HOME";

    /// <summary>The data folders given to runs that name none, removed when the tests end.</summary>
    private static readonly Lazy<string> DataHomes = new(() =>
    {
        var root = Path.Combine(Path.GetTempPath(), "zorvane-desktop-tests-" + Guid.NewGuid().ToString("N"));
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(root, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Left under the temporary folder.
            }
        };
        return root;
    });

    /// <summary>The program's assembly: beside this test assembly, where the project reference puts it.</summary>
    public static string AssemblyPath
    {
        get
        {
            var path = Path.Combine(AppContext.BaseDirectory, "Zorvane.Desktop.dll");
            if (!File.Exists(path) || !File.Exists(Path.ChangeExtension(path, ".runtimeconfig.json")))
                throw new FileNotFoundException("the desktop program was not built beside the tests", path);
            return path;
        }
    }

    /// <summary>Starts the program; <paramref name="environment"/> values of null remove the variable.</summary>
    public static Process Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(AssemblyPath);
        foreach (var arg in args)
            info.ArgumentList.Add(arg);
        // Start-up timings and input echoes are only for the tests that ask for them.
        info.Environment.Remove("ZORVANE_ECHO_INPUT");
        info.Environment.Remove("ZORVANE_HOST_TIMING");
        info.Environment.Remove("ZORVANE_SAVE_KILL_AFTER");

        // A run never touches the save of whoever runs the tests, and runs in parallel never hold one save between them.
        info.Environment[DataHomeVariable] = Path.Combine(DataHomes.Value, Guid.NewGuid().ToString("N"));
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
                info.Environment.Remove(name);
            else
                info.Environment[name] = value;
        }

        return Process.Start(info) ?? throw new InvalidOperationException("could not start dotnet");
    }

    /// <summary>Runs the program to its end and returns its exit code and output.</summary>
    public static Outcome Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        using var process = Start(args, environment);
        process.StandardInput.Close();
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(DefaultTimeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the program ran past {DefaultTimeout.TotalSeconds} s");
        }

        return new Outcome(process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Environment for a run that must not find a display.</summary>
    public static Dictionary<string, string?> WithoutDisplay() => new()
    {
        ["DISPLAY"] = null,
        ["WAYLAND_DISPLAY"] = null,
    };
}

/// <summary>How a run of the program ended.</summary>
internal sealed record Outcome(int ExitCode, string Stdout, string Stderr)
{
    public string[] ErrorLines => Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    public override string ToString()
    {
        var text = new StringBuilder();
        text.Append("exit ").Append(ExitCode).AppendLine();
        text.AppendLine("stdout:").AppendLine(Stdout);
        text.AppendLine("stderr:").AppendLine(Stderr);
        return text.ToString();
    }
}
