using System.Runtime.CompilerServices;

namespace Qel.Engine;

/// <summary>
/// The scripts one per-frame callback goes to, in the order they were enabled. Removal leaves a hole
/// that compaction closes before the next walk. How a walk meets changes and throws: see docs/ListenerLists.md.
/// </summary>
internal sealed class ScriptSlotList(ScriptSlotList.SlotKind kind)
{
    public enum SlotKind { Update, FixedUpdate }

    // A hole holds this script rather than null, so the hot loop needs no null check: its callbacks
    // are the base class's empty ones.
    private readonly ScriptComponent hole = new Hole();
    private ScriptComponent?[] items = new ScriptComponent?[64];
    private int count;
    private int holes;
    private int walking;
    private int cursor;
    private ScriptComponent?[]? walked;

    public void Add(ScriptComponent script)
    {
        if (GetSlot(script) >= 0) return;
        if (count == items.Length) MakeRoom();
        SetSlot(script, count);
        items[count++] = script;
    }

    public void Remove(ScriptComponent script)
    {
        var slot = GetSlot(script);
        if (slot < 0) return;
        items[slot] = hole;
        // An Add during the walk may have moved the list to a larger array; the walk still reads the old one,
        // which holds only the slots listed before it grew.
        if (walked is not null && walked != items && slot < walked.Length) walked[slot] = hole;
        SetSlot(script, -1);
        holes++;
    }

    /// <summary>Calls every listed script; an exception is logged and the walk goes on with the next one.</summary>
    public void Walk()
    {
        if (count == 0) return;
        if (walking == 0 && holes > 0) Compact();
        walking++;
        var end = count;
        cursor = 0;
        var outerWalked = walked;
        var array = walked = items;
        try
        {
            while (cursor < end)
            {
                try
                {
                    if (kind == SlotKind.Update) WalkUpdates(array, end);
                    else WalkFixedUpdates(array, end);
                }
                catch (Exception exception)
                {
                    var thrower = array[cursor];
                    // A script that removed itself before throwing has left a hole in its slot.
                    Debug.LogException(exception, thrower == hole ? null : thrower);
                    cursor++;
                }
            }
        }
        finally
        {
            walked = outerWalked;
            walking--;
        }
    }

    // The hot loops are kept out of Walk, so no exception handler surrounds them and their few locals
    // stay in registers across the calls; the unsigned compare against the span lets the JIT drop the
    // bounds check, and holes are no null to test for. The cursor field is only written (never read
    // back in the loop) so the handler in Walk knows where a throw happened.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void WalkUpdates(ScriptComponent?[] array, int end)
    {
        var span = new ReadOnlySpan<ScriptComponent?>(array, 0, end);
        for (var i = cursor; (uint)i < (uint)span.Length; i++)
        {
            cursor = i;
            span[i]!.InvokeUpdate();
        }
        cursor = end;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void WalkFixedUpdates(ScriptComponent?[] array, int end)
    {
        var span = new ReadOnlySpan<ScriptComponent?>(array, 0, end);
        for (var i = cursor; (uint)i < (uint)span.Length; i++)
        {
            cursor = i;
            span[i]!.InvokeFixedUpdate();
        }
        cursor = end;
    }

    /// <summary>Closes the holes when they make up half the list, else doubles the array; a walk's slots never move.</summary>
    private void MakeRoom()
    {
        if (walking == 0 && holes >= count / 2) Compact();
        else Array.Resize(ref items, items.Length * 2);
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < count; read++)
        {
            var script = items[read]!;
            if (script == hole) continue;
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

    private sealed class Hole : ScriptComponent;
}
