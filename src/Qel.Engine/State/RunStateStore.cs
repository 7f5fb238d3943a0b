using System.Runtime.CompilerServices;

namespace Qel.Engine;

/// <summary>The per-run objects behind <see cref="RunState"/>, found by a fixed slot per type rather than a hashed look-up.</summary>
internal sealed class RunStateStore
{
    private static int nextSlot;

    private object?[] slots = new object?[64];

    public T Get<T>() where T : class, new()
    {
        var index = Slot<T>.Index;
        var current = slots;
        if ((uint)index < (uint)current.Length && current[index] is { } existing) return Unsafe.As<T>(existing);
        return Create<T>(index);
    }

    /// <summary>
    /// Tells every state of this run that hears the run end that it has ended, in slot order; a throw is
    /// logged and the rest still hear it. The states are those of the call's start: one first read during
    /// the notice belongs to a run that is ending and is not told.
    /// </summary>
    public void EndRun()
    {
        foreach (var state in (object?[])slots.Clone())
        {
            if (state is not IRunEndListener listener) continue;
            try
            {
                listener.OnRunEnded();
            }
            catch (Exception exception)
            {
                Debug.LogException(exception);
            }
        }
    }

    private T Create<T>(int index) where T : class, new()
    {
        if (index >= slots.Length) Array.Resize(ref slots, Math.Max(index + 1, slots.Length * 2));
        // The constructor may itself read other run state, which can grow the array: store after it.
        var created = new T();
        slots[index] = created;
        return created;
    }

    // A process-wide number per type, fixed at its first use; it names a type, not state, so it outlives runs.
    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref nextSlot) - 1;
    }
}
