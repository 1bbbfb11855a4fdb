namespace Zorvane.Tests;

/// <summary>Tests that drive the engine's shared state, or the saved progress over it, run one at a time.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection;
