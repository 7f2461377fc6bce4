namespace Orbiloom.Game.Tests;

/// <summary>Tests that drive the process-wide engine run one at a time.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection;
