/*
 * Reflection runs once per script type and the cached answer is shared by its instances, letting
 * ScriptRegistry list a script only where it has work.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Qel.Engine;

/// <summary>Which per-frame callbacks a script type overrides, looked up once per type.</summary>
internal sealed record ScriptCallbacks(bool HasUpdate, bool HasFixedUpdate, bool HasStart)
{
    private static readonly ConcurrentDictionary<Type, ScriptCallbacks> Cache = new();

    public static ScriptCallbacks For(Type type) => Cache.GetOrAdd(type, static t => new ScriptCallbacks(
        Overrides(t, "Update"), Overrides(t, "FixedUpdate"), Overrides(t, "Start")));

    private static bool Overrides(Type type, string method)
    {
        var found = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // Tracing back to ScriptComponent rules out an unrelated method of the same name, such as
        // one declared with new; the last test rules out the inherited empty one.
        return found is not null && found.GetBaseDefinition().DeclaringType == typeof(ScriptComponent) && found.DeclaringType != typeof(ScriptComponent);
    }
}
