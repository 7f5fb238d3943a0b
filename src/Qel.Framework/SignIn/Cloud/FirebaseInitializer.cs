using Qel.Platform.CloudApp;
using Qel.Tools.Logging;
using Qel.Tools.Singletons;
using Qel.Tools.Utils;

namespace Qel.FirebaseAuth;

/// <summary>
/// Makes sure, once per run, that the cloud SDK can work on this device: runs its dependency check, creates its
/// default app when the check passes and then tells its listeners. A check that fails says why and may be tried
/// again, so the game's start can go on without the cloud.
/// </summary>
public sealed class FirebaseInitializer : Singleton<FirebaseInitializer>
{
    private const string CheckProcessName = "CheckAndFixDependenciesAsync";

    private bool _processIsRunning;

    private FirebaseInitializer()
    {
    }

    /// <summary>Raised when the check has passed, and again at every later <see cref="Initialize"/>.</summary>
    public event Action? InitializeDoneEvent;

    /// <summary>Raised with the status's name or the failure's message when a check does not pass; a later <see cref="Initialize"/> checks again.</summary>
    public event Action<string>? InitializeFailedEvent;

    /// <summary>True once a check has passed; never goes back.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Starts the check on the main thread, or reports at once when one has already passed.</summary>
    public void Initialize()
    {
        if (IsInitialized)
        {
            RaiseInitializeDone();
            return;
        }
        if (_processIsRunning) return;
        _processIsRunning = true;
        var mainThread = TaskScheduler.FromCurrentSynchronizationContext();
        ICloudAppSdk sdk;
        Task<CloudDependencyStatus> check;
        try
        {
            sdk = CloudAppSdk.DefaultInstance;
            check = sdk.CheckAndFixDependenciesAsync();
        }
        catch (Exception refused)
        {
            // An SDK that cannot even start the check is a failed check, not a crash of the game's start.
            OnCheckFailed(refused.Message);
            return;
        }
        check.ContinueWith(ended => OnCheckEnded(sdk, ended), CancellationToken.None, TaskContinuationOptions.None, mainThread);
    }

    private void OnCheckEnded(ICloudAppSdk sdk, Task<CloudDependencyStatus> check)
    {
        if (check.IsCanceled)
        {
            OnCheckFailed(CheckProcessName + " was canceled");
            return;
        }
        if (check.Exception is { } failure)
        {
            OnCheckFailed((failure.InnerExceptions.Count == 1 ? failure.InnerExceptions[0] : failure).Message);
            return;
        }
        var status = check.Result;
        if (status != CloudDependencyStatus.Available)
        {
            OnCheckFailed(status.ToString());
            return;
        }
        // Touched so that it exists: the other cloud services refuse every call until it does.
        _ = sdk.DefaultApp;
        _processIsRunning = false;
        IsInitialized = true;
        RaiseInitializeDone();
    }

    private void OnCheckFailed(string reason)
    {
        _processIsRunning = false;
        Log.Error(this, "Could not resolve all Firebase dependencies: " + reason);
        ListenerCalls.RaiseEach(this, InitializeFailedEvent, nameof(InitializeFailedEvent), listener => listener(reason));
    }

    // A listener that throws neither silences the others nor reaches the caller of a later Initialize.
    private void RaiseInitializeDone() => ListenerCalls.RaiseEach(this, InitializeDoneEvent, nameof(InitializeDoneEvent), static listener => listener());
}
