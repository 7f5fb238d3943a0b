using Qel.Engine;

namespace Qel.Tools.DI;

/// <summary>A registry of instances keyed by the type named at the call and a text id.</summary>
public static class DiContainer
{
    /// <summary>The id used when the caller gives none.</summary>
    public const string DefaultId = "";

    /// <summary>Stores <paramref name="instance"/> under <typeparamref name="T"/> and the default id.</summary>
    public static void BindInstance<T>(T instance) => BindInstance(instance, DefaultId);

    /// <summary>Stores <paramref name="instance"/> under <typeparamref name="T"/> and <paramref name="instanceId"/>, replacing an earlier one.</summary>
    public static void BindInstance<T>(T instance, string instanceId)
    {
        ArgumentNullException.ThrowIfNull(instanceId);
        if (!Instances.TryGetValue(typeof(T), out var byId)) Instances[typeof(T)] = byId = [];
        byId[instanceId] = instance;
    }

    /// <summary>The instance stored under <typeparamref name="T"/> and the default id.</summary>
    public static T? GetInstance<T>() => GetInstance<T>(DefaultId);

    /// <summary>
    /// The instance stored under <typeparamref name="T"/> and <paramref name="instanceId"/>. Throws for a type
    /// never bound, and a missing-key error for an id the type does not hold.
    /// </summary>
    public static T? GetInstance<T>(string instanceId)
    {
        ArgumentNullException.ThrowIfNull(instanceId);
        if (!Instances.TryGetValue(typeof(T), out var byId))
            throw new InvalidOperationException(string.Format("[{0}] No instance with type {1}!", nameof(DiContainer), typeof(T).FullName));
        return (T?)byId[instanceId];
    }

    /// <summary>Removes the entry under <typeparamref name="T"/> and the default id.</summary>
    public static void UnbindInstance<T>(T instance) => UnbindInstance(instance, DefaultId);

    /// <summary>Removes the entry under <typeparamref name="T"/> and <paramref name="instanceId"/>, whatever instance it holds.</summary>
    public static void UnbindInstance<T>(T instance, string instanceId)
    {
        ArgumentNullException.ThrowIfNull(instanceId);
        if (Instances.TryGetValue(typeof(T), out var byId)) byId.Remove(instanceId);
    }

    // Kept in the engine's run state, so a reset starts with nothing bound.
    private static Dictionary<Type, Dictionary<string, object?>> Instances => RunState.Get<RunData>().Instances;

    private sealed class RunData
    {
        public readonly Dictionary<Type, Dictionary<string, object?>> Instances = [];
    }
}
