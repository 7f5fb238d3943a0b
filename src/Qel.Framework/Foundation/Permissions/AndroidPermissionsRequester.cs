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

    private static readonly PermissionCallbacks Callbacks = CreateCallbacks();
    private static IRuntimePermissions _permissionService = new LocalRuntimePermissions();
    private static Queue<string> _permissionsQueue = new();
    private static Action? _finishCallback;
    private static string? _pendingPermission;

    // Requests asked for and not answered yet, per name: a forced run may ask again for a name whose
    // earlier answer is still on its way, and only the answer to the newest request may move the run on.
    private static readonly Dictionary<string, int> UnansweredByName = new(StringComparer.Ordinal);

    static AndroidPermissionsRequester() => EngineHost.RegisterStaticReset(static () =>
    {
        _permissionService = new LocalRuntimePermissions();
        _permissionsQueue = new Queue<string>();
        _finishCallback = null;
        _pendingPermission = null;
        UnansweredByName.Clear();
    });

    /// <summary>The operating system's permission service; on this machine a local one that grants.</summary>
    public static IRuntimePermissions PermissionService
    {
        get => _permissionService;
        set => _permissionService = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// Requests <paramref name="permissionNames"/> in order, then stores the flag and calls
    /// <paramref name="finishCallback"/>. Does nothing once the flag is stored, unless <paramref name="isForce"/>.
    /// </summary>
    public static void RequestPermissions(IEnumerable<string> permissionNames, Action? finishCallback, bool isForce = false)
    {
        ArgumentNullException.ThrowIfNull(permissionNames);
        if (PlayerPrefs.HasKey(IsRequestedKey) && !isForce) return;
        _permissionsQueue = new Queue<string>(permissionNames);
        _finishCallback = finishCallback;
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
        if (!_permissionsQueue.TryDequeue(out var permissionName))
        {
            _pendingPermission = null;
            Finish();
            return;
        }
        _pendingPermission = permissionName;
        UnansweredByName[permissionName] = UnansweredByName.GetValueOrDefault(permissionName) + 1;
        _permissionService.RequestPermission(permissionName, Callbacks);
    }

    private static void Finish()
    {
        PlayerPrefs.SetInt(IsRequestedKey, 1);
        _finishCallback?.Invoke();
    }

    private static void OnPermissionGranted(string permissionName) => OnOutcome(permissionName, "was granted.");

    private static void OnPermissionDenied(string permissionName) => OnOutcome(permissionName, "was denied.");

    private static void OnPermissionDeniedAndDontAskAgain(string permissionName) => OnOutcome(permissionName, "was denied and asked to show never again.");

    private static void OnOutcome(string permissionName, string ending)
    {
        if (!UnansweredByName.TryGetValue(permissionName, out var unanswered)) return;
        if (unanswered > 1) UnansweredByName[permissionName] = unanswered - 1;
        else UnansweredByName.Remove(permissionName);
        // An answer to a request that a newer run replaced must not move the newer run on.
        if (unanswered > 1 || permissionName != _pendingPermission) return;
        Log.Info(typeof(AndroidPermissionsRequester), "Permission \"" + permissionName + "\" " + ending);
        RequestNextPermission();
    }
}
