using Qel.Engine;
using Qel.Tools.Components;
using Qel.Tools.Logging;

namespace Qel.Windows;

/// <summary>Adds a scene's own window templates to the window manager when the component is created.</summary>
public sealed class AdditionalWindowPrefabs : RequiredFieldsComponent
{
    [SerializeField] private List<BaseWindow> windowPrefabs = [];

    /// <summary>The templates to add. A setting: set it before the component is created (on a template or an inactive object).</summary>
    public List<BaseWindow> WindowPrefabs
    {
        get => windowPrefabs;
        set => windowPrefabs = value ?? [];
    }

    /// <summary>Hands the templates to the window manager, which must exist already.</summary>
    protected override void Awake()
    {
        if (WindowsManager.Instance is not { } manager)
        {
            Log.Error(this, "WindowsManager must be instantiated first");
            return;
        }
        manager.AddWindowPrefabs(windowPrefabs);
    }
}
