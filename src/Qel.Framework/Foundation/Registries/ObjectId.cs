using Qel.Tools.Components;
using Qel.Tools.Logging;

namespace Qel.Tools.ObjectsHolder;

/// <summary>Registers its scene object in <see cref="ObjectsHolder"/> under a text id.</summary>
public sealed class ObjectId : RequiredFieldsComponent
{
    /// <summary>The id; set in the settings or by <see cref="SetId"/>.</summary>
    public string objectId = string.Empty;

    /// <summary>True: registered only while enabled. False: registered from awake to destruction.</summary>
    public bool whenActive = true;

    private bool _registered;

    /// <summary>The id the component registers under.</summary>
    public string Id => objectId;

    /// <summary>Moves the component to <paramref name="id"/> and registers it there at once, even while disabled.</summary>
    public void SetId(string? id)
    {
        if (string.IsNullOrEmpty(id))
        {
            Log.Error(this, "New objectId must be not null");
            return;
        }
        Unregister();
        objectId = id;
        Register();
    }

    /// <summary>Registers the object at once when it is to be found whether active or not.</summary>
    protected override void Awake()
    {
        if (!whenActive) Register();
    }

    /// <summary>Registers the object under its id.</summary>
    protected override void OnEnable() => Register();

    /// <summary>Takes the object out of the registry when it is to be found only while active.</summary>
    protected override void OnDisable()
    {
        if (whenActive) Unregister();
    }

    /// <summary>Takes the object out of the registry.</summary>
    protected override void OnDestroy() => Unregister();

    private void Register()
    {
        if (_registered || string.IsNullOrEmpty(objectId)) return;
        _registered = true;
        ObjectsHolder.RegisterObject(this);
    }

    private void Unregister()
    {
        if (!_registered) return;
        _registered = false;
        if (!string.IsNullOrEmpty(objectId)) ObjectsHolder.UnregisterObject(this);
    }
}
