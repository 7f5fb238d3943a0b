using Qel.Engine;
using Qel.Tools.Components;
using Qel.Tools.Logging;

namespace Qel.Tools.Pool;

/// <summary>
/// Keeps inactive copies of one template and hands them out first in, first out, so short-lived
/// objects are not created and destroyed over and over. Copies are made ahead when the pool awakes.
/// </summary>
public sealed class SceneObjectPool : RequiredFieldsComponent
{
    /// <summary>The template every new instance is copied from.</summary>
    public GameObject? objectPrefab;

    /// <summary>How many copies are made when the pool awakes.</summary>
    public int initialCount;

    private readonly Queue<GameObject> _freeObjects = new();
    // Mirrors the queue so a second release of one object is caught without a search.
    private readonly HashSet<GameObject> _queued = [];
    private bool _isDestroyed;

    /// <summary>An active object from the queue, else a new copy of the template; none once the pool is destroyed.</summary>
    public GameObject? GetObject()
    {
        if (_isDestroyed) return null;
        while (_freeObjects.TryDequeue(out var pooled))
        {
            _queued.Remove(pooled);
            // Someone else may have destroyed a queued object; it is dropped rather than handed out.
            if (!pooled.IsAlive()) continue;
            pooled.SetActive(true);
            return pooled;
        }
        return CreateInstance();
    }

    /// <summary>The <typeparamref name="T"/> component of <see cref="GetObject()"/>'s object, or none.</summary>
    public T? GetObject<T>() where T : class => GetObject()?.GetComponent<T>();

    /// <summary>Deactivates <paramref name="go"/> and queues it under the pool; ignored once the pool is destroyed.</summary>
    public void ReleaseObject(GameObject? go)
    {
        if (_isDestroyed) return;
        if (!go.IsAlive())
        {
            Log.Error(this, "Cannot release a missing or destroyed object.");
            return;
        }
        if (!_queued.Add(go))
        {
            // Queuing it twice would hand one object to two users.
            Log.Warning(this, "Object " + go.Name + " is already in the pool; the second release is ignored.");
            return;
        }
        go.SetActive(false);
        _freeObjects.Enqueue(go);
        if (go.Transform.Parent != Transform) go.Transform.SetParent(Transform, worldPositionStays: true);
    }

    /// <summary>Resets <paramref name="component"/> (even after the pool is destroyed), then releases its object.</summary>
    public void ReleaseObject(IReusableObject component)
    {
        ArgumentNullException.ThrowIfNull(component);
        component.ReleaseForReuse();
        ReleaseObject(component.GameObject);
    }

    /// <summary>Fills the pool with its initial count of free objects.</summary>
    protected override void Awake()
    {
        for (var i = 0; i < initialCount; i++) ReleaseObject(CreateInstance());
    }

    /// <summary>Destroys the free objects and refuses later releases.</summary>
    protected override void OnDestroy()
    {
        _isDestroyed = true;
        foreach (var pooled in _freeObjects) Destroy(pooled);
        _freeObjects.Clear();
        _queued.Clear();
    }

    private GameObject CreateInstance()
    {
        if (objectPrefab is null) throw new InvalidOperationException($"The pool '{Name}' has no object prefab set.");
        return Instantiate(objectPrefab);
    }
}
