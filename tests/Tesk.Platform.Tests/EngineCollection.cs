namespace Tesk.Platform.Tests;

/// <summary>Tests that run an engine share the static current engine and the log sink: one at a time.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public class EngineCollection
{
}
