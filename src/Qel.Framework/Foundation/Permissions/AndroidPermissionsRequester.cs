using Qel.Engine;
using Qel.Platform.Permissions;
using Qel.Tools.Logging;

namespace Qel.Tools.Permissions.Android;

/// <summary>
/// Asks the operating system for runtime permissions one at a time, then stores that it has asked,
/// so later starts do not ask again unless forced.
/// </summary>
public static class AndroidPermissionsRequester
{
    /// <summary>Preference key of the flag (the int 1) that records that the permissions were asked for.</summary>
    public const string IsRequestedKey = "ArePermissionsRequested";

    // Its handlers are static and read this run's state, so the one object serves every run.
    private static readonly PermissionCallbacks Callbacks = CreateCallbacks();

    /// <summary>The operating system's permission service; on this machine a local one that grants.</summary>
    public static IRuntimePermissions PermissionService
    {
        get => Run.PermissionService;
        set => Run.PermissionService = value ?? throw new ArgumentNullException(nameof(value));
    }

    // Kept in the engine's run state, so a reset starts with nothing asked and the local service.
    private static RunData Run => RunState.Get<RunData>();

    /// <summary>
    /// Requests <paramref name="permissionNames"/> in order, then stores the flag and calls
    /// <paramref name="finishCallback"/>. Does nothing once the flag is stored, unless <paramref name="isForce"/>.
    /// </summary>
    public static void RequestPermissions(IEnumerable<string> permissionNames, Action? finishCallback, bool isForce = false)
    {
        ArgumentNullException.ThrowIfNull(permissionNames);
        if (PlayerPrefs.HasKey(IsRequestedKey) && !isForce) return;
        var run = Run;
        run.PermissionsQueue = new Queue<string>(permissionNames);
        run.FinishCallback = finishCallback;
        RequestNextPermission();
    }

    private static PermissionCallbacks CreateCallbacks()
    {
        var callbacks = new PermissionCallbacks();
        callbacks.PermissionDenied += OnPermissionDenied;
        callbacks.PermissionGranted += OnPermissionGranted;
        callbacks.PermissionDeniedAndDontAskAgain += OnPermissionDeniedAndDontAskAgain;
        return callbacks;
    }

    private static void RequestNextPermission()
    {
        var run = Run;
        if (!run.PermissionsQueue.TryDequeue(out var permissionName))
        {
            run.PendingPermission = null;
            Finish();
            return;
        }
        run.PendingPermission = permissionName;
        run.UnansweredByName[permissionName] = run.UnansweredByName.GetValueOrDefault(permissionName) + 1;
        run.PermissionService.RequestPermission(permissionName, Callbacks);
    }

    private static void Finish()
    {
        PlayerPrefs.SetInt(IsRequestedKey, 1);
        Run.FinishCallback?.Invoke();
    }

    private static void OnPermissionGranted(string permissionName) => OnOutcome(permissionName, "was granted.");

    private static void OnPermissionDenied(string permissionName) => OnOutcome(permissionName, "was denied.");

    private static void OnPermissionDeniedAndDontAskAgain(string permissionName) => OnOutcome(permissionName, "was denied and asked to show never again.");

    private static void OnOutcome(string permissionName, string ending)
    {
        var run = Run;
        if (!run.UnansweredByName.TryGetValue(permissionName, out var unanswered)) return;
        if (unanswered > 1) run.UnansweredByName[permissionName] = unanswered - 1;
        else run.UnansweredByName.Remove(permissionName);
        // An answer to a request that a newer run replaced must not move the newer run on.
        if (unanswered > 1 || permissionName != run.PendingPermission) return;
        Log.Info(typeof(AndroidPermissionsRequester), "Permission \"" + permissionName + "\" " + ending);
        RequestNextPermission();
    }

    private sealed class RunData
    {
        public IRuntimePermissions PermissionService = new LocalRuntimePermissions();
        public Queue<string> PermissionsQueue = new();
        public Action? FinishCallback;
        public string? PendingPermission;

        // Requests asked for and not answered yet, per name: a forced run may ask again for a name whose
        // earlier answer is still on its way, and only the answer to the newest request may move the run on.
        public readonly Dictionary<string, int> UnansweredByName = new(StringComparer.Ordinal);
    }
}
