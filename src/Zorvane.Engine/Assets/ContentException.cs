using System.Globalization;

namespace Zorvane.Engine;

/// <summary>A flaw in a content file, placed at its file, line and column and naming the field it concerns.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, int line, int column, string? field, string problem)
        : base(Describe(file, line, column, field, problem))
    {
        File = file;
        Line = line;
        Column = column;
        Field = field;
        Problem = problem;
    }

    public string File { get; }

    /// <summary>The line, from 1; 0 when the flaw is the file's as a whole.</summary>
    public int Line { get; }

    public int Column { get; }

    /// <summary>The field's path in the file's own words, e.g. "waves[2].count"; none when no field is to blame.</summary>
    public string? Field { get; }

    public string Problem { get; }

    private static string Describe(string file, int line, int column, string? field, string problem)
    {
        var place = line > 0
            ? string.Create(CultureInfo.InvariantCulture, $"{file}:{line}:{column}")
            : file;
        return field is null ? $"{place}: {problem}" : $"{place}: field '{field}': {problem}";
    }
}
