namespace Qel.Engine;

/// <summary>
/// The scripts one per-frame callback goes to, in the order they were enabled. Removal leaves a hole
/// that compaction closes after the walk. How a walk meets changes and throws: see docs/ListenerLists.md.
/// </summary>
internal sealed class ScriptSlotList(ScriptSlotList.SlotKind kind)
{
    public enum SlotKind { Update, FixedUpdate }

    private ScriptComponent?[] items = new ScriptComponent?[64];
    private int count;
    private int holes;
    private int walking;
    private int cursor;
    private ScriptComponent?[]? walked;

    public void Add(ScriptComponent script)
    {
        if (GetSlot(script) >= 0) return;
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        SetSlot(script, count);
        items[count++] = script;
    }

    public void Remove(ScriptComponent script)
    {
        var slot = GetSlot(script);
        if (slot < 0) return;
        items[slot] = null;
        // An Add during the walk may have moved the list to a larger array; the walk still reads the old one.
        if (walked is not null && walked != items) walked[slot] = null;
        SetSlot(script, -1);
        holes++;
        if (walking == 0) Compact();
    }

    /// <summary>Calls every listed script; an exception is logged and the walk goes on with the next one.</summary>
    public void Walk()
    {
        walking++;
        var end = count;
        cursor = 0;
        var outerWalked = walked;
        walked = items;
        try
        {
            while (cursor < end)
            {
                try
                {
                    if (kind == SlotKind.Update) WalkUpdates(end);
                    else WalkFixedUpdates(end);
                }
                catch (Exception exception)
                {
                    Debug.LogException(exception, items[cursor]);
                    cursor++;
                }
            }
        }
        finally
        {
            walked = outerWalked;
            walking--;
            if (walking == 0 && holes > 0) Compact();
        }
    }

    // The hot loops hold no exception handler and keep the array and index in registers; the cursor
    // field is only written (never read back in the loop) so the handler in Walk knows where a throw happened.
    private void WalkUpdates(int end)
    {
        var array = walked!;
        for (var i = cursor; i < end; i++)
        {
            var script = array[i];
            if (script is null) continue;
            cursor = i;
            script.InvokeUpdate();
        }
        cursor = end;
    }

    private void WalkFixedUpdates(int end)
    {
        var array = walked!;
        for (var i = cursor; i < end; i++)
        {
            var script = array[i];
            if (script is null) continue;
            cursor = i;
            script.InvokeFixedUpdate();
        }
        cursor = end;
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < count; read++)
        {
            var script = items[read];
            if (script is null) continue;
            items[write] = script;
            SetSlot(script, write);
            write++;
        }
        Array.Clear(items, write, count - write);
        count = write;
        holes = 0;
    }

    private int GetSlot(ScriptComponent script) => kind == SlotKind.Update ? script.updateSlot : script.fixedUpdateSlot;

    private void SetSlot(ScriptComponent script, int slot)
    {
        if (kind == SlotKind.Update) script.updateSlot = slot;
        else script.fixedUpdateSlot = slot;
    }
}
