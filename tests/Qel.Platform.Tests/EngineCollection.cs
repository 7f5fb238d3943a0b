namespace Qel.Platform.Tests;

/// <summary>Tests that touch the engine share its static world, so they never run in parallel.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineCollection
{
    public const string Name = "Engine";
}
