using Qel.Engine;

namespace Qel.Platform.Permissions;

/// <summary>
/// Runtime permissions on a machine that has none to ask for: every request is answered with
/// <see cref="Outcome"/> on the main thread, in a frame after the one it was made in.
/// </summary>
public sealed class LocalRuntimePermissions : IRuntimePermissions
{
    private readonly List<string> requests = [];

    /// <summary>The answer every request gets; granted unless told otherwise.</summary>
    public PermissionOutcome Outcome { get; set; } = PermissionOutcome.Granted;

    /// <summary>Every permission name asked for, in order.</summary>
    public IReadOnlyList<string> Requests => requests;

    /// <inheritdoc />
    public void RequestPermission(string permissionName, PermissionCallbacks callbacks)
    {
        ArgumentNullException.ThrowIfNull(permissionName);
        ArgumentNullException.ThrowIfNull(callbacks);
        var mainThread = SynchronizationContext.Current
            ?? throw new InvalidOperationException("Permissions are requested from the engine's main thread.");
        requests.Add(permissionName);
        var outcome = Outcome;
        var askedInFrame = Time.FrameCount;
        // The main-thread queue takes what is posted while it runs at its next pump, so re-posting waits a frame.
        void Answer(object? _)
        {
            if (Time.FrameCount <= askedInFrame) mainThread.Post(Answer, null);
            else callbacks.Report(outcome, permissionName);
        }
        mainThread.Post(Answer, null);
    }
}
