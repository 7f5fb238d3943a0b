using Qel.Tools.Components;

namespace Qel.Tools.GroupsHolder;

/// <summary>Makes its scene object a member of a group in <see cref="GroupsHolder"/>, from awake to destruction.</summary>
public sealed class GroupId : RequiredFieldsComponent
{
    /// <summary>The group's id, set in the settings.</summary>
    public string groupId = string.Empty;

    private bool _registered;

    /// <summary>The id of the group the component belongs to.</summary>
    public string Id => groupId;

    /// <summary>Registers the object under its group id, when it has one.</summary>
    protected override void Awake()
    {
        if (string.IsNullOrEmpty(groupId)) return;
        _registered = true;
        GroupsHolder.RegisterGroup(this);
    }

    /// <summary>Takes the object out of its group.</summary>
    protected override void OnDestroy()
    {
        if (!_registered) return;
        _registered = false;
        if (!string.IsNullOrEmpty(groupId)) GroupsHolder.UnregisterGroup(this);
    }
}
