/*
 * Turns the argument list into a set of nullable or boolean settings plus at most one error
 * message. Parse walks the arguments once, splits each into flag and optional inline text, and
 * hands it to the reader for that kind of value, which returns the setting or records Error. A
 * recorded Error ends the walk, so later arguments go unread and settings made before it remain.
 * Callers should therefore look at Error before relying on the rest.
 */
using System.Globalization;

namespace Zorvane.Engine;

/// <summary>The engine's own command-line flags, read once at start-up; the game's flags pass through untouched.</summary>
public sealed class CommandLine
{
    /// <summary>
    /// Parse does not consult this text, so a new or changed flag must be edited both here and in
    /// its switch.
    /// </summary>
    public const string HelpText = """
        Usage: Zorvane [options]
          --headless         no window: stepped clock, silent audio; captures are still drawn
          --seed N           seed the random source with the whole number N
          --scene NAME       start in the named scene
          --screenshot FILE  capture a PNG to FILE after --frames frames, then quit
          --frames N         run N frames (at least 1)
          --size WxH         open the window (headless: the screen) W by H pixels large
          --help             show this text and quit
        """;

    /// <summary>
    /// These phrases complete the "needs ..." messages; each must agree with the minimum passed
    /// beside it to Number.
    /// </summary>
    private const string WholeNumber = "a whole number";
    private const string PositiveWholeNumber = "a whole number of at least 1";

    /// <summary>
    /// Private, so instances come only from Parse and, with private setters, no other class changes
    /// them.
    /// </summary>
    private CommandLine()
    {
    }

    public bool Headless { get; private set; }

    /// <summary>
    /// Null means the flag was not given, which keeps an explicit "--seed 0" distinct from no seed
    /// at all.
    /// </summary>
    public int? Seed { get; private set; }

    public string? Scene { get; private set; }

    /// <summary>
    /// Does not stop parsing: "--help --seed" leaves this true and also sets Error.
    /// </summary>
    public bool Help { get; private set; }

    /// <summary>Where to write the capture taken after <see cref="Frames"/> frames.</summary>
    public string? Screenshot { get; private set; }

    public int? Frames { get; private set; }

    /// <summary>The window's size in pixels asked for on the command line, or none for the default.</summary>
    public (int Width, int Height)? Size { get; private set; }

    /// <summary>The first flaw found, as one line for the player, or none.</summary>
    public string? Error { get; private set; }

    /// <summary>Reads the flags; values follow as the next argument or after '=', as in "--seed 7" or "--seed=7".</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var line = new CommandLine();
        for (var i = 0; i < args.Count && line.Error is null; i++)
        {
            var argument = args[i];
            // Only "--" arguments are split, at the first '=': "--scene=a=b" gives the flag
            // "--scene" and the value "a=b", while "-h=1" stays whole and matches no case.
            var equals = argument.StartsWith("--", StringComparison.Ordinal) ? argument.IndexOf('=', StringComparison.Ordinal) : -1;
            var flag = equals < 0 ? argument : argument[..equals];
            string? inline = equals < 0 ? null : argument[(equals + 1)..];
            // There is no default case, so an unknown argument is skipped without an error.
            switch (flag)
            {
                case "--headless":
                    line.Headless = line.Switch(flag, inline, line.Headless);
                    break;
                case "--help" or "-h":
                    line.Help = line.Switch(flag, inline, line.Help);
                    break;
                case "--seed":
                    // With int.MinValue as the minimum only the parse itself can fail, so negative
                    // seeds are accepted.
                    line.Seed = line.Number(flag, line.Seed, Value(args, ref i, inline), minimum: int.MinValue, WholeNumber);
                    break;
                case "--frames":
                    line.Frames = line.Number(flag, line.Frames, Value(args, ref i, inline), minimum: 1, PositiveWholeNumber);
                    break;
                case "--scene":
                    line.Scene = line.Text(flag, line.Scene, Value(args, ref i, inline), "a scene name");
                    break;
                case "--size":
                    line.Size = line.Dimensions(flag, line.Size, Value(args, ref i, inline));
                    break;
                case "--screenshot":
                    line.Screenshot = line.Text(flag, line.Screenshot, Value(args, ref i, inline), "a file path");
                    break;
            }
        }

        return line;
    }

    /// <summary>The value of a flag: its text after '=', else the next argument unless that is itself a flag.</summary>
    private static string? Value(IReadOnlyList<string> args, ref int i, string? inline)
    {
        // Empty inline text still counts as a value: "--seed=" yields "" and fails in Number,
        // rather than taking the next argument.
        if (inline is not null)
            return inline;
        // Only a double dash marks a flag here, so "--seed -5" reads -5 as its value.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            return null;
        // Advancing the caller's index keeps the loop from reading the value again as an argument.
        return args[++i];
    }

    private bool Switch(string flag, string? inline, bool already)
    {
        if (inline is not null)
            Error = flag + " takes no value, got '" + inline + "'";
        else if (already)
            Error = flag + " is given twice";
        // True even when an error was recorded; Error alone tells that the flag was misused.
        return true;
    }

    private int? Number(string flag, int? already, string? value, int minimum, string wanted)
    {
        // A non-null setting proves an earlier success, since a failed read would have ended the
        // loop. Returning it keeps the first value when the caller assigns the result back.
        if (already is not null)
        {
            Error = flag + " is given twice";
            return already;
        }

        if (value is null)
        {
            Error = flag + " needs " + wanted;
            return null;
        }

        // Spaces, separators and values beyond the int range fail the parse; "--frames 0" parses
        // but falls below its minimum of 1.
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number) || number < minimum)
        {
            Error = flag + " needs " + wanted + ", got '" + value + "'";
            return null;
        }

        return number;
    }

    /// <summary>A size written as width 'x' height, both whole numbers of at least 1, as in "1280x720".</summary>
    private (int Width, int Height)? Dimensions(string flag, (int Width, int Height)? already, string? value)
    {
        if (already is not null)
        {
            Error = flag + " is given twice";
            return already;
        }

        const string wanted = "a size such as 1280x720";
        if (value is null)
        {
            Error = flag + " needs " + wanted;
            return null;
        }

        // The separator is a lower-case x: "1280X720" gives one part and "1x2x3" three, and both
        // are rejected. NumberStyles.None admits digits only, so "+1280x720" fails too.
        var parts = value.Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width) && width >= 1
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height) && height >= 1)
            return (width, height);
        Error = flag + " needs " + wanted + ", got '" + value + "'";
        return null;
    }

    private string? Text(string flag, string? already, string? value, string wanted)
    {
        if (already is not null)
        {
            Error = flag + " is given twice";
            return already;
        }

        // Blank text is refused like a missing value, but the message quotes it; accepted text is
        // returned untrimmed.
        if (string.IsNullOrWhiteSpace(value))
        {
            Error = value is null ? flag + " needs " + wanted : flag + " needs " + wanted + ", got '" + value + "'";
            return null;
        }

        return value;
    }
}
