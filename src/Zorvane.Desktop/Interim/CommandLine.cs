/*
 * Turns the argument array into typed options in one left-to-right pass. Parse walks the arguments
 * and hands flags that take a value to Value or WholeNumber, which move the shared index past what
 * they consume. Problems are reported through Error instead of exceptions, and the first one ends
 * the pass. Main looks at Help before Error, so --help given ahead of a malformed flag still
 * prints the help.
 */
using System.Globalization;

namespace Zorvane.Engine;

/// <summary>The program's flags, parsed once at start-up.</summary>
/// <remarks>Interim copy for the desktop host until the engine's parser lands; delete this file then.</remarks>
internal sealed class CommandLine
{
    public static string HelpText { get; } = string.Join(Environment.NewLine,
        "Usage: Zorvane [flags]",
        "  --headless         no window; stepped clock, silent audio, still draws captures",
        "  --seed N           seed the random source with the whole number N",
        "  --scene NAME       start in the named scene",
        "  --screenshot FILE  capture the main view to FILE as PNG after --frames frames, then quit",
        "  --frames N         frames to run before the capture or before quitting",
        "  --help             print this help and exit");

    public bool Headless { get; private set; }
    public int? Seed { get; private set; }
    public string? Scene { get; private set; }
    public bool Help { get; private set; }
    public string? Screenshot { get; private set; }
    public int? Frames { get; private set; }

    /// <summary>One clear line describing the first malformed flag, or none.</summary>
    public string? Error { get; private set; }

    /// <summary>
    /// Arguments without a case are skipped silently, because the game and its probes have flags of
    /// their own. A repeated flag overwrites its earlier value.
    /// </summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var result = new CommandLine();
        for (var i = 0; i < args.Count && result.Error is null; i++)
        {
            switch (args[i])
            {
                case "--headless":
                    result.Headless = true;
                    break;
                case "--help" or "-h":
                    result.Help = true;
                    break;
                case "--seed":
                    result.Seed = WholeNumber(args, ref i, result);
                    break;
                case "--frames":
                    var frames = WholeNumber(args, ref i, result);
                    // A failed parse gives null, and null < 0 is false, so WholeNumber's own error
                    // survives. The index already stands on the number here, so "--frames -5"
                    // reports '-5'.
                    if (frames < 0)
                        result.Error = $"--frames needs a count of zero or more, got '{args[i]}'";
                    result.Frames = frames;
                    break;
                case "--scene":
                    result.Scene = Value(args, ref i, result, "a scene name");
                    break;
                case "--screenshot":
                    result.Screenshot = Value(args, ref i, result, "a file name");
                    break;
            }
        }

        return result;
    }

    private static string? Value(IReadOnlyList<string> args, ref int i, CommandLine result, string what)
    {
        // Refusing a leading "--" makes "--scene --headless" an error instead of a scene named
        // "--headless".
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            result.Error = $"{args[i]} needs {what}";
            return null;
        }

        return args[++i];
    }

    private static int? WholeNumber(IReadOnlyList<string> args, ref int i, CommandLine result)
    {
        // Kept before the index moves, so that errors name the flag and not its value.
        var flag = args[i];
        if (i + 1 >= args.Count)
        {
            result.Error = $"{flag} needs a whole number";
            return null;
        }

        var text = args[++i];
        // Takes a sign and digits only: spaces, separators and numbers beyond the int range fail.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            return value;
        result.Error = $"{flag} needs a whole number, got '{text}'";
        return null;
    }
}
