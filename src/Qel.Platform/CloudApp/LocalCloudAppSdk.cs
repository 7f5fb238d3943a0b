namespace Qel.Platform.CloudApp;

/// <summary>
/// The cloud SDK core on this machine: the dependency check answers the status it is set to (Available unless
/// told otherwise) on its worker scheduler, and the default app is made on first access. The other local cloud
/// stand-ins ask it, through <see cref="RequireDefaultApp"/>, before they take a call.
/// </summary>
public sealed class LocalCloudAppSdk : ICloudAppSdk
{
    private readonly object gate = new();
    private readonly ReplyScheduler replies;
    private CloudDependencyStatus dependencyStatus;
    private readonly ReplySetting checkReply = new("The dependency check", StandInOutcome.Succeed, StandInOutcome.Fail, StandInOutcome.Cancel, StandInOutcome.Hang);
    private CloudApplication? defaultApp;
    private int checkCount;

    /// <summary>An SDK core whose check answers <paramref name="dependencyStatus"/>, waiting on <paramref name="time"/> and ending on <paramref name="workers"/>.</summary>
    public LocalCloudAppSdk(TimeProvider time, IWorkerScheduler workers, CloudDependencyStatus dependencyStatus = CloudDependencyStatus.Available)
    {
        replies = ReplyScheduler.OnWorkers(time, workers);
        this.dependencyStatus = dependencyStatus;
    }

    /// <summary>The status every later check ends with, when it ends normally.</summary>
    public CloudDependencyStatus DependencyStatus
    {
        get { lock (gate) return dependencyStatus; }
        set { lock (gate) dependencyStatus = value; }
    }

    /// <summary>How every later check ends: with the status, faulted with the reply's message, cancelled, or never.</summary>
    public StandInReply CheckReply
    {
        get => checkReply.Value;
        set => checkReply.Value = value;
    }

    /// <summary>How many dependency checks were started.</summary>
    public int CheckCount
    {
        get { lock (gate) return checkCount; }
    }

    /// <summary>True once the default app exists.</summary>
    public bool HasDefaultApp
    {
        get { lock (gate) return defaultApp is not null; }
    }

    /// <inheritdoc />
    public CloudApplication DefaultApp
    {
        get
        {
            lock (gate) return defaultApp ??= new CloudApplication(CloudApplication.DefaultName);
        }
    }

    /// <inheritdoc />
    public Task<CloudDependencyStatus> CheckAndFixDependenciesAsync()
    {
        CloudDependencyStatus status;
        var reply = checkReply.Value;
        lock (gate)
        {
            checkCount++;
            status = dependencyStatus;
        }
        return replies.Complete(reply, () => status, static message => new InvalidOperationException(message));
    }

    /// <summary>Throws <see cref="InvalidOperationException"/> while the default app does not exist, as the real cloud services refuse calls then.</summary>
    public void RequireDefaultApp()
    {
        if (!HasDefaultApp)
            throw new InvalidOperationException("The cloud SDK's default app has not been created: run the dependency check and touch the default app first.");
    }
}
