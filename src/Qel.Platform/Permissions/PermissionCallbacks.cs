namespace Qel.Platform.Permissions;

/// <summary>
/// The handlers a runtime-permission request reports to. Exactly one of the three events is raised per
/// request, with the permission's name.
/// </summary>
public sealed class PermissionCallbacks
{
    /// <summary>The user refused the permission.</summary>
    public event Action<string>? PermissionDenied;

    /// <summary>The user granted the permission (or had granted it before).</summary>
    public event Action<string>? PermissionGranted;

    /// <summary>The user refused the permission and asked never to be asked again.</summary>
    public event Action<string>? PermissionDeniedAndDontAskAgain;

    internal void Report(PermissionOutcome outcome, string permissionName)
    {
        var handler = outcome switch
        {
            PermissionOutcome.Granted => PermissionGranted,
            PermissionOutcome.Denied => PermissionDenied,
            PermissionOutcome.DeniedAndDontAskAgain => PermissionDeniedAndDontAskAgain,
            _ => throw new ArgumentOutOfRangeException(nameof(outcome), outcome, "Unknown permission outcome."),
        };
        handler?.Invoke(permissionName);
    }
}
