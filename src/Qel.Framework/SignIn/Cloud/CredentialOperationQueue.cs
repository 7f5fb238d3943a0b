namespace Qel.FirebaseAuth;

/// <summary>
/// Runs credential operations one at a time, in the order they arrive. An operation gets the action that
/// ends it; the next one starts only then, so each sees the cloud user its predecessor left behind. The
/// operations bound their own waits, so none holds the queue for ever.
/// </summary>
internal sealed class CredentialOperationQueue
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
        var ended = false;
        operation(() =>
        {
            if (ended) return;
            ended = true;
            RunNext();
        });
    }
}
