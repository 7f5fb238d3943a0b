namespace Qel.Platform.ServicesCore;

/// <summary>
/// The services core on this machine: a start takes <see cref="StartDelay"/> on the given clock and ends
/// through the given workers, or fails with <see cref="StartFailure"/> and may be tried again.
/// </summary>
public sealed class LocalServicesCore(TimeProvider time, IWorkerScheduler workers) : IServicesCore
{
    private readonly object gate = new();
    private ServicesInitializationState state;
    private Task? starting;
    // Held until it fires, so it stays reachable on any clock.
    private ITimer? timer;

    /// <summary>How long a start takes.</summary>
    public TimeSpan StartDelay { get; set; } = TimeSpan.FromSeconds(0.25);

    /// <summary>When set, each start fails with this message.</summary>
    public string? StartFailure { get; set; }

    /// <inheritdoc />
    public ServicesInitializationState State
    {
        get
        {
            lock (gate) return state;
        }
    }

    /// <inheritdoc />
    public Task InitializeAsync()
    {
        lock (gate)
        {
            if (state == ServicesInitializationState.Initialized) return Task.CompletedTask;
            if (starting is not null) return starting;
            state = ServicesInitializationState.Initializing;
            var completion = new TaskCompletionSource();
            var failure = StartFailure;
            starting = completion.Task;
            timer = time.CreateTimer(_ => workers.Run(() => End(completion, failure)), null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
            timer.Change(StartDelay, Timeout.InfiniteTimeSpan);
            return starting;
        }
    }

    private void End(TaskCompletionSource completion, string? failure)
    {
        lock (gate)
        {
            timer?.Dispose();
            timer = null;
            starting = null;
            state = failure is null ? ServicesInitializationState.Initialized : ServicesInitializationState.Uninitialized;
        }
        // Outside the lock: continuations that run here may ask the core again.
        if (failure is null) completion.SetResult();
        else completion.SetException(new InvalidOperationException(failure));
    }
}
