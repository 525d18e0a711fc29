namespace TrainYard.Tests;

/// <summary>Tests that make a runtime share one collection: the current runtime is process-wide.</summary>
[CollectionDefinition("runtime", DisableParallelization = true)]
public sealed class RuntimeCollection;
