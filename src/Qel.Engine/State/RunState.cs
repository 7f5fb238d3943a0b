namespace Qel.Engine;

/// <summary>
/// Static state of the layers above the engine (singletons, registries, the event bus) that lives for
/// one engine run. Each owner keeps its fields in a small class of its own and reads it through
/// <see cref="Get{T}"/>; <see cref="EngineHost.Reset"/> replaces the whole store, so an owner needs no
/// reset code and starts every run with its fields' initial values.
/// </summary>
public static class RunState
{
    /// <summary>This run's one <typeparamref name="T"/>, created with its parameterless constructor on first use.</summary>
    public static T Get<T>() where T : class, new() => World.Current.RunState.Get<T>();

    /// <summary>
    /// Stands for this run: the same object until <see cref="EngineHost.Reset"/> starts the next. A static
    /// cache of run state compares it by reference, so no later run takes an earlier run's object.
    /// </summary>
    public static object Identity => World.Current;
}
