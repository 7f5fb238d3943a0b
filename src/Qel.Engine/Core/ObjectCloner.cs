/*
 * Cloning takes two passes over one map from each source object to its clone. CloneHierarchy first
 * builds the whole tree and fills the map; CopySerializedFields then copies values, looking engine
 * references up in that map, so a field can point at an object cloned after its owner. CopyValue
 * recurses through arrays, lists and data classes, using the field lists cached per type. Settings
 * hooks, parenting and activation follow in that order, because each relies on the step before.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Qel.Engine;

/// <summary>
/// Instantiate: clones a hierarchy (live or template) with its components, copies their serialized
/// fields, and points references into the original hierarchy at the matching clones. Each cloned
/// component is then told its settings are loaded; the clone's lifecycle runs only once it is complete,
/// before Instantiate returns.
/// </summary>
internal static class ObjectCloner
{
    /// <summary>
    /// Bounds recursion through nested data, which also ends cycles: a data object that refers to
    /// itself is copied at depths 0 to 9, and the tenth copy's link becomes null.
    /// </summary>
    private const int MaxNestingDepth = 10;
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> SerializedFieldsCache = new();

    public static T Instantiate<T>(T original, Transform? parent) where T : EngineObject
    {
        if (original is null) throw new ArgumentNullException(nameof(original), "The object to instantiate is null.");
        original.ThrowIfDestroyed();
        parent?.ThrowIfDestroyed();
        // A component stands for its whole game object, so everything beside and below it is
        // cloned too.
        var sourceRoot = original switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => throw new ArgumentException($"Only game objects and components can be instantiated, not a {original.GetType().Name}.", nameof(original)),
        };
        if (parent is not null && parent.GameObject.IsTemplate)
            throw new ArgumentException($"A clone cannot be placed under the template '{parent.Name}'.", nameof(parent));

        var world = World.Current;
        world.EnsureCanCreateObjects();
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var cloneRoot = CloneHierarchy(sourceRoot, null, world.Scenes.Active, map);
        cloneRoot.Name = sourceRoot.Name + "(Clone)";
        // Transforms are in the map as components, so this pass also carries over local position
        // and scale.
        foreach (var (source, clone) in map)
            if (source is Component sourceComponent) CopySerializedFields(sourceComponent, (Component)clone, map);
        // Every clone's references are in place by now, so a hook may look at its neighbours' settings too.
        foreach (var clone in map.Values)
            if (clone is Component component) component.Guard(component, static c => c.OnSettingsCopied());

        // The copied local position is kept: (1,0,0) under an unscaled parent at (5,0,0) lands at
        // (6,0,0). SetParent refreshes activation itself, so fields and hooks must be done before
        // it.
        if (parent is not null) cloneRoot.Transform.SetParent(parent, worldPositionStays: false);
        cloneRoot.RefreshActiveInHierarchy();
        // Gives back the counterpart of what was passed in: for a component, its clone rather than
        // the root object.
        return (T)map[original];
    }

    private static GameObject CloneHierarchy(GameObject source, Transform? clonedParent, SceneData scene, Dictionary<EngineObject, EngineObject> map)
    {
        var clone = GameObject.CreateUnbuilt(source, scene);
        map[source] = clone;
        map[source.Transform] = clone.Transform;
        var components = source.Components;
        // Slot 0 is taken to be the transform, mapped above. A destroyed component gets no map
        // entry, so references to it are copied unchanged.
        for (var i = 1; i < components.Count; i++)
            if (!components[i].Destroyed) map[components[i]] = clone.CreateComponent(components[i].GetType());
        if (clonedParent is not null)
        {
            // A child is listed under its parent only, so its entry among the scene's roots goes
            // before it is linked.
            scene.RemoveRoot(clone);
            clone.Transform.AttachClone(clonedParent);
        }
        foreach (var child in source.Transform.ChildList) CloneHierarchy(child.GameObject, clone.Transform, scene, map);
        return clone;
    }

    private static void CopySerializedFields(object source, object target, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var field in SerializedFields(source.GetType()))
            field.SetValue(target, CopyValue(field.GetValue(source), map, 0));
    }

    private static object? CopyValue(object? value, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject engineObject:
                // An object outside the cloned hierarchy has no entry, so original and clone share
                // it.
                return map.TryGetValue(engineObject, out var clone) ? clone : engineObject;
            case string:
                return value;
        }
        var type = value.GetType();
        // Structs are copied whole; references inside them are not looked up in the map.
        if (type.IsValueType) return value;
        if (depth >= MaxNestingDepth) return null;
        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            for (var i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map, depth + 1), i);
            return copy;
        }
        // Only List<T> itself matches, not classes derived from it. An item that cannot be copied
        // becomes null, which keeps the indexes of the others.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in (IList)value) list.Add(CopyValue(item, map, depth + 1));
            return list;
        }
        if (IsSerializableClass(type))
        {
            // No constructor or initializer runs, so fields left out of the copy hold their type's
            // default. Data objects are not in the map: one referenced by two fields becomes two
            // copies.
            var copy = RuntimeHelpers.GetUninitializedObject(type);
            foreach (var field in SerializedFields(type))
                field.SetValue(copy, CopyValue(field.GetValue(value), map, depth + 1));
            return copy;
        }
        // Other references (delegates, services, framework collections) are not part of a template's data.
        return null;
    }

    /// <summary>A plain data class of the game's own, marked [Serializable]; framework library types are not.</summary>
    private static bool IsSerializableClass(Type type)
        => type.IsDefined(typeof(SerializableAttribute), inherit: false) && !type.IsSubclassOf(typeof(Delegate)) && type.Assembly != typeof(object).Assembly
           && !(type.Namespace?.StartsWith("System", StringComparison.Ordinal) ?? false);

    /// <summary>
    /// Public and [SerializeField] fields up the type chain (every field, for a [Serializable] data class),
    /// minus readonly, delegate and opted-out ones.
    /// </summary>
    private static FieldInfo[] SerializedFields(Type type) => SerializedFieldsCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Reflection does not return a base class's private fields for a derived type, so each
        // level is asked for its own.
        for (var current = t; current is not null && current != typeof(object); current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsInitOnly || field.FieldType.IsSubclassOf(typeof(Delegate))) continue;
                if (field.IsDefined(typeof(NonSerializedAttribute)) || field.IsDefined(typeof(NonSerializedFieldAttribute))) continue;
                var serialized = field.IsPublic || field.IsDefined(typeof(SerializeFieldAttribute));
                // Tests the starting type t, not the level being read, so private fields inherited
                // by a marked data class count too.
                if (!serialized && IsSerializableClass(t) && !t.IsSubclassOf(typeof(EngineObject))) serialized = true;
                if (serialized) fields.Add(field);
            }
        }
        return [.. fields];
    });
}
