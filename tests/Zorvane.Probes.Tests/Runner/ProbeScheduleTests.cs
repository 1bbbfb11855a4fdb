namespace Zorvane.Probes.Tests;

/// <summary>The schedule runs cases side by side, but never two that share an evidence folder, and never more than its bound.</summary>
public sealed class ProbeScheduleTests
{
    [Fact]
    public async Task SharedFoldersRunOneAfterAnotherWhileOthersOverlap()
    {
        ProbeCase Case(string name, string folder) => new(name, [], folder);
        var cases = new[] { Case("a1", "Logs/A"), Case("a2", "Logs/A"), Case("a3", "Logs/A"), Case("b", "Logs/B"), Case("c", "Logs/C"), Case("d", "Logs/D") };
        var running = new Dictionary<string, int>();
        var sync = new Lock();
        var most = 0;
        var sharedOverlap = false;
        var overall = 0;

        async Task<ProbeOutcome> Fake(ProbeCase probe)
        {
            // Runs execute on pool threads, so the counters are only changed under this lock.
            lock (sync)
            {
                running[probe.EvidenceSubPath] = running.GetValueOrDefault(probe.EvidenceSubPath) + 1;
                sharedOverlap |= running[probe.EvidenceSubPath] > 1;
                overall++;
                most = Math.Max(most, overall);
            }

            // Holds the slot long enough for other folders' runs to start; with instant runs the
            // peak could stay below the bound.
            await Task.Delay(60);
            lock (sync)
            {
                running[probe.EvidenceSubPath]--;
                overall--;
            }

            return new ProbeOutcome(probe, 0, [], probe.EvidenceSubPath, string.Empty);
        }

        var schedule = new ProbeSchedule(cases, parallel: 3, Fake);
        var outcomes = await Task.WhenAll(cases.Select(schedule.OutcomeOf));

        Assert.Equal(cases, outcomes.Select(static o => o.Case));
        Assert.False(sharedOverlap);
        // Four folders have a first case ready at once (a1, b, c, d), so three slots fill and the
        // fourth case waits: the peak is exactly 3.
        Assert.Equal(3, most);
    }

    [Fact]
    public async Task AFailedRunDoesNotHoldUpTheNextInItsFolder()
    {
        var first = new ProbeCase("first", [], "Logs/Same");
        var second = new ProbeCase("second", [], "Logs/Same");
        // The throw happens inside the schedule's task, so it faults that task only; the successor
        // waits through a continuation that ignores how its predecessor ended.
        var schedule = new ProbeSchedule([first, second], parallel: 2, probe => probe == first
            ? throw new IOException("could not start")
            : Task.FromResult(new ProbeOutcome(probe, 0, [], "", "")));

        await Assert.ThrowsAsync<IOException>(() => schedule.OutcomeOf(first));
        Assert.Equal(0, (await schedule.OutcomeOf(second)).ExitCode);
    }
}
