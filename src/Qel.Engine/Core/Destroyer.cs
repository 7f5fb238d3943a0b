/*
 * Carries out destroy requests in a fixed order. Enqueue holds a live object until RunQueued
 * drains the queue, and both deferred and immediate requests end in DestroyNow, which picks the
 * teardown by type. Disable callbacks run before destroy callbacks, and objects are marked
 * destroyed only after their own callbacks.
 */
namespace Qel.Engine;

/// <summary>
/// Destroys objects: deferred requests wait for the end of the frame, immediate ones run now. A game
/// object goes with its whole subtree: every component is disabled first, then destroyed.
/// </summary>
internal sealed class Destroyer
{
    private List<EngineObject> queue = [];
    private List<EngineObject> draining = [];

    public void Enqueue(EngineObject? obj)
    {
        if (!obj.IsAlive() || obj.DestroyQueued) return;
        obj.DestroyQueued = true;
        queue.Add(obj);
    }

    /// <summary>Runs queued destroys; destroys requested by OnDestroy callbacks run in the same pass.</summary>
    public void RunQueued()
    {
        while (queue.Count > 0)
        {
            (queue, draining) = (draining, queue);
            // Callbacks may enqueue more while this runs; the swap sends those to the other list,
            // so this enumeration stays valid and the outer loop picks them up.
            foreach (var obj in draining) DestroyNow(obj);
            draining.Clear();
        }
    }

    public void DestroyNow(EngineObject? obj)
    {
        switch (obj)
        {
            case null:
                return;
            case { Destroyed: true }:
                return;
            case GameObject gameObject:
                DestroyGameObject(gameObject);
                break;
            case Transform transform:
                Debug.LogError($"A Transform cannot be destroyed on its own; destroy the game object '{transform.Name}' instead.", transform);
                // The transform lives on, so the flag is cleared; otherwise Enqueue would silently
                // drop later requests for it.
                transform.DestroyQueued = false;
                break;
            case Component component:
                DestroyComponent(component);
                break;
            default:
                obj.MarkDestroyed();
                break;
        }
    }

    private static void DestroyComponent(Component component)
    {
        component.Deactivate();
        if (component is ScriptComponent script) World.Current.Routines.StopAll(script);
        component.Teardown();
        component.Owner?.RemoveComponent(component);
    }

    private static void DestroyGameObject(GameObject root)
    {
        var subtree = new List<GameObject>();
        root.CollectSubtree(subtree);
        var parent = root.Transform.Parent;
        // Only a root is listed in its scene; a child is detached from its parent instead.
        var scene = parent is null ? root.SceneData : null;
        foreach (var node in subtree)
        {
            node.MarkInactiveForTeardown();
            node.DeactivateComponents();
        }
        // Starts only once the whole subtree is disabled, so no destroy callback runs while
        // another node is still enabled.
        foreach (var node in subtree)
        {
            var components = node.Components;
            // Indexed with a fresh count, since a destroy callback may remove components from this
            // list, which would break an enumerator.
            for (var i = 0; i < components.Count; i++)
                if (!components[i].Destroyed) components[i].Teardown();
        }
        if (scene is not null) scene.RemoveRoot(root);
        else root.Transform.DetachFromParent();
        foreach (var node in subtree) node.MarkDestroyed();
    }
}
