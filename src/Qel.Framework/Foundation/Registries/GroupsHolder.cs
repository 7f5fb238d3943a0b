using Qel.Engine;

namespace Qel.Tools.GroupsHolder;

/// <summary>Finds the current members of a group of scene objects by the group's text id.</summary>
public static class GroupsHolder
{
    /// <summary>Appends the component to its group.</summary>
    public static void RegisterGroup(GroupId groupId)
    {
        ArgumentNullException.ThrowIfNull(groupId);
        if (!GroupIdsById.TryGetValue(groupId.Id, out var members)) GroupIdsById[groupId.Id] = members = [];
        members.Add(groupId);
    }

    /// <summary>Removes the component from its group; a group left empty disappears.</summary>
    public static void UnregisterGroup(GroupId groupId)
    {
        ArgumentNullException.ThrowIfNull(groupId);
        if (!GroupIdsById.TryGetValue(groupId.Id, out var members)) return;
        members.Remove(groupId);
        if (members.Count == 0) GroupIdsById.Remove(groupId.Id);
    }

    /// <summary>The registry's own, live list of the group's members (read it, do not change it); none when it has none.</summary>
    public static IReadOnlyList<GroupId>? GetGroupIds(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        return GroupIdsById.GetValueOrDefault(id);
    }

    // Kept in the engine's run state, so a reset starts with no groups.
    private static Dictionary<string, List<GroupId>> GroupIdsById => RunState.Get<RunData>().GroupIdsById;

    private sealed class RunData
    {
        public readonly Dictionary<string, List<GroupId>> GroupIdsById = new(StringComparer.Ordinal);
    }
}
