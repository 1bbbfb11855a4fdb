namespace Zorvane.Probes.Tests;

/// <summary>
/// Starts many probe runs at once, a bounded number at a time; runs that share an evidence folder go one after
/// another, since each rewrites the other's files.
/// </summary>
public sealed class ProbeSchedule
{
    private readonly Dictionary<ProbeCase, Task<ProbeOutcome>> runs = [];

    /// <param name="cases">Every case to run.</param>
    /// <param name="parallel">Most runs at once.</param>
    /// <param name="run">Runs one case; the real program's process, or a stand-in for tests of the schedule itself.</param>
    public ProbeSchedule(IEnumerable<ProbeCase> cases, int parallel, Func<ProbeCase, Task<ProbeOutcome>> run)
    {
        var slots = new SemaphoreSlim(Math.Max(1, parallel));
        foreach (var group in cases.GroupBy(static c => c.EvidenceSubPath, StringComparer.Ordinal))
        {
            Task previous = Task.CompletedTask;
            foreach (var probe in group)
            {
                var after = previous;
                var task = Task.Run(async () =>
                {
                    await after.ContinueWith(static _ => { }, TaskScheduler.Default);
                    await slots.WaitAsync();
                    try
                    {
                        return await run(probe);
                    }
                    finally
                    {
                        slots.Release();
                    }
                });
                runs[probe] = task;
                previous = task;
            }
        }
    }

    /// <summary>Runs at once on this machine: several, leaving cores for the builds of others and for the tests.</summary>
    public static int DefaultParallel => Math.Clamp(Environment.ProcessorCount / 4, 2, 6);

    public Task<ProbeOutcome> OutcomeOf(ProbeCase probe) =>
        runs.TryGetValue(probe, out var task) ? task : throw new ArgumentException($"'{probe.Name}' is not in the schedule", nameof(probe));
}
