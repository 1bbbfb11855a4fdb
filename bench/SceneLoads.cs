using System.Diagnostics;
using Zorvane.Engine;

namespace Zorvane.Bench;

/// <summary>Memory over many scene loads: the zones in turn, each started and drawn once, then collected and weighed.</summary>
internal static class SceneLoads
{
    public const int Loads = 200;

    /// <summary>Loads between two weighings.</summary>
    public const int Interval = 50;

    private const int FramesPerLoad = 3;

    /// <summary>Memory after each interval, the first weighing before any load.</summary>
    public static List<(int Loads, long Managed, long Committed, long Resident)> Run(Bench bench)
    {
        var figures = new List<(int, long, long, long)> { Weigh(0) };
        var unused = new FrameFigures();
        for (var i = 1; i <= Loads; i++)
        {
            bench.Load(CampaignZone.Scenes[i % CampaignZone.Scenes.Length]);
            bench.Skip(FramesPerLoad);
            bench.Measure(unused, draw: true);
            if (i % Interval == 0)
                figures.Add(Weigh(i));
        }

        return figures;
    }

    /// <summary>The loads so far, the live managed heap, what the collector holds from the system, and the resident set.</summary>
    public static (int, long, long, long) Weigh(int loads)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var process = Process.GetCurrentProcess();
        return (loads, GC.GetTotalMemory(forceFullCollection: true), GC.GetGCMemoryInfo().TotalCommittedBytes, process.WorkingSet64);
    }
}
