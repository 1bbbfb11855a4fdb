namespace Zorvane.Desktop.Tests;

/// <summary>Tests that drive the engine's static state in this process run one at a time.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection;
