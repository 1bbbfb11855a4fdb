using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>The scenario a probe's start routine runs: its evidence sub-path, whether it starts with no warnings, and its routine.</summary>
public sealed record ProbeScenario(string SubPath, Func<IEnumerator<Wait>> Routine, bool EmptiesWarnings = true);
