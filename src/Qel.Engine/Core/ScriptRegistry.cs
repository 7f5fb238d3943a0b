namespace Qel.Engine;

/// <summary>Enabled scripts, sorted into the per-frame callbacks their types override.</summary>
internal sealed class ScriptRegistry
{
    private readonly ScriptSlotList updates = new(ScriptSlotList.SlotKind.Update);
    private readonly ScriptSlotList fixedUpdates = new(ScriptSlotList.SlotKind.FixedUpdate);
    private readonly List<ScriptComponent> awaitingStart = [];
    private readonly List<ScriptComponent> starting = [];

    public void Enable(ScriptComponent script)
    {
        var callbacks = script.Callbacks;
        if (callbacks.HasUpdate) updates.Add(script);
        if (callbacks.HasFixedUpdate) fixedUpdates.Add(script);
        if (callbacks.HasStart && script.NeedsStart) awaitingStart.Add(script);
    }

    public void Disable(ScriptComponent script)
    {
        updates.Remove(script);
        fixedUpdates.Remove(script);
    }

    /// <summary>Runs Start for scripts enabled since the last call that are still enabled; Start may enable more.</summary>
    public void RunStarts()
    {
        while (awaitingStart.Count > 0)
        {
            starting.AddRange(awaitingStart);
            awaitingStart.Clear();
            foreach (var script in starting)
            {
                // A script disabled before its Start is queued again when it is next enabled.
                if (script.IsActiveAndEnabled) script.InvokeStart();
            }
            starting.Clear();
        }
    }

    public void RunUpdates() => updates.Walk();

    public void RunFixedUpdates() => fixedUpdates.Walk();
}
