namespace Zorvane.Probes.Tests;

/// <summary>Tests that drive the engine's shared state run one at a time.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection;
