namespace Zorvane.Bench;

/// <summary>Per-frame figures of one measurement, summarised as a mean, a 95th percentile and a maximum.</summary>
internal sealed class Samples
{
    private const double HighPercentile = 0.95;

    private readonly List<double> values = [];

    public int Count => values.Count;

    public double Mean => values.Count == 0 ? 0 : values.Average();

    public double Max => values.Count == 0 ? 0 : values.Max();

    public double P95
    {
        get
        {
            if (values.Count == 0)
                return 0;
            var sorted = values.Order().ToArray();
            return sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(HighPercentile * sorted.Length) - 1)];
        }
    }

    public void Add(double value) => values.Add(value);
}
