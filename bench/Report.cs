using System.Globalization;

namespace Zorvane.Bench;

/// <summary>Prints the benchmark's tables: one line a figure, with its bound and whether the figure meets it.</summary>
internal static class Report
{
    private const int NameWidth = 34;
    private const int ValueWidth = 30;

    public static void Title(string title)
    {
        Console.WriteLine();
        Console.WriteLine(title);
        Console.WriteLine(new string('-', title.Length));
    }

    /// <summary>A figure with no bound of its own.</summary>
    public static void Row(string name, string value) => Console.WriteLine($"  {name,-NameWidth} {value}");

    /// <summary>A figure judged against an upper bound.</summary>
    public static void Row(string name, string value, double figure, double bound, string boundText)
    {
        var verdict = figure <= bound ? "met" : "NOT MET";
        Console.WriteLine($"  {name,-NameWidth} {value,-ValueWidth} bound {boundText,-12} {verdict}");
    }

    public static string Ms(double milliseconds) => milliseconds.ToString("0.00", CultureInfo.InvariantCulture) + " ms";

    public static string Number(double value, string format = "0.##") => value.ToString(format, CultureInfo.InvariantCulture);

    public static string Megabytes(long bytes) => Number(bytes / (1024.0 * 1024.0), "0.0") + " MB";

    public static string MeanP95(Samples samples) => $"mean {Ms(samples.Mean)}, p95 {Ms(samples.P95)}";
}
