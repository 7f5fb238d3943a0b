namespace Qel.FirebaseAuth;

/// <summary>
/// Runs credential operations one at a time, in the order they arrive. An operation gets the action that
/// ends it; the next one starts only then, so each sees the cloud user its predecessor left behind. An
/// operation that has not ended within the hold limit (a platform or the cloud that never answers) no longer
/// holds the ones behind it; it may still end later.
/// </summary>
internal sealed class CredentialOperationQueue(TimeProvider time, TimeSpan holdLimit, Action onOverdue)
{
    private readonly Queue<Action<Action>> _waiting = new();
    private bool _isRunning;

    /// <summary>Runs <paramref name="operation"/> now when nothing runs, else after those before it have ended.</summary>
    public void Enqueue(Action<Action> operation)
    {
        _waiting.Enqueue(operation);
        if (!_isRunning) RunNext();
    }

    private void RunNext()
    {
        if (!_waiting.TryDequeue(out var operation))
        {
            _isRunning = false;
            return;
        }
        _isRunning = true;
        var released = false;
        ITimer? overdue = null;
        void Release(bool late)
        {
            if (released) return;
            released = true;
            overdue?.Dispose();
            if (late) onOverdue();
            RunNext();
        }
        overdue = time.CreateTimer(_ => Release(late: true), null, holdLimit, Timeout.InfiniteTimeSpan);
        operation(() => Release(late: false));
    }
}
