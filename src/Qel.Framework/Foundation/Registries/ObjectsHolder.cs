using Qel.Engine;

namespace Qel.Tools.ObjectsHolder;

/// <summary>
/// Finds scene objects by a text id. Subscribers of an id hear of the object registered last under it
/// at once, and of every object that registers under it afterwards, until they unsubscribe. Destroyed
/// objects are never handed out.
/// </summary>
public static class ObjectsHolder
{
    /// <summary>Adds the component under its id and tells the id's subscribers; a component already there is ignored.</summary>
    public static void RegisterObject(ObjectId objectId)
    {
        ArgumentNullException.ThrowIfNull(objectId);
        var id = objectId.Id;
        if (LiveObjects(id) is not { } registered) ObjectsById[id] = registered = [];
        else if (registered.Contains(objectId)) return;
        registered.Add(objectId);
        if (!SubscriberCallbacksById.TryGetValue(id, out var subscribers)) return;
        // Callbacks may subscribe or unsubscribe; the calls under way follow the set as it was.
        foreach (var callback in subscribers.ToArray()) callback(objectId);
    }

    /// <summary>Removes the component from its id; subscribers are not told.</summary>
    public static void UnregisterObject(ObjectId objectId)
    {
        ArgumentNullException.ThrowIfNull(objectId);
        var id = objectId.Id;
        if (!ObjectsById.TryGetValue(id, out var registered)) return;
        registered.Remove(objectId);
        if (registered.Count == 0) ObjectsById.Remove(id);
    }

    /// <summary>Subscribes to <paramref name="id"/>; when an object has it, the callback is called at once with the last registered.</summary>
    public static void SubscribeForObject(string id, Action<ObjectId> callback)
    {
        ArgumentNullException.ThrowIfNull(id);
        ArgumentNullException.ThrowIfNull(callback);
        if (!SubscriberCallbacksById.TryGetValue(id, out var subscribers)) SubscriberCallbacksById[id] = subscribers = [];
        subscribers.Add(callback);
        if (LiveObjects(id) is { } registered) callback(registered[^1]);
    }

    /// <summary>Removes the callback from <paramref name="id"/>'s subscribers.</summary>
    public static void UnsubscribeForObject(string id, Action<ObjectId> callback)
    {
        ArgumentNullException.ThrowIfNull(id);
        if (!SubscriberCallbacksById.TryGetValue(id, out var subscribers)) return;
        subscribers.Remove(callback);
        if (subscribers.Count == 0) SubscriberCallbacksById.Remove(id);
    }

    // A component destroyed before it ever awoke never hears of its destruction, so it cannot leave by
    // itself: every look at an id drops such entries first, and the id with them when none is left.
    private static List<ObjectId>? LiveObjects(string id)
    {
        var objectsById = ObjectsById;
        if (!objectsById.TryGetValue(id, out var registered)) return null;
        registered.RemoveAll(static o => !o.IsAlive());
        if (registered.Count > 0) return registered;
        objectsById.Remove(id);
        return null;
    }

    // Kept in the engine's run state, so a reset starts with no objects and no subscribers.
    private static Dictionary<string, List<ObjectId>> ObjectsById => RunState.Get<RunData>().ObjectsById;

    private static Dictionary<string, HashSet<Action<ObjectId>>> SubscriberCallbacksById => RunState.Get<RunData>().SubscriberCallbacksById;

    private sealed class RunData
    {
        public readonly Dictionary<string, List<ObjectId>> ObjectsById = new(StringComparer.Ordinal);
        public readonly Dictionary<string, HashSet<Action<ObjectId>>> SubscriberCallbacksById = new(StringComparer.Ordinal);
    }
}
