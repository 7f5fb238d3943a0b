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

    static AndroidPermissionsRequester() => EngineHost.RegisterStaticReset(static () =>
    {
        _permissionService = new LocalRuntimePermissions();
        _permissionsQueue = new Queue<string>();
        _finishCallback = null;
        _pendingPermission = null;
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
        // An answer to a request that a newer run replaced must not move the newer run on.
        if (_pendingPermission is null || permissionName != _pendingPermission) return;
        Log.Info(typeof(AndroidPermissionsRequester), "Permission \"" + permissionName + "\" " + ending);
        RequestNextPermission();
    }
}
