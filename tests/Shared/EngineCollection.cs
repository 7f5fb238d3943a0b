namespace Qel;

/// <summary>Tests that touch the engine share its static world, so they never run in parallel.</summary>
/// <remarks>
/// Compiled into every test project, as xunit looks for a collection in the tests' own assembly only; in the
/// root namespace, so every test project's namespace sees it.
/// </remarks>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineCollection
{
    public const string Name = "Engine";
}
