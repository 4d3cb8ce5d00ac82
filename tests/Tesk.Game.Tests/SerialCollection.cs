namespace Tesk.Game.Tests;

/// <summary>Tests that run an engine or touch process-wide services share static state: one at a time.</summary>
[CollectionDefinition("Serial", DisableParallelization = true)]
public class SerialCollection
{
}
