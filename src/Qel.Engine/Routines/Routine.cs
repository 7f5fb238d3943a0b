using System.Collections;

namespace Qel.Engine;

/// <summary>
/// A running routine: an enumerator stepped once per frame after Update, waiting on what it yields.
/// Yield null for the next frame, a wait object, a nested enumerator (run to its end first) or another routine.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();

    internal Routine(ScriptComponent owner, IEnumerator root)
    {
        Owner = owner;
        Root = root;
        stack.Push(root);
    }

    internal static Routine Finished(ScriptComponent owner, IEnumerator root) => new(owner, root) { IsRunning = false };

    /// <summary>False once the routine has ended, thrown or been stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    internal ScriptComponent Owner { get; }
    internal IEnumerator Root { get; }
    internal Stack<IEnumerator> Stack => stack;

    /// <summary>What the routine waits on, armed when it was yielded.</summary>
    internal object? Wait { get; set; }
    internal double WakeAt { get; set; }
    internal int YieldedFrame { get; set; }

    internal void End()
    {
        IsRunning = false;
        stack.Clear();
        Wait = null;
    }
}
